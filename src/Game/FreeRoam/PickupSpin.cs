namespace ChinaHaul.Game.FreeRoam;

/// <summary>Turns a pickup (a coin, a treasure box) about the vertical, so it catches the eye from the road.</summary>
public sealed class PickupSpin : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float speed = 120f;

    protected override void Update() => transform.Rotate(Vector3.UnitY, speed * Time.deltaTime, Space.World);
}
