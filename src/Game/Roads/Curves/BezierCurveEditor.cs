namespace ChinaHaul.Game.Roads.Curves;

/// <summary>A curved road segment's centre line: a chain of cubic pieces, sampled into points.</summary>
public sealed class BezierCurveEditor : Behaviour
{
    public List<BezierGroup> groups = [];
    public float sampling = 0.02f;

    private readonly List<Vector3> _curvePoints = [];

    public IReadOnlyList<Vector3> curvePoints => _curvePoints;

    protected override void Awake() => CaculateCurve();

    public void CaculateCurve()
    {
        _curvePoints.Clear();
        foreach (var group in groups)
        {
            _curvePoints.AddRange(group.CaculatePoints(sampling));
        }
    }
}
