using System.Numerics;

namespace Tallowick.Game.Production;

/// <summary>A customer as a queue sees it: something that can be sent to a place.</summary>
public interface IQueueGuest
{
    void SetDestination(Vector3 point);
}
