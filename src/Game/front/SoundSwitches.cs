using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel;

/// <summary>The music and effects switches the pause menu and the settings page share: the click, the flip and the icon.</summary>
internal static class SoundSwitches
{
    public static void ShowBoth(Button musicBtn, Sprite?[] musicSigns, Button fxBtn, Sprite?[] fxSigns)
    {
        var sound = SoundManager.Instance;
        PausePanel.SetSign(musicBtn, musicSigns, sound.HasMusic);
        PausePanel.SetSign(fxBtn, fxSigns, sound.HasFx);
    }

    public static void ToggleMusic(Button musicBtn, Sprite?[] musicSigns)
    {
        var sound = SoundManager.Instance;
        sound.Play("click");
        sound.HasMusic = !sound.HasMusic;
        PausePanel.SetSign(musicBtn, musicSigns, sound.HasMusic);
    }

    public static void ToggleFx(Button fxBtn, Sprite?[] fxSigns)
    {
        var sound = SoundManager.Instance;
        // The click starts before the switch, so it is heard when effects come on and silenced when they go off.
        sound.Play("click");
        sound.HasFx = !sound.HasFx;
        PausePanel.SetSign(fxBtn, fxSigns, sound.HasFx);
    }
}
