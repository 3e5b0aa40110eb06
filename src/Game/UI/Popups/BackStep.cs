using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.UI.Popups;

/// <summary>
/// A screen that the back key leaves (a city's view goes back to the map): while the object is active and no
/// pop-up is open, the back key presses <see cref="backButton"/>. The latest screen entered goes first.
/// </summary>
public sealed class BackStep : Behaviour
{
    public Button? backButton;

    private IPopupStack? _stack;

    /// <summary>Whether the back key can use it now.</summary>
    public bool canGoBack => backButton is { } back && back.IsAlive() && back.isActiveAndEnabled && back.IsInteractable();

    protected override void OnEnable()
    {
        _stack = ReflectionEx.GetShared<IPopupStack>();
        _stack?.Entered(this);
    }

    protected override void OnDisable()
    {
        _stack?.Left(this);
        _stack = null;
    }

    /// <summary>Presses the back button when it can; false otherwise.</summary>
    public bool Back()
    {
        if (!canGoBack)
        {
            return false;
        }

        backButton!.onClick.Invoke();
        return true;
    }
}
