using Quorvel.Engine;

namespace Quorvel.App;

/// <summary>The game's name, as the window shows it and as its data folder, marker and lock are named.</summary>
public static class GameName
{
    public static readonly AppIdentity Identity = new("Quorvel Hotel", "quorvel-hotel");
}
