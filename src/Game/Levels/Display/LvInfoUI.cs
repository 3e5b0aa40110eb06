/*
 * Fills a set of texts from one row of the level table. Start calls Init with the current level
 * when useCurrent is set; otherwise the owner calls Init with the index it wants to show. Each
 * value passes through DialogText.Put with its own format string.
 */
using System.Globalization;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Levels.Dialogs;
using ChinaHaul.Game.Levels.Run;
using Timer = ChinaHaul.Game.Levels.Run.Timer;

namespace ChinaHaul.Game.Levels.Display;

/// <summary>The texts of one level: route, task, time limit, award and length; those present are filled.</summary>
public sealed class LvInfoUI : Behaviour
{
    public Text? city;
    public string cityFormat = "{0}";
    public Text? area;
    public string areaFormat = "{0}";
    public Text? from;
    public string fromFormat = "{0}";
    public Text? to;
    public string toFormat = "{0}";
    public Text? mission;
    public string missionFormat = "{0}";
    public Text? time;
    public string timeFormat = "限时 {0}";
    public Text? award;
    public string awardFormat = "奖励 {0}";
    public Text? distance;
    public string distanceFormat = "{0}米";

    /// <summary>Shows the level being played (level cards show their own).</summary>
    public bool useCurrent = true;

    public ILevel? level;
    public ILevelConfig? config;

    protected override void Start()
    {
        // A card that shows another level must have useCurrent off, or Start would overwrite what
        // an earlier Init call filled in.
        if (useCurrent && level is not null)
        {
            Init(level.value);
        }
    }

    public void Init(int index)
    {
        if (config is null)
        {
            return;
        }

        var info = config.GetInfo(index);
        DialogText.Put(city, cityFormat, info.city);
        DialogText.Put(area, areaFormat, info.area);
        DialogText.Put(from, fromFormat, info.from);
        DialogText.Put(to, toFormat, info.to);
        DialogText.Put(mission, missionFormat, info.mission);
        // The limit becomes clock text first, while award and distance stay plain numbers, written
        // with the invariant culture so the device's language does not alter them.
        DialogText.Put(time, timeFormat, Timer.FormatTime(info.totalTime));
        DialogText.Put(award, awardFormat, info.award.ToString(CultureInfo.InvariantCulture));
        DialogText.Put(distance, distanceFormat, info.distance.ToString(CultureInfo.InvariantCulture));
    }
}
