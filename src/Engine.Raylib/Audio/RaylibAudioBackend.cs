/*
 * Plays the engine's clips through raylib's audio device. LoadClip puts raylib's data into a
 * ClipData that travels as the clip's handle, and the voices made by CreateVoice read it back from
 * there. Update has to run regularly, because its ticks refill streams, restart looping sounds and
 * notice endings. Voices playing the same clip share its ClipData, and so its alias pool or its
 * single stream. Dispose unloads the clips before it closes the device.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quorvel.Engine.Raylib.Audio;

/// <summary>
/// Sound through raylib: effects are sounds played on aliases (so one clip can sound several times at once),
/// music is a stream refilled every frame. Created only when the device really opened.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend
{
    internal sealed class ClipData
    {
        /// <summary>
        /// The streamed flag tells which one is filled, music when true and sound when false; the
        /// other keeps its default value.
        /// </summary>
        public Sound sound;
        public Music music;
        public bool streamed;
        public readonly List<Sound> aliases = new();

        /// <summary>An alias that is not sounding, made on demand; at most 16 per clip, then the oldest is reused.</summary>
        public Sound FreeAlias()
        {
            // Nothing marks the result as taken, so the caller has to play it at once; until then
            // another call could return the same alias.
            foreach (var a in aliases)
                if (!RL.IsSoundPlaying(a)) return a;
            if (aliases.Count < 16)
            {
                var made = RL.LoadSoundAlias(sound);
                aliases.Add(made);
                return made;
            }
            // With all 16 sounding, the front alias is cut off and moved to the back, so the next
            // call takes another: the 17th sound gets the first alias, the 18th the second.
            var oldest = aliases[0];
            aliases.RemoveAt(0);
            aliases.Add(oldest);
            RL.StopSound(oldest);
            return oldest;
        }
    }

    private readonly List<ClipData> clips = new();
    private readonly List<Voice> voices = new();
    private float master = 1f;

    private readonly Logger log;

    private RaylibAudioBackend(Logger log) { this.log = log; }

    /// <summary>Opens the device; null when there is none (no sound card, no server).</summary>
    public static RaylibAudioBackend? TryOpen(Logger log)
    {
        RL.InitAudioDevice();
        if (RL.IsAudioDeviceReady()) return new RaylibAudioBackend(log);
        RL.CloseAudioDevice();
        return null;
    }

    public bool IsReal => true;

    /// <summary>Bytes of decoded samples held for the loaded (not streamed) clips, as the device mixes them.</summary>
    public long SampleBytes
    {
        get
        {
            long bytes = 0;
            foreach (var c in clips)
                if (!c.streamed) bytes += (long)c.sound.FrameCount * Math.Max(1u, c.sound.Stream.Channels) * Math.Max(8u, c.sound.Stream.SampleSize) / 8;
            return bytes;
        }
    }

    public float MasterVolume
    {
        get => master;
        set { master = Math.Clamp(value, 0f, 1f); RL.SetMasterVolume(master); }
    }

    public AudioClip? LoadClip(string name, string filePath, bool streamed)
    {
        var data = new ClipData { streamed = streamed };
        float length;
        if (streamed)
        {
            data.music = RL.LoadMusicStream(filePath);
            if (!RL.IsMusicValid(data.music) || data.music.FrameCount == 0) return Unreadable(filePath);
            data.music.Looping = false;
            // 88,200 frames at 44,100 per second give 2 seconds; the floor of 1 avoids dividing by
            // zero.
            length = data.music.FrameCount / (float)Math.Max(1u, data.music.Stream.SampleRate);
        }
        else
        {
            data.sound = RL.LoadSound(filePath);
            if (!RL.IsSoundValid(data.sound) || data.sound.FrameCount == 0) return Unreadable(filePath);
            length = data.sound.FrameCount / (float)Math.Max(1u, data.sound.Stream.SampleRate);
        }
        clips.Add(data);
        return new AudioClip(name, length, streamed, data);
    }

    private AudioClip? Unreadable(string filePath)
    {
        log.Error($"Sound file {filePath} is unreadable; it stays silent.");
        return null;
    }

    public IAudioVoice CreateVoice()
    {
        var v = new Voice(this);
        voices.Add(v);
        return v;
    }

    public void Update(float unscaledDelta)
    {
        for (int i = 0; i < voices.Count; i++) voices[i].Tick(unscaledDelta);
    }

    public void Dispose()
    {
        // Aliases use their sound's samples, so they go before it, and the device closes only
        // after the clips are unloaded.
        foreach (var c in clips)
        {
            if (c.streamed) RL.UnloadMusicStream(c.music);
            else
            {
                foreach (var a in c.aliases) RL.UnloadSoundAlias(a);
                RL.UnloadSound(c.sound);
            }
        }
        clips.Clear();
        voices.Clear();
        RL.CloseAudioDevice();
    }

    /// <summary>
    /// A null current means no main clip is held; currentAlias counts only while current is set and
    /// not streamed.
    /// </summary>
    private sealed class Voice : IAudioVoice
    {
        private readonly RaylibAudioBackend owner;
        private readonly List<Sound> oneShots = new();
        private ClipData? current;
        private Sound currentAlias;
        private bool loop, playing;
        private float volume = 1f, elapsed;

        public Voice(RaylibAudioBackend owner) { this.owner = owner; }

        public void Play(AudioClip clip, bool l, float v)
        {
            // Runs before the handle check, so a clip with a foreign handle still silences the
            // previous one; one-shots play on.
            StopMain();
            if (clip.handle is not ClipData data) return;
            current = data; loop = l; volume = v; elapsed = 0; playing = true;
            if (data.streamed)
            {
                // Music is a struct, so the flag is written to the field itself, the same one Tick
                // later passes to UpdateMusicStream.
                data.music.Looping = l;
                RL.SetMusicVolume(data.music, v);
                // Stopping rewinds the stream, so a clip played again starts from its beginning.
                RL.StopMusicStream(data.music);
                RL.PlayMusicStream(data.music);
            }
            else
            {
                currentAlias = data.FreeAlias();
                RL.SetSoundVolume(currentAlias, v);
                RL.PlaySound(currentAlias);
            }
        }

        public void PlayOneShot(AudioClip clip, float v)
        {
            // A streamed clip is ignored: it has one playing position and no sound to make aliases
            // from.
            if (clip.handle is not ClipData data || data.streamed) return;
            var alias = data.FreeAlias();
            RL.SetSoundVolume(alias, v);
            RL.PlaySound(alias);
            oneShots.RemoveAll(s => !RL.IsSoundPlaying(s));
            oneShots.Add(alias);
        }

        public void Stop()
        {
            StopMain();
            foreach (var s in oneShots) RL.StopSound(s);
            oneShots.Clear();
        }

        private void StopMain()
        {
            if (current == null) return;
            if (current.streamed) RL.StopMusicStream(current.music);
            else RL.StopSound(currentAlias);
            playing = false;
            current = null;
        }

        public void SetVolume(float v)
        {
            volume = v;
            if (current == null) return;
            if (current.streamed) RL.SetMusicVolume(current.music, v);
            else RL.SetSoundVolume(currentAlias, v);
            foreach (var s in oneShots) RL.SetSoundVolume(s, v);
        }

        public void SetLoop(bool l)
        {
            loop = l;
            if (current is { streamed: true }) current.music.Looping = l;
        }

        public bool IsPlaying
        {
            get
            {
                if (current != null && playing)
                {
                    // raylib is asked as well as the flag, because a clip can end between two
                    // ticks while playing is still true.
                    if (current.streamed ? RL.IsMusicStreamPlaying(current.music) : RL.IsSoundPlaying(currentAlias)) return true;
                }
                foreach (var s in oneShots)
                    if (RL.IsSoundPlaying(s)) return true;
                return false;
            }
        }

        public float Time
        {
            // raylib knows a stream's position; for a sound, elapsed adds up the tick times and
            // returns to zero at each loop.
            get => current is { streamed: true } ? RL.GetMusicTimePlayed(current.music) : elapsed;
            set
            {
                elapsed = Math.Max(0, value);
                if (current is { streamed: true }) RL.SeekMusicStream(current.music, elapsed);
            }
        }

        public void Release()
        {
            Stop();
            owner.voices.Remove(this);
        }

        public void Tick(float dt)
        {
            if (current == null || !playing) return;
            elapsed += dt;
            if (current.streamed)
            {
                // Refills the stream's buffers; without regular calls the music runs dry.
                RL.UpdateMusicStream(current.music);
                if (!loop && !RL.IsMusicStreamPlaying(current.music)) playing = false;
            }
            else if (!RL.IsSoundPlaying(currentAlias))
            {
                // raylib's sounds have no loop flag, so a finished one is started again here.
                if (loop) { RL.PlaySound(currentAlias); elapsed = 0; }
                else playing = false;
            }
        }
    }
}
