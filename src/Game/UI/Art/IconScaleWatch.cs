namespace ChinaHaul.Game.UI.Art;

/// <summary>Keeps the icons crisp when the window changes size: draws them again when the interface's scale moves a step.</summary>
public sealed class IconScaleWatch : Behaviour
{
    protected override void LateUpdate() => IconAtlas.Current.FollowScreen();
}
