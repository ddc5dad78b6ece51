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
            while (reader.Read())
            {
                if (reader.NodeType == XmlNodeType.DocumentType && reader.Value.Contains("<!ENTITY", StringComparison.Ordinal))
                    return $"Art '{sourceName}': declares XML entities; refused.";
                if (reader.NodeType != XmlNodeType.Element) continue;
                if (reader.Depth > MaxDepth)
                    return $"Art '{sourceName}': elements nested more than {MaxDepth} levels deep; refused.";
                if (reader.LocalName == "style" && reader.NamespaceURI.Length > 0 && !reader.IsEmptyElement)
                {
                    var css = reader.ReadInnerXml();
                    if (css.Contains("@import", StringComparison.OrdinalIgnoreCase))
                        return $"Art '{sourceName}': a style sheet imports another file; refused.";
                    continue;
                }
                if (!reader.MoveToFirstAttribute()) continue;
                do
                {
                    bool link = reader.LocalName == "href" && (reader.NamespaceURI.Length == 0 || reader.NamespaceURI == XlinkNamespace);
                    if (link && !StaysInside(reader.Value))
                        return $"Art '{sourceName}': refers to '{Shorten(reader.Value)}' outside its own file; refused.";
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

    private static string Shorten(string s) => s.Length <= 60 ? s : s[..60] + "…";
}
