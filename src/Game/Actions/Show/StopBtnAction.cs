using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Levels.Dialogs;

namespace ChinaHaul.Game.Actions.Show;

/// <summary>Keeps exactly one of two pause buttons live; both open the same pause dialog.</summary>
public class StopBtnAction : AShowAction
{
    public Button? stop0;
    public Button? stop1;
    public IStopDialog? stopDia;

    /// <summary>The pause click, taken from the dialog's open button on first use.</summary>
    public GameEvent? click;

    public override void Enable(bool v)
    {
        if (click is null && stopDia?.openBtn is { } current)
        {
            click = current.onClick;
        }

        var shown = v ? stop1 : stop0;
        var hidden = v ? stop0 : stop1;
        hidden?.gameObject.SetActive(false);
        if (shown is null)
        {
            return;
        }

        shown.gameObject.SetActive(true);
        if (click is not null)
        {
            shown.onClick = click;
        }

        if (stopDia is not null)
        {
            stopDia.openBtn = shown;
        }
    }
}
