using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.UI.Popups;

/// <summary>
/// Whether the keys reach a control: not while a text field is being typed into (the letters are text
/// then), and not while a pop-up lies over the control (it is blocked like the pointer).
/// </summary>
public static class KeyGate
{
    public static bool Reaches(GameObject target) => !TextFieldFocused() && ReflectionEx.GetShared<IPopupStack>()?.Covers(target) != true;

    /// <summary>Whether a text field has the keyboard.</summary>
    public static bool TextFieldFocused() =>
        EventSystem.current?.currentSelectedGameObject?.GetComponent<InputField>() is { isFocused: true };
}
