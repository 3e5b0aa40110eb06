/*
 * Polls the recorder and the award table each frame and shows their ratio on a bar and as text; it
 * does nothing until both are set.
 */
using System.Globalization;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.UI;

namespace ChinaHaul.Game.Levels.Distance;

/// <summary>Today's distance against the day's last distance milestone: a bar and "driven/most" in whole metres.</summary>
public sealed class CarDistanceUI : Behaviour
{
    public ProcessUI? process;
    public Text? txt;
    public string format = "今日里程 {0}/{1}米";
    public ICarDistanceRecorder? recorder;
    public IDistanceAwardConfig? awards;

    protected override void Update()
    {
        if (recorder is null || awards is null)
        {
            return;
        }

        var distance = recorder.GetRuntimeDistance();
        var max = awards.getMax();
        if (process is not null)
        {
            // A maximum of 0 shows a full bar instead of dividing by zero. The ratio is not capped
            // here, unlike the text: 1250 of 1000 passes 1.25 to the bar but reads "1000/1000".
            process.process = max > 0f ? distance / max : 1f;
        }

        if (txt is not null)
        {
            txt.text = string.Format(
                CultureInfo.InvariantCulture,
                format,
                Math.Min(distance, max).ToString("f0", CultureInfo.InvariantCulture),
                max.ToString(CultureInfo.InvariantCulture));
        }
    }
}
