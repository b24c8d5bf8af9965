using Tallowick.Engine;

namespace Tallowick.Game.Core;

/// <summary>One subscription: the component that owns it and what to call.</summary>
public readonly record struct ListenerInfo<TCallback>(Component owner, TCallback action) where TCallback : Delegate;
