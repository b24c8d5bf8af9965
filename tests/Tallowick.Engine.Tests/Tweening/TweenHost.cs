using Tallowick.Engine.Hosting;

namespace Tallowick.Engine.Tests.Tweening;

internal static class TweenHost
{
    /// <summary>
    /// A host with an exact binary step, so that times add up without rounding, and whose faults end the frame, so a
    /// failing check inside a tween callback fails the test instead of being logged.
    /// </summary>
    public static GameHost Create(float fixedStep = 0.25f, int seed = 0)
    {
        var host = new GameHost(seed, fixedStep);
        host.World.RethrowExceptions = true;
        return host;
    }
}
