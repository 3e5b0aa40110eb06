using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.UI.Kit;

/// <summary>
/// Makes a control without a lip (a pedal, a steering pad of the driving screen) look pressed: while the
/// pointer or a bound key holds it, it shrinks a little and darkens; released or left, it comes back.
/// </summary>
public sealed class PressScale : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public const float PressedScale = 0.93f;

    public Image? image;

    private Color _normal;
    private bool _pressed;

    public bool pressed => _pressed;

    public void OnPointerDown(PointerEventData eventData) => Press(true);

    public void OnPointerUp(PointerEventData eventData) => Press(false);

    public void OnPointerExit(PointerEventData eventData) => Press(false);

    protected override void OnDisable() => Press(false);

    private void Press(bool down)
    {
        if (_pressed == down)
        {
            return;
        }

        _pressed = down;
        transform.localScale = new Vector3(down ? PressedScale : 1f);
        if (image is not null)
        {
            if (down)
            {
                _normal = image.color;
                image.color = new Color(_normal.r * 0.72f, _normal.g * 0.72f, _normal.b * 0.72f, MathF.Min(1f, _normal.a + 0.12f));
            }
            else
            {
                image.color = _normal;
            }
        }
    }
}
