/*
 * Checks where floating labels and the battle pointer end up on the canvas: over their targets
 * while the camera moves, inside the free area, and parked when the target is off screen or
 * another label has the place. The two walking tests run a level in MapScene and compare positions
 * after each frame. The placement tests use PlayerScene, where GroundAt turns a wanted canvas
 * point into a node on the floor and Price or Bubble attaches a label to it. A frame must pass
 * before a position is read, because that is when labels are placed.
 */
using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Cameras;
using Tallowick.Engine.Input;
using Tallowick.Engine.UI;
using Tallowick.Game.Battle;
using Tallowick.Game.Progression;
using Tallowick.Game.Tests.Battle;
using Tallowick.Game.Tests.Levels;
using Tallowick.Game.Tests.Player;
using Tallowick.Game.UI;
using Tallowick.Game.UI.Main;

namespace Tallowick.Game.Tests.UI;

public sealed class LabelFollowerTests
{
    /// <summary>The headless screen: a canvas unit is a pixel.</summary>
    static readonly Vector2 Screen = new(1080f, 1920f);

    [Fact]
    public void While_the_player_walks_a_price_label_stays_exactly_over_its_point_as_seen_through_the_camera_that_is_drawn()
    {
        using var scene = new MapScene(1, allUnlocked: false);
        scene.StartLevel();
        // Single also demands that just one unlock point is active at the start of the level; it
        // throws otherwise.
        var point = UnlockManager.Instance!.UnlockUiList.Single(p => p.gameObject.activeSelf);
        var label = point.priceUI!.rectTransform;
        var camera = MapScene.Session.MainCamera!;
        // The anchored position counts from the middle of the screen and the projection from its
        // corner, hence the half screen taken off. While the label follows exactly, this offset
        // stays the same wherever the camera is.
        Vector2 Offset() => label.anchoredPosition - (Projected(camera, point.transform.position) - Screen / 2f);
        var atRest = Offset();

        // North, the way the camera follows.
        TestInput.SetStick(new Vector2(0f, 1f));
        var worst = 0f;
        for (var frame = 0; frame < 40; frame++)
        {
            scene.NextFrame();
            // The worst of all frames is kept, so a label that lags by a frame during the walk is
            // caught even if it has caught up by the end.
            worst = MathF.Max(worst, Vector2.Distance(atRest, Offset()));
        }
        // The stick is released before the checks, since a failed assertion would skip whatever
        // comes after it.
        TestInput.SetStick(Vector2.Zero);

        // Guards against an empty success: with the player standing still the label could not
        // stray. The Y of the layout's start point is the Z of the world.
        Assert.True(MapScene.Session.Player!.transform.position.Z > scene.Layout.PlayerStart.Y + 3f, "The player did not walk.");
        Assert.True(worst < 0.01f, $"The label strayed {worst} canvas units from its point while the camera moved.");
    }

    [Fact]
    public void While_the_player_walks_the_battle_pointer_stays_exactly_over_the_player_as_seen_through_the_camera_that_is_drawn()
    {
        using var scene = new MapScene(1, allUnlocked: false);
        scene.StartLevel();
        var battle = BattleManager.Instance!;
        // The limit is one above the bots already there, so 0 bots give 1 and leave room for the
        // fighter added next. The pointer is then expected in each of the 40 frames.
        battle.maxCustom = battle.botCustomers.Count + 1;
        battle.AddCustom(new StandInFighter(battle, 4, Vector3.Zero));
        var pointer = Assert.IsType<MainPanel>(UIManager.Instance!.GetPanel(UIType.MAIN)).pinterBattle!;
        var player = MapScene.Session.Player!.transform;
        var camera = MapScene.Session.MainCamera!;

        TestInput.SetStick(new Vector2(0f, 1f));
        var worst = 0f;
        for (var frame = 0; frame < 40; frame++)
        {
            scene.NextFrame();
            Assert.True(pointer.gameObject.activeSelf, "The pointer did not show.");
            // Here the pointer's position is compared with the projection directly, without the
            // half-screen shift or a resting offset, so it must lie on the player's own point.
            worst = MathF.Max(worst, Vector2.Distance(pointer.GetComponent<RectTransform>()!.position, Projected(camera, player.position)));
        }
        TestInput.SetStick(Vector2.Zero);

        Assert.True(worst < 0.01f, $"The pointer strayed {worst} canvas units from the player while the camera moved.");
    }

    public static TheoryData<string, float, float> OnScreen => new()
    {
        // Under the balance and the wave strip: pulled down below them.
        { "top", 540f, 1900f },
        // By the edges: pulled fully inside.
        { "left", 4f, 900f },
        { "right", 1076f, 900f },
    };

    [Theory]
    [MemberData(nameof(OnScreen))]
    public void A_label_whose_target_is_on_screen_is_pulled_clear_of_the_edges_and_the_top_band(string where, float x, float y)
    {
        using var scene = new PlayerScene();
        var label = Price(GroundAt(new Vector2(x, y)));
        scene.NextFrame();

        var box = label.rectTransform.canvasRect;
        // Canvas Y counts upwards, so the top band comes off the largest Y. A box whose two
        // opposite corners lie in this area lies in it entirely.
        var free = Rect.MinMaxRect(LabelFollower.EdgeMargin, LabelFollower.EdgeMargin, Screen.X - LabelFollower.EdgeMargin, Screen.Y - LabelFollower.TopBand);
        Assert.True(free.Contains(box.min) && free.Contains(box.max), $"At the {where} the label covers {box}, outside {free}.");
    }

    [Fact]
    public void A_label_whose_target_leaves_the_screen_is_parked_and_comes_back_with_it()
    {
        using var scene = new PlayerScene();
        var target = GroundAt(new Vector2(540f, 900f));
        var label = Price(target);
        scene.NextFrame();
        var shown = label.rectTransform.anchoredPosition;

        var inView = target.position;
        // X 1100 is 20 beyond the screen width of 1080. Only the position of the new node is used;
        // the label keeps its first target.
        target.position = GroundAt(new Vector2(1100f, 900f)).position;
        scene.NextFrame();
        Assert.Equal(FloatingLabel.Parked, label.rectTransform.anchoredPosition);

        target.position = inView;
        scene.NextFrame();
        // Equality with the first position shows that parking leaves no trace in the later
        // placement.
        Assert.Equal(shown, label.rectTransform.anchoredPosition);
    }

    [Fact]
    public void A_need_bubble_that_would_cover_a_price_label_hides_until_its_customer_has_walked_clear()
    {
        using var scene = new PlayerScene();
        var price = Price(GroundAt(new Vector2(540f, 900f)));
        // The customer stands 20 to the right of the price's target and 80 below it, near enough
        // for the bubble to cover the label. The price keeps its place and the bubble gives way.
        var customer = GroundAt(new Vector2(560f, 820f));
        var bubble = Bubble(customer);
        scene.NextFrame();

        Assert.NotEqual(FloatingLabel.Parked, price.rectTransform.anchoredPosition);
        Assert.Equal(FloatingLabel.Parked, bubble.rectTransform.anchoredPosition);

        // At 400 below the price's target the two boxes no longer meet, so the bubble must return
        // without any new call to Show.
        customer.position = GroundAt(new Vector2(560f, 500f)).position;
        scene.NextFrame();
        Assert.NotEqual(FloatingLabel.Parked, bubble.rectTransform.anchoredPosition);
        Assert.False(Overlap(price.rectTransform.canvasRect, bubble.rectTransform.canvasRect));
    }

    [Fact]
    public void Of_two_customers_whose_bubbles_would_overlap_the_one_nearer_the_camera_shows_its_bubble()
    {
        using var scene = new PlayerScene();
        // On the floor, a point higher on the screen is farther from the camera, so 940 lies
        // behind 900. The farther bubble is made first, so creation order cannot be what lets the
        // nearer one win. The third stands well to the side and must not be affected.
        var behind = Bubble(GroundAt(new Vector2(540f, 940f)));
        var nearer = Bubble(GroundAt(new Vector2(550f, 900f)));
        var apart = Bubble(GroundAt(new Vector2(200f, 920f)));
        scene.NextFrame();

        Assert.Equal(FloatingLabel.Parked, behind.rectTransform.anchoredPosition);
        Assert.NotEqual(FloatingLabel.Parked, nearer.rectTransform.anchoredPosition);
        Assert.NotEqual(FloatingLabel.Parked, apart.rectTransform.anchoredPosition);
    }

    [Fact]
    public void The_two_input_counts_of_one_machine_stand_one_above_the_other_and_a_third_label_there_hides()
    {
        using var scene = new PlayerScene();
        // The targets are only 10 to 30 units apart, so the labels would overlap if left where
        // they are. Unlike two guest bubbles, two station labels both stay: the second moves up
        // over the first, in the same column with a gap of at most 8. There is no third level, so
        // the last one is parked.
        var first = Bubble(GroundAt(new Vector2(540f, 900f)), LabelKind.Station);
        var second = Bubble(GroundAt(new Vector2(540f, 920f)), LabelKind.Station);
        var third = Bubble(GroundAt(new Vector2(540f, 930f)), LabelKind.Station);
        scene.NextFrame();

        var lower = first.rectTransform.canvasRect;
        var upper = second.rectTransform.canvasRect;
        Assert.Equal(lower.center.X, upper.center.X, 0.5f);
        Assert.InRange(upper.yMin - lower.yMax, 0f, 8f);
        Assert.Equal(FloatingLabel.Parked, third.rectTransform.anchoredPosition);
    }

    [Fact]
    public void The_top_band_labels_keep_clear_of_covers_the_balance_and_the_wave_strip()
    {
        using var scene = new PanelScene();
        var main = scene.Manager.ShowPanel(UIType.MAIN, false);
        scene.NextFrame();

        foreach (var piece in new[] { "TopBar", "Waves" })
        {
            // The lower edge of the piece decides, as Y counts upwards: it may touch the line at
            // 1920 less TopBand but not go below it.
            var rect = main.transform.Find(piece)!.GetComponent<RectTransform>()!.canvasRect;
            Assert.True(rect.yMin >= Screen.Y - LabelFollower.TopBand, $"{piece} reaches down to {rect.yMin}, below the band.");
        }
    }

    static PriceUI Price(Transform target)
    {
        var label = FloatingLabel.Take(PriceUI.PlainTemplate).GetComponent<PriceUI>()!;
        label.Init(target, 120f);
        return label;
    }

    static NeedProductUI Bubble(Transform target, LabelKind kind = LabelKind.Guest)
    {
        var label = FloatingLabel.Take(NeedProductUI.Template).GetComponent<NeedProductUI>()!;
        // Target and kind are set before Show, so that the label already has both when it appears.
        label.Target = target;
        label.Kind = kind;
        label.Show(0);
        return label;
    }

    /// <summary>A node on the floor that the main camera, as it stands, shows at canvas point <paramref name="at"/>.</summary>
    static Transform GroundAt(Vector2 at)
    {
        var ray = Camera.main!.ScreenPointToRay(at);
        var node = new GameObject("Target").transform;
        // Solves origin.Y + t * direction.Y = 0 for the distance t to the floor at height 0. From
        // a height of 10 with a direction Y of -0.5, t is 20. The ray has to point downwards; a
        // level one would divide by zero.
        node.position = ray.GetPoint(-ray.origin.Y / ray.direction.Y);
        return node;
    }

    static Vector2 Projected(Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>
    /// The comparisons are strict, so boxes that only touch do not overlap: one ending at X 100 and
    /// one starting at 100 give false.
    /// </summary>
    static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;
}
