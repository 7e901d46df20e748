using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using InkFront.Engine;

namespace InkFront.Desktop;

/// <summary>
/// Where a frame's time goes: the frame is cut into named phases (input, update, world layers,
/// interface, present) and each phase's time is kept for every frame. The software renderer works
/// behind the calls (it rasterises when the batch is flushed or the frame is presented), so with
/// <see cref="Finish"/> on each mark waits until the drawing handed over so far is done; the phases
/// then add up to the frame, at the price of a little parallelism.
/// </summary>
public sealed unsafe class FrameTimer
{
    private readonly Func<double> _seconds;
    private readonly Dictionary<string, List<double>> _phases = [];
    private readonly List<string> _order = [];
    private readonly Dictionary<string, double> _current = [];
    private readonly delegate* unmanaged<void> _glFinish;
    private double _markAt;
    private bool _inFrame;

    public FrameTimer(Func<double> seconds, bool finish)
    {
        _seconds = seconds;
        if (finish) _glFinish = LoadGlFinish();
    }

    /// <summary>Whether marks wait for the drawing handed over so far (off when no GL library could be asked).</summary>
    public bool Finish => _glFinish != null;

    /// <summary>Frames recorded since the last <see cref="Clear"/>.</summary>
    public int Frames { get; private set; }

    public void BeginFrame()
    {
        _inFrame = true;
        _markAt = _seconds();
    }

    /// <summary>Ends the phase running since the last mark (or the frame's start) under <paramref name="phase"/>.</summary>
    public void Mark(string phase)
    {
        if (!_inFrame) return;
        if (_glFinish != null)
        {
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            _glFinish();
        }
        double now = _seconds();
        if (!_phases.ContainsKey(phase))
        {
            _phases[phase] = [.. new double[Frames]]; // a phase first met now took nothing before
            _order.Add(phase);
        }
        // a phase met twice in a frame (two grounds) adds to the same figure
        _current[phase] = _current.GetValueOrDefault(phase) + ((now - _markAt) * 1000);
        _markAt = now;
    }

    public void EndFrame()
    {
        if (!_inFrame) return;
        _inFrame = false;
        foreach (var (phase, list) in _phases) list.Add(_current.GetValueOrDefault(phase));
        _current.Clear();
        Frames++;
    }

    public void Clear()
    {
        _phases.Clear();
        _current.Clear();
        _order.Clear();
        Frames = 0;
    }

    /// <summary>Median milliseconds of a phase over the recorded frames (a frame without it counts 0).</summary>
    public double Median(string phase)
    {
        if (!_phases.TryGetValue(phase, out var list) || list.Count == 0) return 0;
        var all = list.ToArray();
        Array.Sort(all);
        return all[all.Length / 2];
    }

    public IReadOnlyList<string> Phases => _order;

    /// <summary>One line per phase: median, 95th percentile and maximum, in the order first met.</summary>
    public string Report(string title)
    {
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"frame phases, {title}, {Frames} frames{(Finish ? ", each phase finished before the next" : "")} (ms: median / p95 / max)");
        double total = 0;
        foreach (var phase in _order)
        {
            var all = _phases[phase].ToArray();
            Array.Sort(all);
            if (all.Length == 0) continue;
            double median = all[all.Length / 2];
            total += median;
            sb.Append(CultureInfo.InvariantCulture, $"\n  {phase,-18} {median,7:F2} {all[Math.Min(all.Length - 1, (int)(all.Length * 0.95))],7:F2} {all[^1],7:F2}");
        }
        sb.Append(CultureInfo.InvariantCulture, $"\n  {"sum of medians",-18} {total,7:F2}");
        return sb.ToString();
    }

    private static delegate* unmanaged<void> LoadGlFinish()
    {
        foreach (var name in new[] { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
        {
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glFinish", out var fn))
            {
                return (delegate* unmanaged<void>)fn;
            }
        }
        Log.Warning("frame timer: no GL library answered for glFinish; phases show submission only");
        return null;
    }
}
