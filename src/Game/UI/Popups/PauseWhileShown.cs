namespace ChinaHaul.Game.UI.Popups;

/// <summary>On a pop-up that comes up during a drive: game time stands still while it is shown.</summary>
public sealed class PauseWhileShown : Behaviour
{
    protected override void OnEnable() => Time.Hold(this);

    protected override void OnDisable() => Time.Release(this);
}
