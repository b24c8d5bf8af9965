/*
 * Tests the static Physics queries (overlaps, rays and their non-allocating forms) and the
 * LayerMask name table. Most query tests place colliders in a new GameHost and query at once,
 * without a step, so the answers must come from the current transforms. Row gives several of them
 * the same five colliders, whose creation order differs from their order along x. That difference
 * tells overlap results, which come in creation order, from ray hits, which come by distance.
 */
using System.Numerics;
using Tallowick.Engine.Hosting;
using Tallowick.Engine.Physics;
using static Tallowick.Engine.Tests.Physics.Shapes;

namespace Tallowick.Engine.Tests.Physics;

using Physics = Tallowick.Engine.Physics.Physics;

public class PhysicsQueryTests
{
    /// <summary>
    /// Keeps the order of the results, as the tests compare order as well as content.
    /// </summary>
    static string[] Names(IEnumerable<Collider> colliders) => colliders.Select(c => c.name).ToArray();

    /// <summary>Five colliders in a row along x, created out of position order, on different layers.</summary>
    static void Row()
    {
        Box("wall", new Vector3(2f, 0f, 0f), Vector3.One, layer: LayerMask.Obstacle);
        Ball("bot", new Vector3(-2f, 0f, 0f), 0.5f, layer: LayerMask.Bot);
        Box("zone", Vector3.Zero, Vector3.One, trigger: true);
        Box("crate", new Vector3(4f, 0f, 0f), Vector3.One, layer: LayerMask.Obstacle);
        // Starts at x = 39.5, out of reach of the overlaps and of the ray of 30 from x = -10, so
        // it must not turn up even where the layer filter lets it through.
        Box("far", new Vector3(40f, 0f, 0f), Vector3.One);
    }

    /// <summary>
    /// The last mask picks the bot and the trigger on the default layer; "far" is on that layer too
    /// but out of range.
    /// </summary>
    [Theory]
    [InlineData(Physics.AllLayers, true, new[] { "wall", "bot", "zone", "crate" })]
    [InlineData(Physics.AllLayers, false, new[] { "wall", "bot", "crate" })]
    [InlineData(1 << LayerMask.Obstacle, true, new[] { "wall", "crate" })]
    [InlineData((1 << LayerMask.Bot) | (1 << LayerMask.Default), true, new[] { "bot", "zone" })]
    public void OverlapsComeInCreationOrderAndFollowTheFilters(int layerMask, bool queryTriggers, string[] expected)
    {
        using var host = new GameHost();
        Row();

        // The vector holds half extents: the box spans x = -5 to 5 and so reaches the crate, which
        // begins at 3.5.
        Assert.Equal(expected, Names(Physics.OverlapBox(Vector3.Zero, new Vector3(5f, 1f, 1f), Quaternion.Identity, layerMask, queryTriggers)));
        // The sphere spans x = -2.6 to 4.6, just enough to touch the same four colliders as the
        // box.
        Assert.Equal(expected, Names(Physics.OverlapSphere(new Vector3(1f, 0f, 0f), 3.6f, layerMask, queryTriggers)));
    }

    [Fact]
    public void QueriesSeeWhereCollidersAreNowAndSkipDisabledOnes()
    {
        using var host = new GameHost();
        var moved = Box("moved", new Vector3(10f, 0f, 0f), Vector3.One);
        var disabled = Box("disabled", Vector3.Zero, Vector3.One);
        disabled.enabled = false;
        // Moved after creation with no step in between, so a query that relied on positions stored
        // at the last step would miss it.
        moved.transform.position = Vector3.Zero;

        Assert.Equal(["moved"], Names(Physics.OverlapSphere(Vector3.Zero, 0.1f)));
    }

    [Fact]
    public void TurnedQueryBoxMissesWhatTheUprightOneHits()
    {
        using var host = new GameHost();
        Ball("corner", new Vector3(1.9f, 0f, 1.9f), 0.1f);

        Assert.Single(Physics.OverlapBox(Vector3.Zero, new Vector3(2f, 1f, 2f)));
        // Turned by 45 degrees, the box has a flat side facing the ball, 2 from the centre. The
        // ball's nearest point is about 1.9 * 1.414 - 0.1 = 2.59 away, so it is missed.
        Assert.Empty(Physics.OverlapBox(Vector3.Zero, new Vector3(2f, 1f, 2f), MathX.Euler(0f, 45f, 0f)));
    }

    [Fact]
    public void NonAllocatingOverlapFillsTheCallersArrayUpToItsLength()
    {
        using var host = new GameHost();
        Row();
        var results = new Collider[2];

        // Four colliders overlap but the array holds two: the count stops at the array's length
        // and the first two in creation order are kept.
        var count = Physics.OverlapBoxNonAlloc(Vector3.Zero, new Vector3(5f, 1f, 1f), results, Quaternion.Identity);

        Assert.Equal(2, count);
        Assert.Equal(["wall", "bot"], Names(results));
        // The same array is used again with a single hit, so only the first slot is read.
        Assert.Equal(1, Physics.OverlapSphereNonAlloc(new Vector3(4f, 0f, 0f), 0.2f, results));
        Assert.Equal("crate", results[0].name);
    }

    [Fact]
    public void RayHitsComeNearestFirstWithPointAndNormal()
    {
        using var host = new GameHost();
        Row();

        var hits = Physics.RaycastAll(new Vector3(-10f, 0f, 0f), Vector3.UnitX, 30f);

        Assert.Equal(["bot", "zone", "wall", "crate"], hits.Select(h => h.collider.name));
        // Each distance runs from x = -10 to the near side of a shape, as in -2.5 + 10 = 7.5 for
        // the ball.
        Assert.Equal([7.5f, 9.5f, 11.5f, 13.5f], hits.Select(h => MathF.Round(h.distance, 3)));
        // The direction has length 5 here, yet the hit point below is the true one, so callers
        // need not normalize it.
        Assert.True(Physics.Raycast(new Vector3(-10f, 0f, 0f), new Vector3(5f, 0f, 0f), out var nearest));
        Assert.Equal("bot", nearest.collider.name);
        Assert.Equal(new Vector3(-2.5f, 0f, 0f), nearest.point);
        Assert.Equal(-Vector3.UnitX, nearest.normal);
    }

    /// <summary>
    /// The ball's near side is 7.5 away, so 7 falls short and 8 hits. The zone begins at 9.5,
    /// within 10, and is found only when triggers are included.
    /// </summary>
    [Theory]
    [InlineData(7f, Physics.DefaultRaycastLayers, true, null)]
    [InlineData(8f, Physics.DefaultRaycastLayers, true, "bot")]
    [InlineData(30f, 1 << LayerMask.Obstacle, true, "wall")]
    [InlineData(10f, 1 << LayerMask.Default, false, null)]
    [InlineData(10f, 1 << LayerMask.Default, true, "zone")]
    public void RayStopsAtMaxDistanceAndFollowsTheFilters(float maxDistance, int layerMask, bool queryTriggers, string? expected)
    {
        using var host = new GameHost();
        Row();

        var hit = Physics.Raycast(new Vector3(-10f, 0f, 0f), Vector3.UnitX, out var info, maxDistance, layerMask, queryTriggers);

        Assert.Equal(expected is not null, hit);
        if (hit) Assert.Equal(expected, info.collider.name);
    }

    [Fact]
    public void RaysSkipIgnoreRaycastLayerAndCollidersTheyStartIn()
    {
        using var host = new GameHost();
        Box("ignored", new Vector3(3f, 0f, 0f), Vector3.One, layer: LayerMask.IgnoreRaycast);
        Box("room", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        Ball("pillar", new Vector3(0f, 0f, 6f), 1f);

        // The ray starts inside the room, which is therefore skipped, and the box ahead is on the
        // ignored layer. The next call names all layers and hits that box.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitX));
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, 10f, Physics.AllLayers));
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("pillar", hit.collider.name);
        Assert.Equal(5f, hit.distance, 4);
    }

    [Fact]
    public void RayMeetsTheRoundEndOfACharacterCapsule()
    {
        using var host = new GameHost();
        var player = new GameObject("player").AddComponent<CharacterController>();
        player.transform.position = new Vector3(0f, 1f, 0f);

        // The capsule's top is at y = 2: its centre at 1 plus half its height. Hence 10 - 2 = 8.
        Assert.True(Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var top));
        Assert.Equal(8f, top.distance, 4);
        Assert.True(Physics.Raycast(new Vector3(-5f, 1f, 0f), Vector3.UnitX, out var side));
        Assert.Equal(4.5f, side.distance, 4);
        // A ray 0.6 to the side passes the radius of 0.5, so the capsule is not treated as a wider
        // box.
        Assert.False(Physics.Raycast(new Vector3(-5f, 1f, 0.6f), Vector3.UnitX));
    }

    /// <summary>
    /// Checked as literal numbers in both directions, so renumbering a layer or renaming it fails
    /// here.
    /// </summary>
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("Ignore Raycast", 2)]
    [InlineData("UI", 5)]
    [InlineData("3DUI", 8)]
    [InlineData("Player", 9)]
    [InlineData("Bot", 10)]
    [InlineData("Ground", 11)]
    [InlineData("Obstacle", 12)]
    public void NamedLayersHaveFixedIndices(string layerName, int index)
    {
        Assert.Equal(index, LayerMask.NameToLayer(layerName));
        Assert.Equal(layerName, LayerMask.LayerToName(index));
    }

    [Fact]
    public void UnknownLayerNamesAddNothing()
    {
        Assert.Equal(-1, LayerMask.NameToLayer("Water"));
        Assert.Equal("", LayerMask.LayerToName(31));
        // 40 is beyond the 32 bits of a layer mask and still gives an empty name instead of an
        // exception.
        Assert.Equal("", LayerMask.LayerToName(40));
        // The unknown name has to be left out before shifting: in C# 1 << -1 equals 1 << 31, so
        // its index of -1 would otherwise set the top bit.
        Assert.Equal((1 << 9) | (1 << 12), LayerMask.GetMask("Player", "Water", "Obstacle"));
    }
}
