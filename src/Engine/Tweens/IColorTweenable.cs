namespace Quorvel.Engine;

/// <summary>Anything with a tint that DOColor and DOFade can animate (UI images and texts, for instance).</summary>
public interface IColorTweenable
{
    Color TweenColor { get; set; }
}
