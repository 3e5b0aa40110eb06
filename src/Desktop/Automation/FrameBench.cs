using System.Globalization;
using ChinaHaul.Desktop.Rendering;

namespace ChinaHaul.Desktop.Automation;

/// <summary>
/// Gathers the measured frames of a frame benchmark: the frame-to-frame times, the time of each phase (engine
/// update, 3D submission, interface, buffer swap), what each frame drew (3D per camera and the interface
/// apart), and the scenes loaded on the way with the longest frame of each one's first second. Reports means
/// over the measured frames, so a rhythm of cameras drawn every few frames counts at its true share.
/// </summary>
public sealed class FrameBench
{
    /// <summary>How long after a scene loads its frames count as its start (for hitches).</summary>
    public const double SceneStartMs = 1000;

    private readonly List<double> _frames = [];
    private readonly Dictionary<(string Name, bool ToTexture), CameraTotals> _cameras = [];
    private readonly List<SceneStart> _scenes = [];
    private double _update;
    private double _scene;
    private double _ui;
    private double _swap;
    private double _other;
    private long _drawCalls;
    private long _triangles;
    private long _visible;
    private long _culled;
    private long _merged;
    private long _uiCalls;
    private long _uiTriangles;
    private long _uiItems;
    private long _uiPixels;

    public int Frames => _frames.Count;

    /// <summary>Adds one measured frame: its frame-to-frame time, its phases in milliseconds and what it drew.</summary>
    public void AddFrame(double frameMs, FramePhases phases, FrameStats? stats)
    {
        _frames.Add(frameMs);
        _update += phases.UpdateMs;
        _swap += phases.SwapMs;
        if (stats is null)
        {
            _other += Math.Max(0, phases.RenderMs - phases.SwapMs);
            return;
        }

        _scene += stats.SceneMs;
        _ui += stats.UIMs;
        _other += Math.Max(0, phases.RenderMs - phases.SwapMs - stats.SceneMs - stats.UIMs);
        _drawCalls += stats.DrawCalls;
        _triangles += stats.Triangles;
        _visible += stats.VisibleRenderers;
        _culled += stats.CulledRenderers;
        _merged += stats.MergedGroups;
        _uiCalls += stats.UIDrawCalls;
        _uiTriangles += stats.UITriangles;
        _uiItems += stats.UIItems;
        _uiPixels += stats.UIPixels;
        var cameras = stats.CameraDraws;
        for (var i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            var key = (c.Name, c.ToTexture);
            if (!_cameras.TryGetValue(key, out var totals))
            {
                totals = new CameraTotals();
                _cameras[key] = totals;
            }

            totals.Frames++;
            totals.Width = c.Width;
            totals.Height = c.Height;
            totals.DrawCalls += c.DrawCalls;
            totals.Triangles += c.Triangles;
        }
    }

    /// <summary>Notes a scene loaded during frame <paramref name="frame"/>, <paramref name="atMs"/> milliseconds into the run.</summary>
    public void NoteScene(string name, int frame, double atMs) => _scenes.Add(new SceneStart(name, frame, atMs));

    /// <summary>
    /// Notes any frame of the run (warm-up included) ending at <paramref name="endMs"/>: the frames after the
    /// one that loaded a scene, up to a second after the load, are that scene's start.
    /// </summary>
    public void NoteAnyFrame(int frame, double endMs, double frameMs, FramePhases phases = default, FrameStats? stats = null)
    {
        for (var i = 0; i < _scenes.Count; i++)
        {
            var s = _scenes[i];
            var nextFrame = i + 1 < _scenes.Count ? _scenes[i + 1].Frame : int.MaxValue;
            if (frame > s.Frame && frame <= nextFrame && endMs <= s.AtMs + SceneStartMs)
            {
                if (frameMs > s.LongestMs)
                {
                    s.LongestMs = frameMs;
                    s.Longest = (phases, stats?.SceneMs ?? 0, stats?.UIMs ?? 0);
                }

                s.Frames++;
            }
        }
    }

    /// <summary>Processor time of the whole program over the measured frames (all threads, the rasteriser's too), milliseconds.</summary>
    public double ProcessorMs { get; set; }

    /// <summary>The report, a few lines: frame times, phases, 3D per camera, interface, scene starts.</summary>
    public IEnumerable<string> Report(int width, int height, long residentBytes)
    {
        var stats = FrameTimeStats.From(_frames);
        var longest = _frames.Count == 0 ? 0 : _frames.Max();
        var n = Math.Max(1, _frames.Count);
        var over = _frames.Count(f => f > 2 * stats.MedianMs);
        var longestAt = _frames.Count == 0 ? 0 : _frames.IndexOf(longest) + 1;
        yield return Line($"bench at {width} x {height}: {stats}, longest {longest:0.00} ms (measured frame {longestAt}), {over} frames over twice the median");
        yield return Line($"phases (mean per frame): update {_update / n:0.00} ms, 3D {_scene / n:0.00} ms, UI {_ui / n:0.00} ms, swap {_swap / n:0.00} ms, other {_other / n:0.00} ms");
        yield return Line($"3D: {(double)_drawCalls / n:0.0} draw calls, {(double)_triangles / n:0} triangles, {(double)_visible / n:0.0} renderers drawn, {(double)_culled / n:0.0} culled, {(double)_merged / n:0.0} merged groups (mean per frame)");
        foreach (var ((name, toTexture), t) in _cameras.OrderBy(static c => c.Key.ToTexture).ThenBy(static c => c.Key.Name, StringComparer.Ordinal))
        {
            var share = t.Frames * 100.0 / n;
            yield return Line($"  camera \"{name}\" ({(toTexture ? "texture" : "view")} {t.Width} x {t.Height} at the end): {(double)t.DrawCalls / n:0.0} draw calls, {(double)t.Triangles / n:0} triangles, drawn in {share:0}% of frames");
        }

        yield return Line($"UI: {(double)_uiCalls / n:0.0} draw calls, {(double)_uiTriangles / n:0} triangles, {(double)_uiItems / n:0.0} items covering {_uiPixels / (double)n / (width * (double)height):0.00} windows of pixels (mean per frame)");
        foreach (var s in _scenes)
        {
            var (p, scene, ui) = s.Longest;
            yield return Line($"scene \"{s.Name}\" loaded in frame {s.Frame} at {s.AtMs:0} ms: longest frame of its first second {s.LongestMs:0.0} ms ({s.Frames} frames; that frame: update {p.UpdateMs:0.0} ms, 3D {scene:0.0} ms, UI {ui:0.0} ms, swap {p.SwapMs:0.0} ms)");
        }

        yield return Line($"processor {ProcessorMs / n:0.00} ms per frame (all threads); resident {residentBytes / (1024.0 * 1024.0):0} MB");
    }

    private static string Line(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    private sealed class CameraTotals
    {
        public int Frames;
        public int Width;
        public int Height;
        public long DrawCalls;
        public long Triangles;
    }

    private sealed class SceneStart(string name, int frame, double atMs)
    {
        public string Name { get; } = name;

        public int Frame { get; } = frame;

        public double AtMs { get; } = atMs;

        public double LongestMs { get; set; }

        public int Frames { get; set; }

        public (FramePhases Phases, double SceneMs, double UIMs) Longest { get; set; }
    }
}

/// <summary>The phases of one frame in milliseconds: the engine's own work, the drawing phase, and the buffer swap within it.</summary>
public readonly record struct FramePhases(double UpdateMs, double RenderMs, double SwapMs);
