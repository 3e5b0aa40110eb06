namespace ChinaHaul.Game.Roads.Navigation;

/// <summary>Reports the truck's position to the route line every frame.</summary>
public sealed class NavLineCar : Behaviour
{
    /// <summary>How often a truck without a line looks for one in the scene, seconds.</summary>
    public const float SearchInterval = 0.5f;

    public MapNavLine? line;

    private float _nextSearch;

    /// <summary>The route line: the one set, else the scene's.</summary>
    public MapNavLine? FindLine()
    {
        if (!line.IsAlive())
        {
            line = FindObjectsOfType<MapNavLine>().FirstOrDefault();
        }

        return line;
    }

    protected override void Update()
    {
        if (!line.IsAlive() && Time.time >= _nextSearch)
        {
            _nextSearch = Time.time + SearchInterval;
            FindLine();
        }

        line?.SetPosition(transform.position);
    }
}
