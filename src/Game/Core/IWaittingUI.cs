namespace ChinaHaul.Game.Core;

/// <summary>A "please wait" indicator shown around HTTP requests. The game has no implementation; the field stays empty.</summary>
public interface IWaittingUI : IInterface
{
    void Show(bool show);
}
