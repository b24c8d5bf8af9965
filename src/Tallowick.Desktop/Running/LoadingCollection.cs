using Tallowick.Engine.Hosting;

namespace Tallowick.Desktop.Running;

/// <summary>
/// Collects garbage at the end of each frame that built a scene. A map's load leaves megabytes of young objects that
/// live on, and play makes so little garbage that the first collection comes long after: it then copies all of them,
/// a stall of 10 to 35 ms in the middle of play. In the loading frame the same work goes unnoticed.
/// </summary>
public static class LoadingCollection
{
    public static void Follow(GameHost host)
    {
        var built = host.World.Scenes.Activations;
        host.AfterEachFrame(() =>
        {
            if (host.World.Scenes.Activations == built) return;
            built = host.World.Scenes.Activations;
            GC.Collect();
        });
    }
}
