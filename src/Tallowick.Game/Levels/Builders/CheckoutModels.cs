using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Physics;
using Tallowick.Engine.Rendering;
using Tallowick.Game.Checkout;
using Tallowick.Game.UI;
using static Tallowick.Game.Levels.Models.ModelKit;

namespace Tallowick.Game.Levels.Builders;

/// <summary>
/// The checkout counter: a desk with a till, the player's spot behind it (+z) marked on the floor, and the queue
/// places running away from the desk towards −z.
/// </summary>
public static class CheckoutModels
{
    /// <summary>Queue places the model brings; the counter adds more if the level lets in more guests.</summary>
    public const int Places = 6;

    /// <summary>Distance between two queue places.</summary>
    public const float PlacePitch = 1.5f;

    /// <summary>The till's beep as serving a guest starts.</summary>
    public const string WorkClip = "checkout";

    const float DeskTop = 0.9f;

    static readonly Color desk = new("#D9A441"), deskDark = new("#9C7128"), till = new("#4A5560"), marker = new("#F5F0E0"),
        light = new("#FFE066");

    /// <summary>A locked counter at <paramref name="position"/> with its model, queue places, trigger, working light and till beep.</summary>
    public static CheckoutCounter Create(Transform? parent, Vector3 position, int unlockId)
    {
        var root = new GameObject(nameof(CheckoutCounter));
        root.transform.SetParent(parent, worldPositionStays: false);
        root.transform.localPosition = position;
        var t = root.transform;

        var model = Node(t, "Object", Vector3.Zero);
        Box(model, deskDark, new Vector3(2.4f, DeskTop - 0.08f, 0.9f), new Vector3(0f, (DeskTop - 0.08f) / 2f, 0f));
        Box(model, desk, new Vector3(2.5f, 0.08f, 1.0f), new Vector3(0f, DeskTop - 0.04f, 0f));
        Box(model, till, new Vector3(0.6f, 0.35f, 0.45f), new Vector3(0.6f, DeskTop + 0.175f, 0.1f), new Vector3(-12f, 0f, 0f));
        Box(model, Ink, new Vector3(0.4f, 0.02f, 0.2f), new Vector3(-0.5f, DeskTop + 0.01f, -0.2f)).castShadow = false;

        var region = Node(t, "Region", new Vector3(0f, 0.02f, 1.5f));
        Shape(region, ShapeKind.Plane, marker, new Vector3(1.6f, 0f, 1.6f), Vector3.Zero).castShadow = false;

        var work = Node(t, "CheckAnimation", new Vector3(0f, DeskTop + 0.6f, 0f));
        Shape(work, ShapeKind.Cylinder, light, new Vector3(0.5f, 0.06f, 0.5f), Vector3.Zero).castShadow = false;

        var counter = root.AddComponent<CheckoutCounter>();
        counter.UnlockId = unlockId;
        counter.mapData.name = nameof(CheckoutCounter);
        counter.region = region;
        counter.checkAnimation = work;
        counter.workAudio = AudioManager.AddSwitchedSound(root, WorkClip);
        var box = root.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = region.transform.localPosition + new Vector3(0f, 1f, 0f);
        box.size = new Vector3(1.6f, 2f, 1.6f);
        counter.box = box;
        for (var i = 0; i < Places; i++)
            counter.guestLineUpTrans.Add(Node(t, "place" + i, new Vector3(0f, 0f, -1.6f - i * PlacePitch)).transform);
        root.SetActive(false);
        return counter;
    }
}
