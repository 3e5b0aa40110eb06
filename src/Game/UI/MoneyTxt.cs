using System.Globalization;

namespace ChinaHaul.Game.UI;

/// <summary>Every frame hands its format text the money as a number and as the money formatter writes it.</summary>
public sealed class MoneyTxt : Behaviour
{
    public FormatText? text;

    private IUserData? user;
    private IMoneyForUI? forUI;

    protected override void Awake() => text ??= GetComponent<FormatText>();

    protected override void Update()
    {
        // Without a user or a formatter (the game has none) there is nothing to write.
        if (text is null || user is null || forUI is null)
        {
            return;
        }

        text.SetValues(user.money.ToString(CultureInfo.InvariantCulture), forUI.ToString(user.money, 2));
    }
}
