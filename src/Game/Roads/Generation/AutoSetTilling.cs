using ChinaHaul.Engine.Rendering;

namespace ChinaHaul.Game.Roads.Generation;

/// <summary>Tiles the object's own material by its local x and y scale (junction markings).</summary>
public sealed class AutoSetTilling : Behaviour
{
    protected override void Start() => Apply();

    /// <summary>Sets the tiling; also called by the editor when it draws markers.</summary>
    public void Apply()
    {
        if (GetComponent<MeshRenderer>() is { } renderer && renderer.material is { } own)
        {
            own.mainTextureScale = new Vector2(transform.localScale.X, transform.localScale.Y);
        }
    }
}
