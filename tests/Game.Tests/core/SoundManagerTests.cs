/*
 * Tests SoundManager on a quiet HotelFixture with short generated clips. An effect started with
 * Play gets a rising id and a PlayedItem that holds an audio source; when a later frame finds the
 * item done, its callback runs and the source goes back to the audioSources pool. Music runs apart
 * from this, on the one source of bgSound. Most tests therefore follow the same path: play, step
 * the host, then look at the items, the pool and the host's play log.
 */
using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel.Game.Tests.Core;

public sealed class SoundManagerTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the fixture is in place before
    /// NewService adds its node.
    /// </summary>
    private readonly HotelFixture tw = HotelFixture.Quiet();
    private readonly SoundManager sound;

    public SoundManagerTests()
    {
        tw.WriteWav("fx/click", 0.5f);
        tw.WriteWav("fx/close", 0.5f);
        tw.WriteWav("fx/gotcoin", 0.25f);
        tw.WriteWav("bg/game", 4f);
        tw.WriteWav("bg/tutorial", 4f);
        sound = NewService();
        tw.Host.Step();
    }

    private static SoundManager NewService() => new Node("SoundManager").AddComponent<SoundManager>();

    public void Dispose() => tw.Dispose();

    /// <summary>
    /// Single throws unless exactly one held item has the id, so a lookup with -1 or with a
    /// finished id fails the test by itself.
    /// </summary>
    private SoundManager.PlayedItem Item(int id) => sound.playedItems.Single(i => i.id == id);

    [Fact]
    public void Two_effects_in_one_frame_use_two_sources_which_return_to_the_pool_at_the_next_frame()
    {
        var a = Item(sound.Play("click")).source;
        var b = Item(sound.Play("close")).source;
        Assert.NotSame(a, b);
        Assert.NotSame(sound.bgSound.source, a);
        // Both sources are in use, so nothing waits in the pool.
        Assert.Empty(sound.audioSources);

        tw.Host.Step();

        Assert.Empty(sound.playedItems);
        // Items are walked from the last, so the pool gets them back in reverse.
        Assert.Equal(new[] { b, a }, sound.audioSources);
        // Both clips play on after their items finished.
        Assert.True(a.isPlaying && b.isPlaying);

        // An idle source is taken again rather than a new one made.
        int sources = sound.node.Components.Count;
        // The pool is taken from the front: it held b, then a, so b comes out first.
        Assert.Same(b, Item(sound.Play("click")).source);
        Assert.Equal(sources, sound.node.Components.Count);
        Assert.Equal(new[] { "fx/click", "fx/close", "fx/click" }, tw.Host.Audio.PlayLog);
    }

    /// <summary>
    /// Items are reused as well as sources, so the second play sits in the same object as the
    /// first. What keeps them apart is the id, and the callback and play count must be cleared on
    /// reuse.
    /// </summary>
    [Fact]
    public void A_play_set_up_from_a_finished_one_has_an_id_of_its_own_and_none_of_its_callback()
    {
        int called = 0;
        int first = sound.Play("click", 1, () => called++);
        var item = Item(first);
        tw.Host.Step();
        Assert.Equal(1, called);

        int second = sound.Play("close");
        Assert.Same(item, Item(second));
        Assert.True(second > first);
        Assert.Equal((0, "fx/close", true, false), (item.playedTimes, item.clip.name, item.isPlaying, item.isDone));
        // The old id no longer matches the reused item, so this must not stop the second effect.
        sound.Stop(first);
        Assert.True(item.isPlaying);
        tw.Host.Step();
        Assert.Equal(1, called);
        Assert.Empty(sound.playedItems);
    }

    [Fact]
    public void With_effects_off_a_new_effect_is_silent_and_switching_on_makes_every_held_effect_audible()
    {
        sound.HasFx = false;
        var coin = Item(sound.Play("gotcoin", -1)).source;
        var click = Item(sound.Play("close")).source;
        Assert.Equal((0f, 0f), (coin.volume, click.volume));

        // Switched in the frame the click started: the click follows the switch.
        sound.HasFx = true;
        Assert.Equal((1f, 1f), (coin.volume, click.volume));
        // Both effects are still held here, so both fall to volume 0 before the step finishes the
        // click.
        sound.HasFx = false;
        tw.Host.Step();

        sound.HasFx = true;
        Assert.Equal(1f, coin.volume);
        // The click's item finished at the last frame; its source keeps the volume it had.
        Assert.Equal(0f, click.volume);
    }

    [Fact]
    public void An_endless_effect_lasts_until_it_is_stopped_which_cuts_it_and_frees_its_source()
    {
        int id = sound.Play("gotcoin", -1);
        var source = Item(id).source;

        // Far beyond the clip's 0.25 s.
        tw.Host.RunFrames(8, 0.125f);
        Assert.True(Item(id).isPlaying);
        Assert.True(source.isPlaying);
        Assert.DoesNotContain(source, sound.audioSources);

        // Stop silences the source and marks the item done at once, but the item leaves the list
        // and the source joins the pool only at the next step.
        sound.Stop(id);
        Assert.False(source.isPlaying);
        Assert.True(Item(id).isDone);
        tw.Host.Step();
        Assert.Empty(sound.playedItems);
        Assert.Equal(new[] { source }, sound.audioSources);
    }

    /// <summary>
    /// Each entry is a function because the ids must come from the service of the running test,
    /// which does not exist when this static data is built.
    /// </summary>
    public static TheoryData<string, Func<SoundManager, HotelFixture, int>> StaleIds => new()
    {
        { "no play", (_, _) => -1 },
        { "a finished play", (s, w) => { int id = s.Play("click"); w.Host.Step(); return id; } },
        { "an id never given", (_, _) => 999 },
    };

    [Theory]
    [MemberData(nameof(StaleIds))]
    public void Stopping_an_id_that_is_not_playing_leaves_every_effect_alone(string _, Func<SoundManager, HotelFixture, int> makeId)
    {
        int stale = makeId(sound, tw);
        // Takes the pooled source of the finished play, if there is one.
        int coin = sound.Play("gotcoin", -1);

        sound.Stop(stale);

        Assert.True(Item(coin).source.isPlaying);
        Assert.False(Item(coin).isDone);
    }

    /// <summary>
    /// A play count is used up one per frame, whatever the clip's length: with 3 the callback is
    /// silent after frames 1 and 2 and runs at frame 3. A count of 0 acts like 1. The loop goes two
    /// frames further to show the callback does not run again.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(0, 1)]
    public void The_completion_callback_runs_once_when_the_play_count_is_reached(int loops, int framesUntilCalled)
    {
        int calls = 0;
        sound.Play("click", loops, () => calls++);

        for (int f = 1; f <= framesUntilCalled + 2; f++)
        {
            tw.Host.Step();
            Assert.Equal(f >= framesUntilCalled ? 1 : 0, calls);
        }
        Assert.Empty(sound.playedItems);
    }

    /// <summary>
    /// The callback adds an item while finished items are being cleared, and that new item must
    /// survive the pass. The click's source is not yet back in the pool at that moment, so the new
    /// effect gets a different one.
    /// </summary>
    [Fact]
    public void A_callback_may_start_the_next_effect()
    {
        var source = Item(sound.Play("click", 1, () => sound.Play("close"))).source;
        tw.Host.Step();
        var next = Assert.Single(sound.playedItems);
        Assert.Equal("fx/close", next.clip.name);
        Assert.NotSame(source, next.source);
        tw.Host.Step();
        Assert.Empty(sound.playedItems);
    }

    /// <summary>
    /// A play that finds no clip returns -1 and uses up no id, so the ids run 1, -1, 2, and then 3
    /// after the scene change because the service lives on.
    /// </summary>
    [Fact]
    public void Ids_start_at_one_for_each_run_and_keep_rising_across_scenes()
    {
        tw.Host.World.Scenes.Register("Game", _ => { });
        Assert.Equal(1, sound.Play("click"));
        Assert.Equal(-1, sound.Play("no such sound"));
        Assert.Equal(2, sound.Play("close"));

        tw.Host.World.Scenes.LoadScene("Game");
        tw.Host.Step();
        Assert.Same(sound, SoundManager.Instance);
        Assert.Equal(3, sound.Play("click"));

        // A second fixture stands for a new run: its service becomes the Instance and counts from
        // 1 again.
        using var nextRun = HotelFixture.Quiet();
        nextRun.WriteWav("fx/click", 0.5f);
        var fresh = NewService();
        Assert.Same(fresh, SoundManager.Instance);
        Assert.Equal(1, fresh.Play("click"));
    }

    /// <summary>
    /// Six failed or successful requests leave two log lines, one for each missing name; a typed
    /// effect is logged under its enum name. The failure itself is not cached, so the clip is found
    /// once its file is written.
    /// </summary>
    [Fact]
    public void A_missing_effect_is_logged_once_not_remembered_and_found_once_it_exists()
    {
        Assert.Equal(-1, sound.Play("checkout"));
        Assert.Equal(-1, sound.Play("checkout"));
        Assert.Equal(-1, sound.Play("checkout"));
        Assert.Equal(-1, sound.Play(FxType.GOT_COIN));
        Assert.Equal(-1, sound.Play(FxType.GOT_COIN));
        Assert.Equal(new[] { SoundManager.MissingEffectLine("checkout"), SoundManager.MissingEffectLine("GOT_COIN") }, tw.Host.Log.Errors);
        Assert.Empty(sound.playedItems);

        tw.WriteWav("fx/checkout", 0.5f);
        Assert.True(sound.Play("checkout") > 0);
    }

    [Fact]
    public void Music_restarts_from_the_beginning_even_when_the_same_track_is_asked_for()
    {
        var music = sound.bgSound.source;
        sound.PlayBg("game");
        // Four frames of 0.25 s bring the track to 1 s, so a return to 0 proves a restart.
        tw.Host.RunFrames(4, 0.25f);
        Assert.Equal(1f, music.time);

        sound.PlayBg("game");
        Assert.Equal(0f, music.time);
        Assert.True(music.isPlaying);
        Assert.True(music.loop);

        sound.PlayBg("tutorial");
        Assert.Equal("bg/tutorial", music.clip!.name);
        Assert.Equal(new[] { "bg/game", "bg/game", "bg/tutorial" }, tw.Host.Audio.PlayLog);
    }

    [Fact]
    public void A_missing_track_silences_the_music_until_the_next_track_with_one_log_line()
    {
        sound.PlayBg("game");
        sound.PlayBg("nothing here");
        sound.PlayBg("nothing here");
        Assert.False(sound.bgSound.source.isPlaying);
        Assert.Contains("bg/nothing here", Assert.Single(tw.Host.Log.Errors));

        sound.PlayBg("game");
        Assert.True(sound.bgSound.source.isPlaying);
    }

    [Fact]
    public void The_music_switch_mutes_by_volume_and_the_music_plays_on()
    {
        sound.PlayBg("game");
        sound.HasMusic = false;
        Assert.Equal(0f, sound.bgSound.source.volume);
        Assert.True(sound.bgSound.source.isPlaying);
        sound.HasMusic = true;
        Assert.Equal(1f, sound.bgSound.source.volume);
    }

    /// <summary>
    /// With even picks among three clips, the chance that any one of them is missing after 60 plays
    /// is below one in ten billion, so the random choice does not make this test flaky.
    /// </summary>
    [Fact]
    public void Registered_clips_are_picked_at_random_over_the_whole_list()
    {
        var names = new[] { "a", "b", "c" };
        foreach (var n in names) sound.Register("voice", new AudioClip(n, 0.5f, false, null));

        for (int i = 0; i < 60; i++) sound.Play("voice");

        Assert.Equal(names, tw.Host.Audio.PlayLog.Distinct().Order());
    }

    [Fact]
    public void Unregistering_the_last_clip_of_a_name_forgets_the_name()
    {
        var clip = new AudioClip("own", 0.5f, false, null);
        sound.Register("bell", clip);
        // This clip was not registered under the name, so removing it must leave the real one
        // playable.
        sound.UnRegister("bell", new AudioClip("other", 1, false, null));
        Assert.True(sound.Play("bell") > 0);

        sound.UnRegister("bell", clip);
        Assert.False(sound.dict2.ContainsKey("bell"));
        Assert.Equal(-1, sound.Play("bell"));
        Assert.Contains(SoundManager.MissingEffectLine("bell"), tw.Host.Log.Errors);
    }

    /// <summary>
    /// The component registers its clips once a step has run and takes them out again after its
    /// node is destroyed. The same clip listed twice is kept once, so a, a, b becomes a, b.
    /// </summary>
    [Fact]
    public void A_scene_sound_list_fills_the_typed_registry_while_it_lives()
    {
        var a = new AudioClip("coin a", 0.5f, false, null);
        var b = new AudioClip("coin b", 0.5f, false, null);
        Assert.Equal(-1, sound.Play(FxType.GOT_COIN));
        Assert.Contains(SoundManager.MissingEffectLine("GOT_COIN"), tw.Host.Log.Errors);

        var list = new Node("CommonAudio").AddComponent<CommonAudio>();
        list.audioDatas = new[] { new AudioData(FxType.GOT_COIN, a), new AudioData(FxType.GOT_COIN, a), new AudioData(FxType.GOT_COIN, b) };
        tw.Host.Step();
        Assert.Equal(new[] { a, b }, sound.dict[FxType.GOT_COIN]);
        Assert.True(sound.Play(FxType.GOT_COIN) > 0);

        tw.Host.World.Destroy(list.node);
        tw.Host.Step();
        Assert.Equal(-1, sound.Play(FxType.GOT_COIN));
    }

    [Fact]
    public void The_service_is_none_once_destroyed_and_callers_then_reach_a_silent_stand_in()
    {
        tw.Host.World.Destroy(sound.node);
        tw.Host.Step();
        Assert.Null(SoundManager.instance);

        var standIn = SoundManager.Instance;
        Assert.NotSame(sound, standIn);
        tw.Host.Log.Clear();
        Assert.Equal(-1, standIn.Play("click"));
        Assert.Equal(-1, standIn.Play("no such sound"));
        standIn.PlayBg("game");
        standIn.HasMusic = false;
        Assert.Empty(standIn.playedItems);
        Assert.Empty(tw.Host.Log.Errors);

        var again = NewService();
        Assert.Same(again, SoundManager.Instance);
    }
}
