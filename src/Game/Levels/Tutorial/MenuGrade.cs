using System.Globalization;
using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Levels.Tutorial;

/// <summary>
/// Hints on the level entries while fewer than three levels are passed, each until it has been used once
/// (a presence flag per level).
/// </summary>
public sealed class MenuGrade : IMenuGrade
{
    public const int HintLevels = 3;
    public const string KeyFormat = "MenuGrade.key.key{0}";

    public ILevel? level;

    public static string Key(int id) => string.Format(CultureInfo.InvariantCulture, KeyFormat, id);

    public bool isShow() => (level?.passed ?? 0) < HintLevels;

    public bool isShowed(int id) => KeyUsed.isUsed(Key(id));

    public void Apply(int id) => KeyUsed.Apply(Key(id));
}
