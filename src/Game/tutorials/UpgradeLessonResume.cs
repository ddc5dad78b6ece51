namespace Quorvel;

/// <summary>
/// Where the shop lesson picks up when the game was closed in the middle of it: the cleaning station's track says how
/// far the lesson got, and the parts whose move is already made are left out, so no ring asks for a move the save
/// has behind it and no line promises a free speed-up that is not given.
/// </summary>
public static class UpgradeLessonResume
{
    /// <summary>Saved once the lesson's own free order is placed: only that order's speed-up is free on a resume.</summary>
    public const string LessonOrderKey = "tutorial_upgrade_ordered";

    /// <summary>How far the lesson got by the track's state, or null when nothing of it is left to play.</summary>
    public static UpgradeLessonStage? StageOf(UpgradeInfo track, bool lessonOrdered)
    {
        if (track.Completed || track.currentLevel > 0) return null;
        if (track.buyProgress == EqBuyProgress.WAIT_BUY) return UpgradeLessonStage.Order;
        if (track.CanClaim) return UpgradeLessonStage.Claim;
        // An order the player paid for is not the lesson's to speed up for nothing.
        return lessonOrdered ? UpgradeLessonStage.SpeedUp : null;
    }

    /// <summary>The moves already made before <paramref name="stage"/>, whose lines are left out.</summary>
    private static readonly Dictionary<UpgradeLessonStage, string[]> Done = new()
    {
        [UpgradeLessonStage.Order] = Array.Empty<string>(),
        [UpgradeLessonStage.SpeedUp] = new[] { "btnBuy" },
        [UpgradeLessonStage.Claim] = new[] { "btnBuy", "btnAcc" },
    };

    /// <summary>
    /// The steps of the lesson from <paramref name="stage"/> on. A move's part is its lines up to and with the line
    /// that asks for the move; a part already made keeps only its waits (they let a screen finish opening). On a
    /// resume the shop is opened again, without the opening lines about earning the first coins.
    /// </summary>
    public static Queue<Tutorial> From(Queue<Tutorial> steps, UpgradeLessonStage stage)
    {
        if (stage == UpgradeLessonStage.Order) return steps;
        var done = Done[stage];
        var kept = new Queue<Tutorial>();
        var part = new List<Tutorial>();
        foreach (var step in steps)
        {
            part.Add(step);
            if (step is TxtTutorial { clickFullScreen: false } asks) Flush(part, kept, asks.clickTarget, done);
        }
        foreach (var step in part) kept.Enqueue(step);
        return kept;
    }

    private static void Flush(List<Tutorial> part, Queue<Tutorial> kept, string target, string[] done)
    {
        bool made = Array.IndexOf(done, target) >= 0;
        bool opensShop = target == "btnUpgrade";
        foreach (var step in part)
        {
            if (made && step is not WaitUntialTutorial) continue;
            if (opensShop && step is TxtTutorial { clickFullScreen: true }) continue;
            kept.Enqueue(step);
        }
        part.Clear();
    }
}
