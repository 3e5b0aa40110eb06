namespace ChinaHaul.Game.Economy.SignIn;

/// <summary>
/// The sign-in button's hint on the lobby: it goes away once the sixth step onward has been claimed today;
/// its badge shows while today's step can be claimed.
/// </summary>
public sealed class SignInTip : Behaviour
{
    public GameObject? badge;
    public GameObject? target;

    public ISignRecord? record;

    protected override void Update()
    {
        if (record is null)
        {
            return;
        }

        var today = record.Today();
        var claimed = record.isRewarded(today);
        (target ?? gameObject).SetActive(!(claimed && today >= 5));
        badge?.SetActive(record.GetState(today) == SignItem.CANSIGN);
    }
}
