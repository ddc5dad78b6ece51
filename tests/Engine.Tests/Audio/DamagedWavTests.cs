/*
 * Feeds WAV bytes with false chunk sizes to the length reader and the resource loader, which must
 * cope without throwing. WithChunkSize builds the bytes for both. Each test has its own temporary
 * folder, since xunit makes a new instance per test and disposes it afterwards. The last test
 * compares the play logs of two audio backends.
 */
using Quorvel.Engine.Headless;
namespace Quorvel.Engine.Tests.Audio;

public sealed class DamagedWavTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("quorvel-audio-").FullName;
    public void Dispose() => Directory.Delete(root, true);

    /// <summary>A valid format chunk, then a chunk whose size field is <paramref name="size"/>, then a little data.</summary>
    private static byte[] WithChunkSize(uint size, string id = "LIST")
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        // The u8 spans go out as raw bytes, while a string would get a length prefix. The finished
        // file has 60 bytes: 12 of RIFF header, 24 of format chunk, 8 for the tested chunk's
        // header and 16 after it.
        w.Write("RIFF"u8); w.Write(100); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(44100); w.Write(88200); w.Write((short)2); w.Write((short)16);
        w.Write(System.Text.Encoding.ASCII.GetBytes(id)); w.Write(size);
        w.Write("data"u8); w.Write(8); w.Write(new byte[8]);
        return ms.ToArray();
    }

    [Theory]
    [InlineData(0x7FFFFFFFu)]
    [InlineData(0x7FFFFFF0u)]
    [InlineData(0x7FFFFFF7u)]
    [InlineData(0xFFFFFFF0u)]
    [InlineData(0x00010000u)]
    public void A_chunk_that_runs_past_the_file_makes_it_unreadable_instead_of_throwing(uint size)
    {
        // The tested chunk's content starts at byte 44: adding 0x7FFFFFFF to that overflows a
        // signed int, 0xFFFFFFF0 read as signed is -16 and would step backwards, and 0x00010000
        // simply ends past byte 60.
        Assert.Null(AudioFileInfo.WavLength(WithChunkSize(size)));
    }

    [Fact]
    public void A_data_chunk_longer_than_the_file_counts_only_what_is_there()
    {
        // The chunk claims 1000 bytes; 16 follow it.
        Assert.Equal(16 / 88200f, AudioFileInfo.WavLength(WithChunkSize(1000, "data")));
    }

    [Fact]
    public void A_damaged_sound_stays_silent_and_is_reported_once()
    {
        Directory.CreateDirectory(Path.Combine(root, "audio", "fx"));
        File.WriteAllBytes(Path.Combine(root, "audio", "fx", "click.wav"), WithChunkSize(0x7FFFFFFFu));
        using var t = Worlds.Quiet(o => o.AssetsRoot = root);

        Assert.Null(Engine.Resources.Load<AudioClip>("fx/click"));
        // The second load must give null again without a second error line, so the failure has to
        // be remembered.
        Assert.Null(Engine.Resources.Load<AudioClip>("fx/click"));

        var line = Assert.Single(t.Log.Errors);
        Assert.Contains("click.wav", line);
    }

    [Fact]
    public void The_silent_backend_the_game_runs_on_keeps_no_record_of_its_plays()
    {
        var backend = new NullAudioBackend();
        var voice = backend.CreateVoice();
        var clip = new AudioClip("fx/click", 0.1f, false, null);
        for (int i = 0; i < 100_000; i++) voice.PlayOneShot(clip, 1f);
        Assert.Empty(backend.PlayLog);

        using var host = new Quorvel.Engine.Headless.HeadlessHost();
        host.Audio.CreateVoice().PlayOneShot(clip, 1f);
        Assert.Equal(new[] { "fx/click" }, host.Audio.PlayLog);
    }
}
