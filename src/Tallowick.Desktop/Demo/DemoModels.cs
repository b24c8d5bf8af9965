/*
 * Assembles the demo's worker and machines from primitive shapes, with no model files. A worker is
 * a root carrying the animator, shadow and navigation agent, a rig for the upper body and two legs
 * beside the rig. Its parts move through motions tagged with the names of the animator's states,
 * so both sides must use the same constants. A machine is a single box whose collider matches the
 * drawn shape.
 */
using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Animation;
using Tallowick.Engine.Navigation;
using Tallowick.Engine.Physics;
using Tallowick.Engine.Rendering;

namespace Tallowick.Desktop.Demo;

/// <summary>The demonstration's models, built from shapes.</summary>
public static class DemoModels
{
    /// <summary>
    /// Each name links an animator state to the part motions made for it; a motion under another
    /// name would have no state in this controller.
    /// </summary>
    public const string Idle = "Idle", Walk = "Walk", Work = "Work";

    static readonly Color skin = new("#8CC084"), overalls = new("#E8A93A"), apron = new("#B8642E"), boots = new("#5A4A6A"),
        horn = new("#F3E6C8"), white = new("#FAFAF5"), ink = new("#2B2633");

    /// <summary>A box-built workshop monster that walks, and pumps its arms at work.</summary>
    public static GameObject Worker(string name, Vector3 position)
    {
        var root = new GameObject(name);
        root.transform.position = position;
        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = WorkerController();
        root.AddComponent<BlobShadow>().size = 1.1f;
        var agent = root.AddComponent<NavMeshAgent>();
        agent.speed = 2.6f;
        agent.angularSpeed = 540f;
        agent.acceleration = 12f;

        // Everything above the legs bobs as one while walking.
        var rig = new GameObject("Rig", root.transform);
        // One motion for each state: walking sways and lifts the rig, working tips it about X in
        // two pulses. Idle has no motion on any part.
        AnimatedPart.Add(rig, new PartMotion(Walk, Vector3.UnitZ, 4f, cycles: 1f) { move = new Vector3(0f, 0.06f, 0f) },
            new PartMotion(Work, Vector3.UnitX, 6f, cycles: 2f, curve: MotionCurve.Pulse));
        ShapeRenderer.Create(rig.transform, "Body", ShapeKind.Capsule, overalls, new Vector3(0.72f, 1f, 0.6f), new Vector3(0f, 0.88f, 0f));
        ShapeRenderer.Create(rig.transform, "Apron", ShapeKind.Box, apron, new Vector3(0.46f, 0.42f, 0.08f), new Vector3(0f, 0.78f, 0.29f));
        ShapeRenderer.Create(rig.transform, "Head", ShapeKind.Sphere, skin, new Vector3(0.66f, 0.6f, 0.62f), new Vector3(0f, 1.58f, 0f));
        // Builds each pair from one description: side is the sign of x, so -1 and 1 mirror the
        // parts about the middle.
        foreach (var side in new[] { -1f, 1f })
        {
            ShapeRenderer.Create(rig.transform, "Eye", ShapeKind.Sphere, white, new Vector3(0.18f), new Vector3(0.14f * side, 1.64f, 0.26f));
            // The eye's front reaches z 0.26 + 0.09 = 0.35, so a pupil centred there stands half
            // out of it instead of being hidden inside.
            ShapeRenderer.Create(rig.transform, "Pupil", ShapeKind.Box, ink, new Vector3(0.08f), new Vector3(0.14f * side, 1.64f, 0.35f));
            ShapeRenderer.Create(rig.transform, "Horn", ShapeKind.Cone, horn, new Vector3(0.14f, 0.3f, 0.14f), new Vector3(0.22f * side, 1.9f, -0.02f));

            var arm = Limb(rig.transform, "Arm", skin, new Vector3(0.44f * side, 1.2f, 0f), new Vector3(0.18f, 0.62f, 0.2f));
            // Half a cycle between the arms makes them swing in opposition.
            var armPhase = side < 0f ? 0f : 0.5f;
            AnimatedPart.Add(arm, new PartMotion(Walk, Vector3.UnitX, 32f, armPhase),
                new PartMotion(Work, Vector3.UnitX, -38f, armPhase, cycles: 2f) { move = new Vector3(0f, 0.05f, 0.12f) });

            // The leg hangs from the root, not the rig, so the upper body's bob does not lift the
            // feet.
            var leg = Limb(root.transform, "Leg", boots, new Vector3(0.19f * side, 0.46f, 0f), new Vector3(0.24f, 0.46f, 0.28f));
            // The phases are the reverse of the arms': on side -1 the arm has 0 and the leg 0.5,
            // so each leg swings against the arm above it. Legs have no Work motion.
            AnimatedPart.Add(leg, new PartMotion(Walk, Vector3.UnitX, 30f, side < 0f ? 0.5f : 0f));
        }
        return root;
    }

    /// <summary>
    /// Built on first use and shared by all workers, so a change to its layers or states reaches
    /// every one of them.
    /// </summary>
    static AnimatorController? workerController;

    static AnimatorController WorkerController()
    {
        if (workerController is not null) return workerController;
        workerController = new AnimatorController("Worker");
        workerController.AddLayer().AddState(Idle, 1.6f, loop: true).AddState(Walk, 0.7f, loop: true).AddState(Work, 0.8f, loop: true);
        return workerController;
    }

    /// <summary>A limb hangs from its pivot (a shoulder, a hip), so turning the pivot swings it.</summary>
    static GameObject Limb(Transform parent, string name, Color color, Vector3 pivot, Vector3 size)
    {
        var limb = new GameObject(name, parent);
        limb.transform.localPosition = pivot;
        // The box's centre lies 45% of its length below the pivot, leaving 5% above it to overlap
        // the body. A leg 0.46 long with its pivot at 0.46 reaches down to about 0.02, just clear
        // of the floor.
        ShapeRenderer.Add(limb, ShapeKind.Box, color, size, new Vector3(0f, -size.Y * 0.45f, 0f));
        return limb;
    }

    /// <summary>A machine body the agents walk around.</summary>
    public static GameObject Machine(string name, Vector3 position, Vector3 size, Color color)
    {
        // The layer marks the body as an obstacle; position is the middle of its base, not of its
        // volume.
        var machine = new GameObject(name) { layer = LayerMask.Obstacle };
        machine.transform.position = position;
        // Raised by half its height so that it stands on position: a height of 2 puts the centre
        // at 1 and the base at 0.
        ShapeRenderer.Add(machine, ShapeKind.Box, color, size, new Vector3(0f, size.Y / 2f, 0f));
        var collider = machine.AddComponent<BoxCollider>();
        collider.size = size;
        // Must repeat the offset of the drawn box, or the collider would sit half sunk below it.
        collider.center = new Vector3(0f, size.Y / 2f, 0f);
        return machine;
    }

    /// <summary>
    /// Height is measured from the target's origin, which for a machine is its base, so it must
    /// exceed the machine's height to clear the top.
    /// </summary>
    public static WorldLabel Label(GameObject target, string text, float height)
    {
        var label = target.AddComponent<WorldLabel>();
        label.text = text;
        label.offset = new Vector3(0f, height, 0f);
        return label;
    }
}
