using System.Globalization;
using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.UI;

/// <summary>
/// A progress bar: the value is capped at 1 (no lower bound), fills the bar image and shows as a
/// percentage with two decimals (0.5 shows "50.00%").
/// </summary>
public sealed class ProcessUI : Behaviour
{
    /// <summary>The bar: an image whose fill amount follows the value.</summary>
    public Image? fg;

    /// <summary>The percentage label, when the bar has one.</summary>
    public Text? text;

    private float _process;

    public float process
    {
        get => _process;
        set
        {
            _process = Math.Min(value, 1f);
            if (fg is not null)
            {
                fg.fillAmount = _process;
            }

            if (text is not null)
            {
                text.text = (_process * 100f).ToString("F2", CultureInfo.InvariantCulture) + "%";
            }
        }
    }
}
