using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.Sdk;

/// <summary>A button that opens the page of the maker's other games.</summary>
public sealed class MoreGame : Behaviour
{
    protected override void Start()
    {
        if (GetComponent<Button>() is { } button)
        {
            button.onClick.AddListener(() => SdkManager.Instance?.MoreGame());
        }
    }
}
