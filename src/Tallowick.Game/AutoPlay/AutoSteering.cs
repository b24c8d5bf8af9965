using System.Numerics;
using Tallowick.Engine.Navigation;
using Tallowick.Game.Player;

namespace Tallowick.Game.AutoPlay;

/// <summary>
/// Turns a goal into a stick direction: along a path round the machines to the goal, then straight into its zone,
/// then still. A player that stops getting anywhere steps aside and looks for the way again.
/// </summary>
public sealed class AutoSteering
{
    /// <summary>Nearer than this a corner of the path counts as passed.</summary>
    const float CornerReach = 0.3f;

    /// <summary>Nearer than this a goal without a zone counts as reached.</summary>
    const float PlaceReach = 0.3f;

    /// <summary>Moving less than this in <see cref="StuckSeconds"/> while pushing the stick is being stuck.</summary>
    const float StuckDistance = 0.1f;
    const float StuckSeconds = 1f;
    const float SidestepSeconds = 0.4f;

    readonly PathSearch path = new();
    int next;
    Vector3 lastPosition;
    float sinceMoved;
    float sidestep;
    int sidesteps;
    Vector2 sidestepWay;

    /// <summary>Plans the way from <paramref name="from"/> to <paramref name="goal"/>.</summary>
    public void Head(Vector3 from, AutoGoal goal)
    {
        ArgumentNullException.ThrowIfNull(goal);
        next = 0;
        sinceMoved = 0f;
        lastPosition = from;
        // An unreachable place (inside a machine's zone) gives the way to the nearest reachable point: the rest is straight on.
        // A long way round is searched over a few frames, within the agents' budget, so no frame pays for all of it.
        path.Request(from, goal.Place);
    }

    /// <summary>Whether the player stands where the goal wants it.</summary>
    public static bool Arrived(PlayerController player, AutoGoal goal)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(goal);
        return goal.Zone is { } zone ? player.IsWithinReach(zone) : Flat(goal.Place - player.transform.position).Length() <= PlaceReach;
    }

    public Vector2 Stick(PlayerController player, AutoGoal goal, float deltaTime)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(goal);
        // Stands while the way is searched, as an agent does.
        if (Arrived(player, goal) || path.Pending) return Vector2.Zero;
        var at = player.transform.position;
        if (sidestep > 0f)
        {
            sidestep -= deltaTime;
            if (sidestep <= 0f) Head(at, goal);
            return sidestepWay;
        }
        if (Flat(at - lastPosition).Length() >= StuckDistance)
        {
            lastPosition = at;
            sinceMoved = 0f;
        }
        else if ((sinceMoved += deltaTime) >= StuckSeconds)
        {
            sinceMoved = 0f;
            sidestep = SidestepSeconds;
            var ahead = Way(at, goal);
            // Alternate sides, so two tries do not push into the same corner.
            sidestepWay = sidesteps++ % 2 == 0 ? new Vector2(-ahead.Y, ahead.X) : new Vector2(ahead.Y, -ahead.X);
            return sidestepWay;
        }
        return Way(at, goal);
    }

    Vector2 Way(Vector3 at, AutoGoal goal)
    {
        var corners = path.Corners;
        while (next < corners.Count && Flat(corners[next] - at).Length() <= CornerReach) next++;
        var toward = next < corners.Count ? corners[next] : goal.Place;
        var way = Flat(toward - at);
        return way.LengthSquared() < 1e-6f ? Vector2.Zero : Vector2.Normalize(way);
    }

    // The stick's up walks along +z.
    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
