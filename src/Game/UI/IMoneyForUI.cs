using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.UI;

/// <summary>Money text formatting for the UI kit. Nothing in the game implements it, so the money text stays unformatted.</summary>
public interface IMoneyForUI : IInterface
{
    float conversionRatio { get; }

    string ToString(int money, int last);

    float ToFloat(int money);

    int ToMoney(float money);
}
