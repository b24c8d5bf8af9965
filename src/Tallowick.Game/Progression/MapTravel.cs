using Tallowick.Engine.Scenes;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.UI;

namespace Tallowick.Game.Progression;

/// <summary>Moving the game to another map: everything the next level needs is in the store before the loading screen comes.</summary>
public static class MapTravel
{
    /// <summary>
    /// Empties the pool, stores when the current map was left and <paramref name="mapId"/> as the current map, then
    /// loads the loading scene, which goes on to that map's level.
    /// </summary>
    public static void TravelTo(int mapId)
    {
        PoolManager.Instance.ClearPool();
        PlayerLocalData.SetOnlineIncomeTime(PlayerLocalData.CurMapid);
        PlayerLocalData.CurMapid = mapId;
        SceneManager.LoadSceneAsync(GameScenes.LoginScene);
    }

    /// <summary>
    /// Whether the player may be on <paramref name="mapId"/>: the first map always, a later one once the gate to it
    /// was bought, and any with everything unlocked.
    /// </summary>
    public static bool IsOpen(int mapId) => mapId == 1 || GameOptions.Current.AllUnlocked || PlayerLocalData.GetMapIsUnlock(mapId);
}
