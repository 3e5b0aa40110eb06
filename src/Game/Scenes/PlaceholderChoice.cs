namespace ChinaHaul.Game.Scenes;

/// <summary>One way on from a placeholder screen: its label, where it leads, and its argument (a level or map number).</summary>
[Serializable]
public sealed class PlaceholderChoice
{
    public string label = string.Empty;
    public PlaceholderAction action;
    public int arg;
}
