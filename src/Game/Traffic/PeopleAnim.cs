/*
 * Switches the path mover and the walk animation from one flag each frame, then turns the target
 * towards the displacement measured since the previous frame, so facing follows actual movement
 * rather than the flag.
 */
using ChinaHaul.Engine.Animation;
using ChinaHaul.Game.Roads.Curves;

namespace ChinaHaul.Game.Traffic;

/// <summary>
/// A pedestrian: walks its path while <see cref="isMove"/>, plays the walk at speed 1 (0 standing) and
/// turns smoothly to face where it goes.
/// </summary>
public sealed class PeopleAnim : Behaviour, IPeopleAnim
{
    public const string SpeedParameter = "speed";

    public Transform? target;

    public bool isMove;

    public float rotateSpeed = 5f;

    public Animator? animator;

    public Vector3 old;

    public PathMover? mover;

    bool IPeopleAnim.isMove
    {
        get => isMove;
        set => isMove = value;
    }

    protected override void Awake()
    {
        // Fields already set are kept; the animator search starts from the target, so the target
        // is settled first.
        target ??= transform;
        animator ??= target.GetComponentInChildren<Animator>(true);
        mover ??= GetComponent<PathMover>();
        old = target.position;
    }

    protected override void Update()
    {
        if (mover is not null)
        {
            mover.enabled = isMove;
        }

        animator?.SetFloat(SpeedParameter, isMove ? 1f : 0f);
        if (target is null)
        {
            return;
        }

        var position = target.position;
        var moved = position - old;
        // A near-zero step gives no direction to look along, so the last facing stays.
        if (moved.LengthSquared() > 1e-10f)
        {
            var look = MathEx.LookRotation(moved);
            // Turns by a fraction of the remaining angle: at speed 5, a 0.02 s frame covers a
            // tenth.
            target.rotation = MathEx.SlerpUnclamped(target.rotation, look, rotateSpeed * Time.deltaTime);
        }

        old = position;
    }
}
