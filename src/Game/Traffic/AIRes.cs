using ChinaHaul.Game.Core;
using ChinaHaul.Game.Vehicle.Truck;

namespace ChinaHaul.Game.Traffic;

/// <summary>The level's AI car templates: one <see cref="CarCntr"/> per city section, and the wheeled AI cars.</summary>
public sealed class AIRes : Behaviour, IAiResource
{
    public CarCntr[] navs = [];

    public CarDrive[] physicAI = [];

    public int Length(int city) => city >= 0 && city < navs.Length && navs[city] is { } cntr ? cntr.navs.Length : 0;

    public NavCar GetRes(int city, int id) => navs[city].navs[id];

    public GameObject? RandomInstancePhysic()
    {
        if (physicAI.Length == 0)
        {
            return null;
        }

        var template = physicAI[Rand.Range(0, physicAI.Length)];
        return ObjectEx.Instantiate(template.gameObject);
    }
}
