namespace Quorvel.Game.Tests.Tutorials;

/// <summary>How the player goes on from a lesson's line that only explains.</summary>
public enum LessonGoOn
{
    /// <summary>A tap on an empty part of the screen.</summary>
    Tap,
    /// <summary>A tap on the very thing the line lights (anywhere when it lights nothing): it must not act.</summary>
    TapOnLitPlace,
    Space,
    Enter,
}
