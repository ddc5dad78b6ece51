/*
 * Checks which assets folder AssetPaths.FindFrom picks for a given program folder. Each test
 * builds a small tree in its own temp folder, in which an empty Quorvel.sln marks a checkout.
 */
namespace Quorvel.Engine.Tests.Resources;

public sealed class AssetPathsTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("quorvel-assets-").FullName;
    public void Dispose() => Directory.Delete(root, true);

    private string Make(string relative)
    {
        var path = Path.Combine(root, relative);
        Directory.CreateDirectory(path);
        return path;
    }

    [Fact]
    public void An_installed_build_takes_the_assets_beside_its_executable_even_inside_a_checkout()
    {
        File.WriteAllText(Path.Combine(root, "Quorvel.sln"), "");
        Make("assets");
        var program = Make("dist/quorvel-hotel");
        var beside = Make("dist/quorvel-hotel/assets");

        // Both root/assets and the folder beside the program exist here, so this settles which one
        // wins.
        Assert.Equal(beside, AssetPaths.FindFrom(program));
    }

    [Fact]
    public void A_build_in_the_checkout_takes_the_checkouts_assets()
    {
        File.WriteAllText(Path.Combine(root, "Quorvel.sln"), "");
        var assets = Make("assets");
        var program = Make("src/App/bin/Release/net10.0");

        // Nothing lies beside the program, so the search has to climb five folders, from net10.0
        // up to root.
        Assert.Equal(assets, AssetPaths.FindFrom(program));
    }

    [Fact]
    public void No_assets_anywhere_is_null()
    {
        Assert.Null(AssetPaths.FindFrom(Make("lonely/bin")));
    }
}
