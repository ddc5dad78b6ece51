/*
 * Takes a picture's size from the root tag of its SVG and reads no further; null means no usable
 * size, which covers a missing or malformed file too.
 */
using System.Globalization;
using System.Numerics;
using System.Xml;

namespace Quorvel.Engine;

/// <summary>Reads an SVG's intrinsic size (width/height in px, else the viewBox) without rendering it.</summary>
public static class SvgSize
{
    public static Vector2? Read(string path)
    {
        try
        {
            // Ignoring the DTD lets a file with a DOCTYPE through; the default setting would throw
            // an XmlException.
            using var reader = XmlReader.Create(path, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null });
            while (reader.Read())
            {
                if (reader.NodeType != XmlNodeType.Element) continue;
                if (reader.LocalName != "svg") return null;
                float w = Length(reader.GetAttribute("width")), h = Length(reader.GetAttribute("height"));
                // Both must be positive: width "64px" with height "100%" gives 64 and 0, so the
                // viewBox then supplies both.
                if (w > 0 && h > 0) return new Vector2(w, h);
                var vb = reader.GetAttribute("viewBox")?.Split(new[] { ' ', ',' }, StringSplitOptions.RemoveEmptyEntries);
                // The last two of the four numbers are the size: "0 0 24 12" gives 24 by 12.
                if (vb is { Length: 4 } && float.TryParse(vb[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var vw)
                    && float.TryParse(vb[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var vh) && vw > 0 && vh > 0)
                    return new Vector2(vw, vh);
                return null;
            }
        }
        catch (Exception e) when (e is XmlException or IOException or UnauthorizedAccessException) { }
        return null;
    }

    private static float Length(string? v)
    {
        if (string.IsNullOrWhiteSpace(v)) return 0;
        v = v.Trim();
        if (v.EndsWith("px", StringComparison.Ordinal)) v = v[..^2];
        if (v.EndsWith('%')) return 0;
        // Other units, as in "2em", fail the parse and also give 0.
        return float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : 0;
    }
}
