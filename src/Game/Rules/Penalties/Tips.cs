namespace ChinaHaul.Game.Rules.Penalties;

/// <summary>
/// The driving hints, one per line of <see cref="tipsConfig"/>, split at line feeds only and kept as they
/// are: a file ending with a line feed has an empty last hint.
/// </summary>
public sealed class Tips : Behaviour, ITips
{
    /// <summary>The hint file's text (set by the scene).</summary>
    public string? tipsConfig;

    private string[] tips = [];

    public int Lenght => tips.Length;

    protected override void Awake()
    {
        if (tipsConfig is null)
        {
            Log.Warning("The driving hints have no text; no hint is shown.");
            return;
        }

        tips = tipsConfig.Split('\n');
    }

    public string Get(int id) => tips[id];
}
