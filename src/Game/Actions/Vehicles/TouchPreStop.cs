namespace ChinaHaul.Game.Actions.Vehicles;

/// <summary>Done while the point <see cref="preStopDistance"/> ahead of the vehicle is within 0.5 m of its target.</summary>
public class TouchPreStop : AAction
{
    /// <summary>How close the look-ahead point must come to the target, in metres.</summary>
    public const float Reach = 0.5f;

    public float preStopDistance = 2f;

    public override void Do()
    {
        if (data is null)
        {
            condition = false;
            return;
        }

        var direction = data.Get<Vector3>("carDirection");
        var ahead = data.Get<Vector3>("center") + (direction == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(direction) * preStopDistance);
        condition = Vector3.Distance(data.Get<Vector3>("targetPosition"), ahead) <= Reach;
    }
}
