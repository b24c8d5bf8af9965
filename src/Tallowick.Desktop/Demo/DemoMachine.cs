using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Rendering;

namespace Tallowick.Desktop.Demo;

/// <summary>Keeps a machine busy: a part that rises and stamps, and a puff of particles at each stamp.</summary>
public sealed class DemoMachine : Component
{
    public Transform? piston;
    public ParticleBurst? puff;
    public float period = 1.4f;
    public float travel = 0.4f;
    public int puffCount = 10;

    Vector3 rest;
    float phase;

    protected override void Start()
    {
        if (piston is not null) rest = piston.localPosition;
    }

    protected override void Update()
    {
        var before = phase;
        phase = (phase + Time.deltaTime / period) % 1f;
        // Slow rise, quick stamp at the end of each period.
        var lift = phase < 0.8f ? phase / 0.8f : 1f - (phase - 0.8f) / 0.2f;
        if (piston is not null) piston.localPosition = rest + new Vector3(0f, travel * lift, 0f);
        if (phase < before) puff?.Emit(puffCount);
    }
}
