using System.Globalization;
using Quorvel.Tools.ReleaseArt;

// quorvel-release-art atlas ASSETS OUT SCALE...   bakes the art atlas at each raster scale into OUT
// quorvel-release-art icons SVG OUT SIZE...       renders SVG as OUT/icon-N.png, plus OUT/icon.ico and OUT/icon.icns
const string usage = "usage: ReleaseArt atlas ASSETS_DIR OUT_DIR SCALE... | icons SVG_FILE OUT_DIR SIZE...";
if (args.Length < 4)
{
    Console.Error.WriteLine(usage);
    return 2;
}
var numbers = args.Skip(3).Select(a => float.TryParse(a, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : float.NaN).ToArray();
if (numbers.Any(v => !(v > 0)))
{
    Console.Error.WriteLine($"not a positive number among {string.Join(' ', args.Skip(3))}\n{usage}");
    return 2;
}
return args[0] switch
{
    "atlas" => AtlasBaker.Bake(args[1], args[2], numbers),
    "icons" => IconMaker.Make(args[1], args[2], numbers.Select(v => (int)v).ToArray()),
    _ => Fail(),
};

static int Fail()
{
    Console.Error.WriteLine(usage);
    return 2;
}
