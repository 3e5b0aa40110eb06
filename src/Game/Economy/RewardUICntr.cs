namespace ChinaHaul.Game.Economy;

/// <summary>
/// A reward pop-up: hands the record to every other reward display on its object, in component order
/// (collected once, on first use), then shows itself.
/// </summary>
public sealed class RewardUICntr : Behaviour, IShowReward
{
    private IShowReward[]? _shows;

    public void Show(IRewardData data)
    {
        _shows ??= GetComponents<IShowReward>().Where(s => !ReferenceEquals(s, this)).ToArray();
        foreach (var show in _shows)
        {
            show.Show(data);
        }

        gameObject.SetActive(true);
    }
}
