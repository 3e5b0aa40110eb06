using ChinaHaul.Engine.Platform;

namespace ChinaHaul.Desktop.Rendering;

/// <summary>
/// The scale the 3D view is drawn at. A fixed setting is used as it is; the automatic one starts at full
/// resolution and, every <see cref="WindowFrames"/> frames, steps down when the median work time of the frame
/// is over its target and back up when it is well under, so the frame time holds without see-sawing.
/// </summary>
public sealed class ResolutionScaler
{
    /// <summary>Frames whose work times are compared with the target before the scale may change.</summary>
    public const int WindowFrames = 30;

    /// <summary>The steps the automatic scale moves through, highest first.</summary>
    private static readonly float[] Steps = [1f, 0.85f, 0.75f, 0.6f, 0.5f];

    /// <summary>A step up is taken only when the frame would still be under the target at the higher scale.</summary>
    private const float RaiseMargin = 0.7f;

    private readonly double[] _window = new double[WindowFrames];
    private readonly double[] _sorted = new double[WindowFrames];
    private int _count;
    private int _step;
    private int _setting = ResolutionScale.Full;

    /// <summary>The frame time automatic scaling aims for, milliseconds (default: 90 frames a second).</summary>
    public double TargetMs { get; set; } = 1000.0 / 90.0;

    /// <summary>The scale to draw the next frame at (0.5 to 1).</summary>
    public float Scale => _setting == ResolutionScale.Automatic ? Steps[_step] : _setting / 100f;

    /// <summary>Follows the setting (a percentage, or automatic); a change of setting starts afresh.</summary>
    public void Apply(int setting)
    {
        if (setting == _setting)
        {
            return;
        }

        _setting = ResolutionScale.IsValid(setting) ? setting : ResolutionScale.Full;
        _step = 0;
        _count = 0;
    }

    /// <summary>Adds the work time of a frame (without any wait for the frame rate).</summary>
    public void AddFrame(double workMs)
    {
        if (_setting != ResolutionScale.Automatic)
        {
            return;
        }

        _window[_count++] = workMs;
        if (_count < WindowFrames)
        {
            return;
        }

        _count = 0;
        Array.Copy(_window, _sorted, WindowFrames);
        Array.Sort(_sorted);
        var median = _sorted[WindowFrames / 2];
        if (median > TargetMs && _step < Steps.Length - 1)
        {
            _step++;
        }
        else if (_step > 0 && median * Cost(_step - 1) / Cost(_step) < TargetMs * RaiseMargin)
        {
            _step--;
        }
    }

    /// <summary>How the pixel work grows with a step (the share of pixels drawn).</summary>
    private static float Cost(int step) => Steps[step] * Steps[step];
}
