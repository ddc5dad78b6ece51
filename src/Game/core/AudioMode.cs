using System.Collections;
using Quorvel.Engine;

// These are the game's own types in no namespace, as callers name them.
#pragma warning disable CA1050

/// <summary><see cref="Always"/> and <see cref="Loop"/> do not start a clip again while a source plays it; <see cref="Loop"/> repeats it.</summary>
public enum AudioMode { Now = 0, Always = 1, Loop = 2 }
