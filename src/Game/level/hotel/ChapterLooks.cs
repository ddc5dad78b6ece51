using System.Numerics;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// The eight chapters of five levels and their looks; level 40 stands for every level after it, so those stay in the
/// last chapter. The day runs from dawn at the opening to night at the five-star hotel, so a player sees the progress.
/// </summary>
public static class ChapterLooks
{
    public const int LevelsPerChapter = 5;

    // The wall strip between the HUD's hands panel (its bottom near y 175) and the room tops (y 276), right of the
    // second arched window: the strip further left is where the HUD lines up the badges of the chosen boosters.
    private static readonly Vector2 WallRight = new(1340, 228), WallFar = new(1632, 228);

    /// <summary>The insides of the two arched windows and the tall one (layout px, centres), where the window views go.</summary>
    public static readonly Vector2[] ArchWindows = { new(430, 193), new(1150, 193) };
    public static readonly Vector2 TallWindow = new(1810, 280);

    private const string G = GuestTemplates.LookFolder;

    public static readonly IReadOnlyList<ChapterLook> Table = new ChapterLook[]
    {
        new(1, "Opening day", "dawn", Color.FromHex("#ffe9dc"), "dawn",
            new Decoration[] { new("hotel/chapter_balloons", WallRight, 0), new("hotel/chapter_balloons", WallFar, 0) },
            new[] { G + "g18" }),
        new(2, "Word of mouth", "morning", Color.FromHex("#fff6e6"), null,
            new Decoration[] { new("hotel/chapter_review", WallRight, 0) },
            new[] { G + "g19" }),
        new(3, "Full house", "noon", Color.FromHex("#ffffff"), null,
            new Decoration[] { new("hotel/chapter_bunting", WallRight, 0) },
            new[] { G + "g20" }),
        new(4, "Handle with care", "afternoon", Color.FromHex("#fff1d8"), "afternoon",
            new Decoration[] { new("hotel/chapter_shelf_vase", WallRight, 0), new("hotel/chapter_wall_clock", WallFar, 0) },
            new[] { G + "g21" }),
        new(5, "Service with a smile", "late afternoon", Color.FromHex("#ffe6c0"), "afternoon",
            new Decoration[] { new("hotel/chapter_smiley", WallRight, 0), new("hotel/chapter_balloons", WallFar, 0) },
            new[] { G + "g22" }),
        new(6, "No one waits", "sunset", Color.FromHex("#ffd6b8"), "sunset",
            new Decoration[] { new("hotel/chapter_wall_clock", WallRight, 0), new("hotel/chapter_shelf_vase", WallFar, 0) },
            new[] { G + "g23" }),
        new(7, "Rush hour", "evening", Color.FromHex("#e6d6ea"), "evening",
            new Decoration[] { new("hotel/chapter_lanterns", WallRight, 0) },
            new[] { G + "g24" }),
        new(8, "Five-star hotel", "night", Color.FromHex("#cdd4ee"), "night",
            new Decoration[] { new("hotel/chapter_star_garland", WallRight, 0), new("hotel/chapter_wall_clock", WallFar, 0) },
            new[] { G + "g25" }),
    };

    /// <summary>The chapter (1 to 8) of a level; anything below level 1 counts as the first chapter.</summary>
    public static int ChapterOf(int level) => Math.Clamp((level - 1) / LevelsPerChapter + 1, 1, Table.Count);

    public static ChapterLook For(int level) => Table[ChapterOf(level) - 1];

    /// <summary>
    /// The looks a guest of this level is drawn from: the 17 of the first chapter and those the chapters up to the
    /// level's brought. The draw stays one number from the same random stream whatever the mix's size, so the shift
    /// is decided by the same draws; only the look it lands on differs.
    /// </summary>
    public static IReadOnlyList<string> GuestMix(int level) => Mixes[ChapterOf(level) - 1];

    private static readonly IReadOnlyList<string>[] Mixes = MakeMixes();

    private static IReadOnlyList<string>[] MakeMixes()
    {
        var mixes = new IReadOnlyList<string>[Table.Count];
        var looks = new List<string>(GuestTemplates.Looks);
        for (int c = 0; c < Table.Count; c++)
        {
            looks.AddRange(Table[c].GuestLooks);
            mixes[c] = looks.ToArray();
        }
        return mixes;
    }
}
