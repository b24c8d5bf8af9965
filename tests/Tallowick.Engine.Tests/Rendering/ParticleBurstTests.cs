/*
 * Checks the life of the particles a ParticleBurst throws: where they start, how they move, when
 * they go and which ones give way at the cap. NewBurst needs a live GameHost, so every case
 * creates the host first, then steps it once before emitting. Stepping the host moves and ages the
 * particles, and the cases read them back through Particles and Count.
 */
using System.Numerics;
using Tallowick.Engine.Hosting;
using Tallowick.Engine.Rendering;

namespace Tallowick.Engine.Tests.Rendering;

public sealed class ParticleBurstTests
{
    static ParticleBurst NewBurst(Vector3 at)
    {
        var burst = new GameObject("Burst").AddComponent<ParticleBurst>();
        burst.transform.position = at;
        return burst;
    }

    [Fact]
    public void ParticlesFlyFallLandAndGo()
    {
        using var host = new GameHost(seed: 3);
        var burst = NewBurst(new Vector3(0f, 1f, 0f));
        host.Step();

        burst.Emit(20);
        Assert.Equal(20, burst.Count);
        Assert.All(burst.Particles.ToArray(), p => Assert.Equal(new Vector3(0f, 1f, 0f), p.position));

        host.Step(6);
        var highest = burst.Particles.ToArray().Max(p => p.position.Y);
        Assert.True(highest > 1.05f, "Particles should be thrown upwards.");

        host.StepSeconds(burst.lifetime * 0.9f);
        Assert.All(burst.Particles.ToArray(), p => Assert.True(p.position.Y >= 0f, $"A particle sank through the floor: {p.position}"));

        // Together with the 0.9 above this makes 1.1 lifetimes, so even the longest-lived particle
        // is gone.
        host.StepSeconds(burst.lifetime * 0.2f);
        Assert.Equal(0, burst.Count);
    }

    [Fact]
    public void ABurstBeyondTheCapMakesRoomByDroppingTheOldest()
    {
        using var host = new GameHost();
        var burst = NewBurst(Vector3.Zero);
        burst.maxParticles = 10;
        host.Step();
        burst.Emit(8);
        host.Step(3);
        var newestBefore = burst.Particles[^1].age;

        burst.Emit(5);

        Assert.Equal(10, burst.Count);
        // 8 + 5 is 3 over the cap of 10, so the 3 oldest go. The 5 survivors move to indexes 0 to
        // 4, which puts the former last one at 4 and the new ones from 5 on.
        Assert.Equal(newestBefore, burst.Particles[4].age);
        Assert.All(burst.Particles[5..].ToArray(), p => Assert.Equal(0f, p.age));
    }

    [Fact]
    public void TheSameSeedThrowsTheSameParticles()
    {
        Vector3[] Run()
        {
            using var host = new GameHost(seed: 11);
            var burst = NewBurst(Vector3.UnitY);
            host.Step();
            burst.Emit(12);
            host.Step(10);
            return burst.Particles.ToArray().Select(p => p.position).ToArray();
        }

        // Each run makes and disposes its own host, so both start from the same seed.
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void DisablingClearsTheParticles()
    {
        using var host = new GameHost();
        var burst = NewBurst(Vector3.Zero);
        host.Step();
        burst.Emit(5);

        burst.enabled = false;

        Assert.Equal(0, burst.Count);
        Assert.DoesNotContain(burst, RenderLists.Current.Bursts);
    }
}
