/*
 * Each frame takes the target's position and Euler angles on the axes ticked in the two AxisInfo
 * fields and keeps its own on the rest; without a live target it stays put.
 */
namespace ChinaHaul.Game.Vehicle.Cameras;

/// <summary>Copies the chosen axes of a target's position and rotation.</summary>
public sealed class Follow : Behaviour
{
    public Transform? target;
    public AxisInfo posotionInfo = new();
    public AxisInfo rotationInfo = new();

    protected override void Update()
    {
        if (target is null || !target.IsAlive())
        {
            return;
        }

        transform.position = posotionInfo.Pick(transform.position, target.position);
        transform.eulerAngles = rotationInfo.Pick(transform.eulerAngles, target.eulerAngles);
    }
}
