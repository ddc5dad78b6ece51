using System.Collections;
using Quorvel.Engine;

// These are the game's own types in no namespace, as callers name them.
#pragma warning disable CA1050

/// <summary>One play request; a copy travels with every call.</summary>
public record struct AudioStruct
{
    public string audioName;
    public AudioClip? audioClip;
    public AudioSource? audioSource;
    public AudioType audioType;
    public AudioMode audioMode;
    /// <summary>Above 0: cut the clip after that many seconds.</summary>
    public float audioTime;
    /// <summary>Run once the clip has played its length.</summary>
    public Action audioAction;

    /// <summary>The action of a play that asks for nothing once its clip has played.</summary>
    public static readonly Action NoAction = static () => { };

    // A voice is played by name at every event that speaks; its path is made once per name.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, string> Paths = new(StringComparer.Ordinal);

    public AudioStruct(string audioName)
    {
        this.audioName = audioName;
        audioClip = Resources.Load<AudioClip>(Paths.GetOrAdd(audioName, static name => "Audio/" + name));
        audioSource = null;
        audioType = AudioType.Music;
        audioMode = AudioMode.Now;
        audioTime = 0;
        audioAction = NoAction;
    }
}
