using System.Globalization;
using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.Levels.Ghost;

/// <summary>
/// After a finished run, beside the result: this run against the best run kept before it (time and fines)
/// and the speed of both along the route. The first finish of a level says it is now the best.
/// </summary>
public sealed class RunComparisonUI : Behaviour
{
    public const string Title = "与最佳成绩比较";
    public const string NewBestTitle = "新纪录！";
    public const string FirstTitle = "首次完成 · 已记为最佳成绩";
    public const string TimeFormat = "用时  本次 {0}  ·  最佳 {1}  ({2})";
    public const string FirstTimeFormat = "用时  {0}";
    public const string FinesFormat = "罚款  本次 {0} 次 {1} 金币  ·  最佳 {2} 次 {3} 金币";
    public const string FirstFinesFormat = "罚款  {0} 次 {1} 金币";
    public const string ScaleFormat = "{0} km/h";

    public RunRecorder? recorder;
    public Text? titleTxt;
    public Text? timeTxt;
    public Text? finesTxt;
    public RawImage? plot;
    public Text? scaleTxt;
    public GameObject? bestLegend;

    protected override void OnEnable() => Fill();

    /// <summary>Fills the texts and draws the plot from the recorder's finished run.</summary>
    public void Fill()
    {
        if (recorder?.finished is not { } run)
        {
            return;
        }

        var best = recorder.best;
        if (best is null)
        {
            Put(titleTxt, FirstTitle);
            Put(timeTxt, string.Format(CultureInfo.InvariantCulture, FirstTimeFormat, RunTimeText.Of(run.finishTime)));
            Put(finesTxt, string.Format(CultureInfo.InvariantCulture, FirstFinesFormat, run.fines, -run.fineGold));
        }
        else
        {
            Put(titleTxt, recorder.isNewBest ? NewBestTitle : Title);
            Put(timeTxt, string.Format(CultureInfo.InvariantCulture, TimeFormat, RunTimeText.Of(run.finishTime), RunTimeText.Of(best.finishTime), RunTimeText.Difference(run.finishTime - best.finishTime)));
            Put(finesTxt, string.Format(CultureInfo.InvariantCulture, FinesFormat, run.fines, -run.fineGold, best.fines, -best.fineGold));
        }

        bestLegend?.SetActive(best is not null);
        var bestSpeeds = best?.SpeedAlongRoute();
        var runSpeeds = run.SpeedAlongRoute();
        Put(scaleTxt, string.Format(CultureInfo.InvariantCulture, ScaleFormat, SpeedPlot.Ceiling(bestSpeeds, runSpeeds)));
        if (plot is not null)
        {
            plot.texture = SpeedPlot.Draw(bestSpeeds, runSpeeds);
        }
    }

    private static void Put(Text? text, string value)
    {
        if (text is not null)
        {
            text.text = value;
        }
    }
}
