using ChinaHaul.Engine.Rendering;
using ChinaHaul.Game.Roads.Generation;

namespace ChinaHaul.Game.Templates.Roads;

/// <summary>
/// "side": a kerb and pavement piece 3.5 m wide and 3.5 m long, stretched along the road; local +x faces the
/// road, where the kerb stone stands.
/// </summary>
public static class SideTemplate
{
    public const float KerbWidth = 0.3f;
    public const float KerbHeight = 0.2f;
    public const float PavementHeight = 0.15f;

    public static GameObject Build(RoadPalette palette)
    {
        var root = GameObject.CreateTemplate("side");
        const float w = GenCenterGreen.PieceLength;
        var mb = new MeshBuilder();
        mb.Color = RoadPalette.Pavement;
        mb.AddBox(new Vector3(-KerbWidth / 2, PavementHeight / 2, 0), new Vector3(w - KerbWidth, PavementHeight, w));
        mb.Color = RoadPalette.Kerb;
        mb.AddBox(new Vector3((w / 2) - (KerbWidth / 2), KerbHeight / 2, 0), new Vector3(KerbWidth, KerbHeight, w));
        TemplateParts.Show(root, mb.ToMesh("side"), palette.Solid);
        return root;
    }
}
