using System.Globalization;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Roads.Navigation;
using ChinaHaul.Game.UI.Kit;

namespace ChinaHaul.Game.Levels.Ghost;

/// <summary>
/// The HUD figure against the best run: at the route progress the truck has reached, how many seconds
/// earlier ("领先") or later ("落后") the best run got there. Before the truck is under way it shows the best
/// time; without a best run it is hidden.
/// </summary>
public sealed class GhostGapUI : Behaviour
{
    public const string AheadFormat = "领先 {0} 秒";
    public const string BehindFormat = "落后 {0} 秒";
    public const string BestFormat = "最佳 {0}";

    /// <summary>How much further than the best run's first pose the truck must be before the figure counts (it is still at the start).</summary>
    public const float UnderWay = 0.005f;


    public RunRecorder? recorder;
    public Text? text;
    public GameObject? backing;
    /// <summary>The level's route line: how far along the route the truck is.</summary>
    public MapNavLine? route;

    /// <summary>Seconds behind the best run at the truck's progress (negative: ahead); none while it does not apply.</summary>
    public float? gap { get; private set; }

    protected override void LateUpdate()
    {
        var best = recorder?.best;
        var visible = best is not null && text is not null;
        if ((backing ?? text?.gameObject) is { } shown && shown.activeSelf != visible)
        {
            shown.SetActive(visible);
        }

        if (!visible || recorder!.finished is not null)
        {
            return;
        }

        var progress = route?.getPercent() ?? 0f;
        var start = best!.samples.Count > 0 ? best.samples[0].progress : 0f;
        if (progress < start + UnderWay)
        {
            gap = null;
            Show(string.Format(CultureInfo.InvariantCulture, BestFormat, RunTimeText.Of(best.finishTime)), Theme.Body);
            return;
        }

        var behind = recorder.clock - best.TimeAtProgress(Math.Min(progress, 1f));
        gap = behind;
        var figure = MathF.Abs(behind).ToString("0.0", CultureInfo.InvariantCulture);
        Show(string.Format(CultureInfo.InvariantCulture, behind < 0f ? AheadFormat : BehindFormat, figure), behind < 0f ? Theme.Positive : Theme.Negative);
    }

    private void Show(string value, Color color)
    {
        if (text!.text != value)
        {
            text.text = value;
        }

        text.color = color;
    }
}
