using System.Globalization;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// A row of the three star marks. Before a shift each stands over the count of the main goal that earns it; on the
/// pass panel the stars won are full, the others empty, and a line says why.
/// </summary>
public sealed class StarMarks : Component
{
    public Image[] stars = Array.Empty<Image>();
    /// <summary>The count under each star; the pass panel's row has none.</summary>
    public Text[] counts = Array.Empty<Text>();
    /// <summary>Why the stars were won, on the pass panel.</summary>
    public Text? why;
    public Sprite? fullStar, emptyStar;

    /// <summary>The thresholds before a shift: every star full, with its count.</summary>
    public void ShowThresholds(StarThresholds thresholds)
    {
        node.SetActive(true);
        for (int i = 0; i < stars.Length; i++) stars[i].sprite = fullStar;
        for (int i = 0; i < counts.Length; i++) counts[i].text = thresholds.For(i + 1).ToString(CultureInfo.InvariantCulture);
        if (why != null) why.text = "";
    }

    /// <summary>The stars a won shift earned, and why.</summary>
    public void ShowEarned(StarThresholds thresholds, int earned, string reason)
    {
        node.SetActive(true);
        for (int i = 0; i < stars.Length; i++) stars[i].sprite = i < earned ? fullStar : emptyStar;
        for (int i = 0; i < counts.Length; i++) counts[i].text = thresholds.For(i + 1).ToString(CultureInfo.InvariantCulture);
        if (why != null) why.text = reason;
    }

    public int FullStars => stars.Count(s => s.sprite == fullStar && fullStar != null);
}
