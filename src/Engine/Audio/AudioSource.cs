namespace Quorvel.Engine;

/// <summary>Plays clips through one voice of the audio backend. Volume is multiplied by the master volume by the backend.</summary>
public sealed class AudioSource : Component
{
    private IAudioVoice? voice;
    private float _volume = 1f;
    private bool _loop;

    public AudioClip? clip;
    public bool playOnAwake;

    private IAudioVoice Voice => voice ??= World.Audio.CreateVoice();

    public float volume
    {
        get => _volume;
        set { _volume = Math.Clamp(value, 0f, 1f); voice?.SetVolume(_volume); }
    }

    public bool loop
    {
        get => _loop;
        set { _loop = value; voice?.SetLoop(value); }
    }

    public bool isPlaying => voice != null && voice.IsPlaying;

    public float time
    {
        get => voice?.Time ?? 0;
        // Without a voice the position is dropped, not remembered for the next Play.
        set { if (voice != null) voice.Time = value; }
    }

    protected internal override void Awake()
    {
        if (playOnAwake) Play();
    }

    /// <summary>Takes the backend's voice now rather than at the first play, so a play in the middle of a game makes nothing.</summary>
    public void PrepareVoice() => _ = Voice;

    public void Play()
    {
        if (clip == null) return;
        Voice.Play(clip, _loop, _volume);
    }

    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null) return;
        // The product is clamped too: volume 0.5 with scale 3 plays at 1, not 1.5.
        Voice.PlayOneShot(oneShot, Math.Clamp(_volume * volumeScale, 0f, 1f));
    }

    public void Stop() => voice?.Stop();

    protected internal override void OnDestroy()
    {
        voice?.Stop();
        voice?.Release();
        voice = null;
    }
}

/// <summary>The master volume of everything the game plays.</summary>
public static class AudioListener
{
    public static float volume
    {
        get => World.Current.Audio.MasterVolume;
        set => World.Current.Audio.MasterVolume = Math.Clamp(value, 0f, 1f);
    }
}
