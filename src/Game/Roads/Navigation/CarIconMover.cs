using System.Globalization;
using ChinaHaul.Game.UI;

namespace ChinaHaul.Game.Roads.Navigation;

/// <summary>The truck icon on a progress bar: it stands at the bar's value along its path, with the value in whole percent.</summary>
public sealed class CarIconMover : Behaviour
{
    public ProcessUI? process;
    public FormatText? psTxt;
    public UiPathFollower? runner;

    private int _shown = -1;

    protected override void Start() => runner ??= GetComponent<UiPathFollower>();

    protected override void Update()
    {
        if (process is null)
        {
            return;
        }

        if (runner is not null)
        {
            runner.position = process.process;
        }

        // The text only when the whole percent changes: a new text is laid out again.
        var percent = (int)MathF.Round(process.process * 100f);
        if (psTxt is not null && percent != _shown)
        {
            _shown = percent;
            psTxt.SetValues(percent.ToString(CultureInfo.InvariantCulture));
        }
    }
}
