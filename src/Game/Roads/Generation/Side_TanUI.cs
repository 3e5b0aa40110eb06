namespace ChinaHaul.Game.Roads.Generation;

/// <summary>Holder of a run's generated strips (see <see cref="MutilUI"/>).</summary>
public sealed class Side_TanUI : MutilUI
{
}
