namespace ChinaHaul.Game.Rules.Lights;

/// <summary>The side of a turn indicator.</summary>
public enum SideLight
{
    Left = 0,
    Right = 1,
}
