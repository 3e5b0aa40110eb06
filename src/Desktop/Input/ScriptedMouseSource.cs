using System.Numerics;

namespace ChinaHaul.Desktop.Input;

/// <summary>
/// A mouse that plays clicks from a script, in place of the real one: it rests on the point of the coming
/// click, presses the left button at the click's frame and lets go there when its hold is over (two frames for
/// a plain click), then moves on to the next click. It goes through the same mapping into the engine as the real mouse.
/// </summary>
public sealed class ScriptedMouseSource : IMouseSource
{
    private readonly ScriptedClick[] _clicks;

    public ScriptedMouseSource(IEnumerable<ScriptedClick> clicks)
    {
        ArgumentNullException.ThrowIfNull(clicks);
        _clicks = [.. clicks.OrderBy(c => c.Frame)];
        if (_clicks.Length == 0)
        {
            throw new ArgumentException("A mouse script needs at least one click.", nameof(clicks));
        }
    }

    public RawMouseState Read(int frame)
    {
        // The click under way (up to the frame it lets go in), else the next one to come, else the last one.
        var current = _clicks[^1];
        foreach (var click in _clicks)
        {
            if (frame <= click.Frame + click.Hold)
            {
                current = click;
                break;
            }
        }

        var down = frame >= current.Frame && frame < current.Frame + current.Hold;
        return new RawMouseState(new Vector2(current.X, current.Y), down, false, false, Vector2.Zero);
    }
}
