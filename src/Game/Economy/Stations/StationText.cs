using System.Globalization;
using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.Economy.Stations;

/// <summary>How the station screens show a meter: its percent in the meter's colour, and a price red when the balance falls short.</summary>
internal static class StationText
{
    public static void ShowPercent(Text? text, int percent)
    {
        if (text is null)
        {
            return;
        }

        text.text = percent.ToString(CultureInfo.InvariantCulture) + "%";
        text.color = StationTools.GetProcessColor(percent);
    }

    /// <summary>Shows the price and makes the pay button usable only when the balance covers it.</summary>
    public static void ShowPrice(Text? text, Button? pay, int price, int balance)
    {
        var affordable = balance >= price;
        if (text is not null)
        {
            text.text = price.ToString(CultureInfo.InvariantCulture);
            text.color = affordable ? Color.white : new Color(1f, 0f, 0f, 1f);
        }

        if (pay is not null)
        {
            pay.interactable = affordable;
        }
    }
}
