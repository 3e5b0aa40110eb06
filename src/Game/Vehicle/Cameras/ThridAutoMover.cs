/*
 * Adds yaw to TPSCamera at a steady rate, a full turn in 4 s at 90 degrees per second; with no pad
 * assigned it keeps turning.
 */
using ChinaHaul.Game.Vehicle.Controls;

namespace ChinaHaul.Game.Vehicle.Cameras;

/// <summary>A slow turntable while the orbit pad is not held.</summary>
public sealed class ThridAutoMover : Behaviour
{
    public TPSCamera? tps;
    public IThreadInput? third;
    public float rotateSpeed = 90f;

    protected override void Awake() => tps ??= GetComponent<TPSCamera>();

    protected override void Update()
    {
        if (tps is null || third?.isPrass() == true)
        {
            return;
        }

        tps.angle.X += rotateSpeed * Time.deltaTime;
    }
}
