using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Roads.Layout;

namespace ChinaHaul.Game.WorldMap;

/// <summary>
/// The route of the level shown on its city's small road map: the way from the start to the destination
/// along the city's roads, drawn as a line leg by leg, with the start and destination markers at its ends.
/// A level whose road file gives no way keeps the straight line from the start towards the destination.
/// </summary>
public sealed class RouteTrail : Behaviour
{
    /// <summary>Where the legs are drawn (under the markers).</summary>
    public RectTransform? legs;
    public RectTransform? start;
    public RectTransform? end;

    /// <summary>The straight line from the start that stands in when there is no way.</summary>
    public GameObject? straight;

    /// <summary>The layout's point at the map's middle and the map's pixels per metre.</summary>
    public Vector2 centre;
    public float scale = 1f;
    public float width = 8f;
    public Color color = Color.white;

    private readonly Dictionary<int, IReadOnlyList<Vector2>> _ways = [];

    /// <summary>The level whose way is drawn now, or -1.</summary>
    public int shownLevel { get; private set; } = -1;

    /// <summary>Draws level <paramref name="level"/>'s way (from its road file).</summary>
    public void Show(int level)
    {
        if (!_ways.TryGetValue(level, out var way))
        {
            way = LevelFile.TryLoad(level) is { } layout && LayoutRoute.Find(layout) is { } route ? route.Points : [];
            _ways[level] = way;
        }

        Draw(way);
        shownLevel = way.Count >= 2 ? level : -1;
    }

    /// <summary>Draws <paramref name="way"/> (layout metres, x and z); fewer than two points draw the straight line instead.</summary>
    public void Draw(IReadOnlyList<Vector2> way)
    {
        if (legs is null)
        {
            return;
        }

        for (var i = legs.childCount - 1; i >= 0; i--)
        {
            Destroy(legs.GetChild(i).gameObject);
        }

        var drawn = way.Count >= 2;
        straight?.SetActive(!drawn);
        if (!drawn)
        {
            return;
        }

        for (var i = 1; i < way.Count; i++)
        {
            var a = Map(way[i - 1]);
            var b = Map(way[i]);
            var length = Vector2.Distance(a, b);
            if (length < 0.5f)
            {
                continue;
            }

            // Each leg runs a line's width past both its ends, so corners close.
            var leg = UIFactory.CreateImage("Leg" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), legs, color, new Vector2(length + width, width));
            leg.raycastTarget = false;
            leg.rectTransform.anchoredPosition = (a + b) / 2f;
            leg.rectTransform.localEulerAngles = new Vector3(0f, 0f, MathF.Atan2(b.Y - a.Y, b.X - a.X) * Mathf.Rad2Deg);
        }

        if (start is not null)
        {
            start.anchoredPosition = Map(way[0]);
        }

        if (end is not null)
        {
            end.anchoredPosition = Map(way[^1]);
        }
    }

    /// <summary>A layout point on the map.</summary>
    public Vector2 Map(Vector2 point) => (point - centre) * scale;
}
