namespace Tallowick.Engine;

/// <summary>The slowest timed call of a frame: the component's or system's type, the step it ran in, its clock ticks.</summary>
public readonly record struct SlowestCall(Type? Type, FrameStep Step, long Ticks);
