/*
 * Checks how assets are found by name through Engine.Resources, and which relative paths the
 * registry accepts. The loading tests start a quiet world whose AssetsRoot is the test's temp
 * folder, then load through the static Engine entry point, so the world has to exist before the
 * first Load. Text files lie under text and sounds under audio.
 */
namespace Quorvel.Engine.Tests.Resources;

public sealed class ResourceRegistryTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("quorvel-assets-").FullName;
    public void Dispose() => Directory.Delete(root, true);

    [Fact]
    public void Text_assets_load_by_name_and_are_cached_while_misses_are_not()
    {
        using var t = Worlds.Quiet(o => o.AssetsRoot = root);
        // The text folder does not exist yet. The same name is asked for again once the file is
        // there, so a remembered miss would fail the test.
        Assert.Null(Engine.Resources.Load<TextAsset>("LevelData.json"));

        Directory.CreateDirectory(Path.Combine(root, "text"));
        File.WriteAllText(Path.Combine(root, "text", "LevelData.json"), "[]");
        var a = Engine.Resources.Load<TextAsset>("LevelData.json");
        Assert.Equal("[]", a!.text);
        // The extension is needed to find the asset but is dropped from its name.
        Assert.Equal("LevelData", a.name);
        // Assert.Same compares references, so reading the file again into an equal object would
        // not pass.
        Assert.Same(a, Engine.Resources.Load<TextAsset>("LevelData.json"));
    }

    [Theory]
    [InlineData("LevelData.json", false)]
    [InlineData("LevelData.txt", false)]
    [InlineData("LevelData", false)]
    [InlineData("LevelData.md", true)]
    public void A_text_asset_is_served_only_by_its_exact_file_name(string asked, bool served)
    {
        using var t = Worlds.Quiet(o => o.AssetsRoot = root);
        Directory.CreateDirectory(Path.Combine(root, "text"));
        File.WriteAllText(Path.Combine(root, "text", "LevelData.md"), "# notes");

        Assert.Equal(served, Engine.Resources.Load<TextAsset>(asked) != null);
    }

    [Theory]
    [InlineData("../secrets", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("fx/../../x", false)]
    [InlineData("fx//click", false)]
    [InlineData("a\\b", false)]
    [InlineData("fx/click", true)]
    [InlineData("Audio/关卡失败", true)]
    public void Paths_cannot_leave_the_assets_folder(string path, bool allowed)
    {
        // The answer comes from the text of the path alone, as none of these files is created. For
        // example, fx/../../x enters one folder and leaves two, so it ends above the root.
        Assert.Equal(allowed, ResourceRegistry.IsSafeRelative(path));
    }

    [Fact]
    public void Registered_objects_take_precedence_over_files()
    {
        using var t = Worlds.Quiet(o => o.AssetsRoot = root);
        var mine = new TextAsset("Level1", "scripted");
        t.World.Resources.Register("Level1", mine);
        Assert.Same(mine, Engine.Resources.Load<TextAsset>("Level1"));
    }

    [Fact]
    public void Audio_clips_resolve_under_the_audio_folder_with_their_length()
    {
        Directory.CreateDirectory(Path.Combine(root, "audio", "fx"));
        File.WriteAllBytes(Path.Combine(root, "audio", "fx", "click.wav"), WavFixture.Silence(seconds: 0.25f));
        using var t = Worlds.Quiet(o => o.AssetsRoot = root);

        // The name carries neither the audio folder nor the .wav extension; the lookup adds both.
        var clip = Engine.Resources.Load<AudioClip>("fx/click");

        Assert.NotNull(clip);
        // The length is compared after rounding to three decimals.
        Assert.Equal(0.25f, clip!.length, 3);
        Assert.False(clip.streamed);
        Assert.Null(Engine.Resources.Load<AudioClip>("fx/none"));
    }
}
