using System.Xml;

namespace Quorvel.Engine.Raylib.Art;

/// <summary>
/// Looks through an SVG before the renderer sees it. The renderer walks the element tree recursively on the atlas
/// workers, so a very deep tree would end the process with a stack overflow; and it follows links to pictures and
/// documents wherever they point, so one file could pull in any file the player can read. An SVG here may only
/// refer into itself (#id) or carry its pictures inline (data: PNG, JPEG, GIF or WebP).
/// </summary>
public static class SvgSafety
{
    /// <summary>Deepest element allowed (the root is 0); the shipped art stays below 10.</summary>
    public const int MaxDepth = 64;

    /// <summary>Raised whenever what is refused changes, so cached atlases built under older rules are rebuilt.</summary>
    public const int RulesVersion = 1;

    private const string XlinkNamespace = "http://www.w3.org/1999/xlink";

    /// <summary>Null when the document may be rendered, else why not (one line naming the file).</summary>
    public static string? Check(byte[] svgBytes, string sourceName)
    {
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Parse,
            XmlResolver = null,
            MaxCharactersFromEntities = 1 << 20,
            IgnoreComments = true,
            IgnoreWhitespace = true,
        };
        try
        {
            using var stream = new MemoryStream(svgBytes, writable: false);
            using var reader = XmlReader.Create(stream, settings);
            int styleDepth = -1;
            while (reader.Read())
            {
                if (reader.NodeType == XmlNodeType.DocumentType && reader.Value.Contains("<!ENTITY", StringComparison.Ordinal))
                    return $"Art '{sourceName}': declares XML entities; refused.";
                if (reader.NodeType is XmlNodeType.Text or XmlNodeType.CDATA && styleDepth >= 0)
                {
                    if (reader.Value.Contains("@import", StringComparison.OrdinalIgnoreCase))
                        return $"Art '{sourceName}': a style sheet imports another file; refused.";
                    if (OutsideUrl(reader.Value) is { } css)
                        return $"Art '{sourceName}': refers to '{Shorten(css)}' outside its own file; refused.";
                }
                if (reader.NodeType == XmlNodeType.EndElement && reader.Depth == styleDepth) styleDepth = -1;
                if (reader.NodeType != XmlNodeType.Element) continue;
                if (reader.Depth > MaxDepth)
                    return $"Art '{sourceName}': elements nested more than {MaxDepth} levels deep; refused.";
                if (reader.LocalName == "style" && !reader.IsEmptyElement) styleDepth = reader.Depth;
                if (!reader.MoveToFirstAttribute()) continue;
                do
                {
                    bool link = reader.LocalName == "href" && (reader.NamespaceURI.Length == 0 || reader.NamespaceURI == XlinkNamespace);
                    if (link && !StaysInside(reader.Value))
                        return $"Art '{sourceName}': refers to '{Shorten(reader.Value)}' outside its own file; refused.";
                    // Paints, clips, masks and filters name their source as url(...), in attributes and inline styles.
                    if (OutsideUrl(reader.Value) is { } url)
                        return $"Art '{sourceName}': refers to '{Shorten(url)}' outside its own file; refused.";
                } while (reader.MoveToNextAttribute());
                reader.MoveToElement();
            }
        }
        catch (XmlException e)
        {
            // Not read through to the end, so not known to be safe.
            return $"Art '{sourceName}': malformed XML ({e.Message}); refused.";
        }
        return null;
    }

    private static bool StaysInside(string href)
    {
        var h = href.Trim();
        if (h.Length == 0 || h[0] == '#') return true;
        if (!h.StartsWith("data:", StringComparison.OrdinalIgnoreCase)) return false;
        var type = h.AsSpan(5);
        foreach (var allowed in new[] { "image/png", "image/jpeg", "image/jpg", "image/gif", "image/webp" })
            if (type.StartsWith(allowed, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>The first url(...) in a value that points outside the file, or null.</summary>
    private static string? OutsideUrl(string value)
    {
        for (int at = value.IndexOf("url(", StringComparison.OrdinalIgnoreCase); at >= 0;
             at = value.IndexOf("url(", at + 4, StringComparison.OrdinalIgnoreCase))
        {
            int end = value.IndexOf(')', at + 4);
            var inner = (end < 0 ? value[(at + 4)..] : value[(at + 4)..end]).Trim().Trim('"', '\'').Trim();
            if (!StaysInside(inner)) return inner;
        }
        return null;
    }

    private static string Shorten(string s) => s.Length <= 60 ? s : s[..60] + "…";
}
