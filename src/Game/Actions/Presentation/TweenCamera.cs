namespace ChinaHaul.Game.Actions.Presentation;

/// <summary>
/// Moves a camera from where it is to a set pose in <see cref="time"/> seconds of real time, hiding some
/// objects when it starts and showing others when it arrives; done on arrival.
/// </summary>
public class TweenCamera : AAction
{
    public Transform[] closeNods = [];
    public Transform[] showNodes = [];
    public Transform? cam;
    public Vector3 pos;

    /// <summary>Target Euler angles in degrees.</summary>
    public Vector3 rot;

    /// <summary>Duration in seconds.</summary>
    public float time = 1f;

    private bool _isMoving;
    private Vector3 _startPos;
    private Vector3 _startRot;
    private float _startTime;

    public override void Do()
    {
        if (_isMoving || cam is null || condition)
        {
            return;
        }

        SetActive(closeNods, false);
        cam.gameObject.SetActive(true);
        _startPos = cam.position;
        _startRot = cam.eulerAngles;
        _startTime = Time.realtimeSinceStartup;
        _isMoving = true;
    }

    /// <summary>Keeps the start pose current while the camera is moved by something else.</summary>
    public void SetStartPose(Vector3 position, Vector3 eulerAngles)
    {
        _startPos = position;
        _startRot = eulerAngles;
    }

    public override void Clear()
    {
        base.Clear();
        _isMoving = false;
        _startPos = transform.position;
    }

    protected override void Update()
    {
        if (!_isMoving || cam is null)
        {
            return;
        }

        var elapsed = Time.realtimeSinceStartup - _startTime;
        var t = time > 0f ? Math.Min(elapsed / time, 1f) : 1f;
        cam.position = Vector3.Lerp(_startPos, pos, t);
        cam.rotation = MathEx.Euler(Vector3.Lerp(_startRot, rot, t));
        if (t >= 1f)
        {
            _isMoving = false;
            SetActive(showNodes, true);
            condition = true;
        }
    }

    private static void SetActive(Transform[] nodes, bool active)
    {
        foreach (var node in nodes)
        {
            node?.gameObject.SetActive(active);
        }
    }
}
