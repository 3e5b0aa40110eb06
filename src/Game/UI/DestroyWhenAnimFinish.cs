namespace ChinaHaul.Game.UI;

/// <summary>Destroys its object once its runner has reached the end it is heading for.</summary>
public sealed class DestroyWhenAnimFinish : Behaviour
{
    public CurveRunner? runner;

    protected override void Awake() => runner ??= GetComponent<CurveRunner>();

    protected override void Update()
    {
        if (runner is not null && runner.AtEnd)
        {
            Destroy(gameObject);
        }
    }
}
