using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Physics;
using Tallowick.Engine.Rendering;
using Tallowick.Game.Battle;
using Tallowick.Game.Player;
using Tallowick.Game.UI;
using static Tallowick.Game.Levels.Models.ModelKit;

namespace Tallowick.Game.Levels.Builders;

/// <summary>
/// Builds a map's battle area around its centre: fighter places in rows of three on the near side, the enemies'
/// spawn places on the far side, the start pad with its marker beside the places, the places label, the battle
/// noise and the camera volumes at the entrance. Each bought battle area opens one more place.
/// </summary>
public static class BattleArena
{
    /// <summary>Places the arena has before any battle area is bought.</summary>
    public const int BasePlaces = 3;

    /// <summary>The enemy table spawns at positions 1 to 5.</summary>
    public const int SpawnPlaces = 5;

    /// <summary>The battle noise: blow after blow while the battle runs.</summary>
    public const string HitClip = "battle_hit";

    const float PlacePitch = 2.5f, SpawnPitch = 3f, SpawnDepth = 8f;
    static readonly Vector3 PadOffset = new(7f, 0f, -4f);
    static readonly Vector3 PadSize = new(2.6f, 0.06f, 2.6f);
    static readonly Color Pad = new("#5E6B7A"), PadFill = new("#F2C14E"), Place = new("#C9BBA4"), Marker = new("#E8553F");

    /// <param name="areaUnlockIds">Unlock ids of the map's battle areas, in the order they add places.</param>
    /// <param name="width">Width of the walkway, across which the camera volumes reach.</param>
    public static BattleManager Build(Vector3 centre, IReadOnlyList<int> areaUnlockIds, CameraController? camera, ICashDrop? cashDrop, float width)
    {
        ArgumentNullException.ThrowIfNull(areaUnlockIds);
        var root = new GameObject("BattleManager");
        root.transform.position = centre;
        var manager = root.AddComponent<BattleManager>();
        manager.enemyTemplates = EnemyModels.Templates;
        manager.cashDrop = cashDrop;

        for (var i = 0; i < BasePlaces + areaUnlockIds.Count; i++)
        {
            var place = Node(root.transform, "BotPos" + i, new Vector3((i % 3 - 1) * PlacePitch, 0f, -(i / 3) * PlacePitch));
            manager.botPos.Add(place.transform);
            if (i < BasePlaces) PlaceMark(place);
            else Area(place, areaUnlockIds[i - BasePlaces]);
        }
        for (var i = 0; i < SpawnPlaces; i++)
            manager.enemeyPos.Add(Node(root.transform, "EnemyPos" + (i + 1), new Vector3((i - 2) * SpawnPitch, 0f, SpawnDepth)).transform);

        manager.battleUI = StartPad(root.transform, manager);
        manager.battleArrow = Arrow(root.transform);
        manager.num = Node(root.transform, "Num", new Vector3(0f, 0f, PlacePitch)).AddComponent<WorldLabel>();
        // The manager picks each blow from its clips while the battle runs.
        var sounds = AudioManager.AddSwitchedSound(root, HitClip);
        sounds.playOnAwake = false;
        manager.battleSounds = sounds;
        if (sounds.clip is { } hit) manager.sounds.Add(hit);

        if (camera is not null)
        {
            // Walking in crosses the exit first and the entrance last, walking out the other way round.
            CameraVolume(root.transform, "BattleEnter", -4.5f * PlacePitch, width, true, camera);
            CameraVolume(root.transform, "BattleExit", -5.5f * PlacePitch, width, false, camera);
        }
        return manager;
    }

    static void PlaceMark(GameObject place) =>
        ShapeRenderer.Add(place, ShapeKind.Cylinder, Place, new Vector3(1.4f, 0.04f, 1.4f), new Vector3(0f, 0.02f, 0f));

    /// <summary>A locked place: its mark shows once its battle area is bought.</summary>
    static void Area(GameObject place, int unlockId)
    {
        var area = Node(place.transform, "BattleArea", Vector3.Zero);
        PlaceMark(area);
        area.AddComponent<BattleArea>().unlockId = unlockId;
        area.SetActive(false);
    }

    static BattleUI StartPad(Transform root, BattleManager manager)
    {
        var node = Node(root, "BattleUI", PadOffset);
        node.layer = LayerMask.UI3D;
        ShapeRenderer.Add(node, ShapeKind.Cylinder, Pad, PadSize, new Vector3(0f, PadSize.Y / 2f, 0f));
        var fill = ShapeRenderer.Add(node, ShapeKind.Cylinder, PadFill, PadSize with { Y = 0.02f }, new Vector3(0f, PadSize.Y + 0.01f, 0f));
        var zone = node.AddComponent<BoxCollider>();
        zone.isTrigger = true;
        zone.size = new Vector3(PadSize.X, 2f, PadSize.Z);
        zone.center = new Vector3(0f, 1f, 0f);
        var pad = node.AddComponent<BattleUI>();
        pad.sprite = fill;
        pad.battleManager = manager;
        return pad;
    }

    /// <summary>Points down at the pad while a battle can be started.</summary>
    static GameObject Arrow(Transform root)
    {
        var arrow = Node(root, "BattleArrow", PadOffset + new Vector3(0f, 2.6f, 0f));
        Box(arrow, Marker, new Vector3(0.3f, 0.7f, 0.3f), new Vector3(0f, 0.55f, 0f));
        ShapeRenderer.Add(arrow, ShapeKind.Cone, Marker, new Vector3(0.8f, 0.6f, 0.8f), Vector3.Zero).rotation = MathX.Euler(new Vector3(180f, 0f, 0f));
        arrow.SetActive(false);
        return arrow;
    }

    static void CameraVolume(Transform root, string name, float z, float width, bool isEnter, CameraController camera)
    {
        var node = Node(root, name, new Vector3(0f, 0f, z));
        var zone = node.AddComponent<BoxCollider>();
        zone.isTrigger = true;
        zone.size = new Vector3(width, 2f, 1f);
        zone.center = new Vector3(0f, 1f, 0f);
        var volume = node.AddComponent<SwitchBattleCamera>();
        volume.isEnter = isEnter;
        volume.cameraController = camera;
    }
}
