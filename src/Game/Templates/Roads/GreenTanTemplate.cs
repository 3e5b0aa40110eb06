using ChinaHaul.Engine.Physics;
using ChinaHaul.Engine.Rendering;

namespace ChinaHaul.Game.Templates.Roads;

/// <summary>
/// "greenTan": a planted median piece, local x along the road. "btm" is the concrete base with the box
/// collider, "top" the hedge; the median generator stretches both, the planter generator keeps a short piece
/// and drops the collider.
/// </summary>
public static class GreenTanTemplate
{
    /// <summary>Base length per unit of x scale: a median ends short of the junctions it runs between.</summary>
    public const float BaseLength = 0.6f;

    public const float TopLength = 1.0f;
    public const float BaseWidth = 1.2f;
    public const float BaseHeight = 0.35f;
    public const float HedgeWidth = 0.8f;
    public const float HedgeHeight = 0.6f;

    public static GameObject Build(RoadPalette palette)
    {
        var root = GameObject.CreateTemplate("greenTan");
        var btm = TemplateParts.Child(root.transform, "btm");
        var mb = new MeshBuilder { Color = RoadPalette.Concrete };
        mb.AddBox(new Vector3(0, BaseHeight / 2, 0), new Vector3(BaseLength, BaseHeight, BaseWidth));
        mb.Color = RoadPalette.Soil;
        mb.AddBox(new Vector3(0, BaseHeight + 0.01f, 0), new Vector3(BaseLength * 0.96f, 0.02f, BaseWidth * 0.8f));
        TemplateParts.Show(btm, mb.ToMesh("greenTan_btm"), palette.Solid);
        var box = btm.AddComponent<BoxCollider>();
        box.size = new Vector3(BaseLength, BaseHeight, BaseWidth);
        box.center = new Vector3(0, BaseHeight / 2, 0);

        var top = TemplateParts.Child(root.transform, "top", new Vector3(0, BaseHeight, 0));
        var hedge = new MeshBuilder { Color = RoadPalette.Hedge };
        hedge.AddBox(new Vector3(0, HedgeHeight / 2, 0), new Vector3(TopLength, HedgeHeight, HedgeWidth));
        TemplateParts.Show(top, hedge.ToMesh("greenTan_top"), palette.Solid);
        return root;
    }
}
