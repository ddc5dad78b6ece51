using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel;

/// <summary>
/// The on/off switches of the pause menu and the settings page: the music and effects switches they share (the click,
/// the flip and the icon) and the sign every switch shows.
/// </summary>
internal static class SoundSwitches
{
    public static void ShowBoth(Button musicBtn, Sprite?[] musicSigns, Button fxBtn, Sprite?[] fxSigns)
    {
        var sound = SoundManager.Instance;
        ShowSign(musicBtn, musicSigns, sound.HasMusic);
        ShowSign(fxBtn, fxSigns, sound.HasFx);
    }

    public static void ToggleMusic(Button musicBtn, Sprite?[] musicSigns)
    {
        var sound = SoundManager.Instance;
        sound.Play("click");
        sound.HasMusic = !sound.HasMusic;
        ShowSign(musicBtn, musicSigns, sound.HasMusic);
    }

    public static void ToggleFx(Button fxBtn, Sprite?[] fxSigns)
    {
        var sound = SoundManager.Instance;
        // The click starts before the switch, so it is heard when effects come on and silenced when they go off.
        sound.Play("click");
        sound.HasFx = !sound.HasFx;
        ShowSign(fxBtn, fxSigns, sound.HasFx);
    }

    /// <summary>The music switch's looks, "on" then "off".</summary>
    public static Sprite?[] MusicSigns() => new[] { Resources.Load<Sprite>("ui/icon_music"), Resources.Load<Sprite>("ui/icon_music_off") };

    /// <summary>The effects switch's looks, "on" then "off".</summary>
    public static Sprite?[] FxSigns() => new[] { Resources.Load<Sprite>("ui/icon_sound"), Resources.Load<Sprite>("ui/icon_sound_off") };

    /// <summary>The sign is the button's icon, its child "Icon": <paramref name="signs"/>[0] when on, [1] when off.</summary>
    public static void ShowSign(Button button, Sprite?[] signs, bool on)
    {
        var icon = button.node.Find("Icon")?.GetComponent<Image>();
        if (icon != null && signs.Length > 1) icon.sprite = signs[on ? 0 : 1];
    }
}
