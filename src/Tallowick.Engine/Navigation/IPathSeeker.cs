using System.Numerics;

namespace Tallowick.Engine.Navigation;

/// <summary>Whatever waits in the grid's queue for a budgeted search: an agent, or a <see cref="PathSearch"/>.</summary>
internal interface IPathSeeker
{
    Vector3 SearchFrom { get; }

    Vector3 SearchTo { get; }

    /// <summary>The search is done: <paramref name="finder"/> holds its corners.</summary>
    void TakePath(PathFinder finder);
}
