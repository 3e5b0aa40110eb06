using ChinaHaul.Game.Vehicle.Controls;

namespace ChinaHaul.Game.Vehicle.Cameras;

/// <summary>
/// Swings the orbit camera when the lever changes direction: behind the truck for forward (yaw 180), in
/// front of it for reverse (0 or 360, whichever is nearer), looking down at <see cref="targetAngleY"/>.
/// </summary>
public sealed class DirectionChange : Behaviour
{
    public float speed = 2f;
    public float targetAngleY = 27f;
    public TPSCamera? tps;
    public int oldY;
    public Vector2 last;
    public float add;
    public bool isRun;
    public float destAngle;

    private IInput? input;

    protected override void Awake() => tps ??= GetComponent<TPSCamera>();

    protected override void Start() => oldY = input?.dirY ?? 0;

    protected override void Update()
    {
        if (input is null || tps is null)
        {
            return;
        }

        var dirY = input.dirY;
        if (dirY != oldY && dirY != 0)
        {
            last = new Vector2(MathEx.Wrap360(tps.angle.X), tps.angle.Y);
            add = 0f;
            isRun = true;
            destAngle = dirY == 1 ? 180f : last.X > 180f ? 360f : 0f;
        }

        oldY = dirY;
        if (!isRun)
        {
            return;
        }

        add = MathF.Min(1f, add + (Time.deltaTime * speed));
        isRun = add < 1f;
        tps.angle = new Vector2(Mathf.Lerp(last.X, destAngle, add), Mathf.Lerp(last.Y, -targetAngleY, add));
    }
}
