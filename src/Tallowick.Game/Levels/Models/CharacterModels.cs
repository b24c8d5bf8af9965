/*
 * Turns a skin id into a figure of coloured boxes under a root the caller supplies. Look fetches
 * the skin's row from a fixed table, BuildPlayer lays out the nodes and attaches the motions from
 * FigureMotions, and Topper finishes the head according to that row. Nesting decides what moves
 * together: legs and body hang under the spin node, while arms, head and stack anchor hang under
 * the body and inherit its movement. Node names and layer numbers must agree with the code that
 * looks nodes up and with the controller that CharacterAnimations builds.
 */
using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Animation;
using Tallowick.Engine.Rendering;
using static Tallowick.Game.Levels.Models.ModelKit;

namespace Tallowick.Game.Levels.Models;

/// <summary>
/// The player's character, one look per skin id: a big-headed friendly figure of about ten boxes facing +z. The
/// model's root holds the animator; its child "maxpos" and its descendant "DEF-Box" (on the back, moving with the
/// body) are where the "full" label and the carried stack hang.
/// </summary>
public static class CharacterModels
{
    /// <summary>Names the player looks its model's nodes up by.</summary>
    public const string StackAnchor = "DEF-Box", FullLabelAnchor = "maxpos";

    /// <summary>
    /// A skin's id is its position here, so inserting or reordering rows changes which look an
    /// existing id gives, while appending keeps the old ids. The last row is id 8, "Purple".
    /// </summary>
    static readonly SkinLook[] skins =
    [
        new("Dr.Red", new Color("#E8505B"), new Color("#F4F2EC"), new Color("#3B4A6B"), SkinTopper.HeadMirror, new Color("#C9D3DA")),
        new("Green", new Color("#7BC96F"), new Color("#3F8F4A"), new Color("#2F5A36"), SkinTopper.Antennae, new Color("#F5E04A")),
        new("Sugar", new Color("#FFC4DA"), new Color("#FF7EB6"), new Color("#8E4A86"), SkinTopper.Cupcake, new Color("#E0303E")),
        new("Guard", new Color("#F2C8A0"), new Color("#2F4B7C"), new Color("#1F2D4A"), SkinTopper.GuardCap, new Color("#F2C230")),
        new("Kissy", new Color("#C9A2F2"), new Color("#F25C8E"), new Color("#5E3C8C"), SkinTopper.Bow, new Color("#E0303E")),
        new("Freddy", new Color("#B07A45"), new Color("#6E4526"), new Color("#4A2E18"), SkinTopper.BearEars, new Color("#E8C9A0")),
        new("Bunny", new Color("#F7F3EC"), new Color("#F2A7C3"), new Color("#9C8CA8"), SkinTopper.BunnyEars, new Color("#FFB3C8")),
        new("Blue", new Color("#5AA9FF"), new Color("#2E6FD1"), new Color("#203E78"), SkinTopper.Horns, new Color("#F3E6C8")),
        new("Purple", new Color("#A46BE8"), new Color("#6A3DB5"), new Color("#3D2470"), SkinTopper.Unihorn, new Color("#7FE0C8")),
    ];

    /// <summary>How many skins there are; ids run from 0.</summary>
    public static int SkinCount => skins.Length;

    /// <summary>The name the skin panel shows for <paramref name="skinId"/>.</summary>
    public static string SkinName(int skinId) => Look(skinId).name;

    /// <summary>
    /// Builds skin <paramref name="skinId"/> on <paramref name="root"/>: an <see cref="Animator"/> playing
    /// <see cref="CharacterAnimations.Figure"/> on the root, the "maxpos" child and the "DEF-Box" stack anchor.
    /// </summary>
    public static Animator BuildPlayer(GameObject root, int skinId)
    {
        ArgumentNullException.ThrowIfNull(root);
        // Looked up before anything is added, so an id out of range throws while the root is still
        // untouched.
        var look = Look(skinId);
        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = CharacterAnimations.Figure;
        // Hung on the root rather than on the spin or body node, so the label neither turns nor
        // bobs with the figure. At y 1.9 it sits just above the head box, whose top is at 1.17 +
        // 0.66 = 1.83.
        Node(root.transform, FullLabelAnchor, new Vector3(0f, 1.9f, -0.62f));

        var spin = Node(root.transform, "Spin", Vector3.Zero);
        // Layer numbers follow the order in which BuildFigure adds them: 0 moves the limbs and
        // body, 1 the head, 2 this turn. The turn state exists only on layer 2, so the preview can
        // spin the figure while the other layers carry on.
        AnimatedPart.Add(spin, FigureMotions.Spin()).layer = 2;
        foreach (var side in new[] { -1f, 1f })
        {
            // The hip height equals the leg's length, 0.56, which brings the foot to the floor at
            // y 0. Legs are children of the spin node, not the body, so they stay down when the
            // body bobs or lunges.
            var leg = Limb(spin.transform, side < 0f ? "LegLeft" : "LegRight", look.legs, new Vector3(0.19f * side, 0.56f, 0f), new Vector3(0.26f, 0.56f, 0.3f));
            AnimatedPart.Add(leg, FigureMotions.Leg(side));
        }

        // The pivot is on the floor between the feet, so the death motion tips the upper figure
        // over from ground level instead of turning it about its waist.
        var body = Node(spin.transform, "Body", Vector3.Zero);
        AnimatedPart.Add(body, FigureMotions.Body());
        Box(body, look.coat, new Vector3(0.72f, 0.62f, 0.5f), new Vector3(0f, 0.86f, 0f));
        // The stack rests against the back, just above the hips; the player adds 0.4 under the first product.
        Node(body.transform, StackAnchor, new Vector3(0f, 0.2f, -0.62f));
        foreach (var side in new[] { -1f, 1f })
        {
            // 0.46 is half the coat's width plus half the arm's, 0.36 + 0.1, so the arm touches
            // the coat's side without sinking in. A wider coat needs this offset moved too.
            var arm = Limb(body.transform, side < 0f ? "ArmLeft" : "ArmRight", look.skin, new Vector3(0.46f * side, 1.12f, 0f), new Vector3(0.2f, 0.52f, 0.22f));
            AnimatedPart.Add(arm, FigureMotions.Arm(side));
        }

        // The neck sits at the coat's top edge, 0.86 + 0.31 = 1.17, and the head tilts and nods
        // about that point.
        var head = Node(body.transform, "Head", new Vector3(0f, 1.17f, 0f));
        AnimatedPart.Add(head, FigureMotions.Head()).layer = 1;
        Box(head, look.skin, new Vector3(0.78f, 0.64f, 0.66f), new Vector3(0f, 0.34f, 0f));
        // The eyes are centred on the face plane at z 0.33, so half their 0.04 depth stands out
        // and stays visible.
        foreach (var side in new[] { -1f, 1f })
            Box(head, Ink, new Vector3(0.1f, 0.16f, 0.04f), new Vector3(0.16f * side, 0.38f, 0.33f));
        Topper(head, look);
        return animator;
    }

    /// <summary>
    /// The unsigned cast lets one comparison reject both ends: -1 becomes 4294967295, which is
    /// above any valid index, and 9 fails as the table's length.
    /// </summary>
    static SkinLook Look(int skinId) =>
        (uint)skinId < (uint)skins.Length
            ? skins[skinId]
            : throw new ArgumentOutOfRangeException(nameof(skinId), skinId, $"Skins run from 0 to {skins.Length - 1}.");

    /// <summary>The head's piece; the head box spans y 0.02 to 0.66 and z ±0.33 around the neck.</summary>
    static void Topper(GameObject head, SkinLook look)
    {
        var trim = look.trim;
        switch (look.topper)
        {
            case SkinTopper.HeadMirror:
                // Slightly wider and deeper than the head, 0.8 by 0.68 against 0.78 by 0.66, so
                // the band shows 0.01 outside it all round.
                Box(head, look.coat, new Vector3(0.8f, 0.08f, 0.68f), new Vector3(0f, 0.6f, 0f));
                Box(head, trim, new Vector3(0.22f, 0.22f, 0.05f), new Vector3(0f, 0.58f, 0.36f), new Vector3(-20f, 0f, 0f));
                break;
            case SkinTopper.Antennae:
                foreach (var side in new[] { -1f, 1f })
                {
                    Box(head, look.coat, new Vector3(0.06f, 0.36f, 0.06f), new Vector3(0.2f * side, 0.82f, 0f), new Vector3(0f, 0f, -18f * side));
                    // Placed at the stalk's tip. The stalk's half length 0.18, leaning 18 degrees
                    // outwards, ends near x 0.2 + 0.06 and y 0.82 + 0.17, which gives 0.26 and
                    // 1.0. Change the lean or length and this position must follow.
                    Box(head, trim, new Vector3(0.14f, 0.14f, 0.14f), new Vector3(0.26f * side, 1.0f, 0f));
                }
                break;
            case SkinTopper.Cupcake:
                Box(head, new Color("#FFF3E6"), new Vector3(0.5f, 0.18f, 0.46f), new Vector3(0f, 0.74f, 0f));
                Box(head, trim, new Vector3(0.14f, 0.14f, 0.14f), new Vector3(0f, 0.9f, 0f));
                break;
            case SkinTopper.GuardCap:
                Box(head, look.coat, new Vector3(0.8f, 0.2f, 0.7f), new Vector3(0f, 0.74f, 0f));
                Box(head, look.legs, new Vector3(0.8f, 0.05f, 0.24f), new Vector3(0f, 0.66f, 0.44f));
                Box(head, trim, new Vector3(0.14f, 0.12f, 0.04f), new Vector3(0f, 0.76f, 0.36f));
                break;
            case SkinTopper.Bow:
                Box(head, trim, new Vector3(0.24f, 0.08f, 0.05f), new Vector3(0f, 0.16f, 0.34f));
                // The two loops mirror each other about x 0.2, not the middle of the head, so the
                // bow sits to one side with its loops at x 0.09 and 0.31.
                foreach (var side in new[] { -1f, 1f })
                    Box(head, look.coat, new Vector3(0.22f, 0.16f, 0.1f), new Vector3(0.2f + 0.11f * side, 0.72f, 0f), new Vector3(0f, 0f, 25f * side));
                break;
            case SkinTopper.BearEars:
                foreach (var side in new[] { -1f, 1f })
                    Box(head, look.coat, new Vector3(0.2f, 0.2f, 0.1f), new Vector3(0.3f * side, 0.7f, 0f));
                Box(head, trim, new Vector3(0.3f, 0.18f, 0.08f), new Vector3(0f, 0.2f, 0.35f));
                break;
            case SkinTopper.BunnyEars:
                foreach (var side in new[] { -1f, 1f })
                    Box(head, look.skin, new Vector3(0.14f, 0.6f, 0.08f), new Vector3(0.17f * side, 0.92f, -0.05f), new Vector3(-10f, 0f, -8f * side));
                Box(head, trim, new Vector3(0.12f, 0.08f, 0.04f), new Vector3(0f, 0.26f, 0.34f));
                break;
            case SkinTopper.Horns:
                foreach (var side in new[] { -1f, 1f })
                    Box(head, trim, new Vector3(0.12f, 0.3f, 0.12f), new Vector3(0.3f * side, 0.78f, 0f), new Vector3(0f, 0f, -25f * side));
                break;
            // Unihorn has no case of its own and lands here, as would a topper added to the table
            // without a case. The horn leans forward over the face, and the coat-coloured strip
            // runs back along the crown to z -0.37, just past the back of the head.
            default:
                Box(head, trim, new Vector3(0.14f, 0.4f, 0.14f), new Vector3(0f, 0.84f, 0.1f), new Vector3(20f, 0f, 0f));
                Box(head, look.coat, new Vector3(0.1f, 0.2f, 0.5f), new Vector3(0f, 0.7f, -0.12f));
                break;
        }
    }
}
