using ChinaHaul.Engine.UI;
using ChinaHaul.Game.UI.Kit;

namespace ChinaHaul.Game.Levels.Distance;

/// <summary>
/// Builds the daily-distance bar (<see cref="CarDistanceUI"/>): today's distance against the day's last
/// distance milestone, as a bar with "今日里程 driven/most米" above it, on a dark card.
/// </summary>
public static class CarDistanceBarBuilder
{
    public static readonly Vector2 Size = new(300f, 84f);

    /// <summary>Builds the bar under <paramref name="parent"/> at <paramref name="anchor"/> moved by <paramref name="offset"/>.</summary>
    public static CarDistanceUI Build(Transform parent, Vector2 anchor, Vector2 offset)
    {
        var card = Kit.Shape("DailyDistance", parent, Theme.Overlay, Size);
        Kit.Place(card, anchor, Size, offset);
        card.raycastTarget = false;
        var ui = card.gameObject.AddComponent<CarDistanceUI>();
        ui.txt = Kit.Text("Text", card.transform, string.Empty, Theme.CaptionType.In(Theme.Body), new Vector2(Size.X - 24f, 36f));
        Kit.Place(ui.txt, Anchors.Top, new Vector2(Size.X - 24f, 36f), new Vector2(0f, -6f));
        ui.process = Kit.Bar("Bar", card.transform, new Vector2(Size.X - 32f, 18f), percent: false, fill: Theme.Gold);
        Kit.Place(ui.process, Anchors.Bottom, new Vector2(Size.X - 32f, 18f), new Vector2(0f, 14f));
        return ui;
    }
}
