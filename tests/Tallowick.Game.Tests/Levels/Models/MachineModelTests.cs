/*
 * Builds machine models by kind and checks their product slots, movement, shape counts and
 * outlines. The Machine helper returns the MachineParts, through which the tests reach the slots,
 * labels and the two animators; parts without a field there, such as the ram, are found by name
 * under the root. Animation tests step the host first to get a rest pose and then compare against
 * it.
 */
using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Hosting;
using Tallowick.Game.Levels.Models;

namespace Tallowick.Game.Tests.Levels.Models;

public sealed class MachineModelTests : IDisposable
{
    readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    static MachineParts Machine(string kind, out GameObject root)
    {
        root = new GameObject(kind + "Creator");
        MachineModels.Build(root, kind, out var parts);
        return parts;
    }

    [Theory]
    [InlineData("BlueHand", 12, 12, 0)]
    [InlineData("OrangeHead", 12, 12, 0)]
    [InlineData("Tail", 12, 12, 12)]
    [InlineData("BlueRaw", 8, 0, 0)]
    public void Trays_have_a_slot_for_every_product_the_machine_can_hold(string kind, int outputs, int inputs, int secondInputs)
    {
        var parts = Machine(kind, out _);

        Assert.Equal(outputs, parts.outputSlots.Count);
        Assert.Equal(inputs, parts.inputSlots.Count);
        Assert.Equal(secondInputs, parts.secondInputSlots.Count);
        // A label exists exactly when its tray does: BlueRaw has no inputs and so neither input
        // label, while Tail has both.
        Assert.Equal(inputs > 0, parts.inputLabel is not null);
        Assert.Equal(secondInputs > 0, parts.secondInputLabel is not null);
    }

    [Theory]
    [InlineData("BlueFoot")]
    [InlineData("Tail")]
    public void Products_in_the_slots_neither_overlap_nor_float(string kind)
    {
        var parts = Machine(kind, out _);

        // Each tray is paired with the product whose height sets its layer spacing. An empty tray
        // passes, as the loops do not run and positions[0] is read only inside the lambda.
        foreach (var (slots, held) in new[] { (parts.outputSlots, kind), (parts.inputSlots, "OrangeRaw"), (parts.secondInputSlots, "BlueRaw") })
        {
            var positions = slots.Select(slot => slot.position).ToList();
            for (var i = 0; i < positions.Count; i++)
            {
                for (var j = i + 1; j < positions.Count; j++)
                {
                    var apart = positions[i] - positions[j];
                    // Slots less than 0.01 apart in height count as one layer and are checked for
                    // floor distance; the others must be a whole number of product heights apart.
                    // The second remainder test absorbs rounding: with a height of 0.3, a gap of
                    // 0.5999 leaves 0.2999, which is just short of a full height and still passes.
                    var sideBySide = MathF.Abs(apart.Y) < 0.01f;
                    // Neighbours in a layer stand a product's width apart; a layer sits on the tops of the one below.
                    Assert.True(sideBySide ? new Vector2(apart.X, apart.Z).Length() >= 0.64f - 0.001f
                        : MathF.Abs(MathF.Abs(apart.Y) % ProductModels.Height(held)) < 0.001f
                            || MathF.Abs(MathF.Abs(apart.Y) % ProductModels.Height(held) - ProductModels.Height(held)) < 0.001f,
                        $"Slots {i} and {j} of {kind} are {apart} apart.");
                }
            }
            // The bottom layer fills first.
            Assert.All(positions.Take(4), p => Assert.Equal(positions[0].Y, p.Y, 0.001f));
        }
    }

    [Fact]
    public void The_machine_works_on_its_own_controller_and_the_worker_on_its_own()
    {
        var parts = Machine("BlueHand", out var root);
        var ram = ModelScene.FindDeep(root.transform, "Ram")!;
        var arm = ModelScene.FindDeep(parts.workerAnimator.transform, "ArmLeft")!;
        // Lets both animators settle into their rest pose before it is recorded.
        host.Step(3);
        var ramRest = ram.localPosition;
        var armRest = arm.localRotation;

        // Only the machine's animator is triggered, so the worker's arm must stay near rest until
        // its own trigger further down.
        parts.animator.SetTrigger(CharacterAnimations.Work);
        host.StepSeconds(0.3);
        Assert.True(ram.localPosition.Y < ramRest.Y - 0.1f, "The ram should stamp while the machine works.");
        // At rest the arms only sway a few degrees.
        Assert.InRange(MathX.Angle(armRest, arm.localRotation), 0f, 8f);

        parts.workerAnimator.SetTrigger("Work3");
        host.StepSeconds(0.3);
        Assert.InRange(MathX.Angle(armRest, arm.localRotation), 20f, 90f);
    }

    [Theory]
    [InlineData("BlueRaw")]
    [InlineData("Tail")]
    public void A_machine_stays_within_its_drawing_budget(string kind)
    {
        var parts = Machine(kind, out var root);
        // Switched on so that the budget is measured with the effect showing.
        parts.workEffect.SetActive(true);
        var worker = ModelScene.Drawn(parts.workerAnimator.gameObject).Count;

        // The worker stands under the root and is counted with it, so its shapes are taken off: 20
        // in all with a worker of 7 would leave 13 for the machine.
        Assert.InRange(ModelScene.Drawn(root).Count - worker, 1, 15);
        Assert.InRange(worker, 1, 9);
    }

    [Fact]
    public void Machines_for_different_parts_stamp_with_rams_of_different_outlines()
    {
        var outlines = new[] { "BlueHand", "OrangeFoot", "BlueHead", "Tail" }.Select(kind =>
        {
            Machine(kind, out var root);
            var ram = ModelScene.Drawn(ModelScene.FindDeep(root.transform, "Ram")!.gameObject);
            var (min, max) = ModelScene.Bounds(ram);
            // The outline is the sorted shape kinds plus width and height rounded to two decimals,
            // so neither the order of the shapes nor a tiny difference in size makes two rams
            // distinct.
            return string.Join(",", ram.Select(shape => shape.shape).Order()) + $" {MathF.Round((max - min).X, 2)}x{MathF.Round((max - min).Y, 2)}";
        }).ToList();

        Assert.Equal(outlines.Count, outlines.Distinct().Count());
    }
}
