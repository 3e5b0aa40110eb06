using ChinaHaul.Engine.Rendering;
using ChinaHaul.Game.Roads.Graph;

namespace ChinaHaul.Game.Roads.Navigation;

/// <summary>
/// The big map behind the minimap: opening it frames the whole road network from above in its camera (which
/// only draws while the map is open) and shows the pop-up; closing it hides both. The route is copied onto the
/// map's own layer, wide enough to read at that scale.
/// </summary>
public sealed class BigMapView : Behaviour
{
    /// <summary>Room round the roads on the map, metres.</summary>
    public const float Margin = 120f;

    public Camera? mapCamera;
    public GameObject? popup;
    public MapNavCopy? routeCopy;

    public bool IsOpen => popup is { activeSelf: true };

    public void Open()
    {
        if (routeCopy is { target: null } copy)
        {
            copy.target = FindObjectOfType<MapNavLine>()?.line;
            copy.enabled = true;
        }

        Frame();
        if (mapCamera is not null)
        {
            mapCamera.enabled = true;
        }

        popup?.SetActive(true);
    }

    public void Close()
    {
        popup?.SetActive(false);
        if (mapCamera is not null)
        {
            mapCamera.enabled = false;
        }
    }

    /// <summary>Centres the camera over the roads and makes its view hold them all.</summary>
    private void Frame()
    {
        if (mapCamera is null)
        {
            return;
        }

        var ways = FindObjectsOfType<HightWay>();
        if (ways.Length == 0)
        {
            return;
        }

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var way in ways)
        {
            foreach (var p in new[] { way.startTran.position, way.endTran.position })
            {
                min = Vector2.Min(min, new Vector2(p.X, p.Z));
                max = Vector2.Max(max, new Vector2(p.X, p.Z));
            }
        }

        var centre = (min + max) * 0.5f;
        var half = ((max - min) * 0.5f) + new Vector2(Margin);
        var aspect = mapCamera.targetTexture is { } texture && texture.height > 0 ? (float)texture.width / texture.height : 16f / 9f;
        var t = mapCamera.transform;
        t.position = new Vector3(centre.X, t.position.Y, centre.Y);
        mapCamera.orthographicSize = MathF.Max(half.Y, half.X / aspect);
    }
}
