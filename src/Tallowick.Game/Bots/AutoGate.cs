using Tallowick.Engine;
using Tallowick.Engine.Animation;
using Tallowick.Engine.Physics;
using Tallowick.Game.Levels.Models;

namespace Tallowick.Game.Bots;

/// <summary>A door that opens while the player stands in its trigger.</summary>
public sealed class AutoGate : Component, ITriggerHandler
{
    /// <summary>Player movers inside the trigger.</summary>
    public int peopleNum;

    public Animator? animator;

    public void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<CharacterController>() is null) return;
        peopleNum++;
        if (peopleNum == 1) animator?.SetTrigger(CharacterAnimations.Open);
    }

    public void OnTriggerExit(Collider other)
    {
        // An exit never heard entering must not drive the count below zero.
        if (other.GetComponent<CharacterController>() is null || peopleNum == 0) return;
        peopleNum--;
        if (peopleNum == 0) animator?.SetTrigger(CharacterAnimations.Close);
    }
}
