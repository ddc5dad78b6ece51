using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Quorvel.Engine;

/// <summary>
/// The settings store persisted as "settings.json" in the data folder, written atomically.
/// A missing file starts empty quietly on a first run. A damaged file is logged once, set aside and replaced; a
/// damaged value reads as its default while the others are kept (the original is copied aside). A file that cannot
/// be read at all is not damaged: it is left as it is and never overwritten.
/// </summary>
public sealed class FileSettingsStore : SettingsStore
{
    public const string FileName = "settings.json";
    private const int FormatVersion = 1;
    private const double FirstRetrySeconds = 1;
    private const double LongestRetrySeconds = 60;
    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private readonly Logger log;
    private readonly DataFileReader reader;
    private readonly Func<double> secondsNow;
    private byte[]? original;
    private string? originalCopy;
    private bool leftUntouched;
    private bool saveFailing;
    private double retryDelay = FirstRetrySeconds;
    private double nextTry;

    public string FilePath { get; }
    public string TempPath => AtomicFile.TempPath(FilePath);

    /// <param name="secondsNow">A steady count of seconds for spacing out the tries of a failing save.</param>
    public FileSettingsStore(string folder, Logger log, DataFileReader? reader = null, Func<double>? secondsNow = null)
    {
        this.log = log;
        this.reader = reader ?? new DataFileReader();
        // The save retry's back-off waits in real time (tests hand in their own clock).
#pragma warning disable RS0030
        this.secondsNow = secondsNow ?? (() => Environment.TickCount64 / 1000.0);
#pragma warning restore RS0030
        FilePath = System.IO.Path.Combine(folder, FileName);
        Load();
    }

    /// <summary>The file's bytes as they were read, or null when nothing readable was there.</summary>
    internal byte[]? OriginalBytes => original;

    /// <summary>True when the file exists but could not be read; it is then never written over in this run.</summary>
    public bool LeftUntouched => leftUntouched;

    /// <summary>True while saving fails (tries are spaced out, and it was said once).</summary>
    public bool SaveFailing => saveFailing;

    private void Load()
    {
        if (Directory.Exists(FilePath))
        {
            log.Error($"Settings: {FilePath} is a folder, not a file, so the settings cannot be read from it or saved to it. Move that folder away; until then the game starts from what it last managed to save.");
            if (File.Exists(TempPath)) RecoverUnfinishedSave(putInPlace: false);
            return;
        }
        if (!File.Exists(FilePath))
        {
            if (File.Exists(TempPath)) RecoverUnfinishedSave(putInPlace: true);
            else log.Info($"Settings: no {FilePath} yet (a first run); starting from defaults.");
            return;
        }
        byte[] bytes;
        try { bytes = reader.ReadAllBytes(FilePath); }
        catch (InvalidDataException e)
        {
            var moved = AtomicFile.SetAside(FilePath);
            log.Error($"Settings file {FilePath} is unreadable ({e.Message}); starting with defaults. It was kept as {moved ?? "(could not be moved)"}.");
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            leftUntouched = true;
            log.Error($"Settings: {FilePath} cannot be read ({e.Message}). It is left as it is and will not be overwritten; this run starts from defaults and its settings are not saved.");
            return;
        }
        original = bytes;
        var bad = new List<string>();
        if (!TryParse(bytes, bad, out var problem))
        {
            values.Clear();
            original = null;
            var aside = AtomicFile.SetAside(FilePath);
            log.Error($"Settings file {FilePath} is unreadable ({problem}); starting with defaults. The damaged file was kept as {aside ?? "(could not be moved)"}.");
            return;
        }
        if (bad.Count == 0) return;
        var copy = KeepOriginal();
        log.Error($"Settings file {FilePath}: {string.Join("; ", bad)}. {(bad.Count == 1 ? "That value reads" : "Those values read")} as the default; the other values are kept. The original file was copied to {copy ?? "(could not be copied)"}.");
        // Write the readable values back at the end of the first frame, so the next start has nothing to complain about.
        Dirty = true;
    }

    // A crash between writing the temp file and renaming it leaves the only copy of the latest settings there.
    private void RecoverUnfinishedSave(bool putInPlace)
    {
        byte[] bytes;
        try { bytes = reader.ReadAllBytes(TempPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            log.Error($"Settings: the unfinished save {TempPath} cannot be read ({e.Message}); it is left as it is and the game starts from defaults.");
            return;
        }
        var bad = new List<string>();
        if (!TryParse(bytes, bad, out var problem) || bad.Count > 0)
        {
            values.Clear();
            var aside = AtomicFile.SetAside(TempPath);
            log.Warning($"Settings: {FilePath} is missing and the unfinished save beside it is incomplete ({problem ?? string.Join("; ", bad)}); starting from defaults. It was kept as {aside ?? "(could not be moved)"}.");
            return;
        }
        if (putInPlace)
        {
            try { File.Move(TempPath, FilePath, overwrite: false); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The values are read; the next save puts a file in place.
                Dirty = true;
            }
        }
        log.Warning($"Settings: recovered {values.Count} values from the unfinished save {TempPath} (the game had stopped before it was put in place).");
    }

    /// <summary>
    /// Reads the file into the store. False when it is damaged as a whole (the reason in <paramref name="problem"/>);
    /// a value that cannot be read is only left out and described in <paramref name="bad"/>.
    /// </summary>
    private bool TryParse(byte[] bytes, List<string> bad, out string? problem)
    {
        problem = null;
        values.Clear();
        var json = bytes.AsMemory();
        // A text editor may have saved the file with a byte-order mark; the JSON reader refuses one.
        if (json.Span.StartsWith(Utf8Bom)) json = json[Utf8Bom.Length..];
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("values", out var vals) || vals.ValueKind != JsonValueKind.Object)
            {
                problem = "no \"values\" object";
                return false;
            }
            foreach (var p in vals.EnumerateObject())
            {
                if (TryReadEntry(p.Value, out var value, out var why)) values[p.Name] = value;
                else
                {
                    values.Remove(p.Name);
                    bad.Add($"the stored value \"{p.Name}\" cannot be read ({why})");
                }
            }
            return true;
        }
        catch (JsonException e)
        {
            values.Clear();
            problem = e.Message;
            return false;
        }
    }

    private static bool TryReadEntry(JsonElement e, out Value value, out string why)
    {
        value = default;
        why = "";
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("t", out var t) || !e.TryGetProperty("v", out var v))
        {
            why = "not a typed entry";
            return false;
        }
        switch (t.ValueKind == JsonValueKind.String ? t.GetString() : null)
        {
            case "i":
                if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i)) { value = new Value(i); return true; }
                why = $"{v.GetRawText()} is not a whole number in range";
                return false;
            case "f":
                if (TryReadFloat(v, out float f)) { value = new Value(f); return true; }
                why = $"{v.GetRawText()} is not a number";
                return false;
            case "s":
                if (v.ValueKind == JsonValueKind.String) { value = new Value(v.GetString()!); return true; }
                why = $"{v.GetRawText()} is not a text";
                return false;
            default:
                why = $"unknown type {t.GetRawText()}";
                return false;
        }
    }

    private static bool TryReadFloat(JsonElement v, out float f)
    {
        f = 0;
        // NaN and infinities are written as strings.
        if (v.ValueKind == JsonValueKind.String)
            return float.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out f);
        return v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out f) && float.IsFinite(f);
    }

    public override string? KeepOriginal()
    {
        if (originalCopy != null || original == null) return originalCopy;
        // Named by the machine's time, so the player can tell when it was found.
#pragma warning disable RS0030
        originalCopy = AtomicFile.KeepCopy(FilePath, original, DateTime.Now);
#pragma warning restore RS0030
        return originalCopy;
    }

    public override void Save() => Save(force: false);

    public override void Flush() => Save(force: true);

    private void Save(bool force)
    {
        if (!Dirty || leftUntouched) return;
        double now = secondsNow();
        if (saveFailing && !force && now < nextTry) return;
        try
        {
            AtomicFile.Write(FilePath, Serialize());
            Dirty = false;
            if (saveFailing) log.Info($"Settings: saved to {FilePath} again.");
            saveFailing = false;
            retryDelay = FirstRetrySeconds;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Dirty stays set. Say it once, and space out the tries instead of renaming and flushing every frame.
            if (!saveFailing) log.Error(DescribeSaveFailure(e));
            saveFailing = true;
            nextTry = now + retryDelay;
            retryDelay = Math.Min(retryDelay * 2, LongestRetrySeconds);
        }
    }

    private string DescribeSaveFailure(Exception e) => Directory.Exists(FilePath)
        ? $"Settings cannot be saved: {FilePath} is a folder, not a file. Move that folder away; meanwhile the latest settings are kept in {TempPath} and the game tries again every so often."
        : $"Settings could not be saved to {FilePath} ({e.Message}); the game tries again every so often.";

    private byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", FormatVersion);
            w.WriteStartObject("values");
            foreach (var key in values.Keys.OrderBy(k => k, StringComparer.Ordinal))
            {
                var v = values[key];
                w.WriteStartObject(key);
                switch (v.kind)
                {
                    case Kind.Int: w.WriteString("t", "i"); w.WriteNumber("v", v.i); break;
                    case Kind.Float:
                        w.WriteString("t", "f");
                        if (float.IsFinite(v.f)) w.WriteNumber("v", v.f);
                        else w.WriteString("v", v.f.ToString(CultureInfo.InvariantCulture));
                        break;
                    default: w.WriteString("t", "s"); w.WriteString("v", v.s); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }
}
