using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Navigation;
using Tallowick.Engine.Settings;
using Tallowick.Game.Ads;
using Tallowick.Game.Bots;
using Tallowick.Game.Checkout;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Levels.Builders;
using Tallowick.Game.Levels.Models;
using Tallowick.Game.Tests.Ads;
using Tallowick.Game.UI;

namespace Tallowick.Game.Tests.Bots;

/// <summary>
/// A walkable floor with the player at the origin, the advert services over two scripted networks, the panel canvas
/// for toasts, the floor's cash store, the cash machine east of the player, and the thief's back door far to the
/// north with the entrance far to the south-west.
/// </summary>
internal sealed class VisitorScene : TestLevel
{
    public static readonly Vector3 AtmAt = new(8f, 0f, 0f);
    public static readonly Vector3 DoorAt = new(0f, 0f, 30f);
    public static readonly Vector3 EntranceAt = new(-20f, 0f, -25f);

    readonly string folder = Directory.CreateTempSubdirectory("visitors-").FullName;

    /// <summary>A scene on <paramref name="store"/>, so a second scene on the same store starts where the first stopped.</summary>
    public VisitorScene(SettingsStore? store = null) : base(store: store)
    {
        World.Current.SetLocal(new GameOptions { DataFolder = folder });
        World.Current.SetLocal(new AdNetworks { Admob = Admob, AltAd = AltAd });
        PlayerLocalData.InitData();
        PlayerLocalData.SetAcceptProctol(1);
        new GameObject("SDKManager").AddComponent<SDKManager>();
        PanelTemplates.RegisterAll();
        UIManager.CreateCanvas();
        AddSession().AddRegistry();
        Session.prefabSetting.cash = CashModels.CashTemplate;
        Session.prefabSetting.cashout = CashModels.CashOutTemplate;
        Session.prefabSetting.ef_RoleSmoke = SmokeModels.RoleSmoke;
        new GameObject("Floor").AddComponent<NavFloor>().size = new Vector2(80f, 80f);
        AddGameUi().AddPlayer(Vector3.Zero, battleCentre: new Vector3(0f, 0f, 60f));
        var entrance = new GameObject("Entrance").transform;
        entrance.position = EntranceAt;
        Session.StartPoint.Add(entrance);
        Store = new GameObject(nameof(DropStore)).AddComponent<DropStore>();
        Store.transform.position = new Vector3(0f, -DropStore.FloorHeight, 0f);
        var atmPlace = new GameObject("BotAtm").transform;
        atmPlace.position = AtmAt;
        Atm = AtmBuilder.Build(atmPlace);
        var door = new GameObject("ThiefDoor").transform;
        door.position = DoorAt;
        Thief = ThiefBuilder.Build(door);
        Host.Step();
    }

    public ScriptedAdService Admob { get; } = new();

    public ScriptedAdService AltAd { get; } = new();

    public DropStore Store { get; }

    public BotAtm Atm { get; }

    public BotThief Thief { get; }

    public RewardUI Label => Atm.rewardUI!;

    /// <summary>Where the player stands to be offered the machine's reward.</summary>
    public Vector3 AtmStand => Atm.region!.transform.position with { Y = 0f };

    /// <summary>The toast on screen now; null when none shows.</summary>
    public string? Toast => UIManager.Instance?.GetPanel(UIType.TIP) is TipPanel { isActiveAndEnabled: true, isHide: false } tip ? tip.tipText?.text : null;

    /// <summary>Drops <paramref name="coin"/> as piles around <paramref name="at"/> and waits for them to land.</summary>
    public void DropCash(Vector3 at, int coin)
    {
        Store.SpawnCoins(at, coin);
        Step(Store.jumpDuration + 0.1);
    }

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
