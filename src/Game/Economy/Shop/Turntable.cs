namespace ChinaHaul.Game.Economy.Shop;

/// <summary>Turns the garage's truck slowly round.</summary>
public sealed class Turntable : Behaviour
{
    public float degreesPerSecond = 18f;

    protected override void Update() => transform.Rotate(new Vector3(0f, degreesPerSecond * Time.deltaTime, 0f));
}
