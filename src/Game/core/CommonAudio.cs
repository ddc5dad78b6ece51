using Quorvel.Engine;

namespace TamskCore.Core;

/// <summary>Puts a scene's sound list into the sound service's typed registry while the scene lives.</summary>
public sealed class CommonAudio : Component
{
    public AudioData[] audioDatas = Array.Empty<AudioData>();

    // The service the list went into; a list destroyed before it started has nothing to take back.
    private SoundManager? registeredWith;

    protected override void Start()
    {
        // Only a service that was made takes the list; the silent stand-in would lose it.
        registeredWith = SoundManager.instance;
        registeredWith?.Register(audioDatas);
    }

    protected override void OnDestroy()
    {
        if (Obj.Alive(registeredWith)) registeredWith!.UnRegister(audioDatas);
        registeredWith = null;
    }
}
