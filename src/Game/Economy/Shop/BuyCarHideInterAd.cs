using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Sdk;
using ChinaHaul.Game.Sdk.Ads;

namespace ChinaHaul.Game.Economy.Shop;

/// <summary>
/// After a purchase, the next click on the watched button (the garage's way out) shows no interstitial:
/// the buy click takes the watched button's interstitial handler away until that click, and puts it back
/// half a second later.
/// </summary>
public sealed class BuyCarHideInterAd : Behaviour
{
    public const float RestoreDelay = 0.5f;

    /// <summary>The button whose click may show an interstitial.</summary>
    public ShowInster? watched;

    private Button? _watchedButton;
    private Button? _button;

    protected override void LateUpdate()
    {
        _button = GetComponent<Button>();
        _button?.onClick.AddListener(OnBuy);
        _watchedButton = watched?.GetComponent<Button>();
        enabled = false;
    }

    private void OnBuy()
    {
        if (watched is null || _watchedButton is null)
        {
            return;
        }

        _watchedButton.onClick.RemoveListener(watched.OnClick);
        _watchedButton.onClick.RemoveListener(OnWatchedClick);
        _watchedButton.onClick.AddListener(OnWatchedClick);
    }

    private void OnWatchedClick()
    {
        if (watched is null || _watchedButton is null)
        {
            return;
        }

        _watchedButton.onClick.RemoveListener(OnWatchedClick);
        var button = _watchedButton;
        var inster = watched;
        ObjectEx.Wait(this, RestoreDelay, () =>
        {
            if (button.IsAlive() && inster.IsAlive())
            {
                button.onClick.AddListener(inster.OnClick);
            }
        });
    }
}
