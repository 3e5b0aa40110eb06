using System.Numerics;
using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.UI;

/// <summary>
/// Scripted pointers for headless runs: press, move, release, click, drag and pinch through the real input
/// state and event system, one frame per step. Pointer -1 is the mouse (primary button); 0, 1, ... are fingers.
/// </summary>
public static class PointerScript
{
    /// <summary>The screen pixel at the centre of a widget's rectangle (after laying the canvases out).</summary>
    public static Vector2 ScreenPointOf(this EngineHost host, Component widget)
    {
        host.Runtime.UI.ForceUpdateCanvases();
        var rect = widget.gameObject.GetComponent<RectTransform>()
            ?? throw new ArgumentException($"\"{widget.name}\" has no rectangle to press.", nameof(widget));
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) * 0.5f;
        return new Vector2(centre.X, centre.Y);
    }

    /// <summary>Puts the pointer down at <paramref name="position"/> (seen at the next frame).</summary>
    public static EngineHost Press(this EngineHost host, int pointerId, Vector2 position)
    {
        if (pointerId == PointerEventData.MouseLeftId)
        {
            host.Input.SetMousePosition(position);
            host.Input.SetMouseButton(0, true);
        }
        else
        {
            host.Input.SetTouch(Finger(pointerId), position, true);
        }

        return host;
    }

    /// <summary>Moves the pointer (pressed or, for the mouse, hovering).</summary>
    public static EngineHost MovePointer(this EngineHost host, int pointerId, Vector2 position)
    {
        if (pointerId == PointerEventData.MouseLeftId)
        {
            host.Input.SetMousePosition(position);
        }
        else
        {
            host.Input.SetTouch(Finger(pointerId), position, true);
        }

        return host;
    }

    /// <summary>Lifts the pointer at <paramref name="position"/>.</summary>
    public static EngineHost Release(this EngineHost host, int pointerId, Vector2 position)
    {
        if (pointerId == PointerEventData.MouseLeftId)
        {
            host.Input.SetMousePosition(position);
            host.Input.SetMouseButton(0, false);
        }
        else
        {
            host.Input.SetTouch(Finger(pointerId), position, false);
        }

        return host;
    }

    /// <summary>Presses and releases on the centre of a widget: two frames.</summary>
    public static EngineHost Click(this EngineHost host, Component widget, int pointerId = 0) =>
        host.Click(host.ScreenPointOf(widget), pointerId);

    /// <summary>Presses and releases at a screen point: two frames.</summary>
    public static EngineHost Click(this EngineHost host, Vector2 position, int pointerId = 0) =>
        host.Press(pointerId, position).Step().Release(pointerId, position).Step();

    /// <summary>
    /// Presses at <paramref name="from"/>, moves in <paramref name="frames"/> equal steps to <paramref name="to"/>
    /// (one frame each) and, unless told otherwise, releases there: frames + 2 frames.
    /// </summary>
    public static EngineHost Drag(this EngineHost host, int pointerId, Vector2 from, Vector2 to, int frames = 10, bool release = true)
    {
        frames = Math.Max(1, frames);
        host.Press(pointerId, from).Step();
        for (var i = 1; i <= frames; i++)
        {
            host.MovePointer(pointerId, Vector2.Lerp(from, to, i / (float)frames)).Step();
        }

        return release ? host.Release(pointerId, to).Step() : host;
    }

    /// <summary>
    /// Two fingers pressed on either side of <paramref name="centre"/> (horizontally), spread from
    /// <paramref name="fromDistance"/> to <paramref name="toDistance"/> apart in <paramref name="frames"/> steps,
    /// then lifted: frames + 2 frames.
    /// </summary>
    public static EngineHost Pinch(this EngineHost host, Vector2 centre, float fromDistance, float toDistance, int frames = 10, int firstId = 0, int secondId = 1)
    {
        frames = Math.Max(1, frames);
        Vector2 Offset(float d) => new(d * 0.5f, 0f);
        host.Press(firstId, centre - Offset(fromDistance)).Press(secondId, centre + Offset(fromDistance)).Step();
        var d = fromDistance;
        for (var i = 1; i <= frames; i++)
        {
            d = fromDistance + ((toDistance - fromDistance) * i / frames);
            host.MovePointer(firstId, centre - Offset(d)).MovePointer(secondId, centre + Offset(d)).Step();
        }

        return host.Release(firstId, centre - Offset(d)).Release(secondId, centre + Offset(d)).Step();
    }

    /// <summary>Turns the mouse wheel by <paramref name="notches"/> (positive away from the player) with the mouse at a point: one frame.</summary>
    public static EngineHost Scroll(this EngineHost host, Vector2 position, float notches)
    {
        host.Input.SetMousePosition(position);
        host.Input.AddScroll(new Vector2(0f, notches));
        return host.Step();
    }

    private static int Finger(int pointerId) =>
        pointerId >= 0 ? pointerId : throw new ArgumentOutOfRangeException(nameof(pointerId), pointerId, "Pointer -1 is the mouse; fingers are 0 and up.");
}
