using ChinaHaul.Engine.Rendering;
using ChinaHaul.Game.Templates.Scenery;

namespace ChinaHaul.Game.Templates.Roads;

/// <summary>"ludeng_001": a double-headed street lamp on a solid pole, lit at night.</summary>
public static class StreetLampTemplate
{
    public const float PoleHeight = 8f;
    public const float ArmReach = 1.2f;

    /// <summary>Width of the pole's solid box (the base's width).</summary>
    public const float PostSolid = 0.44f;

    public static GameObject Build(RoadPalette palette)
    {
        var root = GameObject.CreateTemplate("ludeng_001");
        var mb = new MeshBuilder { Color = RoadPalette.Pole };
        // Thin parts with few sides and no caps where none can be seen (the pole stands in its base, high up).
        mb.AddCylinder(Vector3.Zero, 0.22f, 0.6f, 8);
        mb.AddCylinder(Vector3.Zero, 0.1f, PoleHeight, 6, caps: false);
        mb.AddCylinder(new Vector3(-ArmReach, PoleHeight - 0.2f, 0), new Vector3(ArmReach, PoleHeight - 0.2f, 0), 0.06f, 6, caps: false);
        TemplateParts.Show(root, mb.ToMesh("ludeng_pole"), palette.Solid);
        SolidBoxes.Single(root.transform, "Post", new Vector3(0f, PoleHeight * 0.5f, 0f), new Vector3(PostSolid, PoleHeight, PostSolid));

        var heads = TemplateParts.Child(root.transform, "heads");
        var glass = new MeshBuilder { Color = Color.white };
        foreach (var x in new[] { -ArmReach, ArmReach })
        {
            glass.AddBox(new Vector3(x, PoleHeight - 0.35f, 0), new Vector3(0.6f, 0.2f, 0.35f));
        }

        TemplateParts.Show(heads, glass.ToMesh("ludeng_heads"), palette.Glow);

        var lightGo = TemplateParts.Child(root.transform, "light", new Vector3(0, PoleHeight - 0.5f, 0));
        var light = lightGo.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = RoadPalette.LampLight;
        light.intensity = 1.4f;
        light.range = 22f;
        root.AddComponent<NightLamp>().lamp = light;
        return root;
    }
}
