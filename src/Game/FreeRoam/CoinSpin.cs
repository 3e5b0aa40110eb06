namespace ChinaHaul.Game.FreeRoam;

/// <summary>Turns a pickup's coin about the vertical, so it catches the eye from the road.</summary>
public sealed class CoinSpin : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float speed = 120f;

    protected override void Update() => transform.Rotate(Vector3.UnitY, speed * Time.deltaTime, Space.World);
}
