using System.Globalization;
using ChinaHaul.Game.UI;

namespace ChinaHaul.Game.Roads.Navigation;

/// <summary>The truck icon on a progress bar: it stands at the bar's value along its path, with the value in whole percent.</summary>
public sealed class CarIconMover : Behaviour
{
    public ProcessUI? process;
    public FormatText? psTxt;
    public UiPathFollower? runner;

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

        psTxt?.SetValues((process.process * 100f).ToString("f0", CultureInfo.InvariantCulture));
    }
}
