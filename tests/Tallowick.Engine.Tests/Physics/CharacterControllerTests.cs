/*
 * Tests how CharacterController.Move resolves a capsule against colliders: stopping, sliding,
 * passing over or under, and being pushed out. Each test places shapes in a new GameHost, makes a
 * character with its feet at a given point, calls Move and compares the position, and in some
 * cases the flags or velocity. Move takes effect within the call, so no host step is needed before
 * reading the result. The expected numbers rest on a capsule radius of 0.5.
 */
using System.Numerics;
using Tallowick.Engine.Hosting;
using Tallowick.Engine.Physics;
using static Tallowick.Engine.Tests.Physics.Shapes;

namespace Tallowick.Engine.Tests.Physics;

public class CharacterControllerTests
{
    /// <summary>
    /// With the centre raised by 1, transform.position is the point between the feet, so y = 0
    /// means standing at ground height.
    /// </summary>
    static CharacterController Character(Vector3 feet)
    {
        var character = new GameObject("player").AddComponent<CharacterController>();
        // Pivot at the feet, the capsule above it.
        character.center = new Vector3(0f, 1f, 0f);
        character.transform.position = feet;
        return character;
    }

    [Fact]
    public void SlidesAlongAWallItWalksInto()
    {
        using var host = new GameHost();
        Box("wall", new Vector3(0f, 1f, 2f), new Vector3(20f, 2f, 0.2f));
        var character = Character(Vector3.Zero);

        var flags = character.Move(new Vector3(3f, 0f, 3f));

        var position = character.transform.position;
        Assert.Equal(3f, position.X, 3);
        // Wall centre 2, less half its thickness 0.1, less the radius 0.5, gives 1.4. The sideways
        // 3 is kept in full.
        Assert.Equal(2f - 0.1f - 0.5f, position.Z, 3);
        // Below is reported although the scene has no floor collider: being at height 0 is enough.
        Assert.Equal(CollisionFlags.Sides | CollisionFlags.Below, flags);
    }

    /// <summary>
    /// The moves of 10 and 50 end far beyond the wall, where nothing overlaps any more. The move of
    /// 0.9 ends with the centre past the wall at 0.7 but still touching it, where pushing out by
    /// the nearest side would leave the character behind the wall.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 10f)]
    [InlineData(0.01f, 10f)]
    [InlineData(0f, 50f)]
    [InlineData(0.01f, 0.9f)]
    public void NeverPassesThroughAThinWallInOneBigStep(float thickness, float distance)
    {
        using var host = new GameHost();
        Box("wall", new Vector3(0f, 1f, 0.7f), new Vector3(20f, 2f, thickness));
        var character = Character(Vector3.Zero);

        character.Move(new Vector3(0f, 0f, distance));

        // For a thickness of 0.2 this is 0.7 - 0.1 - 0.5 = 0.1, and for a thickness of 0 it is
        // 0.2.
        Assert.Equal(0.7f - thickness / 2f - 0.5f, character.transform.position.Z, 3);
    }

    [Fact]
    public void SlidesAroundARoundPillar()
    {
        using var host = new GameHost();
        // The pillar's centre is 0.2 to the right of the walking line, so the left is the shorter
        // way round. The two radii add up to 1, which puts the character near x = -0.8 when level
        // with it.
        Ball("pillar", new Vector3(0.2f, 1f, 2f), 0.5f);
        var character = Character(Vector3.Zero);

        // The steps add up to 6 units, which leaves 2 to spare for what sliding costs before z = 4
        // is checked.
        for (var i = 0; i < 60; i++)
            character.Move(new Vector3(0f, 0f, 0.1f));

        var position = character.transform.position;
        Assert.True(position.Z > 4f, $"stuck at {position}");
        Assert.True(position.X < -0.3f, "went round on the free side");
    }

    [Fact]
    public void FloorsLowStepsBeamsOverheadAndTriggersDoNotBlock()
    {
        using var host = new GameHost();
        Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(50f, 1f, 50f), layer: LayerMask.Ground);
        // The top of the mat is at 0.2, low enough to be walked over.
        Box("doormat", new Vector3(0f, 0.1f, 3f), new Vector3(4f, 0.2f, 1f));
        // Its underside is level with the top of the head.
        Box("beam", new Vector3(0f, 2.5f, 4.5f), new Vector3(4f, 1f, 1f));
        Box("zone", new Vector3(0f, 1f, 6f), new Vector3(4f, 2f, 1f), trigger: true);
        var character = Character(Vector3.Zero);

        var flags = character.Move(new Vector3(0f, 0f, 10f));

        var position = character.transform.position;
        // Exactly zero: none of the four shapes may push the character aside even slightly.
        Assert.Equal(0f, position.X);
        Assert.Equal(10f, position.Z, 3);
        Assert.Equal(CollisionFlags.Below, flags);
        Assert.True(character.isGrounded);
    }

    [Fact]
    public void VerticalMotionJustAppliesAndVelocityFollowsTheMove()
    {
        using var host = new GameHost();
        Box("wall", new Vector3(0f, 1f, 1f), new Vector3(20f, 2f, 0.2f));
        var character = Character(Vector3.Zero);
        host.Step();

        // The wall's near face is at z = 0.9 and the capsule's front only gets to 0.6, so nothing
        // alters the move and exact comparison works.
        character.Move(new Vector3(0f, 0.5f, 0.1f));

        Assert.Equal(new Vector3(0f, 0.5f, 0.1f), character.transform.position);
        Assert.Equal(new Vector3(0f, 0.5f, 0.1f) / host.FixedStep, character.velocity);
    }

    [Fact]
    public void AStartInsideABoxLeavesByTheNearestSide()
    {
        using var host = new GameHost();
        Box("crate", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 2f));
        var character = Character(new Vector3(1.5f, 0f, 0.2f));

        // A zero move still resolves overlaps. The crate's side at x = 2 is 0.5 away and the one
        // at z = 1 is 0.8 away, so the character leaves along x and stops at 2 + 0.5, keeping its
        // z.
        character.Move(Vector3.Zero);

        Assert.Equal(new Vector3(2.5f, 0f, 0.2f), character.transform.position);
    }
}
