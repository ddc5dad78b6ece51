using System.Collections;
using Quorvel.Engine;

// These are the game's own types in no namespace, as callers name them.
#pragma warning disable CA1050
/// <summary>
/// Plays the spoken and sung clips ("Audio/" + name), each on a free source of its own, at a fixed volume. The sound
/// service's switches do not reach it; only the master volume does.
/// </summary>
public sealed class AudioManager : Component
{
    public static AudioManager Main =>
        SceneRegistry.Find<AudioManager>() ?? new Node("AudioManager").AddComponent<AudioManager>();

    /// <summary>Percent.</summary>
    public float bgm = 100;
    /// <summary>Percent; the volume of every play.</summary>
    public float yinxiao = 100;
    public readonly List<AudioSource> audios = new();
    public AudioSource audio = null!;

    // Plays per source, so a cut asked for by one play never stops a later play that reused the source.
    private readonly Dictionary<AudioSource, int> playSerial = new();

    protected override void Awake()
    {
        World.SceneObjects.RegisterIfNone(this);
        audio = AddComponent<AudioSource>();
        audio.volume = bgm / 100f;
        audios.Add(audio);
        node.DontDestroyOnLoad = true;
        // No listener component: the engine hears every source, and its master volume is global.
    }

    protected override void OnDestroy()
    {
        World.SceneObjects.Unregister(this);
    }

    /// <summary>Voices that can sound at once without the manager making a source in the middle of a shift.</summary>
    public const int ShiftSources = 4;

    /// <summary>
    /// Makes sources, with their voices, up to <paramref name="count"/> before they are needed: a guest leaving
    /// angry while another voice plays would otherwise make one mid-shift.
    /// </summary>
    public void KeepSources(int count)
    {
        while (audios.Count < count) audios.Add(new Node("Source", node).AddComponent<AudioSource>());
        foreach (var s in audios)
        {
            s.PrepareVoice();
            playSerial.TryAdd(s, 0);
        }
    }

    public void AddPlay(AudioStruct audioStruct)
    {
        var clip = audioStruct.audioClip;
        if (audioStruct.audioMode is AudioMode.Always or AudioMode.Loop && clip != null)
            foreach (var s in audios)
                if (s.isPlaying && s.clip == clip) return;

        AudioSource? source = null;
        foreach (var s in audios)
            if (!s.isPlaying && !s.loop) { source = s; break; }
        if (source == null)
        {
            source = new Node("Source", node).AddComponent<AudioSource>();
            audios.Add(source);
        }

        if (source.clip != clip) source.clip = clip;
        source.volume = yinxiao / 100f;
        source.loop = audioStruct.audioMode == AudioMode.Loop;
        source.Play();
        int serial = playSerial.GetValueOrDefault(source) + 1;
        playSerial[source] = serial;

        if (audioStruct.audioTime <= 0)
        {
            if (clip != null && audioStruct.audioAction != AudioStruct.NoAction) StartCoroutine(CallAfter(clip.length, audioStruct.audioAction));
        }
        else StartCoroutine(CutAfter(audioStruct.audioTime, source, serial));
    }

    // Real time: the clip plays on while the game's time scale is 0.
    private static IEnumerator CallAfter(float seconds, Action? action)
    {
        yield return new WaitForSecondsRealtime(seconds);
        action?.Invoke();
    }

    private IEnumerator CutAfter(float seconds, AudioSource source, int serial)
    {
        yield return new WaitForSecondsRealtime(seconds);
        if (playSerial.TryGetValue(source, out var now) && now == serial) source.Stop();
    }
}
