using System.Collections;
using Tallowick.Engine;

namespace Tallowick.Game.Core;

/// <summary>
/// A one-shot delayed action, run as a routine of the component that starts it. It makes a routine, a wait and
/// usually a closure each time: on a path that runs in steady play, use <see cref="Component.StartDelayedCall"/> with a
/// delegate kept in a field instead, which runs in the same order and makes nothing.
/// </summary>
public static class DelayToInvoke
{
    /// <summary>A routine that waits <paramref name="delaySeconds"/> of game time, then calls <paramref name="action"/>; it dies with its component's object.</summary>
    public static IEnumerator DelayToInvokeDo(Action action, float delaySeconds)
    {
        yield return new WaitForSeconds(delaySeconds);
        action();
    }
}
