/*
 * Tests that the music and effects switches are one state held by SoundManager, stored between
 * starts and drawn the same on the settings page and the pause menu. A restart is imitated by
 * disposing one rig and starting another on the same temporary folder, whose settings files carry
 * the choice across. Icons are compared by sprite identity: index 0 of a sign array is on, index 1
 * is off.
 */
using Quorvel.Engine;
using Quorvel.Engine.Headless;
using Quorvel.Game.Tests.Goals;
using Quorvel.Game.Tests.State;
using TamskCore.Core;

namespace Quorvel.Game.Tests.Screens;

/// <summary>The music and effects switches: one state, kept across starts and shown alike on both menus.</summary>
public sealed class SoundSwitchesKeptTests
{
    /// <summary>
    /// Rigs given the same folder share its stored settings. Component errors are rethrown, so an
    /// exception inside a component fails the test.
    /// </summary>
    private static LevelRig Start(TempFolder folder) =>
        new(level: 3, host: new HeadlessOptions { DataPath = folder.Path, FileSettings = true, RethrowComponentErrors = true });

    private static Image Icon(Button b) => b.node.Find("Icon")!.GetComponent<Image>()!;

    /// <summary>
    /// Settles before returning, so the caller's first press meets a fully opened page.
    /// </summary>
    private static SettingPage OpenSettings(LevelRig rig)
    {
        PopupManager.Instance!.ShowSetting();
        rig.Settle();
        return PopupManager.Instance.settingPage!.GetComponent<SettingPage>()!;
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void The_choice_made_on_the_settings_page_is_there_at_the_next_start_on_both_menus(bool musicOn, bool fxOn)
    {
        using var folder = new TempFolder();
        // The inner scope ends the first run before the second rig opens the same folder.
        using (var first = Start(folder))
        {
            var page = OpenSettings(first);
            // Both switches begin on in a new folder, so a press is needed just for a wanted off.
            // The row (false, true) presses music and leaves effects alone.
            if (!musicOn) first.Press(page.musicBtn);
            if (!fxOn) first.Press(page.fxBtn);
            first.Host.Step();
        }

        using var rig = Start(folder);
        var sound = SoundManager.Instance;

        Assert.Equal((musicOn, fxOn), (sound.HasMusic, sound.HasFx));
        var settings = OpenSettings(rig);
        // With musicOn false the index is 1, the off picture.
        Assert.Same(settings.musicSigns[musicOn ? 0 : 1], Icon(settings.musicBtn).sprite);
        Assert.Same(settings.fxSigns[fxOn ? 0 : 1], Icon(settings.fxBtn).sprite);
        settings.OnQuit();
        rig.Play();
        rig.Press(rig.View.btnPause!);
        rig.Settle();
        Assert.Same(rig.PauseMenu.musicSigns[musicOn ? 0 : 1], Icon(rig.PauseMenu.musicBtn).sprite);
        Assert.Same(rig.PauseMenu.fxSigns[fxOn ? 0 : 1], Icon(rig.PauseMenu.fxBtn).sprite);
    }

    [Fact]
    public void A_start_with_music_off_plays_the_music_silently_until_it_is_switched_on()
    {
        using var folder = new TempFolder();
        using (var first = Start(folder))
        {
            first.Press(OpenSettings(first).musicBtn);
            first.Host.Step();
        }

        using var rig = Start(folder);
        var music = SoundManager.Instance.bgSound.source;
        // Off is expressed as zero volume on the source, which lets the switch bring the music
        // back by raising the volume to 1.
        Assert.Equal(0f, music.volume);
        rig.Press(OpenSettings(rig).musicBtn);
        Assert.Equal(1f, music.volume);
    }

    [Fact]
    public void The_pause_menu_shows_a_switch_made_on_the_settings_page_after_it_was_first_opened()
    {
        // The pause menu is opened and closed once with both switches on, so its icons are already
        // drawn. The second opening has to refresh them.
        using var rig = new LevelRig(level: 3);
        rig.Play();
        rig.Press(rig.View.btnPause!);
        rig.Settle();
        rig.Press(rig.PauseMenu.continueBtn);
        rig.RunFor(0.5f);
        // Set on SoundManager directly, with no menu involved, so the pause menu can learn of it
        // just by reading the shared state.
        SoundManager.Instance.HasFx = false;

        rig.Press(rig.View.btnPause!);
        rig.Settle();

        Assert.Same(rig.PauseMenu.fxSigns[1], Icon(rig.PauseMenu.fxBtn).sprite);
        Assert.Same(rig.PauseMenu.musicSigns[0], Icon(rig.PauseMenu.musicBtn).sprite);
    }

    /// <summary>
    /// Values below the range become off and values above it become on: -3 goes to 0 and 7 goes to
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(-3, false)]
    [InlineData(7, true)]
    public void A_stored_switch_outside_on_and_off_is_brought_to_the_nearer_one_with_one_log_line(int stored, bool on)
    {
        using var folder = new TempFolder();
        using (var first = Start(folder))
        {
            // Written straight to the settings, past SoundManager's own property, so the odd
            // number really reaches the store.
            first.Host.World.Settings.SetInt(SoundManager.MusicKey, stored);
            first.Host.Step();
        }

        using var rig = Start(folder);

        Assert.Equal(on, SoundManager.Instance.HasMusic);
        Assert.Single(rig.Host.Log.Errors, l => l.Contains(SoundManager.MusicKey, StringComparison.Ordinal));
    }
}
