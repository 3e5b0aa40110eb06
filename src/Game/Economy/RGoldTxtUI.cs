using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.Economy;

/// <summary>A gold reward in worded text ("{0}" in <see cref="format"/>, or in the text's own wording).</summary>
public sealed class RGoldTxtUI : AShowRewardUI<GoldData>
{
    public Text? txt;
    public string format = string.Empty;

    private readonly GoldText _text = new();

    protected override void Show(GoldData data) => _text.Show(txt ?? GetComponent<Text>(), format, data.value);
}
