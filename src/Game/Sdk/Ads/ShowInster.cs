using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Levels;

namespace ChinaHaul.Game.Sdk.Ads;

/// <summary>
/// A button that shows an interstitial video on some clicks: none before <see cref="first"/> levels are
/// passed, then one every <see cref="tick"/> + 1 clicks, counted across all such buttons of the run (the first
/// eligible click shows). With <see cref="ignoreTick"/> every eligible click shows and nothing is counted.
/// </summary>
public sealed class ShowInster : Behaviour
{
    private static readonly RuntimeLocal<Counter> Clicks = new(() => new Counter());

    public int first = 3;
    public int tick = 1;
    public bool ignoreTick;

    /// <summary>Clicks to let pass without an ad, as recorded by <see cref="SetIgnoreInter"/>.</summary>
    public int ignoreCount;

    private ILevel? level;
    private IAdCtrl? ad;

    /// <summary>The eligible clicks counted so far in this run, shared by every such button.</summary>
    public static int count
    {
        get => Clicks.Value.value;
        internal set => Clicks.Value.value = value;
    }

    protected override void Start() => GetComponent<Button>()?.onClick.AddListener(OnClick);

    public void OnClick()
    {
        if (ad is null || level is null || level.passed < first)
        {
            return;
        }

        if (ignoreTick)
        {
            ad.ShowInsterAd();
            return;
        }

        if (tick <= 0 || count % (tick + 1) == 0)
        {
            ad.ShowInsterAd();
        }

        count++;
    }

    private sealed class Counter
    {
        public int value;
    }
}
