/*
 * Checks the customer models that MonsterModels.Build puts under a root object: where the growth
 * slots sit, how they are coloured and how the eyes blink. Build also hands out a parts object,
 * whose slot lists and SkinColor the tests compare with what is found by path in the tree. The
 * host field is created before the test body runs and disposed after it; xUnit makes a new
 * instance per case, so no objects pass from one case to the next. Tests fed by Looks run once per
 * look index.
 */
using Tallowick.Engine;
using Tallowick.Engine.Hosting;
using Tallowick.Engine.Rendering;
using Tallowick.Game.Levels.Models;
using Tallowick.Game.Production;

namespace Tallowick.Game.Tests.Levels.Models;

public sealed class MonsterModelTests : IDisposable
{
    readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    public static TheoryData<int> Looks => new(Enumerable.Range(0, MonsterModels.LookCount));

    /// <summary>The slots a customer grows into: part name and how many of it a customer can take.</summary>
    static readonly (string Part, int Count)[] grown = [("head", 4), ("hand", 4), ("foot", 2), ("tail", 2)];

    [Theory]
    [MemberData(nameof(Looks))]
    public void Every_slot_a_customer_grows_into_is_at_its_path(int look)
    {
        var root = new GameObject("Customer");
        MonsterModels.Build(root, look, out var parts);

        // Plain slots stop at number 2 and start active, the opposite of the coloured ones below.
        // Find needs the full path, so renaming a level of the tree breaks this lookup.
        foreach (var (part, n) in new[] { ("head", 1), ("head", 2), ("hand", 1), ("hand", 2), ("foot", 1), ("foot", 2) })
        {
            var plain = root.transform.Find($"monster/basic/basic_{part}_{n}");
            Assert.NotNull(plain);
            Assert.True(plain.gameObject.activeSelf);
            Assert.Contains(plain.gameObject, parts.basicList);
        }
        foreach (var (colour, list) in new[] { ("orange", parts.orangeList), ("blue", parts.blueList) })
        {
            foreach (var (part, count) in grown)
            {
                // Slot numbers start at 1: the four orange heads are orange_head_1 to
                // orange_head_4.
                for (var n = 1; n <= count; n++)
                {
                    var slot = root.transform.Find($"monster/{colour}/{colour}_{part}_{n}");
                    Assert.NotNull(slot);
                    Assert.False(slot.gameObject.activeSelf, $"{slot.name} shows before it is grown.");
                    Assert.Contains(slot.gameObject, list);
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(Looks))]
    public void Each_slot_is_one_colour_so_recolouring_it_is_one_step(int look)
    {
        var root = new GameObject("Customer");
        MonsterModels.Build(root, look, out var parts);

        foreach (var slot in parts.basicList.Concat(parts.orangeList).Concat(parts.blueList))
        {
            var shapes = slot.GetComponentsInChildren<ShapeRenderer>(includeInactive: true);
            // A slot with no shapes fails here too, because its list of distinct colours is empty.
            Assert.Single(shapes.Select(shape => shape.color).Distinct());
            Assert.All(shapes, shape => Assert.Same(slot, shape.gameObject));
        }
        // Drawn skips inactive objects, so the ungrown coloured slots do not count towards the 6
        // to 12.
        Assert.InRange(ModelScene.Drawn(root).Count, 6, 12);
    }

    [Fact]
    public void A_grown_part_painted_plain_still_shows_its_own_colour()
    {
        var root = new GameObject("Customer");
        MonsterModels.Build(root, 0, out var parts);

        // The first argument is the family the part belongs to, the second the colour it is
        // painted. Basic paint leaves the families distinct.
        var plainBody = parts.SkinColor(ColorType.Basic, ColorType.Basic);
        Assert.NotEqual(plainBody, parts.SkinColor(ColorType.Orange, ColorType.Basic));
        Assert.NotEqual(parts.SkinColor(ColorType.Orange, ColorType.Basic), parts.SkinColor(ColorType.Blue, ColorType.Basic));
        // Once a coloured head is grown, every part takes its colour, whatever family it is.
        Assert.Equal(parts.SkinColor(ColorType.Basic, ColorType.Blue), parts.SkinColor(ColorType.Orange, ColorType.Blue));
    }

    [Theory]
    [InlineData("Idle")]
    [InlineData("Run")]
    public void A_customer_blinks_now_and_then_and_keeps_its_eyes_open_between(string state)
    {
        var root = new GameObject("Customer");
        var animator = MonsterModels.Build(root, 1, out _);
        var eyes = root.transform.Find("monster/face/eyes")!;
        host.Step();
        animator.Play(state);

        var open = new List<float>();
        for (var frame = 0; frame < 7 * 60; frame++)
        {
            host.Step();
            open.Add(eyes.localScale.Y);
        }

        // Two blinks in seven seconds, each a few frames long.
        var shut = open.Count(y => y < 0.5f);
        // The loop takes 7 * 60 = 420 samples. At least 2 must be below 0.5, and more than 357
        // (85%) above 0.99; samples in between, while the lids move, count as neither.
        Assert.InRange(shut, 2, 40);
        Assert.True(open.Count(y => y > 0.99f) > open.Count * 0.85f, "The eyes should be open most of the time.");
    }
}
