namespace ChinaHaul.Game.UI;

/// <summary>Scales its object by the runner's output: local scale = start + output × dir.</summary>
public sealed class ScaleTo : Behaviour
{
    public Vector3 start = Vector3.One;
    public Vector3 dir;
    public bool useCurrent;
    public CurveRunner? runner;

    protected override void Awake()
    {
        runner ??= GetComponent<CurveRunner>();
        if (useCurrent)
        {
            start = transform.localScale;
        }
    }

    protected override void Update()
    {
        if (runner is not null)
        {
            transform.localScale = start + (runner.output * dir);
        }
    }
}
