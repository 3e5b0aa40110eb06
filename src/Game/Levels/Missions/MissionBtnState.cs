using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.Levels.Missions;

/// <summary>
/// The entry's state: claimed or not, complete or not. The claim button sits in the complete object of the
/// unclaimed side, so it can only be reached for a complete, unclaimed mission.
/// </summary>
public sealed class MissionBtnState : Behaviour, IMissionItemPart
{
    public GameObject? claimed;
    public GameObject? unclaimed;
    public GameObject? complete;
    public GameObject? incomplete;
    public Button? button;
    public IMissionConfig? config;

    private int _id = -1;

    protected override void Awake() => button?.onClick.AddListener(OnClick);

    protected override void OnDestroy() => button?.onClick.RemoveListener(OnClick);

    public void _Update(int id)
    {
        _id = id;
        if (config is null)
        {
            return;
        }

        var isClaimed = config.isReward(id);
        var isComplete = config.GetMission(id).isComplete();
        claimed?.SetActive(isClaimed);
        unclaimed?.SetActive(!isClaimed);
        complete?.SetActive(isComplete);
        incomplete?.SetActive(!isComplete);
    }

    private void OnClick()
    {
        if (config is null || _id < 0 || config.isReward(_id) || !config.GetMission(_id).isComplete())
        {
            return;
        }

        config.Reward(_id);
        _Update(_id);
    }
}
