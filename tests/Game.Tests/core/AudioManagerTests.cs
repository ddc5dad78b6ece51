/*
 * Drives AudioManager on a headless host and checks how it hands clips to its pool of sources. The
 * constructor writes wav files of known length, tests pass AudioStruct records to AddPlay, and
 * frames of fixed length then move time on. Results are read from the manager's audios list, each
 * source's isPlaying and the host's PlayLog. The pool starts with one source, grows when all are
 * busy and reuses a source whose clip has ended.
 */
using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel.Game.Tests.Services;

public sealed class AudioManagerTests : IDisposable
{
    private const string Failed = "关卡失败";
    private const string MaleAngry = "男客人生气离开";
    private const string FemaleAngry = "女客人生气离开";
    /// <summary>
    /// An eighth of a second is exact in binary, so steps add up without rounding: four make
    /// exactly 0.5 s, and a test can look at the frame just before a clip ends and at the one where
    /// it ends.
    /// </summary>
    private const float Step = 0.125f;

    private readonly HotelFixture tw = HotelFixture.Quiet();

    public AudioManagerTests()
    {
        // The second argument is the length in seconds. The files must exist before a test makes
        // an AudioStruct, since a name without a file gives a null audioClip.
        tw.WriteWav("Audio/" + Failed, 1f);
        tw.WriteWav("Audio/" + MaleAngry, 0.5f);
        tw.WriteWav("Audio/" + FemaleAngry, 0.5f);
        tw.WriteWav("Audio/错误物品", 2f);
    }

    public void Dispose() => tw.Dispose();

    /// <summary>
    /// Looked up on each use, so it follows whichever world is current.
    /// </summary>
    private static AudioManager Manager => AudioManager.Main;

    private static AudioStruct Clip(string name, AudioMode mode = AudioMode.Now) => new(name) { audioMode = mode };

    /// <summary>
    /// A lazy query that is run again on each use, so the same expression shows the state before
    /// and after a step.
    /// </summary>
    private IEnumerable<AudioSource> Playing => Manager.audios.Where(s => s.isPlaying);

    [Fact]
    public void The_manager_makes_itself_once_with_one_full_volume_source_and_survives_scenes()
    {
        tw.Host.World.Scenes.Register("Game", _ => { });
        var m = AudioManager.Main;

        Assert.Same(m, AudioManager.Main);
        Assert.Equal("AudioManager", m.node.name);
        Assert.Equal(new[] { m.audio }, m.audios);
        Assert.Equal(1f, m.audio.volume);

        tw.Host.World.Scenes.LoadScene("Game");
        tw.Host.Step();
        Assert.Same(m, AudioManager.Main);

        // A second fixture makes its own world current, and Main then gives that world's manager.
        using var other = HotelFixture.Quiet();
        Assert.NotSame(m, AudioManager.Main);
    }

    [Fact]
    public void Two_guests_leaving_angry_in_one_frame_sound_on_two_sources_at_once()
    {
        Manager.AddPlay(Clip(MaleAngry));
        Manager.AddPlay(Clip(FemaleAngry));

        Assert.Equal(2, Playing.Count());
        // The first source is busy within the same frame, so the second play adds a source on a
        // child node of the manager.
        var second = Manager.audios[1];
        Assert.Equal("Source", second.node.name);
        Assert.Same(Manager.node, second.node.Parent);
        Assert.Equal(new[] { "Audio/" + MaleAngry, "Audio/" + FemaleAngry }, tw.Host.Audio.PlayLog);
    }

    [Fact]
    public void Sources_free_again_once_their_clip_has_ended_and_the_pool_does_not_grow()
    {
        Manager.AddPlay(Clip(MaleAngry));
        Manager.AddPlay(Clip(FemaleAngry));
        // Four steps are 0.5 s, the length of both clips, so both sources are free for the next
        // two plays and the count stays at 2.
        tw.Host.RunFrames(4, Step);
        Assert.Empty(Playing);

        Manager.AddPlay(Clip(Failed));
        Manager.AddPlay(Clip(MaleAngry));

        Assert.Equal(2, Manager.audios.Count);
        Assert.Equal(2, Playing.Count());
    }

    [Fact]
    public void The_fail_clip_sounds_with_sound_effects_switched_off()
    {
        var fx = new Node("SoundManager").AddComponent<SoundManager>();
        fx.HasFx = false;
        fx.HasMusic = false;

        Manager.AddPlay(Clip(Failed));

        var source = Assert.Single(Playing);
        Assert.Equal(1f, source.volume);
        Assert.Equal(1f, AudioListener.volume);
    }

    [Fact]
    public void Only_the_master_volume_silences_the_clips_and_restoring_it_needs_nothing_of_the_manager()
    {
        Manager.AddPlay(Clip(Failed));
        var source = Assert.Single(Playing);

        // The listener's volume multiplies each source's own: 1 × 0 is silent, and 1 × 1 is full
        // again without the source being touched.
        AudioListener.volume = 0f;
        Manager.AddPlay(Clip(MaleAngry));
        Assert.All(Playing, s => Assert.Equal(0f, s.volume * AudioListener.volume));

        AudioListener.volume = 1f;
        Assert.All(Playing, s => Assert.Equal(1f, s.volume * AudioListener.volume));
        Assert.Equal(1f, source.volume);
        Assert.Equal(100f, Manager.yinxiao);
    }

    /// <summary>
    /// The clip lasts 1 s and is asked for again after 0.125 s. Now starts it a second time on
    /// another source, while Always and Loop find it still playing and start nothing.
    /// </summary>
    [Theory]
    [InlineData(AudioMode.Now, 2)]
    [InlineData(AudioMode.Always, 1)]
    [InlineData(AudioMode.Loop, 1)]
    public void Always_and_loop_do_not_start_a_clip_that_is_still_playing(AudioMode mode, int plays)
    {
        Manager.AddPlay(Clip(Failed, mode));
        tw.Host.Step(Step);
        Manager.AddPlay(Clip(Failed, mode));

        Assert.Equal(plays, Playing.Count());
        Assert.Equal(plays, tw.Host.Audio.PlayLog.Count);
    }

    [Fact]
    public void A_looping_clip_plays_on_and_keeps_its_source()
    {
        Manager.AddPlay(Clip(MaleAngry, AudioMode.Loop));
        // Twelve steps are 1.5 s, three times the clip's length. A looping source never becomes
        // free, so the next clip needs a second one.
        tw.Host.RunFrames(12, Step);
        var looping = Assert.Single(Playing);
        Assert.True(looping.loop);

        Manager.AddPlay(Clip(FemaleAngry));
        Assert.Equal(2, Manager.audios.Count);
        Assert.Equal(2, Playing.Count());
        Assert.Equal("Audio/" + MaleAngry, looping.clip!.name);
    }

    [Fact]
    public void The_action_runs_once_the_clip_has_played_its_length_in_real_time()
    {
        int calls = 0;
        Manager.AddPlay(new AudioStruct(MaleAngry) { audioAction = () => calls++ });
        // Pausing the game does not hold the clip back, so it does not hold the action back either.
        tw.Host.World.Time.timeScale = 0;

        // After three steps 0.375 s of the 0.5 s clip have passed, and the fourth step reaches its
        // end. Eight more steps, another second, show that the action does not repeat.
        tw.Host.RunFrames(3, Step);
        Assert.Equal(0, calls);
        tw.Host.Step(Step);
        Assert.Equal(1, calls);
        tw.Host.RunFrames(8, Step);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_positive_time_cuts_the_clip()
    {
        Manager.AddPlay(new AudioStruct("错误物品") { audioTime = 0.5f });
        var source = Assert.Single(Playing);

        // The clip is 2 s long but is cut at 0.5 s: still playing at 0.375 s, stopped by the
        // fourth step.
        tw.Host.RunFrames(3, Step);
        Assert.True(source.isPlaying);
        tw.Host.Step(Step);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void A_cut_never_stops_a_later_play_that_reused_the_source()
    {
        // The cut is due at 1.5 s, but the clip ends by itself at 0.5 s. At 0.625 s a 2 s clip
        // takes over the same source, and eight steps later, at 1.625 s, the old cut's moment has
        // passed. The new clip would run to 2.625 s, so it must still be playing.
        Manager.AddPlay(new AudioStruct(MaleAngry) { audioTime = 1.5f });
        var source = Manager.audio;
        tw.Host.RunFrames(5, Step);
        Assert.False(source.isPlaying);

        Manager.AddPlay(Clip("错误物品"));
        Assert.True(source.isPlaying);
        tw.Host.RunFrames(8, Step);

        Assert.True(source.isPlaying);
    }

    [Fact]
    public void A_missing_clip_plays_silently_and_runs_no_action()
    {
        int calls = 0;
        var missing = new AudioStruct("不存在") { audioAction = () => calls++ };
        Assert.Null(missing.audioClip);

        Manager.AddPlay(missing);
        tw.Host.RunFrames(20, Step);

        Assert.Empty(Playing);
        Assert.Empty(tw.Host.Audio.PlayLog);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void A_record_starts_with_its_first_values()
    {
        var r = new AudioStruct(Failed);
        Assert.Equal("Audio/" + Failed, r.audioClip!.name);
        Assert.Equal((AudioType.Music, AudioMode.Now, 0f), (r.audioType, r.audioMode, r.audioTime));
        Assert.Null(r.audioSource);
        // The action starts as a callable delegate and not null, so calling it unset must not
        // throw.
        r.audioAction();
    }
}
