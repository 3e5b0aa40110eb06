using ChinaHaul.Engine.UI;
using ChinaHaul.Game.UI.Popups;

namespace ChinaHaul.Game.UI.Kit;

/// <summary>The parts of a dialog: its pop-up (the root to show and hide), its panel, text, picture, buttons in order and close "×".</summary>
public sealed record DialogParts(Popup Popup, PanelParts Panel, Text? Message, ArtSlot? Picture, IReadOnlyList<Button> Buttons, Button? Close)
{
    public GameObject Root => Popup.gameObject;
}
