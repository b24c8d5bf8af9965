/*
 * Checks that Vibration turns milliseconds into a gamepad rumble and drops those that are too
 * short. A recording backend takes the gamepad's place in the static Haptics.Backend, set anew for
 * each test before Vibration.Init.
 */
using Tallowick.Engine.Hosting;
using Tallowick.Engine.Input;
using Tallowick.Game.UI;

namespace Tallowick.Game.Tests.UI;

public sealed class VibrationTests : IDisposable
{
    readonly GameHost host = new();
    readonly Gamepad pad = new();

    public VibrationTests()
    {
        Haptics.Backend = pad;
        Vibration.Init();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Keeps each rumble that gets through, so an empty list means the call was stopped earlier.
    /// </summary>
    sealed class Gamepad : IHapticsBackend
    {
        public List<(float Strength, float Seconds)> Rumbles { get; } = new();

        public void Rumble(float strength01, float seconds) => Rumbles.Add((strength01, seconds));
    }

    [Theory]
    [InlineData(0L)]
    [InlineData(9L)]
    [InlineData(-35L)]
    public void A_vibration_shorter_than_10_ms_does_nothing(long milliseconds)
    {
        Vibration.Vibrate(milliseconds);
        Assert.Empty(pad.Rumbles);
    }

    /// <summary>
    /// 10 ms is the shortest that passes, and the length reaches the backend in seconds: 35 / 1000
    /// = 0.035.
    /// </summary>
    [Theory]
    [InlineData(10L, 0.01f)]
    [InlineData(35L, 0.035f)]
    public void A_vibration_rumbles_the_gamepad_for_its_length_at_the_fixed_strength(long milliseconds, float seconds)
    {
        Vibration.Vibrate(milliseconds);
        var rumble = Assert.Single(pad.Rumbles);
        Assert.Equal(Vibration.Strength, rumble.Strength);
        Assert.Equal(seconds, rumble.Seconds, 1e-6f);
    }

    [Fact]
    public void Without_a_gamepad_backend_a_vibration_does_nothing()
    {
        // The recorder is detached here, so the call must also cope with a null backend without
        // throwing.
        Haptics.Backend = null;
        Vibration.Vibrate(35);
        Assert.Empty(pad.Rumbles);
    }

    /// <summary>
    /// NaN needs its own case: it fails every ordered comparison, so a test for "zero or less"
    /// alone would let it pass.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(1f, float.NaN)]
    public void The_engine_passes_on_no_rumble_without_strength_or_length(float strength, float seconds)
    {
        Haptics.Rumble(strength, seconds);
        Assert.Empty(pad.Rumbles);
    }
}
