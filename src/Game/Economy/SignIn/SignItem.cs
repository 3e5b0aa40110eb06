using ChinaHaul.Engine.UI;
using ChinaHaul.Game.UI;

namespace ChinaHaul.Game.Economy.SignIn;

/// <summary>One step of the sign-in ladder on screen: its day, its reward, its state and the claim button.</summary>
public sealed class SignItem : Behaviour
{
    public const int UNLOCK = 0;
    public const int CANSIGN = 1;
    public const int SIGNED = 2;

    public int id;
    public FormatText? dayTxt;
    public Button? signBtn;
    public int state;

    public ISignRecord? record;
    public ISignConfig? config;

    private IItemUI[] _parts = [];
    private bool _wired;

    /// <summary>Shows the step <see cref="id"/>: day text, parts, state, and the claim button.</summary>
    public void Init()
    {
        dayTxt?.SetValues((id + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        _parts = GetComponentsInChildren<IItemUI>(true);
        ReadState();
        if (!_wired && signBtn is not null)
        {
            signBtn.onClick.AddListener(OnSign);
            _wired = true;
        }
    }

    public void OnSign()
    {
        if (state != CANSIGN)
        {
            return;
        }

        config?.Reward(id);
        record?.Reward(id);
        ReadState();
    }

    private void ReadState()
    {
        state = record?.GetState(id) ?? UNLOCK;
        signBtn?.gameObject.SetActive(state == CANSIGN);
        foreach (var part in _parts)
        {
            part.UpdateUI(this);
        }
    }
}
