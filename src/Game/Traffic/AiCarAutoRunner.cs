using ChinaHaul.Game.Roads.Graph;

namespace ChinaHaul.Game.Traffic;

/// <summary>Starts an AI car placed in the scene: it takes the road segment under it and switches the car on.</summary>
public sealed class AiCarAutoRunner : Behaviour
{
    public bool autoRun;

    protected override void Awake()
    {
        if (!autoRun)
        {
            return;
        }

        var provider = GetComponent<WayProvider>() ?? gameObject.AddComponent<WayProvider>();
        if (GetComponent<NavCar>() is { } nav)
        {
            nav.startWay = provider.GetWay();
            if (nav.startWay is null)
            {
                Log.Warning($"{name}: no road segment under the car; it stays where it is.");
            }
        }

        if (GetComponent<AICar>() is { } car)
        {
            car.IsRun = true;
        }
    }
}
