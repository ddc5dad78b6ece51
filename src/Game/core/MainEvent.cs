using Quorvel.Engine;

// These are the game's own types in no namespace, as callers name them.
#pragma warning disable CA1050

/// <summary>A listener: the node that owns it and what it runs.</summary>
public readonly record struct MainEvent(Node host, Action action);
