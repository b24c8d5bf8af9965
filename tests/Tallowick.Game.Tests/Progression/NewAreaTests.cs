using System.Numerics;
using Tallowick.Engine.Navigation;
using Tallowick.Game.Levels;
using Tallowick.Game.Progression;
using Tallowick.Game.Tests.Levels;

namespace Tallowick.Game.Tests.Progression;

/// <summary>The floor areas of the maps: fenced off while locked, open to walkers once bought or restored.</summary>
public sealed class NewAreaTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_locked_area_keeps_walkers_out_of_its_block_until_bought_and_opens_with_the_effect_when_bought(int mapId)
    {
        var ids = NewAreaIds(mapId);
        using var scene = new MapScene(mapId, allUnlocked: false);
        var (areas, points, effect) = StartWithAreas(scene, ids);

        Assert.All(areas, area => Assert.False(area.IsUnlock || area.gameObject.activeSelf, area.name));
        Assert.All(areas, area => Assert.True(area.hideArea!.activeSelf, area.name));
        // Fenced round and without floor: no walk leads in, and nobody dropped inside could stand there.
        Assert.All(areas, area => Assert.False(WalksInto(area), $"{area.name} of map {mapId} lets walkers in while locked."));
        Assert.All(areas, area => Assert.False(NavigationGrid.Current.IsWalkable(Middle(area)), $"{area.name} of map {mapId} has floor while locked."));
        foreach (var point in points) point.ExecuteEvent();

        AssertOpen(areas, mapId);
        // The player's effect plays for each purchase.
        Assert.Equal(ids.Length, effect.Count);
        Assert.Empty(scene.Host.World.Exceptions);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void An_area_bought_earlier_opens_quietly_at_load(int mapId)
    {
        var ids = NewAreaIds(mapId);
        using var scene = new MapScene(mapId, allUnlocked: false, ids);
        var (areas, _, effect) = StartWithAreas(scene, ids);

        AssertOpen(areas, mapId);
        Assert.Equal(0, effect.Count);
        Assert.Empty(scene.Host.World.Exceptions);
    }

    static int[] NewAreaIds(int mapId)
    {
        var layout = mapId == 1 ? MapLayout.One : MapLayout.Two;
        return layout.Spots.Where(spot => spot.Kind == "NewArea").Select(spot => spot.UnlockId).ToArray();
    }

    /// <summary>Starts the level with a counter on the player's area effect; the new areas and their points, in id order.</summary>
    static (List<NewArea> Areas, List<UnlockEventObj> Points, EnableCounter Effect) StartWithAreas(MapScene scene, int[] ids)
    {
        var effect = MapScene.Session.Player!.areaUnlockEffect!.AddComponent<EnableCounter>();
        effect.Count = 0;
        scene.StartLevel();
        var points = UnlockManager.Instance!.UnlockUiList.Where(point => ids.Contains(point.unlockId)).ToList();
        var areas = points.Select(point => point.showObjs[0].GetComponent<NewArea>()!).ToList();
        Assert.Equal(ids, areas.Select(area => area.UnlockId));
        return (areas, points, effect);
    }

    static void AssertOpen(List<NewArea> areas, int mapId)
    {
        Assert.All(areas, area => Assert.True(area.IsUnlock && area.gameObject.activeSelf && !area.hideArea!.activeSelf, area.name));
        Assert.All(areas, area => Assert.True(WalksInto(area), $"{area.name} of map {mapId} cannot be walked into once open."));
    }

    /// <summary>Whether a walk from the player's start gets to the middle of the block the area's fence closes.</summary>
    static bool WalksInto(NewArea area)
    {
        var start = MapScene.Session.Player!.transform.position;
        var corners = new List<Vector3>();
        return NavigationGrid.Current.CalculatePath(start, Middle(area), corners, out var partial) && !partial;
    }

    static Vector3 Middle(NewArea area) => area.hideArea!.transform.position;

    sealed class EnableCounter : Tallowick.Engine.Component
    {
        public int Count;

        protected override void OnEnable() => Count++;
    }
}
