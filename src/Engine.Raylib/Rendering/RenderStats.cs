using System.Diagnostics;

namespace Quorvel.Engine.Raylib.Rendering;

/// <summary>What the last drawn frame cost the renderer: its draw calls, batches, text and the time spent presenting.</summary>
public sealed class RenderStats
{
    /// <summary>Triangle lists handed over by the scene walk.</summary>
    public int DrawCalls;
    public int Quads;
    public int TextRuns;
    public int Glyphs;
    /// <summary>Forced batch flushes in the frame (clip changes), besides the one at the end.</summary>
    public int Flushes;
    /// <summary>Recorded draws left out because an opaque full-canvas layer covered them.</summary>
    public int Hidden;
    /// <summary>Opaque covers drawn one texel to one pixel, sampled nearest.</summary>
    public int TexelExact;
    /// <summary>Canvas pixels of all triangles recorded, and of those sent to the GPU (after hiding covered layers).</summary>
    public double RecordedArea, FilledArea;
    /// <summary>Stopwatch ticks spent in the final flush and the buffer swap (where software GL rasterises).</summary>
    public long PresentTicks;

    public double PresentMs => PresentTicks * 1000.0 / Stopwatch.Frequency;

    internal void Reset()
    {
        DrawCalls = Quads = TextRuns = Glyphs = Flushes = Hidden = TexelExact = 0;
        PresentTicks = 0;
        RecordedArea = FilledArea = 0;
    }
}
