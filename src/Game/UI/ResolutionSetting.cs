using ChinaHaul.Engine.Platform;
using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.UI;

/// <summary>
/// The 3D view's resolution scale (100 %, 75 %, 50 % or automatic): the stored choice is applied at start,
/// or, while the player has made none, the default for the window's renderer; <see cref="Set"/> stores and
/// applies a choice.
/// </summary>
public sealed class ResolutionSetting : Behaviour
{
    public const string Key = "setting.resolutionScale";

    /// <summary>The scale in force (a percentage, or <see cref="ResolutionScale.Automatic"/>).</summary>
    public int Value => QualitySettings.resolutionScale;

    protected override void Start()
    {
        var fallback = GraphicsDefaults.ResolutionScalePercent(QualitySettings.graphicsDevice);
        var stored = StorageMgr.Instance.GetInt(Key, fallback);
        if (!ResolutionScale.IsValid(stored))
        {
            Log.Warning($"Setting \"{Key}\" held {stored}, not a resolution scale; {fallback} holds.");
            stored = fallback;
        }

        QualitySettings.resolutionScale = stored;
    }

    /// <summary>The player's choice: kept from now on.</summary>
    public void Set(int percent)
    {
        if (!ResolutionScale.IsValid(percent))
        {
            Log.Warning($"ResolutionSetting: {percent} is not a resolution scale.");
            return;
        }

        StorageMgr.Instance.SetInt(Key, percent);
        QualitySettings.resolutionScale = percent;
    }
}
