namespace Quorvel;

/// <summary>What may stop the game's time while it is up. Each is one hold of <see cref="GameFreeze"/>.</summary>
public enum FreezeHold
{
    /// <summary>The pause menu, and the quit confirmation reached from it or on its own.</summary>
    PauseMenu,
    /// <summary>An advertisement on the screen, until its answer has been handed back.</summary>
    Advert,
    /// <summary>A lesson's talk: the host speaks and only the tap she asks for acts.</summary>
    LessonDialog,
    /// <summary>The privacy form, until it is answered.</summary>
    PrivacyForm,
    /// <summary>The second-chance offer in the middle of a level.</summary>
    SecondChance,
}
