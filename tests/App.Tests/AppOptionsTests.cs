/*
 * Holds the command line to what the game does with it. AppOptions.Parse returns options and an
 * error side by side; a null error means the line was taken, and a refusal is matched by a piece
 * of its text. Play options also make a round trip, out through PlayArguments of one instance and
 * in through UseRecorded of another. The scene and language tests go on to install the game in a
 * HeadlessHost, so a value the parser takes is also tried against the game's own scenes and
 * settings.
 */
using Quorvel.Engine.Headless;

namespace Quorvel.App.Tests;

public sealed class AppOptionsTests
{
    /// <summary>
    /// The test splits a row at single spaces, so no value here can hold a space, and a row such as
    /// "--shop" stands for an option whose value is missing. The rows "0", "3" and "ROOM,DRINK"
    /// matter because Enum.TryParse takes numbers and comma lists by itself; a parser that leaned
    /// on it alone would let them through.
    /// </summary>
    public static TheoryData<string, string> BadCommandLines => new()
    {
        // Option, then the text the one error line must hold.
        { "--shop NONE", "CLEAN_MACHINE, ROOM" },
        { "--shop 0", "CLEAN_MACHINE, ROOM" },
        { "--shop 3", "CLEAN_MACHINE, ROOM" },
        { "--shop ROOM,DRINK", "CLEAN_MACHINE, ROOM" },
        { "--shop sofa", "got \"sofa\"" },
        { "--shop", "--shop takes one of the tracks" },
        { "--scene Nowhere", "Check:Pause" },
        { "--scene", "--scene takes one of" },
        { "--scene Check:Step:Level2:1", "Check:Step:SCRIPT:N" },
        { "--scene Check:Step:Level1:0", "Check:Step:SCRIPT:N" },
        { "--scene Check:Step:Level1", "Check:Step:SCRIPT:N" },
        { "--scene Check:Step:../x:1", "Check:Step:SCRIPT:N" },
        { "--autoplay genius", "careless, average or expert" },
        { "--ads some", "\"house\" or \"none\"" },
        { "--seed 0", "--seed" },
        { "--seed -4", "--seed" },
        { "--frames 0", "--frames" },
        { "--steps 0", "--steps needs a positive number" },
        { "--steps ten", "--steps needs a positive number" },
        { "--steps 600 --frames 60", "--steps cannot be used with --frames" },
        { "--steps 600 --screenshot a.png", "--steps cannot be used with" },
        { "--steps 600 --record a.qrec", "--steps cannot be used with" },
        { "--size 10x10", "--size" },
        { "--until-start-page never", "--until-start-page" },
        { "--record a.qrec --replay b.qrec", "cannot be used together" },
        { "--record a.qrec --until-start-page skip", "--until-start-page cannot be used with --record" },
        { "--replay b.qrec --scene Game", "--scene cannot be given with it" },
        { "--replay b.qrec --shop ROOM", "--shop cannot be given with it" },
        { "--screenshot-when busy-shift", "needs --screenshot" },
        { "--lang fr", "--lang needs \"en\" or \"zh\", got \"fr\"" },
        { "--lang ZH", "got \"ZH\"" },
        { "--lang", "--lang needs \"en\" or \"zh\"" },
        { "--bogus", "unknown option" },
    };

    [Fact]
    public void Steps_are_counted_for_a_run_of_the_built_in_player()
    {
        // The split gives three arguments, so --autoplay is followed at once by another option and
        // has to stand without a skill.
        var (o, error) = AppOptions.Parse("--autoplay --steps 36000".Split(' '));
        Assert.Null(error);
        // Frames stays 0 because the two limits exclude each other, as the refused row "--steps
        // 600 --frames 60" shows.
        Assert.Equal((36000, 0), (o.Steps, o.Frames));
    }

    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void A_bad_command_line_is_refused_with_what_was_expected(string line, string names)
    {
        var (_, error) = AppOptions.Parse(line.Split(' '));
        Assert.NotNull(error);
        // The match is a case-sensitive substring, so the wording around it may change freely but
        // the quoted part may not.
        Assert.Contains(names, error);
    }

    [Theory]
    [InlineData("room", "ROOM")]
    [InlineData("BREAD_MACHINE", "BREAD_MACHINE")]
    public void A_track_is_taken_by_its_name_in_any_case(string given, string track)
    {
        var (options, error) = AppOptions.Parse(new[] { "--shop", given });
        Assert.Null(error);
        // Compared as text, which also pins the spelling: "room" has to come out as "ROOM".
        Assert.Equal(track, options.Shop.ToString());
    }

    [Fact]
    public void The_play_options_a_recording_keeps_come_back_the_same_in_its_replay()
    {
        // --mute and --seed are given only to be left out: the last assertion expects exactly the
        // other three options with their values.
        var (recorded, _) = AppOptions.Parse(new[] { "--scene", "Game", "--ads", "none", "--shop", "drink", "--mute", "--seed", "7" });
        var replay = new AppOptions();

        // UseRecorded returns the error itself, so null is success here.
        Assert.Null(replay.UseRecorded(recorded.PlayArguments()));

        Assert.Equal(("Game", recorded.Ads, recorded.Shop), (replay.Scene, replay.Ads, replay.Shop));
        // The order is pinned too, and "drink" comes back as "DRINK", the track's own name and not
        // the text typed.
        Assert.Equal(new[] { "--scene", "Game", "--ads", "none", "--shop", "DRINK" }, recorded.PlayArguments());
    }

    /// <summary>
    /// The rows fail in different ways: two real options that a recording may not hold, an allowed
    /// option with a bad value, and a bare word that is no option.
    /// </summary>
    [Theory]
    [InlineData("--data-dir /", "\"--data-dir\"")]
    [InlineData("--record x.qrec", "\"--record\"")]
    [InlineData("--scene Nowhere", "--scene takes one of")]
    [InlineData("Game", "unknown option")]
    public void A_recording_may_keep_only_options_that_change_the_play(string recorded, string names)
    {
        var error = new AppOptions().UseRecorded(recorded.Split(' '));
        Assert.NotNull(error);
        // The prefix tells the reader which field of the recording is wrong, since the options
        // were not typed on the command line.
        Assert.StartsWith("PlayArguments", error);
        Assert.Contains(names, error);
    }

    [Theory]
    [InlineData("Check:Step:Level1:6")]
    [InlineData("Check:Step:AccClock:5")]
    public void A_lesson_step_the_command_line_takes_is_a_scene_the_game_can_start_in(string scene)
    {
        var (options, error) = AppOptions.Parse(new[] { "--scene", scene });
        Assert.Null(error);
        Assert.Equal(scene, options.Scene);
        using var host = new HeadlessHost();
        // The step scene is handed to Install as the start scene, unlike the test below, which
        // passes null and expects the offered names to be there anyway.
        GameEntry.Install(host.World, scene);
        Assert.True(host.World.Scenes.Has(scene), scene);
    }

    [Fact]
    public void Every_scene_the_command_line_offers_is_one_the_game_can_start_in()
    {
        using var host = new HeadlessHost();
        GameEntry.Install(host.World, null);
        foreach (var scene in GameEntry.SceneNames)
            Assert.True(host.World.Scenes.Has(scene), scene);
    }

    [Theory]
    [InlineData("en", DisplayLanguage.English)]
    [InlineData("zh", DisplayLanguage.Chinese)]
    public void A_language_on_the_command_line_shows_for_the_run_and_is_not_kept(string given, DisplayLanguage language)
    {
        var (options, error) = AppOptions.Parse(new[] { "--lang", given });
        Assert.Null(error);
        Assert.Equal(language, options.Lang);
        // A run's language does not change the play: a recording does not keep it.
        Assert.Empty(options.PlayArguments());

        using var host = new HeadlessHost();
        // The kept language is set to the opposite of the one given, "en" for a "zh" run, so the
        // assertions below can't pass by coincidence.
        host.World.Settings.SetString(GameLanguage.Key, language == DisplayLanguage.Chinese ? "en" : "zh");
        GameEntry.Install(host.World, "Game", language: options.Lang);
        host.RunFor(1);
        Assert.Equal(language, GameLanguage.Of(host.World).Language);
        // Saved must still hold the opposite language after the run, which shows that the option
        // was not written over the player's choice.
        Assert.NotEqual(language, GameLanguage.Of(host.World).Saved);
    }

    [Fact]
    public void Without_a_language_on_the_command_line_the_kept_one_shows()
    {
        var (options, _) = AppOptions.Parse(Array.Empty<string>());
        using var host = new HeadlessHost();
        // Set before Install, so that the kept language is already there when the game starts with
        // no language asked for.
        host.World.Settings.SetString(GameLanguage.Key, "zh");
        GameEntry.Install(host.World, "Game", language: options.Lang);
        Assert.True(GameLanguage.Of(host.World).Chinese);
    }
}
