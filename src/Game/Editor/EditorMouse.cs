using ChinaHaul.Engine.Input;
using ChinaHaul.Engine.Physics;
using ChinaHaul.Engine.Rendering;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Roads.Authoring;

namespace ChinaHaul.Game.Editor;

/// <summary>
/// The pointer of the road editor for the drawing tool: the camera's ray through the mouse, and the buttons.
/// A press on open ground starts at the nearest grid crossing, so that roads lie on the grid; a press on a
/// cell or junction is left alone (the tool snaps to those itself). Presses over the editor's panels belong
/// to the panels and never reach the tool; releases always do, so that a drag always ends.
/// </summary>
public sealed class EditorMouse(Camera camera, Collider ground, float pitch) : IMouseInput
{
    /// <summary>Height from which a snapped press looks straight down.</summary>
    public const float RayHeight = 1000f;

    public Camera camera { get; } = camera;

    public Ray GetRay()
    {
        var ray = camera.ScreenPointToRay(Input.mousePosition);
        if (Input.GetMouseButtonDown(0) && Physics.Raycast(ray, out var hit) && hit.collider == ground)
        {
            var snapped = Snap(hit.point, pitch);
            return new Ray(new Vector3(snapped.X, RayHeight, snapped.Z), -Vector3.UnitY);
        }

        return ray;
    }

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

    /// <summary>The grid crossing nearest to <paramref name="point"/>.</summary>
    public static Vector3 Snap(Vector3 point, float pitch) =>
        new(MathF.Round(point.X / pitch) * pitch, 0f, MathF.Round(point.Z / pitch) * pitch);
}
