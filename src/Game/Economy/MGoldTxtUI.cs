/*
 * Writes a gold reward's amount, in culture-independent digits, to the assigned text or else its
 * own object's Text, doing nothing without either.
 */
using System.Globalization;
using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.Economy;

/// <summary>A gold reward as the plain amount.</summary>
public sealed class MGoldTxtUI : AShowRewardUI<GoldData>
{
    public Text? txt;

    protected override void Show(GoldData data)
    {
        var text = txt ?? GetComponent<Text>();
        if (text is not null)
        {
            text.text = data.value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
