namespace Tallowick.Engine;

/// <summary>Ends a build started with <see cref="World.BeginBuild"/>: the held Awake and OnEnable calls run.</summary>
public readonly struct BuildScope : IDisposable
{
    readonly World world;

    internal BuildScope(World world) => this.world = world;

    public void Dispose() => world.EndBuild();
}
