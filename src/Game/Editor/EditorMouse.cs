using ChinaHaul.Engine.Input;
using ChinaHaul.Engine.Rendering;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Roads.Authoring;

namespace ChinaHaul.Game.Editor;

/// <summary>
/// The pointer of the road editor for the drawing tool: the camera's ray through the mouse, and the buttons.
/// Presses over the editor's panels belong to the panels and never reach the tool; releases always do, so
/// that a drag always ends.
/// </summary>
public sealed class EditorMouse(Camera camera) : IMouseInput
{
    public Camera camera { get; } = camera;

    public Ray GetRay() => camera.ScreenPointToRay(Input.mousePosition);

    public bool GetMouseButtonDown(int idx) => Input.GetMouseButtonDown(idx) && !OverPanel();

    public bool GetMouseButtonUp(int idx) => Input.GetMouseButtonUp(idx);

    /// <summary>Whether the mouse is over one of the editor's panels or buttons.</summary>
    public static bool OverPanel() => EventSystem.current?.IsPointerOverGameObject() == true;

    /// <summary>The point of the ground plane (height 0) under the mouse, or none when the view misses it.</summary>
    public Vector3? GroundPoint()
    {
        var ray = camera.ScreenPointToRay(Input.mousePosition);
        if (MathF.Abs(ray.direction.Y) < 1e-4f)
        {
            return null;
        }

        var distance = -ray.origin.Y / ray.direction.Y;
        return distance < 0 ? null : ray.GetPoint(distance) with { Y = 0f };
    }

    /// <summary>The centre of the grid square that holds <paramref name="point"/>.</summary>
    public static Vector3 SquareOf(Vector3 point, float pitch) =>
        new(MathF.Round(point.X / pitch) * pitch, 0f, MathF.Round(point.Z / pitch) * pitch);
}
