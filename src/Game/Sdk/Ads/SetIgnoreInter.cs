using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.Sdk.Ads;

/// <summary>A button that records on an interstitial button how many clicks to let pass (5 when ignoring, else 0).</summary>
public sealed class SetIgnoreInter : Behaviour
{
    public const int IgnoreClicks = 5;

    public ShowInster? show;
    public bool isIgnore;

    protected override void Start() => GetComponent<Button>()?.onClick.AddListener(OnClick);

    public void OnClick()
    {
        if (show is not null)
        {
            show.ignoreCount = isIgnore ? IgnoreClicks : 0;
        }
    }
}
