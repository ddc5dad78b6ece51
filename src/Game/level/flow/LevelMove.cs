namespace Quorvel;

/// <summary>What can move a level's phase; <see cref="LevelPhaseRules.Next"/> says where each leads from each phase.</summary>
public enum LevelMove
{
    /// <summary>`StartLevel`: a new attempt, a retry included.</summary>
    StartLevel,
    /// <summary>The camera's zoom to the level has ended (`PrepareGame`).</summary>
    ZoomedIn,
    /// <summary>The intro, and the level's lesson if any, are over (`StartGame`).</summary>
    StartGame,
    /// <summary>The pause menu, the quit confirmation or a booster's purchase holds the attempt.</summary>
    Hold,
    /// <summary>What held the attempt lets it go on.</summary>
    Resume,
    /// <summary>The judgement decides the attempt.</summary>
    Decide,
    /// <summary>The judgement offers the second chance instead.</summary>
    OfferSecondChance,
    /// <summary>The video was watched: the attempt goes on.</summary>
    TakeSecondChance,
    /// <summary>The result routine's wait is over: the pass or fail panel opens.</summary>
    OpenResult,
    /// <summary>The fail panel (or its second-chance form) was answered.</summary>
    AnswerFail,
    /// <summary>The quit confirmation was confirmed.</summary>
    Quit,
    /// <summary>`QuitLevel`: the level is left by any way out.</summary>
    Leave,
    /// <summary>The camera is back at the overview.</summary>
    ZoomedOut,
}
