/*
 * Places each production machine in a test level and checks the trigger zones through which the
 * player finds, empties and loads it. Place, from the statically imported CreatorLevel, returns
 * the machine by name, and its zones are then told apart by tag. The number in each row is the
 * count of loading zones expected.
 */
using Tallowick.Engine.Physics;
using Tallowick.Game.Core;
using Tallowick.Game.Production;
using Tallowick.Game.Production.Creators;
using Tallowick.Game.Tests.Production.Creators;
using static Tallowick.Game.Tests.Production.Creators.CreatorLevel;

namespace Tallowick.Game.Tests.Levels.Builders;

public sealed class CreatorTemplateTests : IDisposable
{
    readonly CreatorLevel level = new();

    public void Dispose() => level.Dispose();

    [Theory]
    [InlineData(nameof(BlueRawCreator), 0)]
    [InlineData(nameof(OrangeRawCreator), 0)]
    [InlineData(nameof(BlueHandCreator), 1)]
    [InlineData(nameof(OrangeHandCreator), 1)]
    [InlineData(nameof(BlueFootCreator), 1)]
    [InlineData(nameof(OrangeFootCreator), 1)]
    [InlineData(nameof(BlueHeadCreator), 1)]
    [InlineData(nameof(OrangeHeadCreator), 1)]
    [InlineData(nameof(TailCreator), 2)]
    public void The_player_finds_a_machine_by_its_body_and_loads_it_through_zones_that_stand_for_it(string machineName, int inputZones)
    {
        // Colliders that are no triggers or lie on another layer are left out, so solid parts of
        // the model do not count as zones.
        var machine = Place<InteractiveProductObj>(machineName);
        var zones = machine.GetComponentsInChildren<Collider>().Where(zone => zone.gameObject.layer == LayerMask.UI3D && zone.isTrigger).ToList();

        // Single fails on a missing zone and on a duplicate alike.
        Assert.Same(machine.box, zones.Single(zone => zone.CompareTag(GameConfig.creatorTag)));
        Assert.Same(machine.transform, zones.Single(zone => zone.CompareTag(GameConfig.playerReaderTag)).transform.parent);
        var savers = zones.Where(zone => zone.CompareTag(GameConfig.playerSaverTag)).ToList();
        Assert.Equal(inputZones, savers.Count);
        Assert.All(savers, zone => Assert.Same(machine.transform, zone.transform.parent));
        // A machine implements IPlayerSaver exactly when it has a loading zone, so the raw
        // creators must not.
        Assert.Equal(inputZones > 0, machine is IPlayerSaver);
        Assert.Equal(machineName, machine.mapData.name);
    }
}
