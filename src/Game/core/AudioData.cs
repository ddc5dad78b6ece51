using Quorvel.Engine;

namespace TamskCore.Core;

/// <summary>One clip of a scene's sound list.</summary>
public sealed class AudioData
{
    public FxType fxType;
    public AudioClip? clip;

    public AudioData() { }

    public AudioData(FxType fxType, AudioClip? clip) { this.fxType = fxType; this.clip = clip; }
}
