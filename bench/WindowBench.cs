/*
 * Times drawing and start-up in a real window and prints each figure as a "window." line. Run
 * either times the program named after --app, or draws a synthetic scene in this process and then
 * launches the repository's Release build of the app. Start-up figures are mostly the launched
 * program's own: its output is captured and the regexes below pick the numbers out, so the
 * patterns must follow the wording the app logs. The launches in a series share one data folder,
 * so their order decides which of them starts cold.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text.RegularExpressions;
using Quorvel.Engine;
using Quorvel.Engine.Raylib.Platform;

namespace Quorvel.Bench;

/// <summary>
/// In a real window (run under Xvfb in CI): the cost of drawing 300 atlas sprites and 50 texts at 1920 x 1080, and
/// the app's start-up time to its first drawn frame with a cold and then a warm art cache. With
/// <c>--app PATH</c> only the start-up of that program (an installed build, e.g. /usr/bin/quorvel-hotel) is measured:
/// its first start with a fresh data folder, then a second.
/// </summary>
public static partial class WindowBench
{
    /// <summary>
    /// Returns 3 without a display, before any folder is created, and 0 when the measurements are
    /// done. Missing assets, a missing build or a child that logs no figure come out as exceptions
    /// instead of a status.
    /// </summary>
    public static int Run(string[] args)
    {
        if (!DisplayCheck.HasDisplay(out var why)) { Console.Error.WriteLine(why); return 3; }
        var assets = AssetPaths.FindRepoAssets() ?? throw new DirectoryNotFoundException("assets");
        // A new, empty folder is what makes the first start a cold one. The finally block deletes
        // it with all that was written below it, also when a measurement throws.
        var data = Directory.CreateTempSubdirectory("quorvel-bench-").FullName;
        int at = Array.IndexOf(args, "--app");
        try
        {
            // IndexOf gives -1 when --app is absent, and the second test guards the read of its
            // value: for the single argument "--app", at + 1 is 1, which is not below the length
            // 1, so the branch is not taken.
            if (at >= 0 && at + 1 < args.Length)
            {
                InstalledStartUp(args[at + 1], Path.Combine(data, "installed"));
                return 0;
            }
            DrawCost(assets, Path.Combine(data, "draw"));
            StartUp(Path.Combine(data, "start"));
        }
        finally { Directory.Delete(data, true); }
        return 0;
    }

    private static void DrawCost(string assets, string data)
    {
        // Without a frame cap the timed loop measures the work of a frame, not the wait for the
        // next one.
        using var host = new DesktopHost(new DesktopOptions
        {
            Title = "Quorvel Hotel (window bench)", AssetsRoot = assets, DataPath = data, Width = 1920, Height = 1080, Mute = true, Frames = 0, UncappedFrameRate = true,
        });
        var world = host.World;
        // Turns each file into a resource name: the path below art, less the four characters of
        // ".svg", with forward slashes, so icons/coin.svg gives "icons/coin". Sorting by ordinal
        // keeps the choice of sprites independent of the order in which the file system lists
        // them.
        var art = Directory.GetFiles(Path.Combine(assets, "art"), "*.svg", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(Path.Combine(assets, "art"), f)[..^4].Replace('\\', '/'))
            .Where(n => !n.StartsWith("hotel/interior", StringComparison.Ordinal) && !n.StartsWith("hotel/facade", StringComparison.Ordinal) && !n.StartsWith("hotel/sky", StringComparison.Ordinal))
            .OrderBy(n => n, StringComparer.Ordinal).ToList();
        var canvas = new Node("Canvas").AddComponent<Canvas>();
        // The fixed seed repeats the same layout on each run, as long as the calls to Next keep
        // their number and order; otherwise figures from two runs would compare different scenes.
        var rng = new Random(3);
        for (int i = 0; i < 300; i++)
        {
            var n = new Node("s" + i, canvas.node);
            var rt = n.AddComponent<RectTransform>();
            var img = n.AddComponent<Image>();
            // Wraps round when there are fewer than 300 images; with more, only the first 300
            // names are drawn.
            img.sprite = Resources.Load<Sprite>(art[i % art.Count]);
            img.SetNativeSize();
            rt.anchoredPosition = new Vector2(rng.Next(-900, 900), rng.Next(-500, 500));
        }
        for (int i = 0; i < 50; i++)
        {
            var n = new Node("t" + i, canvas.node);
            var rt = n.AddComponent<RectTransform>();
            rt.sizeDelta = new Vector2(420, 60);
            rt.anchoredPosition = new Vector2(rng.Next(-800, 800), rng.Next(-480, 480));
            var t = n.AddComponent<Text>();
            // Ten of the 50 texts mix Chinese and Latin characters. The other 40 carry their
            // index, so no two of those strings are equal.
            t.text = i % 5 == 0 ? "客人 Guests 12/20" : "Coins 1,250  Level " + i;
            t.fontSize = 32;
            t.color = Color.FromHex("#3b2a20");
        }
        // These 60 steps are not timed, which keeps first-use work out of the average.
        for (int i = 0; i < 60; i++) host.Step();
        const int frames = 300;
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) host.Step();
        sw.Stop();
        Console.WriteLine($"window.frame: {sw.Elapsed.TotalMilliseconds / frames:0.00} ms/frame");
        Console.WriteLine($"window.sprites: 300 sprites, 50 texts");
    }

    private static void StartUp(string data)
    {
        // The repository root is the parent of its assets folder; the build path below also holds
        // the target framework's name and must change with it.
        var repo = Path.GetDirectoryName(AssetPaths.FindRepoAssets())!;
        var app = Path.Combine(repo, "src", "App", "bin", "Release", "net10.0", "quorvel-hotel");
        if (!File.Exists(app)) throw new FileNotFoundException("build the app first: dotnet build -c Release src/App", app);
        // The last start shows Chinese: the same fonts are loaded, and every label is shown through the Chinese texts.
        foreach (var (label, extra) in new[] { ("cold", Array.Empty<string>()), ("warm", Array.Empty<string>()), ("warm.zh", new[] { "--lang", "zh" }) })
        {
            // The data folder is the same for all three starts, so only the first finds it empty;
            // reordering the list would make the labels untrue.
            var (ms, wall, steps, _) = RunOnce(app, data, extra);
            Console.WriteLine($"window.startup.{label}: {ms} ms to first frame");
            Console.WriteLine($"window.startup.{label}.process: {wall} ms including runtime start");
            // The first interactive scene is the one the app starts in (the hotel today; the start page once it exists).
            foreach (var (step, stepMs) in steps)
                Console.WriteLine($"window.startup.{label}.{step.Replace(' ', '-')}: {stepMs} ms");
        }
        // The art cache is warm now: launch to the start page taking input, the logo clicked through or played out.
        foreach (var (how, lang) in new[] { ("skip", "en"), ("wait", "en"), ("skip", "zh") })
        {
            var psi = new ProcessStartInfo(app);
            foreach (var a in new[] { "--mute", "--size", "1920x1080", "--data-dir", data, "--until-start-page", how, "--lang", lang }) psi.ArgumentList.Add(a);
            psi.RedirectStandardOutput = true;
            psi.RedirectStandardError = true;
            using var p = Process.Start(psi)!;
            string output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
            p.WaitForExit();
            var m = StartPage().Match(output);
            if (!m.Success) throw new InvalidOperationException("the app did not report the start page:\n" + output);
            // English has no suffix in the label, so the three results end in "skip", "wait" and
            // "skip.zh".
            Console.WriteLine($"window.startup.start-page.{how}{(lang == "en" ? "" : "." + lang)}: {m.Groups[1].Value} ms from launch to the interactive start page " +
                              $"(frame {m.Groups[2].Value}, {(how == "skip" ? "the logo clicked through from the first frame" : "the logo clip left to play")})");
        }
    }

    private static void InstalledStartUp(string app, string data)
    {
        foreach (var label in new[] { "first", "second" })
        {
            var (ms, wall, steps, rss) = RunOnce(app, data);
            Console.WriteLine($"window.installed.{label}: {ms} ms to first frame, RSS {rss} MB");
            Console.WriteLine($"window.installed.{label}.process: {wall} ms including runtime start");
            foreach (var (step, stepMs) in steps)
                Console.WriteLine($"window.installed.{label}.{step.Replace(' ', '-')}: {stepMs} ms");
        }
    }

    [GeneratedRegex(@"startup: start page interactive after (\d+) ms, frame (\d+)")]
    private static partial Regex StartPage();

    /// <summary>
    /// Starts the program for one frame and returns its own count to that frame beside the wall
    /// time of the whole process. A missing first-frame line is an error; a missing step line only
    /// leaves the list empty.
    /// </summary>
    private static (long firstFrame, long wall, List<(string step, long ms)> steps, long rss) RunOnce(string app, string data, params string[] extra)
    {
        var psi = new ProcessStartInfo(app);
        foreach (var a in new[] { "--mute", "--size", "1920x1080", "--data-dir", data, "--frames", "1" }.Concat(extra)) psi.ArgumentList.Add(a);
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        // Runs from before the launch until after the exit, so the wall time holds runtime start
        // and shutdown as well.
        var sw = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        p.WaitForExit();
        sw.Stop();
        var m = FirstFrame().Match(output);
        if (!m.Success) throw new InvalidOperationException("the app did not report its first frame:\n" + output);
        var steps = new List<(string, long)>();
        var line = StartupSteps().Match(output);
        if (line.Success)
        {
            steps.Add(("runtime", long.Parse(line.Groups[1].Value)));
            // The name pattern also takes spaces, hence the Trim: in "fonts 12 ms, art cache 30
            // ms" the second match begins right after the comma and captures " art cache".
            foreach (Match part in StartupStep().Matches(line.Groups[2].Value))
                steps.Add((part.Groups[1].Value.Trim(), long.Parse(part.Groups[2].Value)));
        }
        // An RSS of -1 means that the program did not report one.
        return (long.Parse(m.Groups[1].Value), sw.ElapsedMilliseconds, steps, m.Groups[2].Success ? long.Parse(m.Groups[2].Value) : -1);
    }

    /// <summary>
    /// The dot does not match a line break, so the second group ends with the logged line.
    /// </summary>
    [GeneratedRegex(@"startup: runtime (\d+) ms before the host; (.*)")]
    private static partial Regex StartupSteps();

    /// <summary>
    /// Step names may hold only lower-case letters and spaces; any other character cuts off what
    /// stands before it.
    /// </summary>
    [GeneratedRegex(@"([a-z ]+) (\d+) ms")]
    private static partial Regex StartupStep();

    [GeneratedRegex(@"startup: first frame drawn after (\d+) ms(?:; RSS (\d+) MB)?")]
    private static partial Regex FirstFrame();
}
