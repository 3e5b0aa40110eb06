/*
 * Prepares the camera on its own object once, at start. The layer mask is changed first and stays
 * changed even when no picture can be had; the picture is then hung under the camera, so it moves
 * and turns with it.
 */
using ChinaHaul.Engine.Rendering;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Levels;

namespace ChinaHaul.Game.Roads.Navigation;

/// <summary>The big-map camera: hides the minimap layer and puts the level's map picture behind the view.</summary>
public sealed class DrawBigMap : Behaviour
{
    /// <summary>A map picture is 10.24 units tall.</summary>
    public const float PictureHeight = 10.24f;

    public float depth = 20f;

    private IMapUIRes? res;
    private ILevel? level;

    protected override void Start()
    {
        if (GetComponent<Camera>() is not { } camera)
        {
            return;
        }

        var a = camera.orthographicSize;
        // Clears just the minimap's bit and keeps the other layers as they were.
        camera.cullingMask &= ~(1 << GameLayers.MAP);
        if (res is null || level is null || res.instance(level.value, level.CurrentType) is not { } picture)
        {
            return;
        }

        picture.SetParent(transform, false);
        // Orthographic size is half the view height, hence the doubling: size 512 gives scale 100,
        // and 10.24 × 100 = 1024 units fills the view from top to bottom.
        picture.localScale = Vector3.One * (a / PictureHeight * 2f);
        picture.localRotation = Quaternion.Identity;
        picture.localPosition = new Vector3(0f, 0f, depth);
        var renderer = picture.GetComponent<SpriteRenderer>();
        Log.Info(string.Format(
            System.Globalization.CultureInfo.InvariantCulture,
            "s ::{0} p::{1} lp::{2} {3} {4} {5}",
            picture.localScale,
            picture.parent?.name,
            picture.localPosition,
            renderer?.sprite?.name,
            renderer?.enabled,
            picture.gameObject.activeInHierarchy));
    }
}
