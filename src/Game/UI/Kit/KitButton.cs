using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.UI.Kit;

/// <summary>
/// The look of a kit button: a face standing on a darker lip. Pressed (by the pointer, or by a key bound to
/// the button) the face sinks onto the lip, so the button looks pushed in; it rises again when released or
/// left. <see cref="SetKind"/> recolours it, <see cref="label"/> is its text.
/// </summary>
public sealed class KitButton : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public Button? button;
    public Image? lip;
    public Image? face;
    public Text? label;
    public Image? icon;
    public ButtonKind kind;

    /// <summary>How far the face stands above the lip's bottom (reference pixels).</summary>
    public float depth = Theme.ButtonLip;

    private bool _pressed;

    /// <summary>Whether the face is pushed in now.</summary>
    public bool pressed => _pressed;

    /// <summary>Gives the button the colours of <paramref name="newKind"/>.</summary>
    public void SetKind(ButtonKind newKind)
    {
        kind = newKind;
        var look = Theme.Look(newKind);
        if (lip is not null)
        {
            lip.color = look.Lip;
        }

        if (face is not null)
        {
            face.color = look.Face;
        }

        if (label is not null)
        {
            label.color = look.Ink;
        }

        if (icon is not null)
        {
            icon.color = look.Ink;
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (button is null || button.IsInteractable())
        {
            Press(true);
        }
    }

    public void OnPointerUp(PointerEventData eventData) => Press(false);

    public void OnPointerExit(PointerEventData eventData) => Press(false);

    protected override void OnDisable() => Press(false);

    private void Press(bool down)
    {
        if (_pressed == down || face is null)
        {
            return;
        }

        _pressed = down;
        var rt = face.rectTransform;
        rt.offsetMin = new Vector2(0f, down ? 1f : depth);
        rt.offsetMax = new Vector2(0f, down ? -(depth - 1f) : 0f);
    }
}
