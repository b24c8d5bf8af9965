/*
 * Holds the silent audio backend to the recording one and checks that it creates no garbage in
 * steady use. Both play the same clip on the same host clock, and after each step the silent one
 * gets an Update. The two must agree at each frame on whether the voice is still playing, through
 * stops, pauses and resumes.
 */
using Tallowick.Engine.Audio;
using Tallowick.Engine.Hosting;

namespace Tallowick.Engine.Tests.Audio;

public sealed class SilentAudioBackendTests
{
    /// <summary>A timeline of frames of 0.1 s: what is done to the voice at which frame.</summary>
    public static TheoryData<string, bool, string> Timelines => new()
    {
        { "a one-shot runs out", false, "" },
        { "a loop goes on", true, "" },
        { "a stopped loop", true, "5:stop" },
        { "a pause holds the end back", false, "2:pause 10:resume" },
        { "one that ran out stays out after a pause", false, "8:pause 12:resume" },
        { "a pause of a stopped one", false, "1:stop 2:pause 3:resume" },
    };

    [Theory]
    [MemberData(nameof(Timelines))]
    public void The_silent_backend_hears_a_voice_playing_exactly_when_the_recording_one_does(string timeline, bool loop, string actions)
    {
        using var host = new GameHost(fixedStep: 0.1f);
        var recording = new RecordingAudioBackend();
        var silent = new SilentAudioBackend();
        var clip = new AudioClip("coin", 0.5f);
        var heard = recording.Play(clip, 1f, loop);
        var voice = silent.Play(clip, 1f, loop);
        // Turns "2:pause 10:resume" into frame 2 => pause and frame 10 => resume. A frame can hold
        // one action only, as a repeated key would throw.
        var steps = actions.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(step => step.Split(':')).ToDictionary(s => int.Parse(s[0], System.Globalization.CultureInfo.InvariantCulture), s => s[1]);

        // Twenty frames of 0.1 s outlast the 0.5 s clip in each timeline. Paused at frame 2 with
        // 0.3 s left and resumed at frame 10, it still ends around frame 13.
        for (var frame = 0; frame < 20; frame++)
        {
            if (steps.TryGetValue(frame, out var action))
            {
                foreach (IAudioBackend backend in new IAudioBackend[] { recording, silent })
                {
                    // Each backend hands out its own voice ids, so an action must use the id that
                    // came from the backend it is sent to.
                    var id = backend == recording ? heard : voice;
                    if (action == "stop") backend.Stop(id);
                    else if (action == "pause") backend.Pause(id);
                    else backend.Resume(id);
                }
            }
            // Compared after the frame's action and before the clock moves, so a stop or pause has
            // to show at once.
            Assert.True(recording.IsPlaying(heard) == silent.IsPlaying(voice), $"{timeline}: frame {frame}");
            host.Step();
            silent.Update();
        }
    }

    [Fact]
    public void Once_its_busiest_moment_has_passed_playing_and_forgetting_one_shots_allocates_nothing()
    {
        using var host = new GameHost(fixedStep: 0.1f);
        var silent = new SilentAudioBackend();
        var clip = new AudioClip("coin", 0.3f);
        // Starts one 0.3 s clip per 0.1 s frame, so about three voices overlap and old ones run
        // out as new ones begin.
        void PlayFor(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                silent.Play(clip, 1f, loop: false);
                silent.IsPlaying(1);
                host.Step();
                silent.Update();
            }
        }

        // The warm-up lets whatever storage the voices need grow to its full size, and gets
        // first-call costs out of the way before counting.
        PlayFor(10);
        // This counter covers the current thread only, so tests running on other threads do not
        // disturb it. The host's own steps are counted too and must allocate nothing either.
        var before = GC.GetAllocatedBytesForCurrentThread();
        PlayFor(100);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
