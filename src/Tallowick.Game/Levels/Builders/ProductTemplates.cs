using Tallowick.Engine.Scenes;
using Tallowick.Game.Levels.Models;
using Tallowick.Game.Production;

namespace Tallowick.Game.Levels.Builders;

/// <summary>One template per product kind, named by the kind's class, registered on first use.</summary>
public static class ProductTemplates
{
    static readonly Lazy<IReadOnlyList<Template>> all = new(() =>
    [
        // Customers grow heads from raw material; the made heads have no shelf.
        Register<BlueRaw>(UnitType.Head, ColorType.Blue),
        Register<OrangeRaw>(UnitType.Head, ColorType.Orange),
        Register<BlueHand>(UnitType.Hand, ColorType.Blue),
        Register<OrangeHand>(UnitType.Hand, ColorType.Orange),
        Register<BlueFoot>(UnitType.Foot, ColorType.Blue),
        Register<OrangeFoot>(UnitType.Foot, ColorType.Orange),
        Register<BlueHead>(UnitType.Head, ColorType.Blue),
        Register<OrangeHead>(UnitType.Head, ColorType.Orange),
        Register<Tail>(UnitType.Tail, ColorType.Basic),
    ]);

    /// <summary>The nine templates, raw material first.</summary>
    public static IReadOnlyList<Template> All => all.Value;

    static Template Register<T>(UnitType unit, ColorType color) where T : Product, new() =>
        Templates.Register(typeof(T).Name, root =>
        {
            var product = root.AddComponent<T>();
            product.unitType = unit;
            product.colorType = color;
            // A stack grows by each model's own height, so the pieces sit on each other.
            product.takeheigh = ProductModels.Build(root, typeof(T).Name);
        });
}
