namespace ChinaHaul.Game.Roads.Generation;

/// <summary>Holder of one generated clone (see <see cref="GOCntr"/>).</summary>
public sealed class NavCtr : GOCntr
{
}
