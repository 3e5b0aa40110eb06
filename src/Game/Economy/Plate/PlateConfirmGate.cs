using System.Globalization;
using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.Economy.Plate;

/// <summary>
/// The plate is confirmed only whole: the confirm button works once the input holds all five letters or
/// digits, and the count beside the field says how far it is.
/// </summary>
public sealed class PlateConfirmGate : Behaviour
{
    public InputField? input;
    public Button? confirm;
    public Text? count;

    protected override void LateUpdate()
    {
        var length = input?.text.Length ?? 0;
        var whole = length == PlateChars.ValueLength;
        if (confirm is not null && confirm.interactable != whole)
        {
            confirm.interactable = whole;
        }

        if (count is not null)
        {
            count.text = length.ToString(CultureInfo.InvariantCulture) + "/" + PlateChars.ValueLength.ToString(CultureInfo.InvariantCulture);
            count.color = whole ? UI.Kit.Theme.Positive : UI.Kit.Theme.Warning;
        }
    }
}
