using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Quorvel.Engine;
using VintorFMK.AdModule;

namespace Quorvel;

/// <summary>
/// The game's own analytics: every event is one JSON line {"name": …, "time": local ISO time} appended to
/// "analytics.jsonl" in the data folder and flushed to disk at once, so a crash loses nothing already sent. One per
/// world, made on first use. The event names are the game's list, built by the helpers below so every screen spells
/// them the same way.
/// </summary>
public sealed class Analytics
{
    public const string FileName = "analytics.jsonl";

    // Names are Chinese: kept readable in the file rather than escaped, while quotes, backslashes and control
    // characters are still escaped.
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly World world;
    private bool refused;

    private Analytics(World world) { this.world = world; }

    public static Analytics Instance
    {
        get
        {
            var world = World.Current;
            return world.Services.Get(() => new Analytics(world));
        }
    }

    /// <summary>The file events go to, or null when the game has no data folder.</summary>
    public string? FilePath => world.DataPath == null ? null : Path.Combine(world.DataPath, FileName);

    /// <summary>
    /// Appends the event; throws when it cannot be written (the caller decides what a failure means). A player who
    /// declined on the privacy form gets no line at all.
    /// </summary>
    public void LogEvent(string name)
    {
        if (!ConsentController.Of(world).CanRecordAnalytics) return;
        var path = FilePath ?? throw new InvalidOperationException("There is no data folder to keep analytics in.");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (refused) return;
        if (!Directory.Exists(path) && DataFileReader.NotRegular(new FileInfo(path)) is { } why)
        {
            // A pipe would hold the game at the open until something reads it; a link could point anywhere.
            var aside = AtomicFile.MoveAside(path, "corrupt", world.Clock.Now);
            refused = aside == null;
            world.Log.Error($"Analytics: {path} is {why}; " + (aside != null
                ? $"it was set aside as {aside} and a new file is started."
                : "it cannot be moved away, so no events are written in this run."));
            if (refused) return;
        }
        var line = Line(name, world.Clock.Now);
        using var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        file.Write(line);
        file.Flush(flushToDisk: true);
    }

    /// <summary>One event as a UTF-8 JSON line, newline included.</summary>
    public static byte[] Line(string name, DateTime time)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, WriterOptions))
        {
            json.WriteStartObject();
            json.WriteString("name", name);
            json.WriteString("time", time.ToString("yyyy-MM-dd'T'HH:mm:ss.fffzzz", CultureInfo.InvariantCulture));
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    // ---- the game's events ----

    public static string LevelEntered(int level) => "关卡_" + N(level) + "_进入";
    public static string LevelPassed(int level) => "关卡_" + N(level) + "_成功";
    public static string LevelFailed(int level) => "关卡_" + N(level) + "_失败";
    public static string LevelContinuedByAd(int level) => "关卡_" + N(level) + "_看广告续关";
    public static string DailyRewardDoubled(int day) => "签到_第" + N(day) + "天_双倍领取";
    public static string DailyRewardClaimed(int day) => "签到_第" + N(day) + "天_直接领取";
    public const string AdLives = "看广告获取_体力";
    public const string AdCoins = "看广告获取_金币";
    public const string AdDiamonds = "看广告获取_钻石";
    public const string UsedLamp = "使用道具_神灯";
    public const string UsedFirework = "使用道具_烟花";
    public const string UsedSpeedShoes = "使用道具_加速鞋";
    public const string UsedClock = "使用道具_时钟";
    public const string UsedDoubleCoins = "使用道具_双倍金币";
    public static string UpgradeOrdered(string track) => "升级_" + track + "_等级";
    public static string UpgradeSpedUpWithDiamonds(string track) => "升级_" + track + "_钻石";
    public static string UpgradeSpedUpByAd(string track) => "升级_" + track + "_广告";

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
}
