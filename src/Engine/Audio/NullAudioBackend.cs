namespace Quorvel.Engine;

/// <summary>
/// No sound device: clips keep their real lengths (read from the files) and voices "play" for that long in
/// unscaled time, so everything that waits for a sound to end behaves as with speakers. Tests can have the plays recorded;
/// the game's own silent backend records nothing, since a long session would otherwise grow the record without end.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private readonly List<NullVoice> voices = new();
    private readonly bool recordPlays;

    public NullAudioBackend(bool recordPlays = false) { this.recordPlays = recordPlays; }

    /// <summary>The clip names played, in order; empty unless the backend was made to record them.</summary>
    public readonly List<string> PlayLog = new();

    public bool IsReal => false;
    public float MasterVolume { get; set; } = 1f;

    public AudioClip? LoadClip(string name, string filePath, bool streamed)
    {
        var len = AudioFileInfo.ReadLengthSeconds(filePath);
        return len == null ? null : new AudioClip(name, len.Value, streamed, null);
    }

    public IAudioVoice CreateVoice()
    {
        var v = new NullVoice(this);
        voices.Add(v);
        return v;
    }

    public int VoiceCount => voices.Count;

    private void Record(string name)
    {
        if (recordPlays) PlayLog.Add(name);
    }

    public void Update(float unscaledDelta)
    {
        for (int i = 0; i < voices.Count; i++) voices[i].Advance(unscaledDelta);
    }

    public void Dispose() => voices.Clear();

    private sealed class NullVoice : IAudioVoice
    {
        private readonly NullAudioBackend owner;
        private AudioClip? clip;
        private bool loop;
        private float time;
        private float oneShotRemaining;
        private bool playing;

        public NullVoice(NullAudioBackend owner) { this.owner = owner; }

        public void Play(AudioClip c, bool l, float volume)
        {
            clip = c; loop = l; time = 0; playing = true;
            owner.Record(c.name);
        }

        public void PlayOneShot(AudioClip c, float volume)
        {
            oneShotRemaining = MathF.Max(oneShotRemaining, c.length);
            owner.Record(c.name);
        }

        public void Stop() { playing = false; oneShotRemaining = 0; time = 0; }
        public void SetVolume(float volume) { }
        public void SetLoop(bool l) => loop = l;
        public bool IsPlaying => (playing && clip != null) || oneShotRemaining > 0;

        public float Time
        {
            get => time;
            set => time = MathF.Max(0, value);
        }

        public void Release() => owner.voices.Remove(this);

        public void Advance(float dt)
        {
            if (oneShotRemaining > 0) oneShotRemaining = MathF.Max(0, oneShotRemaining - dt);
            if (!playing || clip == null) return;
            time += dt;
            if (time >= clip.length)
            {
                if (loop && clip.length > 0) time %= clip.length;
                else { playing = false; time = 0; }
            }
        }
    }
}
