namespace ChinaHaul.Game.UI.Lang;

/// <summary>The languages the game is shown in. Chinese is the game's own; every text has an English twin.</summary>
public enum Language
{
    Chinese,
    English,
}
