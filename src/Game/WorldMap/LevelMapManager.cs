/*
 * Shows the route of one level by switching prepared scene objects on and off according to the
 * level's config row. ShowLevel activates the child named after the row's map and points its line
 * at the end marker. For the country map it also lights the start and end cities, moves the two
 * markers onto them and draws the line between the markers.
 */
using ChinaHaul.Game.Levels;

namespace ChinaHaul.Game.WorldMap;

/// <summary>
/// The route preview of a level: its local route map, or for a route between two cities the country layer
/// with the start and end cities lit and a line between them.
/// </summary>
public sealed class LevelMapManager : Behaviour
{
    public const string EndName = "终点";

    public Transform? levelGoContainer;
    public GameObject? countryNode;
    public Transform? cityContainer;
    public Transform? countryStart;
    public Transform? countryEnd;

    private ILevelConfig? _levelConfig;
    private ILvSplite? _lvSplite;

    /// <summary>The level shown last, or -1.</summary>
    public int ShownLevel { get; private set; } = -1;

    public void ShowLevel(int level)
    {
        if (levelGoContainer is null)
        {
            return;
        }

        ShownLevel = level;
        var row = _levelConfig?.GetInfo(level) ?? new LvInfo();
        for (var i = 0; i < levelGoContainer.childCount; i++)
        {
            var child = levelGoContainer.GetChild(i);
            // Maps are matched by object name, so a row whose map has no child of that name leaves
            // them all hidden.
            var on = child.gameObject.name == row.map;
            child.gameObject.SetActive(on);
            if (on)
            {
                child.GetComponentInChildren<LineTarget>(true)?.SetTarget(child.Find(EndName));
                child.GetComponent<RouteTrail>()?.Show(level);
            }
        }

        if (row.map != LvInfo.CountryMap)
        {
            countryNode?.SetActive(false);
            return;
        }

        countryNode?.SetActive(true);
        // The destination is the city that owns the next level, as the row itself only supplies
        // the starting city.
        var endCity = _lvSplite?.GetLvSpliteDataByLevel(level + 1).City;
        if (cityContainer is not null)
        {
            for (var i = 0; i < cityContainer.childCount; i++)
            {
                var city = cityContainer.GetChild(i);
                var name = city.gameObject.name;
                var lit = false;
                if (name == row.city && countryStart is not null)
                {
                    Pin(countryStart, city);
                    lit = true;
                }

                if (name == endCity && countryEnd is not null)
                {
                    Pin(countryEnd, city);
                    lit = true;
                }

                // Cities that are neither start nor end are hidden, including those lit by the
                // level shown before.
                city.gameObject.SetActive(lit);
            }
        }

        // LineTarget measures its angle and length once, at this call, so both markers must
        // already be pinned to their cities.
        countryStart?.GetComponentInChildren<LineTarget>(true)?.SetTarget(countryEnd);
    }

    private static void Pin(Transform marker, Transform city)
    {
        // The marker keeps its local values while changing parent; zeroing the position then puts
        // it on the city's origin.
        marker.SetParent(city, false);
        marker.localPosition = Vector3.Zero;
    }
}
