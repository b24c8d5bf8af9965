using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Animation;
using Tallowick.Engine.Navigation;

namespace Tallowick.Desktop.Demo;

/// <summary>Walks the worker from station to station and works a while at each.</summary>
public sealed class DemoWorker : Component
{
    public const float WorkSeconds = 1.8f;

    /// <summary>Where to stand, and what to face while working there.</summary>
    public List<(Vector3 Spot, Vector3 Facing, string Station)> stations { get; } = new();

    NavMeshAgent? agent;
    Animator? animator;
    int next;
    float workLeft;

    /// <summary>The station being walked to or worked at.</summary>
    public string Station => stations.Count == 0 ? "" : stations[next].Station;

    public bool IsWorking => workLeft > 0f;

    /// <summary>Share of the current work done, 0..1.</summary>
    public float WorkProgress => IsWorking ? 1f - workLeft / WorkSeconds : 0f;

    protected override void Start()
    {
        agent = GetComponent<NavMeshAgent>();
        animator = GetComponent<Animator>();
        GoTo(0);
    }

    protected override void Update()
    {
        if (agent is null || animator is null || stations.Count == 0) return;
        if (IsWorking)
        {
            var facing = stations[next].Facing - transform.position;
            facing.Y = 0f;
            transform.rotation = MathX.RotateTowards(transform.rotation, MathX.LookRotation(facing), 360f * Time.deltaTime);
            workLeft -= Time.deltaTime;
            if (!IsWorking) GoTo((next + 1) % stations.Count);
        }
        else if (!agent.hasPath)
        {
            workLeft = WorkSeconds;
            animator.Play(DemoModels.Work);
        }
    }

    void GoTo(int station)
    {
        next = station;
        agent!.SetDestination(stations[station].Spot);
        animator!.Play(DemoModels.Walk);
    }
}
