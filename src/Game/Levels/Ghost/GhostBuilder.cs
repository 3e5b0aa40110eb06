using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Roads.Navigation;
using S = ChinaHaul.Game.Levels.LevelDialogStyle;

namespace ChinaHaul.Game.Levels.Ghost;

/// <summary>
/// Places the best-run parts in a level scene: the recorder on the run, the translucent ghost, the ahead /
/// behind figure on the HUD under the level number, and the comparison panel beside the success dialog.
/// </summary>
public static class GhostBuilder
{
    public static readonly Vector2 FigureSize = new(360f, 60f);
    public static readonly Vector2 FigurePosition = new(0f, -175f);
    public static readonly Vector2 ComparisonPanel = new(760f, 660f);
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
        var holder = UIFactory.CreateRect("GhostGap", hud, FigureSize);
        UIFactory.Place(holder, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), FigureSize, FigurePosition);
        var backing = UIFactory.CreateImage("Backing", holder, new Color(0f, 0f, 0f, 0.35f));
        UIFactory.Stretch(backing.rectTransform);
        backing.raycastTarget = false;
        var text = UIFactory.CreateText("Text", backing.transform, string.Empty, S.RowSize, FigureSize);
        UIFactory.Stretch(text.rectTransform);
        text.raycastTarget = false;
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

        var panel = UIFactory.CreateImage("Comparison", success, S.Panel, ComparisonPanel);
        UIFactory.Place(panel.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), ComparisonPanel, new Vector2(ResultShift + 80f, 0f));
        var ui = panel.gameObject.AddComponent<RunComparisonUI>();
        ui.recorder = recorder;
        ui.titleTxt = Label("Title", panel.transform, S.TitleSize - 12, S.Title, new Vector2(0f, -60f), 80f);
        ui.timeTxt = Label("Time", panel.transform, S.RowSize - 6, S.Label, new Vector2(0f, -150f), 56f);
        ui.finesTxt = Label("Fines", panel.transform, S.RowSize - 6, S.Label, new Vector2(0f, -215f), 56f);

        var plotSize = new Vector2(SpeedPlot.Width, SpeedPlot.Height);
        ui.plot = UIFactory.CreateRect("SpeedPlot", panel.transform, plotSize).gameObject.AddComponent<RawImage>();
        UIFactory.Place(ui.plot.rectTransform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), plotSize, new Vector2(0f, -270f));
        ui.plot.raycastTarget = false;
        var scaleSize = new Vector2(200f, 36f);
        ui.scaleTxt = UIFactory.CreateText("Scale", ui.plot.transform, string.Empty, S.RowSize - 16, scaleSize);
        UIFactory.Place(ui.scaleTxt.rectTransform, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), scaleSize, new Vector2(8f, -4f));
        ui.scaleTxt.alignment = TextAnchor.UpperLeft;
        ui.scaleTxt.color = S.Label;
        ui.scaleTxt.raycastTarget = false;
        Label("Axis", panel.transform, S.RowSize - 14, S.Label, new Vector2(0f, -505f), 40f).text = "速度 (km/h) · 沿路线 →";
        var legend = UIFactory.CreateRect("Legend", panel.transform, new Vector2(ComparisonPanel.X - 60f, 50f));
        UIFactory.Place(legend, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(ComparisonPanel.X - 60f, 50f), new Vector2(0f, 40f));
        LegendEntry(legend, "本次", SpeedPlot.RunLine, -140f);
        ui.bestLegend = LegendEntry(legend, "最佳", SpeedPlot.BestLine, 140f);
        return ui;
    }

    private static GameObject LegendEntry(Transform legend, string label, Color color, float x)
    {
        var entry = UIFactory.CreateRect(label, legend, new Vector2(220f, 50f));
        entry.anchoredPosition = new Vector2(x, 0f);
        var swatch = UIFactory.CreateImage("Swatch", entry, color, new Vector2(48f, 8f));
        swatch.rectTransform.anchoredPosition = new Vector2(-60f, 0f);
        swatch.raycastTarget = false;
        var text = UIFactory.CreateText("Label", entry, label, S.RowSize - 8, new Vector2(120f, 50f));
        text.rectTransform.anchoredPosition = new Vector2(30f, 0f);
        text.color = S.Label;
        text.raycastTarget = false;
        return entry.gameObject;
    }

    private static Text Label(string name, Transform panel, int size, Color color, Vector2 position, float height)
    {
        var extent = new Vector2(ComparisonPanel.X - 40f, height);
        var text = UIFactory.CreateText(name, panel, string.Empty, size, extent);
        UIFactory.Place(text.rectTransform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), extent, position);
        text.color = color;
        text.raycastTarget = false;
        return text;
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
