namespace ChinaHaul.Game.Sdk;

/// <summary>
/// The pause dialog of the level scenes, as the SDK bridge uses it: the automatic interstitial, the exit
/// prompt and the native pause callback pause the game through it while it is hidden.
/// </summary>
public interface IPauseDialog
{
    bool isShow { get; }

    /// <summary>Pauses (true) or resumes (false) the game.</summary>
    void SetPause(bool pause);

    /// <summary>Shows or hides the dialog.</summary>
    void Active(bool show);
}
