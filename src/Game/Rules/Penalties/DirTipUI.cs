using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Vehicle.Controls;

namespace ChinaHaul.Game.Rules.Penalties;

/// <summary>The drive-forward hint: shown from the second level on until the gear lever is first put on forward.</summary>
public sealed class DirTipUI : Behaviour
{
    public GameObject? tip;

    private ILevel? level;
    private IInput? input;

    protected override void Start() => tip?.SetActive(level is not null && level.value > 0);

    protected override void Update()
    {
        if (input is not null && input.dirY == 1)
        {
            tip?.SetActive(false);
            enabled = false;
        }
    }
}
