using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Levels.Missions;

/// <summary>Whole kilometres driven today, read from today's mileage; it resets with the mileage.</summary>
public sealed class MatterM : IMission
{
    public int id { get; set; }

    public int max { get; set; }

    public int cur
    {
        get
        {
            var matter = ReflectionEx.GetShared<IMatter>();
            var km = matter is null ? 0 : (int)Math.Floor(matter.value / 1000f);
            return Math.Min(max, km);
        }
    }
}
