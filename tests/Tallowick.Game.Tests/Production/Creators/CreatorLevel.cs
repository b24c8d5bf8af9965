using Tallowick.Engine;
using Tallowick.Engine.Animation;
using Tallowick.Engine.Hosting;
using Tallowick.Engine.Settings;
using Tallowick.Game.Core;
using Tallowick.Game.Levels.Builders;
using Tallowick.Game.Production;

namespace Tallowick.Game.Tests.Production.Creators;

/// <summary>
/// A level for the machine tests on a disk that outlives restarts: a session with its game UI, the registry of map 1,
/// and machines copied from their templates.
/// </summary>
internal sealed class CreatorLevel : IDisposable
{
    /// <summary>Every trigger the machines send leads to a state of the same name, so a test can tell them apart.</summary>
    public static readonly AnimatorController Telltale = BuildTelltale();

    readonly MemorySettingsBackend disk = new();

    TestLevel level;

    public CreatorLevel() => level = Open();

    public GameHost Host => level.Host;

    public GameManager Session => level.Session;

    public void Dispose() => level.Dispose();

    /// <summary>Quits and starts again on the same disk, with a fresh level.</summary>
    public void Restart()
    {
        level.Dispose();
        level = Open();
    }

    /// <summary>A copy of the machine's template with its unlock id, bought, woken once <paramref name="adjust"/> is done.</summary>
    public static T Place<T>(int unlockId = 1, Action<T>? adjust = null) where T : InteractiveProductObj =>
        Place(typeof(T).Name, unlockId, adjust);

    /// <inheritdoc cref="Place{T}(int, Action{T})"/>
    public static T Place<T>(string machineName, int unlockId = 1, Action<T>? adjust = null) where T : InteractiveProductObj
    {
        using (World.Current.BeginBuild())
        {
            var machine = CreatorTemplates.Get(machineName).Instantiate().GetComponent<T>()!;
            machine.UnlockId = unlockId;
            machine.Unlock();
            adjust?.Invoke(machine);
            return machine;
        }
    }

    public static string State(Animator? animator) => animator?.GetCurrentAnimatorStateInfo(0).name ?? "";

    /// <summary>Offers <paramref name="count"/> products of <typeparamref name="T"/> one call at a time, as a carrier unloads.</summary>
    public static int Feed<T>(IPlayerSaver machine, int count) where T : Product
    {
        var carried = Workshop.Carried(Enumerable.Repeat(typeof(T), count).ToArray());
        var taken = 0;
        while (machine.SaveProduct(carried, out var removed))
        {
            carried.RemoveAll(removed.Contains);
            taken += removed.Count;
        }
        return taken;
    }

    TestLevel Open()
    {
        var opened = new TestLevel(store: new SettingsStore(disk));
        opened.Host.World.RethrowExceptions = true;
        return opened.AddSession().AddGameUi().AddRegistry();
    }

    static AnimatorController BuildTelltale()
    {
        var controller = new AnimatorController("Telltale");
        var layer = controller.AddLayer();
        foreach (var state in new[] { "Idle", "Work", "Work1", "Work2", "Work3", "Work4", "Work5" })
            layer.AddState(state, 1f, loop: true).AddTrigger(state, state);
        return controller;
    }
}
