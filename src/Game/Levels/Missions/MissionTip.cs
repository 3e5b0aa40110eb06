namespace ChinaHaul.Game.Levels.Missions;

/// <summary>The mission button's badge: shown while some mission waits to be claimed.</summary>
public sealed class MissionTip : Behaviour
{
    public GameObject? badge;
    public IMissionConfig? config;

    protected override void LateUpdate()
    {
        if (badge is not null && config is not null)
        {
            var show = config.hasComplete();
            if (badge.activeSelf != show)
            {
                badge.SetActive(show);
            }
        }
    }
}
