using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Quorvel.Engine;

/// <summary>
/// The settings store persisted as "settings.json" in the data folder, written atomically.
/// A missing file starts empty quietly on a first run; an unreadable one is logged once, set aside and replaced.
/// </summary>
public sealed class FileSettingsStore : SettingsStore
{
    public const string FileName = "settings.json";
    private const int FormatVersion = 1;
    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];
    private readonly Logger log;
    private bool saveFailedLogged;

    public string FilePath { get; }

    public FileSettingsStore(string folder, Logger log)
    {
        this.log = log;
        FilePath = System.IO.Path.Combine(folder, FileName);
        Load();
    }

    private void Load()
    {
        if (!File.Exists(FilePath))
        {
            if (File.Exists(FilePath + ".tmp"))
                log.Warning($"Settings: {FilePath} is missing but an unfinished save exists; starting from defaults.");
            else
                log.Info($"Settings: no {FilePath} yet (a first run); starting from defaults.");
            return;
        }
        try
        {
            var bytes = File.ReadAllBytes(FilePath);
            // A text editor may have saved the file with a byte-order mark; the JSON reader refuses one.
            var json = bytes.AsMemory();
            if (json.Span.StartsWith(Utf8Bom)) json = json[Utf8Bom.Length..];
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("values", out var vals) || vals.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException("no \"values\" object");
            foreach (var p in vals.EnumerateObject())
            {
                var e = p.Value;
                if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("t", out var t) || !e.TryGetProperty("v", out var v))
                    throw new InvalidDataException($"bad entry \"{p.Name}\"");
                values[p.Name] = t.GetString() switch
                {
                    "i" => new Value(v.GetInt32()),
                    "f" => new Value(ParseFloat(v)),
                    "s" => new Value(v.GetString() ?? ""),
                    _ => throw new InvalidDataException($"bad type for \"{p.Name}\""),
                };
            }
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or InvalidOperationException or FormatException or IOException or UnauthorizedAccessException)
        {
            values.Clear();
            var aside = AtomicFile.SetAside(FilePath);
            log.Error($"Settings file {FilePath} is unreadable ({e.Message}); starting with defaults. The damaged file was kept as {aside ?? "(could not be moved)"}.");
        }
    }

    private static float ParseFloat(JsonElement v) => v.ValueKind == JsonValueKind.String
        ? float.Parse(v.GetString()!, CultureInfo.InvariantCulture) // NaN and infinities are written as strings
        : v.GetSingle();

    public override void Save()
    {
        if (!Dirty) return;
        try
        {
            AtomicFile.Write(FilePath, Serialize());
            Dirty = false;
            saveFailedLogged = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep Dirty so the next frame tries again; say it once, not 60 times a second.
            if (!saveFailedLogged) log.Error($"Settings could not be saved to {FilePath}: {e.Message}");
            saveFailedLogged = true;
        }
    }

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
