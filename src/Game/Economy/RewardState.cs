using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Economy;

/// <summary>Shows the state object at the position of the record's kind (0 gold, 1 truck) and hides the others.</summary>
public sealed class RewardState : Behaviour, IShowReward
{
    public List<GameObject?> states = [];

    public void Show(IRewardData data)
    {
        var kind = TypeConvert.GetIntType(data);
        for (var i = 0; i < states.Count; i++)
        {
            states[i]?.SetActive(i == kind);
        }
    }
}
