using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;

namespace Tallowick.Benchmarks;

/// <summary>
/// One steady frame of the full workshop, by customer limit: the game step and the automatic player apart. Each
/// iteration is a single frame, so the percentiles are those of the frames; the other half of the frame runs in the
/// iteration setup, outside the measurement. The allocated bytes are those of one frame (see <see cref="AllocationCheck"/>
/// for the mean over many).
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Frames))]
public class WorkshopBenchmarks
{
    FullWorkshop workshop = null!;

    [Params(3, 12, 48)]
    public int Customers;

    sealed class Frames : ManualConfig
    {
        public Frames()
        {
            AddJob(Job.Default
                .WithInvocationCount(1).WithUnrollFactor(1)
                .WithWarmupCount(200).WithIterationCount(3000)
                // The frames' own collections are part of their cost.
                .WithGcForce(false));
            AddColumn(new PercentileColumn(99));
        }
    }

    [GlobalSetup]
    public void Setup() => workshop = new FullWorkshop(Customers);

    [GlobalCleanup]
    public void Cleanup() => workshop.Dispose();

    [IterationSetup(Target = nameof(GameStep))]
    public void PlayBeforeStep() => workshop.Play();

    [Benchmark]
    public void GameStep() => workshop.Step();

    [IterationSetup(Target = nameof(AutoPlayer))]
    public void StepBeforePlay() => workshop.Step();

    [Benchmark]
    public void AutoPlayer() => workshop.Play();
}
