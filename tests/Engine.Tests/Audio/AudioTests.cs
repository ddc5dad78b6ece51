/*
 * Checks the length readers on WAV and Ogg bytes, then the voices of AudioSource. The length tests
 * need only bytes, and a null result means the reader could not make sense of them. The voice
 * tests first make a world with Worlds.Quiet and then let time pass with RunFrames.
 */
namespace Quorvel.Engine.Tests.Audio;

public class AudioTests
{
    [Theory]
    [InlineData(1.5f)]
    [InlineData(0.01f)]
    public void Wav_length_comes_from_the_header(float seconds)
    {
        Assert.Equal(seconds, AudioFileInfo.WavLength(WavFixture.Silence(seconds))!.Value, 3);
    }

    [Fact]
    public void Garbage_is_not_a_wav()
    {
        Assert.Null(AudioFileInfo.WavLength(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13 }));
        Assert.Null(AudioFileInfo.OggLength(new byte[40]));
    }

    private static byte[] ShippedMusic => File.ReadAllBytes(Path.Combine(AssetPaths.FindRepoAssets()!, "audio", "bg", "game.ogg"));

    [Theory]
    [InlineData("half")]
    [InlineData("last byte")]
    [InlineData("last page")]
    public void An_ogg_cut_short_is_damaged_not_shorter(string cut)
    {
        var whole = ShippedMusic;
        Assert.InRange(AudioFileInfo.OggLength(whole)!.Value, 10f, 600f);
        int lastPage = whole.AsSpan().LastIndexOf("OggS"u8);
        // Cutting off the whole last page leaves a file that ends neatly between two pages, so a
        // reader that only looks for broken pages would accept it and report a shorter length.
        int keep = cut switch { "half" => whole.Length / 2, "last byte" => whole.Length - 1, _ => lastPage };

        Assert.Null(AudioFileInfo.OggLength(whole.AsSpan(0, keep)));
    }

    [Fact]
    public void Null_voices_play_for_the_clip_length_in_unscaled_time()
    {
        using var t = Worlds.Quiet();
        var clip = new AudioClip("fx/click", 0.5f, false, null);
        var src = new Node("s").AddComponent<AudioSource>();
        src.clip = clip;
        t.World.Time.timeScale = 0; // sounds go on while the game is paused
        src.Play();
        t.RunFrames(20);
        // The 0.5 s clip must outlast 20 frames and be over after 32, which holds for steps
        // between 1/64 and 1/40 s; at 1/60 s the two checks fall at 0.33 s and 0.53 s.
        Assert.True(src.isPlaying);
        t.RunFrames(12);
        Assert.False(src.isPlaying);
    }

    [Fact]
    public void Looping_voices_keep_playing_and_stop_cuts_one_shots_too()
    {
        using var t = Worlds.Quiet();
        var src = new Node("s").AddComponent<AudioSource>();
        src.clip = new AudioClip("bg/game", 0.2f, true, null);
        src.loop = true;
        src.Play();
        src.PlayOneShot(new AudioClip("fx/gotcoin", 5f, false, null));
        t.RunFrames(30);
        Assert.True(src.isPlaying);
        src.Stop();
        Assert.False(src.isPlaying);
    }
}
