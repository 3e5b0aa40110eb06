namespace ChinaHaul.Game.UI;

/// <summary>A progress bar: the value is capped at 1 (no lower bound), fills the bar and shows as a percentage with two decimals.</summary>
public sealed class ProcessUI : Behaviour
{
    private float _process;

    public float process
    {
        get => _process;
        set => _process = Math.Min(value, 1f);
    }
}
