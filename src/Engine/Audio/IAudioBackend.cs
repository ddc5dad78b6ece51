namespace Quorvel.Engine;

/// <summary>The sound device. Voices are what audio sources play through.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>False for the null backend (no device): everything is silent but timings still hold.</summary>
    bool IsReal { get; }
    float MasterVolume { get; set; }
    AudioClip? LoadClip(string name, string filePath, bool streamed);
    IAudioVoice CreateVoice();
    /// <summary>Called once per frame with unscaled time; streams are refilled here.</summary>
    void Update(float unscaledDelta);
}

public interface IAudioVoice
{
    void Play(AudioClip clip, bool loop, float volume);
    /// <summary>Plays the clip on top of whatever the voice plays; one-shots on one voice mix.</summary>
    void PlayOneShot(AudioClip clip, float volume);
    /// <summary>Stops the voice's clip and every one-shot still sounding on it.</summary>
    void Stop();
    void SetVolume(float volume);
    void SetLoop(bool loop);
    bool IsPlaying { get; }
    float Time { get; set; }
    void Release();
}
