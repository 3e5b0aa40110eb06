using ChinaHaul.Game.Roads.Generation;

namespace ChinaHaul.Game.Templates.Roads;

/// <summary>
/// "way_0" / "way_1": one half of the road surface, a unit strip scaled by the generator: local x along the road,
/// local y across it (its y scale is the half width), painted with the class's lane markings, tiled by length.
/// </summary>
public static class RoadHalfTemplate
{
    /// <summary>Metres of road per repeat of the marking texture (one dash and one gap).</summary>
    public const float DashRepeat = 10f;

    /// <summary>Height of the surface above the ground (the strip's local z points down).</summary>
    public const float Lift = 0.03f;

    public static GameObject Build(int roadType, RoadPalette palette)
    {
        var root = GameObject.CreateTemplate($"way_{roadType}");
        root.transform.localScale = new Vector3(1, RoadDef.GetWidth(roadType), 1);
        var material = palette.RoadHalf(roadType, RoadMarkingTexture.Create(roadType));
        TemplateParts.Show(root, TemplateParts.UnitStrip($"way_{roadType}", -Lift, Color.white), material);
        var tiling = root.AddComponent<SetRoadMatScale>();
        tiling.rate = DashRepeat;
        tiling.localscaleAxis = 0;
        tiling.matAxis = 0;
        return root;
    }
}
