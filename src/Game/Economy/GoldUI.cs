using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.Economy;

/// <summary>The gold balance in worded text, refreshed every frame.</summary>
public sealed class GoldUI : Behaviour
{
    public Text? txt;
    public string format = string.Empty;

    private readonly GoldText _text = new();
    private IGold? gold;

    protected override void Update()
    {
        if (gold is not null)
        {
            _text.Show(txt ?? GetComponent<Text>(), format, gold.value);
        }
    }
}
