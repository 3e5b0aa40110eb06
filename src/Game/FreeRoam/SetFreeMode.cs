/*
 * Writes modeType into an IFreeType on a click; FreeModeUI and RandomGenrateCar read the kind in
 * their Start, so a choice made after that does not reach them.
 */
using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.FreeRoam;

/// <summary>On its button's click, chooses the free-roam kind.</summary>
public sealed class SetFreeMode : Behaviour
{
    public IFreeType? type;
    public FreeModeType modeType;
    public Button? button;

    protected override void Awake()
    {
        button ??= GetComponent<Button>();
        button?.onClick.AddListener(OnClick);
    }

    protected override void OnDestroy() => button?.onClick.RemoveListener(OnClick);

    private void OnClick()
    {
        if (type is not null)
        {
            type.Type = modeType;
        }
    }
}
