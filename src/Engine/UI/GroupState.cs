namespace ChinaHaul.Engine.UI;

/// <summary>What the canvas groups above a graphic allow: its alpha, interaction and being hit.</summary>
internal readonly record struct GroupState(float Alpha, bool Interactable, bool BlocksRaycasts)
{
    public static GroupState Open => new(1f, true, true);

    public GroupState Combine(CanvasGroup g) =>
        new(Alpha * g.alpha, Interactable && g.interactable, BlocksRaycasts && g.blocksRaycasts);

    /// <summary>The state below a group that starts afresh.</summary>
    public static GroupState Of(CanvasGroup g) => new(g.alpha, g.interactable, g.blocksRaycasts);
}
