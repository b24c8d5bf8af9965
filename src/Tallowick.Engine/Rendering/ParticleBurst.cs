using System.Numerics;

namespace Tallowick.Engine.Rendering;

/// <summary>
/// Small cubes thrown out from the object on <see cref="Emit"/>, falling under gravity and bouncing on the floor.
/// Simulated here with the game's seeded random numbers so a headless run plays out as the window shows it.
/// </summary>
public sealed class ParticleBurst : Component
{
    public Color color = Color.white;

    /// <summary>Edge of one cube at birth.</summary>
    public float size = 0.14f;

    /// <summary>Launch speed; each particle gets between half and all of it.</summary>
    public float speed = 3.5f;

    /// <summary>Launch directions lie within this many degrees of <see cref="direction"/>.</summary>
    public float spread = 40f;

    public Vector3 direction = Vector3.UnitY;

    public float gravity = 9.8f;

    /// <summary>Seconds a particle lives; each gets between 70 % and all of it.</summary>
    public float lifetime = 0.9f;

    /// <summary>Oldest particles make room when a burst would go beyond this.</summary>
    public int maxParticles = 96;

    /// <summary>
    /// Where the burst draws its spray from; none, the world's source. A burst that is only for show and comes on
    /// a new occasion takes a source of its own, so adding it leaves the game's random numbers as they were.
    /// </summary>
    public RandomSource? random;

    Particle[] particles = [];
    int count;

    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    public int Count => count;

    /// <summary>Throws <paramref name="amount"/> new particles from the object's position.</summary>
    public void Emit(int amount)
    {
        if (amount <= 0 || maxParticles <= 0) return;
        amount = Math.Min(amount, maxParticles);
        if (particles.Length < maxParticles) Array.Resize(ref particles, maxParticles);
        var overflow = count + amount - maxParticles;
        if (overflow > 0)
        {
            // The oldest are at the front.
            Array.Copy(particles, overflow, particles, 0, count - overflow);
            count -= overflow;
        }
        var origin = transform.position;
        // Turns the local launch cone, built around z, onto the burst direction.
        var aim = MathX.LookRotation(direction);
        for (var i = 0; i < amount; i++)
            particles[count++] = Launch(origin, aim);
    }

    Particle Launch(Vector3 origin, Quaternion aim)
    {
        var tilt = Range(0f, spread) * MathX.Deg2Rad;
        var turn = Range(0f, MathF.Tau);
        var local = new Vector3(MathF.Sin(tilt) * MathF.Cos(turn), MathF.Sin(tilt) * MathF.Sin(turn), MathF.Cos(tilt));
        return new Particle
        {
            position = origin,
            velocity = Vector3.Transform(local, aim) * speed * Range(0.5f, 1f),
            spinAxis = Vector3.Normalize(OnUnitSphere() + new Vector3(0f, 0.01f, 0f)),
            spinSpeed = Range(-9f, 9f),
            lifetime = lifetime * Range(0.7f, 1f),
        };
    }

    float Range(float min, float max) => random is null ? Random.Range(min, max) : random.Range(min, max);

    Vector3 OnUnitSphere() => random is null ? Random.onUnitSphere : random.OnUnitSphere();

    protected override void Update()
    {
        var dt = Time.deltaTime;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var p = particles[i];
            p.age += dt;
            if (p.age >= p.lifetime) continue;
            p.velocity.Y -= gravity * dt;
            p.position += p.velocity * dt;
            var floor = size * 0.5f * p.Scale;
            if (p.position.Y < floor && p.velocity.Y < 0f)
            {
                p.position.Y = floor;
                p.velocity = new Vector3(p.velocity.X * 0.6f, -p.velocity.Y * 0.35f, p.velocity.Z * 0.6f);
            }
            particles[kept++] = p;
        }
        count = kept;
    }

    protected override void OnEnable() => RenderLists.Current.Bursts.Add(this);

    protected override void OnDisable()
    {
        RenderLists.Current.Bursts.Remove(this);
        count = 0;
    }
}
