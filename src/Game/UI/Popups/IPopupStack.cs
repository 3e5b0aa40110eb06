using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.UI.Popups;

/// <summary>
/// The modal pop-ups of the game, in the order they opened: the most recent lies on top, each above every
/// screen, row, button and HUD opened before it, and each blocks the pointer to everything beneath it. The
/// back key (Escape, the gamepad's back button) closes the top-most pop-up, else leaves the latest screen,
/// else asks whether to quit. See <see cref="Popup"/> for how a pop-up joins.
/// </summary>
public interface IPopupStack : IInterface
{
    /// <summary>The open pop-ups, the bottom one first.</summary>
    IReadOnlyList<Popup> open { get; }

    /// <summary>The top-most open pop-up, or null.</summary>
    Popup? top { get; }

    /// <summary>A pop-up has opened: it goes on top. Returns the sorting order it draws in.</summary>
    int Opened(Popup popup);

    /// <summary>A pop-up has closed (or was destroyed): the one below gets the input back.</summary>
    void Closed(Popup popup);

    /// <summary>A screen that the back key leaves has opened (see <see cref="BackStep"/>).</summary>
    void Entered(BackStep step);

    /// <summary>That screen has closed.</summary>
    void Left(BackStep step);

    /// <summary>Whether an open pop-up lies over <paramref name="target"/> (so its pointer, keys and buttons do not reach it).</summary>
    bool Covers(GameObject target);

    /// <summary>
    /// What has the keys and buttons for itself while it is set (a page waiting for the player's new key):
    /// the back key and the gamepad's menu moves then do nothing, and it clears this when done.
    /// </summary>
    object? capture { get; set; }

    /// <summary>What the back key does: close the top-most pop-up, else leave the latest screen, else ask whether to quit.</summary>
    void Back();
}
