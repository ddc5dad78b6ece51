namespace Quorvel;

/// <summary>The languages the game's texts are shown in.</summary>
public enum DisplayLanguage
{
    English,
    Chinese,
}
