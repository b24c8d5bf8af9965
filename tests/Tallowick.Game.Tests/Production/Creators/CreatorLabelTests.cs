/*
 * Checks the floating labels over a machine's input stores: what they show, which point they
 * follow, and when they grow or leave the screen. Both tests place a machine and step the host so
 * the labels can be set up, then read them through firstUi and secUi. The second test also builds
 * a camera and its rig, because a label's place depends on projecting a world point onto the
 * canvas.
 */
using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Cameras;
using Tallowick.Engine.UI;
using Tallowick.Game.Art;
using Tallowick.Game.Levels.Builders;
using Tallowick.Game.Production.Creators;
using Tallowick.Game.UI;
using static Tallowick.Game.Tests.Production.Creators.CreatorLevel;

namespace Tallowick.Game.Tests.Production.Creators;

public sealed class CreatorLabelTests : IDisposable
{
    readonly CreatorLevel level = new();

    public void Dispose() => level.Dispose();

    static Vector2 Parked => FloatingLabel.Parked;

    [Fact]
    public void Each_input_store_gets_its_own_label_with_its_kind_and_count_which_grows_while_the_player_is_near()
    {
        var machine = Place<TailCreator>();
        level.Host.Step();
        // The order matters: the first label belongs to the orange store and the second to the
        // blue one, as the expected targets and icons below assume.
        var labels = new[] { machine.firstUi!, machine.secUi! };

        Assert.Equal([machine.firstSaverPos, machine.secSaverPos], labels.Select(label => label.Target));
        Assert.Equal([GameArt.ProductIconPath + "OrangeRaw", GameArt.ProductIconPath + "BlueRaw"], labels.Select(label => label.ProductIcon!.sprite));
        Assert.All(labels, label =>
        {
            Assert.Same(level.Session.GameUI, label.transform.parent);
            Assert.Equal(Parked, label.GetComponent<RectTransform>()!.anchoredPosition);
            Assert.Equal((true, false), (label.Product!.activeSelf, label.Emoji!.activeSelf));
            Assert.Equal("0_4", label.Num!.text);
        });

        // The trigger methods are called directly, so no player has to walk up. A quarter of a
        // second is enough for the scale to reach 1.2 and, later, to return to 1.
        machine.PlayerTriggerEnter();
        level.Host.StepSeconds(0.25);
        Assert.All(labels, label => Assert.Equal(new Vector3(1.2f), label.transform.localScale));
        machine.PlayerTriggerExit();
        level.Host.StepSeconds(0.25);
        Assert.All(labels, label => Assert.Equal(Vector3.One, label.transform.localScale));
    }

    [Fact]
    public void A_label_floats_above_its_point_while_that_is_on_screen_and_is_parked_once_it_leaves()
    {
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var player = new GameObject("Player").transform;
        // The session is given its camera and rig before the machine is placed, so the label has a
        // view to follow from its first frame.
        level.Session.MainCamera = camera;
        level.Session.cameraController = CameraRigBuilder.Build(player, new Vector3(0f, 0f, 40f));
        var machine = Place<BlueFootCreator>();
        var label = machine.firstUi!.GetComponent<RectTransform>()!;
        level.Host.Step(3);

        var canvas = label.GetComponentInParent<Canvas>()!;
        Assert.True(RectTransformUtility.WorldToCanvasPoint(machine.firstSaverPos!.position, canvas, out var point, camera));
        // The expected place is the projected store point raised by the lift for station labels,
        // so changing that lift does not break the test.
        var expected = point + new Vector2(0f, LabelFollower.LiftOf(LabelKind.Station));
        Assert.True(Vector2.Distance(expected, label.position) < 0.5f, $"{label.position} is not over {expected}");

        // Off screen it leaves no label cut at the edge behind.
        machine.transform.position = new Vector3(300f, 0f, 0f);
        level.Host.Step(2);
        Assert.Equal(FloatingLabel.Parked, label.anchoredPosition);
    }
}
