using ChinaHaul.Engine.Animation;
using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Actions.Show;

/// <summary>A direction hint: shown at once, hidden one second after its "isRun" animation is switched off.</summary>
public class DirAnim : AShowAction
{
    /// <summary>Seconds between switching the hint off and hiding it.</summary>
    public const float HideDelay = 1f;

    public Animator? diranim;

    private Coroutine? _pendingHide;

    public override void Enable(bool v)
    {
        if (diranim is null)
        {
            return;
        }

        CancelHide();
        var target = diranim.gameObject;
        if (v)
        {
            target.SetActive(true);
        }
        else
        {
            _pendingHide = ObjectEx.Wait(this, HideDelay, () =>
            {
                _pendingHide = null;
                if (target.IsAlive())
                {
                    target.SetActive(false);
                }
            });
        }

        diranim.SetBool("isRun", v);
    }

    public override void ReSet()
    {
        CancelHide();
        diranim?.gameObject.SetActive(false);
    }

    private void CancelHide()
    {
        if (_pendingHide is not null)
        {
            DelayHost.Get().StopCoroutine(_pendingHide);
            _pendingHide = null;
        }
    }
}
