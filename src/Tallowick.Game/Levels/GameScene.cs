using Tallowick.Engine;
using Tallowick.Engine.Cameras;
using Tallowick.Engine.UI;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Levels.Builders;
using Tallowick.Game.Progression;
using Tallowick.Game.UI;

namespace Tallowick.Game.Levels;

/// <summary>
/// "GameScene": the camera, the canvases, the panel manager and the game session, around the level of the current map.
/// Each map has its own level builder.
/// </summary>
public static class GameScene
{
    static readonly Dictionary<int, MapLayout> maps = new() { [1] = MapLayout.One, [2] = MapLayout.Two };

    /// <summary>The maps there are a level of, in order.</summary>
    public static IEnumerable<int> MapIds => maps.Keys.Order();

    /// <summary>The maps the player may start on now.</summary>
    public static IEnumerable<int> OpenMapIds => MapIds.Where(MapTravel.IsOpen);

    public static void Register() => World.Current.Scenes.Register(GameScenes.GameScene, _ => Build());

    static void Build()
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.fieldOfView = 40f;
        camera.farClipPlane = 400f;

        var ui = UIManager.CreateCanvas();
        var gameUi = new GameObject("GameUI", ui.transform);
        UIBuild.Stretch(gameUi);

        var session = new GameObject(nameof(GameManager)).AddComponent<GameManager>();
        session.MainCamera = camera;
        session.Canvas = ui.GetComponent<Canvas>()!.rectTransform;
        session.GameUI = gameUi.transform;
        session.SkinNode = SkinPreviewBuilder.Build();
        session.gameObject.AddComponent<UI.Welcome.WelcomeBack>();

        var mapId = PlayerLocalData.CurMapid;
        if (!maps.TryGetValue(mapId, out var layout) || !MapTravel.IsOpen(mapId))
        {
            // The tables, the registry and every stored key follow the current map: all of them must agree on map 1,
            // and so must the next start.
            var why = layout is null ? "has no level" : "is not open";
            Debug.LogError($"Map {mapId} {why}; opening map 1 and storing it as the current map (\"{SaveKeys.CurMapid}\").");
            PlayerLocalData.CurMapid = 1;
            layout = MapLayout.One;
        }
        MapLevel.Build(new LevelContext(session, camera), layout);
    }
}
