using Tallowick.Engine.Physics;

namespace Tallowick.Engine.Tests.Physics;

/// <summary>Writes every trigger event it hears to a shared list as "receiver enter/exit other".</summary>
internal sealed class TriggerLog : Component, ITriggerHandler
{
    public List<string> lines = new();

    public void OnTriggerEnter(Collider other) => lines.Add($"{name} enter {other.name}");

    public void OnTriggerExit(Collider other) => lines.Add($"{name} exit {other.name}");

    public static TriggerLog On(Component target, List<string> lines)
    {
        var log = target.gameObject.AddComponent<TriggerLog>();
        log.lines = lines;
        return log;
    }
}
