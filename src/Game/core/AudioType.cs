using System.Collections;
using Quorvel.Engine;

// These are the game's own types in no namespace, as callers name them.
#pragma warning disable CA1050

public enum AudioType { Dub = 0, Music = 1 }
