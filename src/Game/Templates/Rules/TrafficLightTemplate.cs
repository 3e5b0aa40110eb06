using ChinaHaul.Engine.Rendering;
using ChinaHaul.Game.Rules.Signals;
using ChinaHaul.Game.Templates.Roads;
using ChinaHaul.Game.Templates.Scenery;

namespace ChinaHaul.Game.Templates.Rules;

/// <summary>
/// "TrafficLight": a solid signal pole at the roadside with a mast arm over the road and a head of three lamps, red
/// on top, yellow, green at the bottom. The lenses face the template's +z: turn it towards the oncoming
/// traffic. Each lamp has a dark lens that is always there and a lit lens in front of it, the object that
/// <see cref="TrafficLight"/> shows and hides.
/// </summary>
public static class TrafficLightTemplate
{
    public const string Name = "TrafficLight";
    public const float PoleHeight = 5.6f;
    public const float LensRadius = 0.16f;
    public const float LensPitch = 0.42f;

    /// <summary>Width of the post's solid box (the foot's width).</summary>
    public const float PostSolid = 0.4f;

    /// <summary>Builds a signal head; <paramref name="reach"/> is the mast arm's length over the road (+x), 0 for a head on the post.</summary>
    public static GameObject Build(RulesPalette palette, float reach = 4f)
    {
        var root = GameObject.CreateTemplate(Name);
        var post = new MeshBuilder { Color = RulesPalette.Pole };
        post.AddCylinder(Vector3.Zero, 0.2f, 0.4f, 8);
        post.AddCylinder(Vector3.Zero, 0.09f, PoleHeight, 8, caps: false);
        if (reach > 0f)
        {
            post.AddCylinder(new Vector3(0f, PoleHeight - 0.25f, 0f), new Vector3(reach, PoleHeight - 0.25f, 0f), 0.06f, 6, caps: false);
            post.AddCylinder(new Vector3(0f, PoleHeight - 1.1f, 0f), new Vector3(reach * 0.4f, PoleHeight - 0.3f, 0f), 0.035f, 5, caps: false);
        }

        TemplateParts.Show(root, post.ToMesh("signal_pole"), palette.Solid);
        SolidBoxes.Single(root.transform, "Post", new Vector3(0f, PoleHeight * 0.5f, 0f), new Vector3(PostSolid, PoleHeight, PostSolid));

        // The head hangs from the end of the arm (or sits on the post), lenses towards +z.
        var headCentre = new Vector3(reach, PoleHeight - 0.25f - 0.8f, 0.05f);
        var head = TemplateParts.Child(root.transform, "head", headCentre);
        var housing = new MeshBuilder { Color = RulesPalette.Housing };
        housing.AddBox(Vector3.Zero, new Vector3(0.5f, 1.4f, 0.32f));
        housing.WithColor(RulesPalette.Pole).AddBox(new Vector3(0f, 0.8f, 0f), new Vector3(0.08f, 0.2f, 0.08f));
        for (var i = 0; i < 3; i++)
        {
            var y = LensPitch * (1 - i);
            housing.WithColor(RulesPalette.Visor).AddBox(new Vector3(0f, y + LensRadius + 0.02f, 0.28f), new Vector3(0.42f, 0.03f, 0.26f));
            housing.WithColor(RulesPalette.DarkLens).AddCylinder(new Vector3(0f, y, 0.16f), new Vector3(0f, y, 0.18f), LensRadius, 12);
        }

        TemplateParts.Show(head, housing.ToMesh("signal_head"), palette.Solid);

        var light = root.AddComponent<TrafficLight>();
        light.redLight = Lamp(head.transform, "red", 0, palette.RedLamp);
        light.yellowLight = Lamp(head.transform, "yellow", 1, palette.YellowLamp);
        light.greenLight = Lamp(head.transform, "green", 2, palette.GreenLamp);
        light.greenLight.SetActive(false);
        light.yellowLight.SetActive(false);
        return root;
    }

    private static GameObject Lamp(Transform head, string name, int row, Material material)
    {
        var lamp = TemplateParts.Child(head, name, new Vector3(0f, LensPitch * (1 - row), 0f));
        var lens = new MeshBuilder { Color = Color.white };
        lens.AddCylinder(new Vector3(0f, 0f, 0.17f), new Vector3(0f, 0f, 0.2f), LensRadius * 1.02f, 12);
        TemplateParts.Show(lamp, lens.ToMesh("signal_" + name), material);
        return lamp;
    }
}
