using System.Numerics;
using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.Rendering;

/// <summary>Draws a sprite as a flat, alpha-blended quad in the object's x-y plane (signs, icons above cars).</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite;
    public Color color = Color.white;
    public bool flipX;
    public bool flipY;

    /// <summary>Turn the quad to face the camera every frame.</summary>
    public bool billboard;

    public override Bounds bounds
    {
        get
        {
            if (sprite is null)
            {
                return new Bounds(transform.position, Vector3.Zero);
            }

            return sprite.bounds.Transformed(transform.localToWorldMatrix);
        }
    }
}
