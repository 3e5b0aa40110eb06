namespace ChinaHaul.Game.Roads.Navigation;

/// <summary>Reports the truck's position to the route line every frame.</summary>
public sealed class NavLineCar : Behaviour
{
    /// <summary>How often a truck without a line looks for one in the scene, seconds.</summary>
    public const float SearchInterval = 0.5f;

    public MapNavLine? line;

    private float _nextSearch;

    protected override void Update()
    {
        if (!line.IsAlive() && Time.time >= _nextSearch)
        {
            _nextSearch = Time.time + SearchInterval;
            line = FindObjectsOfType<MapNavLine>().FirstOrDefault();
        }

        line?.SetPosition(transform.position);
    }
}
