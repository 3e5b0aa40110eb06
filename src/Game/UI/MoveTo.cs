namespace ChinaHaul.Game.UI;

/// <summary>Moves its object along <see cref="dir"/> by the runner's output: position = start + output × dir (local or world).</summary>
public sealed class MoveTo : Behaviour
{
    public Vector3 start;
    public Vector3 dir;
    public bool useLocal;
    public bool useCurrent;
    public CurveRunner? runner;

    protected override void Awake()
    {
        runner ??= GetComponent<CurveRunner>();
        if (useCurrent)
        {
            start = useLocal ? transform.localPosition : transform.position;
        }
    }

    protected override void Update()
    {
        if (runner is null)
        {
            return;
        }

        var position = start + (runner.output * dir);
        if (useLocal)
        {
            transform.localPosition = position;
        }
        else
        {
            transform.position = position;
        }
    }
}
