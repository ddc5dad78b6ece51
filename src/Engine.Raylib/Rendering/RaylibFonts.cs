using System.Text;
using Raylib_cs;

namespace Quorvel.Engine.Raylib.Rendering;

/// <summary>
/// The game's fonts: "ui" (the rounded Latin face) and "cjk" (the Chinese subset). raylib draws a glyph that is not
/// in the loaded list as the list's first glyph and quietly uses its tiny built-in font when a file cannot be read, so
/// every font is loaded from a .ttf with ASCII included and its glyph count is checked.
/// </summary>
internal sealed unsafe class RaylibFonts : IFontMetrics, IDisposable
{
    public const int BaseSize = 64;

    private sealed class Loaded
    {
        public Font font;
        public float scaleToBase;
        public readonly Dictionary<int, float> advance = new();
        public float fallbackAdvance;
        public bool isDefault;
    }

    private readonly List<Loaded> fonts = new();
    private readonly Dictionary<string, FontHandle> byName = new(StringComparer.Ordinal);
    private readonly Logger log;

    public RaylibFonts(Logger log) { this.log = log; }

    public void Load(string name, string path, IEnumerable<int> extraCodepoints)
    {
        var points = new SortedSet<int>();
        for (int c = 32; c <= 126; c++) points.Add(c);
        foreach (var c in extraCodepoints) points.Add(c);
        var list = points.ToArray();
        var loaded = new Loaded();
        Font font = default;
        var problem = Usable(path, out var bytes);
        if (problem == null)
        {
            // From the bytes that were checked, so the file cannot change between the check and the load.
            var type = Path.GetExtension(path).ToLowerInvariant() == ".otf" ? ".otf" : ".ttf";
            font = Raylib_cs.Raylib.LoadFontFromMemory(type, bytes!, BaseSize, list, list.Length);
            if (font.GlyphCount != list.Length || font.Texture.Id == Raylib_cs.Raylib.GetFontDefault().Texture.Id)
                problem = "unreadable or missing glyphs";
        }
        if (problem != null)
        {
            log.Error($"Font \"{name}\": cannot load {path} ({problem}); using the built-in font.");
            font = Raylib_cs.Raylib.GetFontDefault();
            loaded.isDefault = true;
        }
        else Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        loaded.font = font;
        loaded.scaleToBase = 1f / Math.Max(1, font.BaseSize);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            float adv = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width;
            loaded.advance[g.Value] = adv;
        }
        loaded.fallbackAdvance = loaded.advance.TryGetValue('?', out var q) ? q : font.BaseSize * 0.5f;
        byName[name] = new FontHandle(fonts.Count, name);
        fonts.Add(loaded);
    }

    /// <summary>Null when the file can go to the native loader, else why not.</summary>
    private static string? Usable(string path, out byte[]? bytes)
    {
        bytes = null;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException) { return "file missing"; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return e.Message; }
        var damage = FontFileCheck.Problem(bytes);
        return damage == null ? null : "damaged: " + damage;
    }

    /// <summary>Reads the characters a font must hold from a UTF-8 text file (one or many per line).</summary>
    public static IEnumerable<int> CodepointsFromFile(string path)
    {
        if (!File.Exists(path)) yield break;
        var text = File.ReadAllText(path, Encoding.UTF8);
        for (int i = 0; i < text.Length; i++)
        {
            int cp = char.IsSurrogatePair(text, i) ? char.ConvertToUtf32(text[i], text[++i]) : text[i];
            if (cp >= 32) yield return cp;
        }
    }

    public FontHandle Get(string name)
    {
        if (byName.TryGetValue(name, out var h)) return h;
        if (name.StartsWith("ui", StringComparison.Ordinal) && byName.TryGetValue("ui", out var ui)) return ui;
        return fonts.Count > 0 ? new FontHandle(0, name) : default;
    }

    internal Font FontOf(FontHandle h) => fonts.Count == 0 ? Raylib_cs.Raylib.GetFontDefault() : fonts[Math.Clamp(h.id, 0, fonts.Count - 1)].font;

    public float MeasureWidth(FontHandle font, ReadOnlySpan<char> text, float size)
    {
        if (fonts.Count == 0) return text.Length * size * 0.5f;
        var f = fonts[Math.Clamp(font.id, 0, fonts.Count - 1)];
        float k = size * f.scaleToBase, w = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length) cp = char.ConvertToUtf32(text[i], text[++i]);
            w += (f.advance.TryGetValue(cp, out var a) ? a : f.fallbackAdvance) * k;
        }
        return w;
    }

    public float LineHeight(FontHandle font, float size) => size * 1.2f;

    /// <summary>Bytes of the glyph textures (raylib keeps them as grey-alpha, 2 bytes a pixel).</summary>
    public long TextureBytes => fonts.Where(f => !f.isDefault).Sum(f => (long)f.font.Texture.Width * f.font.Texture.Height * 2);

    public void Dispose()
    {
        foreach (var f in fonts)
            if (!f.isDefault) Raylib_cs.Raylib.UnloadFont(f.font);
        fonts.Clear();
    }
}
