namespace ChinaHaul.Game.FreeRoam;

/// <summary>Seconds played in this run (game time).</summary>
public sealed class FreeTimeAdd : Behaviour
{
    public float time;

    protected override void Update() => time += Time.deltaTime;
}
