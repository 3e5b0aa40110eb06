using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Levels.Run;
using ChinaHaul.Game.Roads.Navigation;
using ChinaHaul.Game.UI.Kit;

namespace ChinaHaul.Game.Levels.Ghost;

/// <summary>
/// Places the best-run parts in a level scene: the recorder on the run, the translucent ghost, the ahead /
/// behind figure on the HUD under the level number, and the comparison panel beside the success dialog.
/// </summary>
public static class GhostBuilder
{
    public static readonly Vector2 FigureSize = new(360f, 64f);
    public static readonly Vector2 FigurePosition = new(0f, -175f);
    public static readonly Vector2 ComparisonPanel = new(760f, 660f);

    /// <summary>How far the result panel moves left, and the comparison sits right, of the screen's centre.</summary>
    public const float ResultShift = 400f;

    public static GhostParts Build(GhostTrack? track, LevelRun run, MapNavLine route, Transform hud)
    {
        var root = new GameObject("BestRun");
        var recorder = root.AddComponent<RunRecorder>();
        recorder.track = track;
        recorder.end = run.End;
        recorder.route = route;
        var ghost = new GameObject("GhostTruck", root.transform).AddComponent<GhostTruck>();
        ghost.recorder = recorder;

        // The figure's holder stays awake to show or hide its backing and text.
        var holder = Kit.Place(Kit.Rect("GhostGap", hud, FigureSize), Anchors.Top, FigureSize, FigurePosition);
        var backing = Kit.Shape("Backing", holder, Theme.Overlay, Vector2.Zero);
        UIFactory.Stretch(backing.rectTransform);
        var text = Kit.FillText("Text", backing.transform, string.Empty, Theme.BodyType);
        var gap = holder.gameObject.AddComponent<GhostGapUI>();
        gap.recorder = recorder;
        gap.route = route;
        gap.text = text;
        gap.backing = backing.gameObject;
        backing.gameObject.SetActive(false);

        var comparison = BuildComparison(run.Dialogs.Success.transform, recorder);
        return new GhostParts { Recorder = recorder, Ghost = ghost, Gap = gap, Comparison = comparison };
    }

    /// <summary>The comparison panel on the right of the success dialog, which moves left to make room.</summary>
    private static RunComparisonUI BuildComparison(Transform success, RunRecorder recorder)
    {
        if (success.Find("Panel")?.GetComponent<RectTransform>() is { } result)
        {
            result.anchoredPosition += new Vector2(-ResultShift, 0f);
        }

        var panel = Kit.Panel("Comparison", success, ComparisonPanel, RunComparisonUI.Title);
        panel.Root.anchoredPosition = new Vector2(ResultShift + 80f, 0f);
        var ui = panel.Root.gameObject.AddComponent<RunComparisonUI>();
        ui.recorder = recorder;
        ui.titleTxt = panel.Title;

        var width = ComparisonPanel.X - (2f * Theme.SpaceL);
        var column = Kit.Column("Rows", panel.Content, new Vector2(width, ComparisonPanel.Y - Theme.HeaderHeight - Theme.SpaceM), Theme.SpaceS);
        column.anchoredPosition = new Vector2(0f, -Theme.SpaceS);
        ui.timeTxt = Kit.Text("Time", column, string.Empty, Theme.BodyType, new Vector2(width, 48f));
        ui.finesTxt = Kit.Text("Fines", column, string.Empty, Theme.BodyType, new Vector2(width, 48f));

        var plotSize = new Vector2(SpeedPlot.Width, SpeedPlot.Height);
        var frame = Kit.Shape("PlotFrame", column, Theme.Sunken, plotSize + new Vector2(Theme.SpaceXS * 2f), Theme.SmallRadius);
        ui.plot = Kit.Rect("SpeedPlot", frame.transform, plotSize).gameObject.AddComponent<RawImage>();
        ui.plot.raycastTarget = false;
        ui.scaleTxt = Kit.Place(Kit.Text("Scale", ui.plot.transform, string.Empty, Theme.CaptionType, new Vector2(200f, 36f), TextAnchor.UpperLeft), Anchors.TopLeft, new Vector2(200f, 36f), new Vector2(Theme.SpaceXS, -Theme.SpaceXS));
        Kit.Text("Axis", column, "速度 (km/h) · 沿路线 →", Theme.CaptionType, new Vector2(width, 36f));

        var legend = Kit.Row("Legend", column, new Vector2(width, 44f), Theme.SpaceL);
        LegendEntry(legend, "本次", SpeedPlot.RunLine);
        ui.bestLegend = LegendEntry(legend, "最佳", SpeedPlot.BestLine);
        return ui;
    }

    private static GameObject LegendEntry(Transform legend, string label, Color color)
    {
        var entry = Kit.Row(label, legend, new Vector2(170f, 44f), Theme.SpaceS);
        Kit.Shape("Swatch", entry, color, new Vector2(48f, 8f), 0f);
        Kit.Text("Label", entry, label, Theme.CaptionType.In(Theme.Body), new Vector2(100f, 44f), TextAnchor.MiddleLeft);
        return entry.gameObject;
    }
}

/// <summary>The best-run parts of a built level scene, for the scene and for tests.</summary>
public sealed class GhostParts
{
    public required RunRecorder Recorder { get; init; }

    public required GhostTruck Ghost { get; init; }

    public required GhostGapUI Gap { get; init; }

    public required RunComparisonUI Comparison { get; init; }
}
