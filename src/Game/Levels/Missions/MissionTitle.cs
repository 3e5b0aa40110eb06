using System.Globalization;
using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.Levels.Missions;

/// <summary>The entry's title: the kind's description with "{0}" replaced by the target.</summary>
public sealed class MissionTitle : Behaviour, IMissionItemPart
{
    public Text? text;
    public IMissionConfig? config;

    public void _Update(int id)
    {
        if (text is null || config is null)
        {
            return;
        }

        text.text = config.GetDes(id).Replace("{0}", config.GetMission(id).max.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }
}
