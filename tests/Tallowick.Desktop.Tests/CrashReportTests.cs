using Tallowick.Desktop.Running;
using Tallowick.Engine;
using Tallowick.Engine.Hosting;
using Tallowick.Engine.Settings;

namespace Tallowick.Desktop.Tests;

public sealed class CrashReportTests
{
    /// <summary>Counts frames into the store, and on the frame it is told to fails half-way through writing.</summary>
    sealed class FailsOnFrame : Component
    {
        public int failOn;

        protected override void Update()
        {
            var frame = World.Current.Clock.FrameCount;
            Settings.SetInt("frame", frame);
            if (frame == failOn) throw new InvalidOperationException("the on-purpose failure");
            Settings.SetInt("frame.done", frame);
        }

        static SettingsStore Settings => World.Current.Settings;
    }

    [Fact]
    public void AFailureTheFrameCannotSurviveKeepsTheLastWholeFrameAndLogsWhyWithAShortMessageForThePlayer()
    {
        using var temp = new TempFolder();
        var errors = new StringWriter();
        Exception? failure;
        using (new GameLog(mode => new FileStream(temp.File(GameLog.FileName), mode, FileAccess.Write, FileShare.Read), errors, () => DateTime.Now))
        {
            var host = new GameHost(store: SettingsStore.Open(temp.Path));
            // What a test build does: a component's exception leaves the frame instead of being logged and skipped.
            host.World.RethrowExceptions = true;
            new GameObject("fails").AddComponent<FailsOnFrame>().failOn = 40;

            failure = CrashReport.Guard(host, () => host.Step(100), temp.Path, errors);
        }

        Assert.IsType<InvalidOperationException>(failure);
        using var store = SettingsStore.Open(temp.Path);
        // Frame 40 wrote "frame" before it failed: that half is dropped with it.
        Assert.Equal((39, 39), (store.GetInt("frame"), store.GetInt("frame.done")));
        var log = File.ReadAllText(temp.File(GameLog.FileName));
        Assert.Contains("the on-purpose failure", log);
        Assert.Contains(nameof(FailsOnFrame), log);
        var said = errors.ToString();
        Assert.Contains("the on-purpose failure", said);
        Assert.Contains(GameLog.FileName, said);
        Assert.DoesNotContain(" at ", said);
    }
}
