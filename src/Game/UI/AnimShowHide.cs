/*
 * Pulses a CurveRunner by flipping its speed's sign: Show reverses it and starts HideLater, which
 * restores it after the wait.
 */
using System.Collections;

namespace ChinaHaul.Game.UI;

/// <summary>A show-then-hide pulse: <see cref="Show"/> runs the runner backwards and, after <see cref="waitTime"/>, forwards again.</summary>
public sealed class AnimShowHide : Behaviour
{
    public bool isShow;
    public float increase;
    public float waitTime = 2f;
    public float orgSpeed;
    public CurveRunner? runner;

    private Coroutine? _wait;

    protected override void Awake()
    {
        runner ??= GetComponent<CurveRunner>();
        // Show and HideLater both write speeds derived from this value, overwriting any set
        // elsewhere after Awake.
        orgSpeed = runner?.speed ?? 0f;
    }

    public void Show()
    {
        if (runner is null)
        {
            return;
        }

        isShow = true;
        runner.speed = -orgSpeed;
        if (_wait is not null)
        {
            // Restarts the wait: with 2 seconds, calls at 0 and 1.5 hide at 3.5, not 2.
            StopCoroutine(_wait);
        }

        _wait = StartCoroutine(HideLater());
    }

    private IEnumerator HideLater()
    {
        yield return new WaitForSeconds(waitTime);
        _wait = null;
        isShow = false;
        if (runner is not null)
        {
            runner.speed = orgSpeed;
        }
    }
}
