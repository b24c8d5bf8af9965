namespace Tallowick.Engine.Physics;

/// <summary>
/// Implemented by a component that wants to hear when a trigger pair involving its object starts or stops overlapping.
/// Every active and enabled handler on both objects of the pair hears each event once.
/// </summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other);

    void OnTriggerExit(Collider other);
}
