using ChinaHaul.Game.UI;

namespace ChinaHaul.Game.Roads.Navigation;

/// <summary>The bar of how much of the level's route has been driven.</summary>
public sealed class RouteProgressUI : Behaviour
{
    public ProcessUI? process;
    public IDistance? distance;

    protected override void Update()
    {
        if (process is not null && distance is not null)
        {
            var driven = Math.Max(0f, distance.getPercent());
            if (driven != process.process)
            {
                process.process = driven;
            }
        }
    }
}
