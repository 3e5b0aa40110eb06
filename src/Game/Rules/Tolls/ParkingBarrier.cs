using ChinaHaul.Engine.Animation;
using ChinaHaul.Engine.Audio;

namespace ChinaHaul.Game.Rules.Tolls;

/// <summary>
/// A toll gate's barrier: the arm swings up over a second and then frees the lane; it closes behind the
/// vehicle that went through, blocking the lane at once, and the payment zone rests a moment after. Its motor
/// is heard while the arm swings.
/// </summary>
public sealed class ParkingBarrier : Behaviour
{
    /// <summary>The object name by which AI cars recognise a closed barrier.</summary>
    public const string BarrierColliderName = "BarrierCollider";

    public const float SwingSeconds = 1f;

    public static readonly Vector3 OpenAngles = new(-90f, 0f, 0f);

    /// <summary>The gate's highlight, shown while the gate waits for a vehicle.</summary>
    public GameObject? effectGo;

    /// <summary>The barrier arm (its pivot).</summary>
    public Transform? barrier;

    /// <summary>The solid collider that blocks the lane while the arm is down.</summary>
    public GameObject? barrierCollider;

    public PayCheck? payCheck;

    /// <summary>The motor's sound, played as the arm starts to swing (optional).</summary>
    public AudioSource? motor;

    private Tween? _tween;

    /// <summary>From the moment the gate starts opening until it has fully closed.</summary>
    public bool IsOpen { get; private set; }

    public void Open()
    {
        IsOpen = true;
        effectGo?.SetActive(false);
        Swing(OpenAngles, () => barrierCollider?.SetActive(false));
    }

    public void Close()
    {
        barrierCollider?.SetActive(true);
        Swing(Vector3.Zero, () =>
        {
            IsOpen = false;
            effectGo?.SetActive(true);
            payCheck?.ReStartCheck();
        });
    }

    private void Swing(Vector3 angles, Action done)
    {
        _tween?.Kill();
        if (barrier is null)
        {
            _tween = null;
            done();
            return;
        }

        if (motor is not null && motor.isActiveAndEnabled)
        {
            motor.Play();
        }

        _tween = barrier.DoLocalRotate(angles, SwingSeconds, shortest: true).OnComplete(done);
    }

    protected override void OnDestroy()
    {
        _tween?.Kill();
        _tween = null;
    }
}
