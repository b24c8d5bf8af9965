using Tallowick.Engine.Scenes;
using Tallowick.Game.Levels.Builders;
using Tallowick.Game.Production;

namespace Tallowick.Game.Core;

/// <summary>The templates the level hands to the rest of the game; filled by the level builder.</summary>
public sealed class PrefabSetting
{
    public Template? NeedProductUISprite;
    public Template? PriceUISprite;
    public Template? PriceUISprite2;
    public Template? cash;
    public Template? cashout;
    public Template? upgradeUI;
    public Template? rewardUI;
    public Template? nextLevelUI;
    public Template? backLevelUI;
    public Template? MaxUI;
    public Template? carOrderUI;
    public List<Template> Customers = new();
    public Template? specialCustom;

    /// <summary>One template per product class, named after the class.</summary>
    public List<Template> products = new(ProductTemplates.All);

    public Template? ef_RoleSmoke;
    public Template? playerArrow;

    Dictionary<string, Template>? productsTypes;

    /// <summary>The product template of exactly the class <typeparamref name="T"/>; a class without one is an authoring error.</summary>
    public Template GetProductByType<T>() where T : Product => GetProductByType(typeof(T));

    /// <inheritdoc cref="GetProductByType{T}"/>
    public Template GetProductByType(Type type)
    {
        // Built once: the list is authored before the first lookup and does not change afterwards.
        productsTypes ??= products.ToDictionary(template => template.name, StringComparer.Ordinal);
        return productsTypes.TryGetValue(type.Name, out var template)
            ? template
            : throw new KeyNotFoundException($"No product template for {type.Name}.");
    }
}
