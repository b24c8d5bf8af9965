using Tallowick.Engine.Scenes;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.UI;

namespace Tallowick.Game.Progression;

/// <summary>Moves the game to another map: everything of the old level goes, and the new one is built through the loading scene.</summary>
public static class MapTravel
{
    /// <summary>Empties the pool, stores when the current map was left, makes <paramref name="mapId"/> current and loads it.</summary>
    public static void TravelTo(int mapId)
    {
        PoolManager.Instance.ClearPool();
        PlayerLocalData.SetOnlineIncomeTime(PlayerLocalData.CurMapid);
        PlayerLocalData.CurMapid = mapId;
        SceneManager.LoadSceneAsync(GameScenes.LoginScene);
    }
}
