namespace ChinaHaul.Game.Roads.Authoring;

/// <summary>A junction decoration that shows a variant per drawing sign of its two axes.</summary>
public interface ISign
{
    void SetSign(Vector2 sign);
}
