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

    private static readonly (string script, int level)[] MenuLessons =
    {
        ("Upgrade", 2), ("AccShoes", 7), ("NoLostKey", 13), ("NoDrop", 16), ("NoTimeout", 27), ("AccClock", 28),
    };

    /// <summary>Registers <paramref name="name"/> when it names a lesson's step; other names are left alone.</summary>
    public static void Register(World world, string? name)
    {
        if (name == null || !name.StartsWith(Prefix, StringComparison.Ordinal)) return;
        var parts = name[Prefix.Length..].Split(':');
        if (parts.Length != 2 || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int line) || line < 1)
        {
            world.Log.Error($"\"{name}\" is not {Prefix}SCRIPT:LINE with a line from 1");
            return;
        }
        string script = parts[0];
        int level = LevelOf(script);
        if (level < 1)
        {
            world.Log.Error($"\"{script}\" is no lesson of the game");
            return;
        }
        world.Scenes.Register(name, w =>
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

    private static int LevelOf(string script)
    {
        foreach (var (s, level) in MenuLessons)
            if (s == script) return level;
        return script.StartsWith("Level", StringComparison.Ordinal) &&
               int.TryParse(script.AsSpan(5), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : 0;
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
