/*
 * Lays out a star row in one call and hands its images and labels to a StarMarks component, whose
 * ShowThresholds or ShowEarned later sets the sprites and texts.
 */
using System.Numerics;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>Builds a row of three star marks, with the counts under them or a line of why under the row.</summary>
public static class StarMarksBuilder
{
    public static readonly Color CountColor = Color.FromHex("#7a5a44");

    public static StarMarks Build(Node parent, Vector2 at, float starSize, float spacing, bool withCounts, bool withWhy, float textSize = 28)
    {
        var row = Ui.Rect(parent, "StarMarks", at, new Vector2(spacing * 3, starSize)).node;
        var marks = row.AddComponent<StarMarks>();
        marks.fullStar = Resources.Load<Sprite>("ui/icon_star");
        marks.emptyStar = Resources.Load<Sprite>("ui/star_empty");
        var stars = new Image[3];
        var counts = new List<Text>();
        for (int i = 0; i < 3; i++)
        {
            // Centres the row on the middle star: a spacing of 100 gives x = -100, 0 and 100.
            float x = (i - 1) * spacing;
            stars[i] = Ui.Image(row, "Star" + (i + 1), "ui/icon_star", new Vector2(x, 0), size: new Vector2(starSize, starSize));
            stars[i].preserveAspect = true;
            // The drop of 0.7 text sizes is half the label's 1.4 height, so its box begins at the
            // star's lower edge.
            if (withCounts)
                counts.Add(Ui.Label(row, "Count" + (i + 1), "0", textSize, new Vector2(x, -starSize / 2 - textSize * 0.7f), new Vector2(spacing, textSize * 1.4f),
                    color: CountColor));
        }
        marks.stars = stars;
        // Empty without counts, so the loops over counts in StarMarks do nothing.
        marks.counts = counts.ToArray();
        if (withWhy)
            marks.why = Ui.Label(row, "Why", "", textSize, new Vector2(0, -starSize / 2 - textSize * 0.9f), new Vector2(760, textSize * 1.5f), color: CountColor);
        return marks;
    }
}
