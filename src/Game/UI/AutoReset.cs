namespace ChinaHaul.Game.UI;

/// <summary>Loops its runner: back to 0 on reaching 1 going forwards, back to 1 on reaching 0 going backwards.</summary>
public sealed class AutoReset : Behaviour
{
    public CurveRunner? runner;

    protected override void Awake() => runner ??= GetComponent<CurveRunner>();

    protected override void Update()
    {
        if (runner is null)
        {
            return;
        }

        if (runner.speed > 0f && runner.increase >= 1f)
        {
            runner.increase = 0f;
        }
        else if (runner.speed < 0f && runner.increase <= 0f)
        {
            runner.increase = 1f;
        }
    }
}
