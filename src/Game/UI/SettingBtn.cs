/*
 * At start, ties clicks on its own object's button to the settings panel.
 */
using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.UI;

/// <summary>The settings button: opens the settings panel.</summary>
public sealed class SettingBtn : Behaviour
{
    private ISettingUI? setting;

    protected override void Start()
    {
        if (GetComponent<Button>() is { } button)
        {
            // The field is read at each click; while it is null, nothing happens.
            button.onClick.AddListener(() => setting?.Show());
        }
    }
}
