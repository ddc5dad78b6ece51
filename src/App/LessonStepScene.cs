using System.Globalization;
using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel.App;

/// <summary>
/// "Check:Step:SCRIPT:N" with --screenshot: a lesson followed as a player reads it, from its start up to its N-th line
/// (counted from 1), for looking at any one step. SCRIPT is a level's script ("Level3"), "Upgrade" or a booster
/// lesson ("AccShoes", "NoLostKey", "NoDrop", "NoTimeout", "AccClock"). The rewards due are taken first, so none
/// opens over the lesson. Plays on the data folder given, so use a scratch one.
/// </summary>
public static class LessonStepScene
{
    public const string Prefix = "Check:Step:";

    /// <summary>The lessons the game ships and the saved level each plays at.</summary>
    private static readonly (string script, int level)[] Lessons =
    {
        ("Level1", 1), ("Level3", 3), ("Level6", 6), ("Level9", 9), ("Level10", 10), ("Level21", 21),
        ("Upgrade", 2), ("AccShoes", 7), ("NoLostKey", 13), ("NoDrop", 16), ("NoTimeout", 27), ("AccClock", 28),
    };

    public const int MaxLine = 99;

    /// <summary>Whether <paramref name="name"/> is "Check:Step:SCRIPT:N" with a shipped lesson and a line from 1 to <see cref="MaxLine"/>.</summary>
    public static bool TryParse(string? name, out string script, out int level, out int line)
    {
        script = "";
        level = line = 0;
        if (name == null || !name.StartsWith(Prefix, StringComparison.Ordinal)) return false;
        var parts = name[Prefix.Length..].Split(':');
        if (parts.Length != 2 || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out line) || line < 1 || line > MaxLine)
            return false;
        foreach (var (s, at) in Lessons)
        {
            if (s != parts[0]) continue;
            script = s;
            level = at;
            return true;
        }
        return false;
    }

    /// <summary>Registers <paramref name="name"/> when it names a lesson's step; other names are left alone.</summary>
    public static void Register(World world, string? name)
    {
        if (!TryParse(name, out var script, out int level, out int line)) return;
        world.Scenes.Register(name!, w =>
        {
            GameData.Level.Value = level;
            RewardsTaken.Mark(w);
            // Only the lesson asked for plays: the shop lesson is behind a player past level 2.
            if (script != "Upgrade") SaveManager.Instance.SetBool(Tutorials.UpgradeKey, true);
            GameScene.Attach(HotelSceneBuilder.Build(w));
            var driver = new Node("LessonStepDriver").AddComponent<LessonStepDriver>();
            driver.line = line;
        });
    }

    /// <summary>Starts the level from the main menu as a player does, then reads and taps each line up to the one asked for.</summary>
    private sealed class LessonStepDriver : Component
    {
        public int line;
        private int shown, frames;
        private string lastText = "";
        private float shownFor;

        protected override void Update()
        {
            frames++;
            var runner = Tutorials.Instance;
            if (runner == null) return;
            if (runner.State == TutorialState.Idle)
            {
                if (shown > 0) return;
                // A level with the booster choice: started as it opened.
                if (ConfirmLevel.Instance is { IsShown: true } confirm)
                {
                    if (frames % 90 == 0) confirm.OnStartGame();
                    return;
                }
                if (MainUI.Instance is { CanTouch: true } menu && TaskManager.Instance is not { Busy: true } && frames % 30 == 0)
                    menu.OnStartClicked();
                return;
            }
            if (runner is not { current: TxtTutorial talk } || runner.contentRoot is not { activeInHierarchy: true } || runner.text == null)
                return;
            if (runner.text.text != lastText)
            {
                lastText = runner.text.text;
                shown++;
                shownFor = 0;
            }
            if (runner.txtTween is { } typing && !typing.IsComplete()) return;
            if (shown >= line)
            {
                Obj.Destroy(node);
                return;
            }
            shownFor += Time.unscaledDeltaTime;
            if (shownFor < 0.5f) return;
            talk.Handle();
        }
    }
}
