namespace ChinaHaul.Game.Levels.Tutorial;

/// <summary>One band of the time-bonus table: from <see cref="min"/> to <see cref="max"/> of the limit left, the bonus <see cref="value"/>.</summary>
public readonly record struct ScoreInfo(float min, float max, float value);
