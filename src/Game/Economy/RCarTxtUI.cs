using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.Economy;

/// <summary>A truck reward as the truck's shop title, worded by <see cref="format"/> ("{0}" = the title) or the text's own wording.</summary>
public sealed class RCarTxtUI : AShowRewardUI<CarData>
{
    public Text? txt;
    public string format = string.Empty;

    private IShopConfig? shop;
    private string? _format;

    protected override void Show(CarData data)
    {
        var text = txt ?? GetComponent<Text>();
        var info = shop?.GetInfoByIndex(data.id);
        if (text is null || info is null)
        {
            return;
        }

        _format ??= format.Length > 0 ? format : text.text;
        text.text = GoldText.Format(_format, info.title);
    }
}
