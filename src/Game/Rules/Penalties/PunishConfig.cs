using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Rules.Penalties;

/// <summary>The fine table set in the driving scene, with the popup template shown for each charge.</summary>
public sealed class PunishConfig : Behaviour, IPunishConfig
{
    public PunishInfo[] infos = [];

    /// <summary>The fine popup; it holds a text element among its children.</summary>
    public GameObject? template;

    public bool tryGet(PunishType type, out PunishInfo info)
    {
        foreach (var row in infos)
        {
            if (row is not null && row.type == type)
            {
                info = row;
                return true;
            }
        }

        info = new PunishInfo();
        return false;
    }

    public GameObject? Instante()
    {
        if (template is null)
        {
            Log.Warning("The fine table has no popup template; the charge is shown without a popup.");
            return null;
        }

        return ObjectEx.Instantiate(template);
    }
}
