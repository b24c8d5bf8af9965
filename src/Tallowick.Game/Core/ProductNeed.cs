namespace Tallowick.Game.Core;

/// <summary>One way a customer can fill a body slot: this many items of one product class, named by its class name.</summary>
public readonly record struct ProductNeed(string ProductName, int Count);
