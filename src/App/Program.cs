/*
 * Runs the desktop game from start to exit as one sequence of checks, set-up and a single run.
 * Options, replay file, recording target, display and assets are checked first, and each failure
 * prints to standard error and returns its own status before a data folder is touched. An optional
 * recording or replay session then supplies the data path, seed, clock and timers to the host. The
 * session's step hook is attached before the host runs, and its result is settled afterwards.
 */
using Quorvel;
using Quorvel.App;
using Quorvel.Engine;
using Quorvel.Engine.Raylib.Platform;

var (options, error) = AppOptions.Parse(args);
if (error != null)
{
    Console.Error.WriteLine($"quorvel-hotel: {error}\n");
    Console.Error.WriteLine(AppOptions.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(AppOptions.Usage);
    return 0;
}
if (options.Version)
{
    Console.WriteLine($"{GameName.Identity.FolderName} {ProgramVersion.Text}");
    return 0;
}
// Files named on the command line are checked before anything else happens: a replay file is untrusted input, and a
// recording's target must take the recording once the whole session has been played.
InputRecording? replayed = null;
if (options.Replay != null)
{
    // A successful load also copies the recorded play arguments into options, so it has to come
    // before the code below reads them.
    replayed = PlayRecordingSession.LoadReplay(options.Replay, options, out var replayError);
    if (replayed == null)
    {
        Console.Error.WriteLine($"quorvel-hotel: cannot replay {options.Replay}: {replayError}");
        return 2;
    }
}
if (options.Record != null && WriteTarget.Problem(options.Record) is { } recordError)
{
    Console.Error.WriteLine($"quorvel-hotel: cannot record into {options.Record}: {recordError}. Give a new file name in a folder you can write to.");
    return 2;
}
if (!DisplayCheck.HasDisplay(out var why))
{
    Console.Error.WriteLine($"quorvel-hotel: {why}");
    return 3;
}

var assets = AssetPaths.FindRepoAssets();
if (assets == null || !Directory.Exists(assets))
{
    Console.Error.WriteLine("quorvel-hotel: the assets folder is missing; run from the repository or a full build output.");
    return 4;
}

// A null session is normal for a plain play, so this message is what tells a failed replay layout
// apart from it.
string? layoutError = null;
// Declared before the claim and the host because using declarations are disposed in reverse: the
// host closes, the claim is released, and only then is a replay's temporary folder deleted. Seed 0
// means none was given; ClockSeed yields 1 to int.MaxValue - 1, so it never returns that marker.
using var session = replayed != null ? PlayRecordingSession.StartReplay(replayed, out layoutError) : (options.Record != null
        ? PlayRecordingSession.StartRecording(DataFolder.Resolve(GameName.Identity, options.DataDir),
            options.Seed != 0 ? options.Seed : PlayRecordingSession.ClockSeed(), options.PlayArguments())
        : null);
if (layoutError != null)
{
    Console.Error.WriteLine($"quorvel-hotel: cannot replay {options.Replay}: {layoutError}");
    return 5;
}
// A replay's temporary folder goes even when the game fails with an error nobody catches.
AppDomain.CurrentDomain.UnhandledException += (_, _) => session?.Dispose();
var dataPath = session?.DataPath ?? DataFolder.Resolve(GameName.Identity, options.DataDir);
using var claim = DataFolderClaim.TryClaim(dataPath, GameName.Identity, ourName: options.DataDir == null || replayed != null, out var refusal, out var refused);
if (claim == null)
{
    Console.Error.WriteLine($"quorvel-hotel: {refused}");
    return refusal == DataFolderRefusal.InUse ? 6 : 5;
}

// With one step per frame, a replay of 600 steps gets a limit of 600 frames, ahead of any step or
// frame option; the long count is capped to fit an int.
using var host = new DesktopHost(new DesktopOptions
{
    Title = GameName.Identity.Title,
    AssetsRoot = assets,
    DataPath = dataPath,
    EarlierRecordFolder = TamskCore.Core.SaveManager.DIR,
    Width = options.Width,
    Height = options.Height,
    Fullscreen = options.Fullscreen,
    Mute = options.Mute,
    ScreenshotPath = options.Screenshot == null ? null : Path.GetFullPath(options.Screenshot),
    Frames = session is { Replaying: true } ? (int)Math.Min(int.MaxValue, session.Steps) : options.Steps > 0 ? options.Steps : options.Frames,
    UncappedFrameRate = options.Steps > 0,
    ScreenshotWhen = options.ShotWhen is { } moment ? world => ShotMoments.Holds(world, moment) : null,
    Seed = session?.Seed ?? options.Seed,
    // The built-in player or the replay owns the pointer; the real mouse would fight it.
    PollInput = options.Autoplay == null && session is not { Replaying: true },
    Clock = session?.Clock,
    Timers = session?.Timers,
    OneStepPerFrame = session != null || options.Steps > 0,
});
Showcase.CanvasToWindow = host.CanvasToWindow;
// The built-in player plays shifts, not lessons; recordings and their replays leave the lessons out alike, so a
// replay meets the same game the recording did.
if (options.Autoplay != null || options.Record != null || options.Replay != null) TutorialSwitch.Of(host.World).Off = true;
GameEntry.Install(host.World, options.Scene, options.Ads, options.Shop, options.Lang);
// Only "skip" makes the probe click through the logo; any other value lets the clip play out.
if (options.UntilStartPage != null)
    new Node("StartupProbe").AddComponent<StartupProbe>().click = options.UntilStartPage == "skip";
AutoPlayer? player = null;
// A replay gets no player even when its recorded arguments name one, since the recorded input
// already holds those actions.
if (options.Autoplay is { } skill && session is not { Replaying: true })
{
    player = new AutoPlayer(host.World, skill, session?.Seed ?? (options.Seed != 0 ? options.Seed : PlayRecordingSession.ClockSeed()))
    {
        PlaysBetweenLevels = true,
    };
    host.World.Log.Info($"autoplay: the {skill.ToString().ToLowerInvariant()} player is playing");
}
// The session calls the player itself, after moving the clocks and before observing input, so the
// player is hooked directly only without a session; doing both would make it act twice a step.
if (session != null) host.Loop.BeforeStep = dt => session.BeforeStep(dt, host.World.Input, player);
else if (player != null) host.Loop.BeforeStep = _ => player.BeforeStep();
var collections = GarbageCollections.Now();
int status = host.Run();
if (player != null) Console.WriteLine("autoplay: " + collections.ReportSince(host.Loop.StepsRun, host.Loop.StepSeconds));
if (status == DesktopHost.MomentMissedStatus)
    Console.Error.WriteLine($"quorvel-hotel: no screenshot: {options.Frames} frames went by without {ShotMoments.Describe(options.ShotWhen!.Value)}.");
// A non-zero run status skips Finish, so no recording is written and no save compared. Otherwise
// Finish returns 0, 1 for a failed write or 7 for a replay mismatch, reading the data folder
// before disposal removes it.
return session == null || status != 0 ? status : session.Finish(options.Record ?? options.Replay!, host.World.Log);
