using Quorvel.Engine;

namespace TamskCore.Core;

/// <summary>
/// Sound effects by name ("fx/" + name, loaded on first use) on a pool of sources that grows on demand, and one
/// looping music track ("bg/" + name). The music and effect switches mute by volume and are kept in the save.
/// </summary>
public sealed class SoundManager : Component
{
    public sealed class PlayedItem
    {
        private sealed class Counter { public int next = 1; }

        // Per world: ids run 1, 2, 3 ... from the start of each run of the game, across its scenes and levels.
        public static int Count
        {
            get => World.Current.Services.Get(() => new Counter()).next;
            set => World.Current.Services.Get(() => new Counter()).next = value;
        }

        public AudioSource source = null!;
        public AudioClip clip = null!;
        public Action? Callback;
        public int id;
        /// <summary>1 for a single play, -1 for a play that lasts until it is stopped.</summary>
        public int loops;
        public int playedTimes;
        public bool isPlaying;
        public bool isDone;

        public PlayedItem() { id = Count++; }

        /// <summary>Made ready for another play, with an id of its own, as a new one would be.</summary>
        internal void Renew()
        {
            id = Count++;
            playedTimes = 0;
            Callback = null;
        }

        /// <summary>One frame update; true once the item is done.</summary>
        internal bool Advance()
        {
            if (isDone) return true;
            playedTimes++;
            if (loops == -1 || playedTimes < loops) return false;
            isDone = true;
            Callback?.Invoke();
            return true;
        }
    }

    public sealed class BgItem
    {
        private AudioClip? current;

        public BgItem(AudioSource source) { this.source = source; }

        public readonly AudioSource source;

        /// <summary>Setting it restarts playback from the beginning, even with the same track.</summary>
        public AudioClip? clip
        {
            get => current;
            set
            {
                source.Stop();
                current = value;
                source.clip = value;
                source.Play();
            }
        }
    }

    private sealed class StandIn { public readonly SoundManager sound = new() { silent = true }; }

    /// <summary>The service of the running world, or null before the start scene made it.</summary>
    internal static SoundManager? instance => SceneRegistry.Find<SoundManager>();

    /// <summary>
    /// The service; before one is made (a scene shown on its own, a test of one screen) a silent stand-in that plays
    /// nothing and logs nothing, so callers never check for it.
    /// </summary>
    public static SoundManager Instance =>
        instance ?? (World.HasCurrent ? World.Current.Services.Get(() => new StandIn()).sound : new StandIn().sound);

    internal readonly Dictionary<string, List<AudioClip>> dict2 = new();
    internal readonly Dictionary<FxType, List<AudioClip>> dict = new();
    internal readonly List<AudioSource> audioSources = new();
    internal readonly List<PlayedItem> playedItems = new();
    // Finished plays, used again: a sound starts at nearly every event of a shift.
    private readonly Stack<PlayedItem> spareItems = new();
    internal BgItem bgSound = null!;
    // Names already reported missing: a sound played on every tap would otherwise fill the log.
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    private bool hasFx = true;
    private bool hasMusic = true;
    // The switches are kept across starts (a desktop player expects a muted game to stay muted); 1 on, 0 off.
    public const string MusicKey = "Quorvel_music", FxKey = "Quorvel_fx";
    private IntBinder? savedMusic, savedFx;
    // The stand-in has no node: it keeps its switches and never touches a source.
    private bool silent;

    protected override void Awake()
    {
        World.SceneObjects.Register(this);
        if (node.Parent != null) node.SetParent(null, worldPositionStays: true);
        node.DontDestroyOnLoad = true;
        savedMusic = new IntBinder(MusicKey, 1, 0, 1);
        savedFx = new IntBinder(FxKey, 1, 0, 1);
        hasMusic = savedMusic.Value == 1;
        hasFx = savedFx.Value == 1;
        // Made here rather than in Start, so music asked for in the frame the service appears is not lost.
        var music = AddComponent<AudioSource>();
        music.loop = true;
        music.volume = hasMusic ? 1f : 0f;
        bgSound = new BgItem(music);
    }

    protected override void OnDestroy()
    {
        World.SceneObjects.Unregister(this);
    }

    public int Play(string key) => Play(key, 1, null);

    public int Play(string key, int loops) => Play(key, loops, null);

    public int Play(string key, int loops, Action? completeCallback)
    {
        if (silent) return -1;
        if (!dict2.TryGetValue(key, out var list))
        {
            var loaded = World.Resources.Load<AudioClip>("fx/" + key);
            if (loaded == null)
            {
                ReportOnce(key, MissingEffectLine(key));
                return -1;
            }
            list = new List<AudioClip> { loaded };
            dict2[key] = list;
        }
        return PlayFrom(list, key, loops, completeCallback);
    }

    public int Play(FxType fxType) => Play(fxType, 1, null);

    public int Play(FxType fxType, int loops) => Play(fxType, loops, null);

    public int Play(FxType fxType, int loops, Action? completeCallback)
    {
        if (silent) return -1;
        if (!dict.TryGetValue(fxType, out var list))
        {
            ReportOnce(fxType.ToString(), MissingEffectLine(fxType.ToString()));
            return -1;
        }
        return PlayFrom(list, fxType.ToString(), loops, completeCallback);
    }

    private int PlayFrom(List<AudioClip> list, string name, int loops, Action? completeCallback)
    {
        if (list.Count == 0)
        {
            ReportOnce(name, MissingEffectLine(name));
            return -1;
        }
        var clip = list[World.Random.Range(0, list.Count)];
        return StartEffect(clip, loops, completeCallback).id;
    }

    private PlayedItem StartEffect(AudioClip clip, int loops, Action? callback)
    {
        AudioSource source;
        if (audioSources.Count > 0)
        {
            source = audioSources[0];
            audioSources.RemoveAt(0);
        }
        else source = AddComponent<AudioSource>();
        source.volume = hasFx ? 1f : 0f;

        PlayedItem item;
        if (spareItems.Count > 0)
        {
            item = spareItems.Pop();
            item.Renew();
        }
        else item = new PlayedItem();
        item.source = source;
        item.clip = clip;
        item.loops = loops;
        item.Callback = callback;
        playedItems.Add(item);

        source.time = 0;
        if (loops == -1)
        {
            // A play that lasts until stopped (the coin counters) repeats its clip until then, so it never
            // falls silent while the count still runs.
            source.clip = clip;
            source.loop = true;
            source.Play();
        }
        else
        {
            source.loop = false;
            source.PlayOneShot(clip);
        }
        item.isPlaying = true;
        item.isDone = false;
        return item;
    }

    protected override void Update()
    {
        for (int i = playedItems.Count - 1; i >= 0; i--)
        {
            var item = playedItems[i];
            if (!item.Advance()) continue;
            // A callback may only start effects, which go to the end of the list; index i is still this item.
            audioSources.Add(item.source);
            playedItems.RemoveAt(i);
            spareItems.Push(item);
        }
    }

    public void Stop(int id)
    {
        foreach (var item in playedItems)
        {
            if (item.id != id) continue;
            item.isPlaying = false;
            item.isDone = true;
            item.source.Stop();
            return;
        }
    }

    public void PlayBg(string bg)
    {
        if (silent) return;
        var track = World.Resources.Load<AudioClip>("bg/" + bg);
        if (track == null) ReportOnce("bg/" + bg, $"Music \"bg/{bg}\" is missing; the music is silent until the next track.");
        bgSound.clip = track;
    }

    public static string MissingEffectLine(string name) => $"Sound: the effect \"{name}\" is not in this build; it stays silent.";

    private void ReportOnce(string what, string line)
    {
        if (reportedMissing.Add(what)) World.Log.Error(line);
    }

    public bool HasFx
    {
        get => hasFx;
        set
        {
            hasFx = value;
            if (savedFx != null) savedFx.Value = value ? 1 : 0;
            foreach (var item in playedItems) item.source.volume = value ? 1f : 0f;
        }
    }

    public bool HasMusic
    {
        get => hasMusic;
        set
        {
            hasMusic = value;
            if (savedMusic != null) savedMusic.Value = value ? 1 : 0;
            if (!silent) bgSound.source.volume = value ? 1f : 0f;
        }
    }

    public void Register(string key, AudioClip clip)
    {
        if (!dict2.TryGetValue(key, out var list))
        {
            list = new List<AudioClip>();
            dict2[key] = list;
        }
        list.Add(clip);
    }

    public void UnRegister(string key, AudioClip clip)
    {
        if (!dict2.TryGetValue(key, out var list)) return;
        list.Remove(clip);
        if (list.Count == 0) dict2.Remove(key);
    }

    public void Register(AudioData[] datas)
    {
        foreach (var d in datas)
        {
            if (d?.clip == null) continue;
            if (!dict.TryGetValue(d.fxType, out var list))
            {
                list = new List<AudioClip>();
                dict[d.fxType] = list;
            }
            if (!list.Contains(d.clip)) list.Add(d.clip);
        }
    }

    public void UnRegister(AudioData[] datas)
    {
        foreach (var d in datas)
        {
            if (d?.clip == null || !dict.TryGetValue(d.fxType, out var list)) continue;
            list.Remove(d.clip);
            if (list.Count == 0) dict.Remove(d.fxType);
        }
    }
}
