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

    // The wall strip between the HUD chips and the room tops, in the gaps between the windows and paintings.
    private static readonly Vector2 WallLeft = new(614, 222), WallMiddle = new(970, 222), WallRight = new(1340, 222), WallFar = new(1645, 222);

    public static readonly IReadOnlyList<ChapterLook> Table = new ChapterLook[]
    {
        new(1, "Opening day", "dawn", Color.FromHex("#ffe9dc"),
            new Decoration[] { new("hotel/chapter_balloons", WallLeft, 0), new("hotel/chapter_balloons", WallFar, 0) },
            new[] { GuestTemplates.LookFolder + "g18" }),
        new(2, "Word of mouth", "morning", Color.FromHex("#fff6e6"),
            new Decoration[] { new("hotel/chapter_review", WallMiddle, 0) },
            new[] { GuestTemplates.LookFolder + "g19" }),
        new(3, "Full house", "noon", Color.FromHex("#ffffff"),
            new Decoration[] { new("hotel/chapter_bunting", WallLeft, 0), new("hotel/chapter_bunting", WallRight, 0) },
            new[] { GuestTemplates.LookFolder + "g20" }),
        new(4, "Handle with care", "afternoon", Color.FromHex("#fff1d8"),
            new Decoration[] { new("hotel/chapter_shelf_vase", WallLeft, 0), new("hotel/chapter_wall_clock", WallFar, 0) },
            new[] { GuestTemplates.LookFolder + "g21" }),
        new(5, "Service with a smile", "late afternoon", Color.FromHex("#ffe6c0"),
            new Decoration[] { new("hotel/chapter_smiley", WallMiddle, 0), new("hotel/chapter_shelf_vase", WallRight, 0) },
            new[] { GuestTemplates.LookFolder + "g22" }),
        new(6, "No one waits", "sunset", Color.FromHex("#ffd2b0"),
            new Decoration[] { new("hotel/chapter_wall_clock", WallRight, 0), new("hotel/chapter_balloons", WallLeft, 0) },
            new[] { GuestTemplates.LookFolder + "g23" }),
        new(7, "Rush hour", "evening", Color.FromHex("#e0cfe8"),
            new Decoration[] { new("hotel/chapter_lanterns", WallLeft, 0), new("hotel/chapter_lanterns", WallRight, 0) },
            new[] { GuestTemplates.LookFolder + "g24" }),
        new(8, "Five-star hotel", "night", Color.FromHex("#bfc9ea"),
            new Decoration[] { new("hotel/chapter_star_garland", WallLeft, 0), new("hotel/chapter_review", WallMiddle, 0), new("hotel/chapter_star_garland", WallRight, 0) },
            new[] { GuestTemplates.LookFolder + "g25" }),
    };

    /// <summary>The chapter (1 to 8) of a level; anything below level 1 counts as the first chapter.</summary>
    public static int ChapterOf(int level) => Math.Clamp((level - 1) / LevelsPerChapter + 1, 1, Table.Count);

    public static ChapterLook For(int level) => Table[ChapterOf(level) - 1];

    /// <summary>
    /// The look a guest wears: every third guest of a level puts on one of the chapter looks opened so far (taken in
    /// turn), the others keep the drawn look. Worked out from the guest's number, never from the random stream, so
    /// the draws that decide the shift stay the same.
    /// </summary>
    public static string Dress(string drawnLook, int level, int guestNumber)
    {
        int chapter = ChapterOf(level);
        int open = 0;
        for (int c = 0; c < chapter; c++) open += Table[c].GuestLooks.Length;
        if (guestNumber <= 0 || guestNumber % 3 != 0) return drawnLook;
        int k = (guestNumber / 3 - 1) % open;
        for (int c = 0; c < chapter; c++)
        {
            var looks = Table[c].GuestLooks;
            if (k < looks.Length) return looks[k];
            k -= looks.Length;
        }
        return drawnLook;
    }
}
