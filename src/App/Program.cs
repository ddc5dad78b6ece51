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

var dataPath = DataFolder.Resolve(options.DataDir);
using var claim = DataFolderClaim.TryClaim(dataPath, GameFolderSigns.Signs, ourName: options.DataDir == null, out var refusal, out var refused);
if (claim == null)
{
    Console.Error.WriteLine($"quorvel-hotel: {refused}");
    return refusal == DataFolderRefusal.InUse ? 6 : 5;
}

using var host = new DesktopHost(new DesktopOptions
{
    AssetsRoot = assets,
    DataPath = dataPath,
    Width = options.Width,
    Height = options.Height,
    Fullscreen = options.Fullscreen,
    Mute = options.Mute,
    ScreenshotPath = options.Screenshot == null ? null : Path.GetFullPath(options.Screenshot),
    Frames = options.Frames,
});
Showcase.CanvasToWindow = host.CanvasToWindow;
GameEntry.Install(host.World, options.Scene, options.Ads, options.Shop);
return host.Run();
