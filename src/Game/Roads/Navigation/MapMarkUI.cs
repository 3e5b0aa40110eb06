namespace ChinaHaul.Game.Roads.Navigation;

/// <summary>Keeps a map marker lying flat on the map plane whatever its parent does.</summary>
public sealed class MapMarkUI : Behaviour
{
    protected override void Update() => transform.rotation = MathEx.Euler(90f, 0f, 0f);
}
