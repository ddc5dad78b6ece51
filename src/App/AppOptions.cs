/*
 * Turns the command line into an options object or a single error message. Parse walks the
 * arguments once, checks each value as it reads it, then refuses combinations that do not go
 * together and fills in the frame count a screenshot needs. It stops at the first error and still
 * returns the half-filled object, so callers must look at the error first. PlayArguments writes
 * the options that shape the play back as arguments, and UseRecorded reads such a list through the
 * same Parse, so the spelling must agree in both directions. Null, 0 or false in a field means not
 * given.
 */
using System.Globalization;
using Quorvel;
using VintorFMK.AdModule;

namespace Quorvel.App;

/// <summary>The command line of quorvel-hotel.</summary>
public sealed class AppOptions
{
    public string? DataDir;
    /// <summary>
    /// Both are 0 when --size is not given; after a successful Parse they are otherwise within 320
    /// to 16384 and 180 to 16384.
    /// </summary>
    public int Width, Height;
    public bool Fullscreen, Mute, Help, Version;
    public string? Screenshot;
    /// <summary>
    /// 0 means not given, which is unambiguous because Parse refuses a typed 0. After a successful
    /// Parse with a screenshot it is at least 1.
    /// </summary>
    public int Frames;
    /// <summary>Logic steps to run, one per frame without a frame cap (--steps); 0 when not given.</summary>
    public int Steps;
    /// <summary>The moment the screenshot waits for (--screenshot-when); --frames is then the limit.</summary>
    public ShotMoment? ShotWhen;
    /// <summary>
    /// Null when not given, else one of GameEntry.SceneNames or a name that LessonStepScene can
    /// parse.
    /// </summary>
    public string? Scene;
    /// <summary>The built-in player's skill when it plays in the window (--autoplay).</summary>
    public AutoPlaySkill? Autoplay;
    /// <summary>
    /// At most one of the two is set after a successful Parse.
    /// </summary>
    public string? Record, Replay;
    /// <summary>
    /// 0 when not given, since Parse accepts seeds from 1 up.
    /// </summary>
    public int Seed;
    /// <summary>
    /// Never NONE when it comes from Parse, because ShopTracks leaves that value out.
    /// </summary>
    public EquipmentType? Shop;
    /// <summary>"house" or "none" when given; the choice is saved.</summary>
    public AdsKind? Ads;
    /// <summary>The language for this run (--lang); the one kept from the settings page when not given.</summary>
    public DisplayLanguage? Lang;
    /// <summary>"skip" or "wait" when given: the start-up benchmark's run to the start page.</summary>
    public string? UntilStartPage;

    /// <summary>How long a screenshot waits for its moment when --frames is not given: five minutes of play.</summary>
    public const int DefaultMomentFrames = 18000;

    /// <summary>
    /// A plain constant with nothing filled in: defaults such as 60 and 18000 and the lists of
    /// names are typed out here, so a change in Parse, DefaultMomentFrames or the scenes has to be
    /// repeated in this text.
    /// </summary>
    public const string Usage = """
        Usage: quorvel-hotel [options]

          --help               show this text
          --version            print the game's version and exit
          --data-dir DIR       keep saves, settings and logs in DIR
                               (default: $XDG_DATA_HOME/quorvel-hotel or ~/.local/share/quorvel-hotel)
          --size WxH           window size, e.g. 1280x720 (default: fits the screen)
          --fullscreen         start in fullscreen (F11 or Alt+Enter toggles it)
          --mute               no sound
          --screenshot FILE    save a PNG of the window after --frames frames and exit
          --frames N           run N frames, then exit (with --screenshot: the frame to capture, default 60)
          --steps N            run N logic steps (N / 60 s of game time), one per frame as fast as
                               the window draws, then exit; with --autoplay, 36000 is ten minutes
          --screenshot-when MOMENT
                               take the screenshot at the first frame that shows MOMENT instead:
                               "busy-shift" (3 guests queuing, a dirty room beside others, the
                               worker carrying two items), "pass-panel" (the panel settled) or
                               "six-waiting" (6 guests standing in the desk's queue),
                               "colour-regions" (a check scene's states logged for the
                               colour-vision check);
                               --frames is then the limit (default 18000), exit status 8 past it
          --scene NAME         start in this scene: "Start" (the default: logo and start
                               page), "Game" (straight into the hotel); for checks:
                               "Showcase", "HouseAd", "WatchAd", "Check:Pause", "Check:Pass",
                               "Check:Fail", "Check:SecondChance", "Check:Desk", "Check:Queue",
                               "Check:Confirm", "Check:Daily", "Check:Chapter", "Check:Settings",
                               "Check:Lives", "Check:Coins", "Check:Quit", "Check:Unlimited",
                               "Check:Rooms", "Check:Bubbles", "Check:Locks", "Check:StarIcons",
                               "Check:LevelMap", "Check:Stars",
                               "Check:Tutorial", "Check:UpgradeLesson", "Check:MenuKeys",
                               "Check:MenuKeysShop", "Check:MenuKeysPass" (the key highlight),
                               "Check:KeyFocus" (the key highlight on the desk; also
                               "Check:KeyFocus:TARGET", TARGET one of Room1, DrinkMaker,
                               LeftHand, Fireworks, Pause, ...),
                               "Check:Lesson7" (also 10, 13, 16, 27, 28),
                               "Check:Step:SCRIPT:N" (a lesson up to its N-th line;
                               SCRIPT is Level1, Level3, ..., Upgrade, AccShoes, ...)
                               (use a scratch --data-dir)
          --ads house|none     the hotel's own adverts (default) or none; the choice is kept
          --lang en|zh         show the game in English or Chinese for this run only; the
                               language chosen on the settings page is kept as it was
          --until-start-page skip|wait
                               log the time from launch to the start page taking input, then
                               exit; "skip" clicks through the logo, "wait" lets it play
          --shop TRACK         open the upgrade shop on TRACK (ROOM, DRINK, ...) once the
                               main menu shows, e.g. for screenshots
          --autoplay [SKILL]   the built-in player plays, level after level; SKILL is
                               careless, average or expert (the default)
          --seed N             the random seed (default: from the clock)
          --record FILE        save this play's input, seed, starting save, clock and the options
                               that change the play (--scene, --ads, --shop) to FILE: a new
                               name in a folder you can write to, or a regular file to replace
          --replay FILE        play FILE back with its recorded options and check that it ends
                               in the recorded save; a file that is not a sound recording is
                               refused with exit status 2 before anything is written

        Keys: F11 or Alt+Enter fullscreen; Enter or Space presses a panel's main button;
        Esc closes a panel, pauses a level, and on the main screen asks whether to quit.

        Exit status: 0 done, 1 the screenshot or the recording could not be written, 2 bad command
        line (a --record target that cannot be written, a --replay file that is not a sound recording
        included), 3 no display, 4 assets missing, 5 the data folder is another program's or cannot
        be written, 6 the game is already running with that data folder, 7 a replay ended in another
        save than its recording, 8 the --screenshot-when moment did not come within --frames frames.
        """;

    /// <summary>The shop's tracks, by the names --shop takes.</summary>
    public static readonly EquipmentType[] ShopTracks = Enum.GetValues<EquipmentType>().Where(t => t != EquipmentType.NONE).ToArray();

    /// <summary>The options that change what is played, which a recording keeps: --scene, --ads, --shop.</summary>
    public List<string> PlayArguments()
    {
        // Empty when none of the three options is set, which Parse relies on to tell whether a
        // --replay came with play options of its own. The order is fixed as scene, ads, shop,
        // whatever the order on the command line.
        var args = new List<string>();
        if (Scene != null) args.AddRange(new[] { "--scene", Scene });
        // Any kind other than None is written as the house value.
        if (Ads is { } ads) args.AddRange(new[] { "--ads", ads == AdsKind.None ? AdsChoice.NoneValue : AdsChoice.HouseValue });
        // The enum's name is the text that Parse compares with, so it reads back as the same
        // track.
        if (Shop is { } shop) args.AddRange(new[] { "--shop", shop.ToString() });
        return args;
    }

    /// <summary>
    /// Takes a recording's play options over (its <see cref="PlayArguments"/>); an error naming the field for any
    /// argument that is not one of them or that does not parse.
    /// </summary>
    public string? UseRecorded(IReadOnlyList<string> recorded)
    {
        // Parsed into a separate object, so a list that is refused leaves this one unchanged.
        var (played, error) = Parse(recorded);
        if (error != null) return $"PlayArguments: {error}";
        // Parse accepts the whole command line, so options that are valid but do not belong in a
        // recording are caught here: "--scene Game --mute" parses without error and is then
        // refused for "--mute".
        var extra = recorded.Where((a, i) => a.StartsWith("--", StringComparison.Ordinal) && a is not ("--scene" or "--ads" or "--shop")).FirstOrDefault();
        if (extra != null) return $"PlayArguments holds \"{extra}\", which is not an option that changes the play";
        // The three fields are replaced even when the recording has no value for them, so a
        // missing option becomes null here; all other fields keep what this run's command line
        // set.
        Scene = played.Scene;
        Ads = played.Ads;
        Shop = played.Shop;
        return null;
    }

    /// <summary>Parses the arguments; returns an error message for a bad command line.</summary>
    public static (AppOptions options, string? error) Parse(IReadOnlyList<string> args)
    {
        var o = new AppOptions();
        // An option given twice keeps its last value: "--frames 10 --frames 20" runs 20 frames.
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Moves the loop's own index, so the value taken is not read again as an option. It
            // returns null at the end of the list and does not look at what it returns, so each
            // case has to check its value.
            string? Next() => i + 1 < args.Count ? args[++i] : null;
            switch (a)
            {
                // Help and version only set a flag; parsing goes on, and a bad argument after them
                // is still reported.
                case "--help" or "-h": o.Help = true; break;
                case "--version": o.Version = true; break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--mute": o.Mute = true; break;
                case "--data-dir":
                    o.DataDir = Next();
                    if (string.IsNullOrWhiteSpace(o.DataDir)) return (o, "--data-dir needs a folder");
                    break;
                case "--size":
                    var size = Next();
                    var parts = size?.Split('x', 'X');
                    // The length test comes first, so a missing value or "1280x720x2" fails before
                    // parts is indexed. NumberStyles.None takes digits only, without sign or
                    // spaces, and a number too large for an int fails as well. TryParse writes
                    // straight into the fields, leaving 0 where it fails.
                    if (parts is not { Length: 2 } || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out o.Width)
                        || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out o.Height)
                        || o.Width < 320 || o.Height < 180 || o.Width > 16384 || o.Height > 16384)
                        return (o, $"--size needs WIDTHxHEIGHT between 320x180 and 16384x16384, got \"{size}\"");
                    break;
                case "--screenshot":
                    o.Screenshot = Next();
                    if (string.IsNullOrWhiteSpace(o.Screenshot)) return (o, "--screenshot needs a file name");
                    break;
                case "--frames":
                    var f = Next();
                    // The second test refuses "0", which parses but would look the same as not
                    // given.
                    if (!int.TryParse(f, NumberStyles.None, CultureInfo.InvariantCulture, out o.Frames) || o.Frames < 1)
                        return (o, $"--frames needs a positive number, got \"{f}\"");
                    break;
                case "--steps":
                    var s = Next();
                    if (!int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out o.Steps) || o.Steps < 1)
                        return (o, $"--steps needs a positive number, got \"{s}\"");
                    break;
                case "--screenshot-when":
                    var moment = Next();
                    o.ShotWhen = ShotMoments.Parse(moment);
                    if (o.ShotWhen == null)
                        return (o, $"--screenshot-when takes {string.Join(", ", ShotMoments.Names)}, got \"{moment}\"");
                    break;
                case "--scene":
                    var scene = Next();
                    // Scene names must match exactly, upper and lower case included. Anything else
                    // has to parse as a lesson step; the parsed parts are dropped here and the
                    // text itself is kept.
                    o.Scene = GameEntry.SceneNames.FirstOrDefault(n => n == scene) ??
                        (LessonStepScene.TryParse(scene, out _, out _, out _) ? scene : null);
                    if (o.Scene == null) return (o, $"--scene takes one of {string.Join(", ", GameEntry.SceneNames)} or {LessonStepScene.Prefix}SCRIPT:N, got \"{scene}\"");
                    break;
                case "--autoplay":
                    // The skill is optional: the next argument is taken as one unless it starts
                    // with "--". So "--autoplay --mute" plays as Expert and leaves "--mute" to the
                    // loop, while "--autoplay fast" is an error.
                    o.Autoplay = AutoPlaySkill.Expert;
                    if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        var skill = Next();
                        o.Autoplay = AutoPlayStyle.Parse(skill);
                        if (o.Autoplay == null) return (o, $"--autoplay takes careless, average or expert, got \"{skill}\"");
                    }
                    break;
                case "--seed":
                    var seed = Next();
                    if (!int.TryParse(seed, NumberStyles.None, CultureInfo.InvariantCulture, out o.Seed) || o.Seed < 1)
                        return (o, $"--seed needs a positive number, got \"{seed}\"");
                    break;
                case "--record":
                    o.Record = Next();
                    if (string.IsNullOrWhiteSpace(o.Record)) return (o, "--record needs a file name");
                    break;
                case "--replay":
                    o.Replay = Next();
                    if (string.IsNullOrWhiteSpace(o.Replay)) return (o, "--replay needs a file name");
                    break;
                case "--shop":
                    string? track = Next();
                    // Upper and lower case do not matter, so "room" finds ROOM. The cast to a
                    // nullable type makes FirstOrDefault return null when nothing matches; without
                    // it the result would be the enum's zero value, which cannot be told from a
                    // track.
                    o.Shop = ShopTracks.Where(t => string.Equals(t.ToString(), track, StringComparison.OrdinalIgnoreCase))
                        .Select(t => (EquipmentType?)t).FirstOrDefault();
                    if (o.Shop == null) return (o, $"--shop takes one of the tracks {string.Join(", ", ShopTracks)}, got \"{track}\"");
                    break;
                case "--until-start-page":
                    o.UntilStartPage = Next();
                    // The pattern also refuses null, so a missing value gets the same message with
                    // empty quotes.
                    if (o.UntilStartPage is not ("skip" or "wait")) return (o, $"--until-start-page needs \"skip\" or \"wait\", got \"{o.UntilStartPage}\"");
                    break;
                case "--lang":
                    var lang = Next();
                    if (!GameLanguage.TryParse(lang, out var language)) return (o, $"--lang needs \"en\" or \"zh\", got \"{lang}\"");
                    o.Lang = language;
                    break;
                case "--ads":
                    var ads = Next();
                    if (!AdsChoice.TryParse(ads, out var kind)) return (o, $"--ads needs \"house\" or \"none\", got \"{ads}\"");
                    o.Ads = kind;
                    break;
                // Stray values end here too: in "--mute loud" the word "loud" is reported as an
                // unknown option.
                default: return (o, $"unknown option \"{a}\"");
            }
        }
        // The combinations are checked after the loop because only then are all options known, so
        // the order in which they were typed does not matter.
        if (o.Record != null && o.Replay != null) return (o, "--record and --replay cannot be used together");
        if (o.UntilStartPage != null && (o.Record != null || o.Replay != null))
            return (o, "--until-start-page cannot be used with --record or --replay");
        // Names only the first entry of PlayArguments: for "--shop ROOM --scene Game" that is
        // --scene.
        if (o.Replay != null && o.PlayArguments().Count > 0)
            return (o, $"--replay plays with the options of its recording; {o.PlayArguments()[0]} cannot be given with it");
        // Options not listed here, such as --autoplay and --seed, may be combined with --steps.
        if (o.Steps > 0 && (o.Frames > 0 || o.Replay != null || o.Record != null || o.Screenshot != null))
            return (o, "--steps cannot be used with --frames, --screenshot, --record or --replay");
        if (o.ShotWhen != null && o.Screenshot == null) return (o, "--screenshot-when needs --screenshot FILE");
        // Frames is still 0 only when --frames was not given, so a typed count stays. A plain
        // screenshot gets frame 60; one that waits for a moment gets the limit of 18000, which at
        // 60 frames a second is 300 seconds.
        if (o.Screenshot != null && o.Frames == 0) o.Frames = o.ShotWhen != null ? DefaultMomentFrames : 60;
        return (o, null);
    }
}
