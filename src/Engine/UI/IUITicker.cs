namespace ChinaHaul.Engine.UI;

/// <summary>A widget that moves on its own after layout each frame (scroll inertia and springs).</summary>
internal interface IUITicker
{
    void Tick(float unscaledDeltaTime);
}
