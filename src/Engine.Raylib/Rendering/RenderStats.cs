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
    /// <summary>Window pixels filled with blending (each read back) and without, the kept front's copy included.</summary>
    public double BlendedArea, UnblendedArea;
    /// <summary>Commands drawn from the kept front picture, and pictures drawn this frame (0 or 1).</summary>
    public int StillCommands, StillBuilds;
    /// <summary>Stopwatch ticks from the end of the scene walk to the final flush: sending the recorded frame to rlgl.</summary>
    public long EmitTicks;
    /// <summary>Stopwatch ticks spent in the final flush and the buffer swap (where software GL rasterises).</summary>
    public long PresentTicks;

    public double EmitMs => EmitTicks * 1000.0 / Stopwatch.Frequency;
    public double PresentMs => PresentTicks * 1000.0 / Stopwatch.Frequency;

    internal void Reset()
    {
        DrawCalls = Quads = TextRuns = Glyphs = Flushes = Hidden = TexelExact = 0;
        PresentTicks = EmitTicks = 0;
        StillCommands = StillBuilds = 0;
        BlendedArea = UnblendedArea = 0;
        RecordedArea = FilledArea = 0;
    }
}
