using ChinaHaul.Engine.Audio;
using ChinaHaul.Engine.Physics;
using ChinaHaul.Game.Audio;
using ChinaHaul.Engine.Rendering;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Rules.Tolls;
using ChinaHaul.Game.Templates.Roads;
using ChinaHaul.Game.Templates.Scenery;
using ChinaHaul.Vehicles.Controller;

namespace ChinaHaul.Game.Templates.Rules;

/// <summary>
/// "TollGate": one toll lane along the template's +z with its booth on the right (+x). Vehicles wait in the
/// payment zone in front of the barrier (z &lt; 0), the arm swings up from its pivot at the left edge of the
/// lane, and the pass zone behind the barrier (z &gt; 0) closes the gate behind the vehicle. The pass zone is
/// long enough to hold a truck's front and rear markers at once.
/// </summary>
public static class TollGateTemplate
{
    public const string Name = "TollGate";
    public const float LaneWidth = 4.4f;
    public const float ArmHeight = 1.05f;
    public const float ZoneLength = 8f;
    public const float PayZoneCentre = -ZoneLength * 0.5f - 0.5f;
    public const float PassZoneCentre = 13f;
    public const float PassZoneLength = 20f;
    public const float ZoneHeight = 4f;

    /// <summary>The share of a wall's dent that running into the closed arm gives.</summary>
    public const float BarrierDamageShare = 0.1f;

    public const float IslandLength = 9f;
    public const float IslandHeight = 0.2f;
    public const float PostIslandWidth = 0.6f;
    public const float BoothIslandWidth = 2f;

    /// <summary>The roof over the lane and the booth, high above the tallest truck.</summary>
    public static readonly Vector3 CanopyCentre = new(0.7f, 5.6f, 0f);
    public static readonly Vector3 CanopySize = new(LaneWidth + 4f, 0.4f, 8.5f);

    /// <summary>Across the lane: from the left edge of the post island to the right edge of the booth island.</summary>
    public const float Span = PostIslandWidth + LaneWidth + BoothIslandWidth + 0.1f;

    /// <summary>From the left edge of <see cref="Span"/> to the middle of the lane.</summary>
    public const float LaneOffset = PostIslandWidth + (LaneWidth * 0.5f);

    /// <summary>Length of the arm, from the pivot across the lane.</summary>
    public static float ArmLength => LaneWidth - 0.2f;

    public static GameObject Build(RulesPalette palette)
    {
        var root = GameObject.CreateTemplate(Name);
        var half = LaneWidth * 0.5f;

        // Booth on a kerbed island to the right of the lane, a canopy over both.
        var booth = new MeshBuilder { Color = RulesPalette.Island };
        var boothIsland = new Vector3(half + 0.1f + (BoothIslandWidth * 0.5f), IslandHeight * 0.5f, 0f);
        var postIsland = new Vector3(-half - (PostIslandWidth * 0.5f), IslandHeight * 0.5f, 0f);
        booth.AddBox(boothIsland, new Vector3(BoothIslandWidth, IslandHeight, IslandLength));
        booth.AddBox(postIsland, new Vector3(PostIslandWidth, IslandHeight, IslandLength));
        booth.WithColor(RulesPalette.BoothWall).AddBox(new Vector3(half + 1.1f, 1.35f, 0f), new Vector3(1.6f, 2.3f, 2.4f));
        booth.WithColor(RulesPalette.BoothGlass).AddBox(new Vector3(half + 0.29f, 1.6f, 0f), new Vector3(0.02f, 0.9f, 1.8f));
        booth.WithColor(RulesPalette.BoothRoof).AddBox(new Vector3(half + 1.1f, 2.6f, 0f), new Vector3(1.9f, 0.2f, 2.8f));
        booth.WithColor(RulesPalette.Pole).AddBox(new Vector3(-half - 0.3f, 0.55f, 0f), new Vector3(0.35f, 0.9f, 0.35f));
        foreach (var x in new[] { -half - 0.3f, half + 1.8f })
        {
            foreach (var z in new[] { -3.5f, 3.5f })
            {
                booth.WithColor(RulesPalette.Canopy).AddCylinder(new Vector3(x, 0.2f, z), 0.15f, 5.3f, 10);
            }
        }

        booth.WithColor(RulesPalette.Canopy).AddBox(CanopyCentre, CanopySize);
        TemplateParts.Show(root, booth.ToMesh("toll_booth"), palette.Solid);
        SolidBoxes.Single(root.transform, "Canopy", CanopyCentre, CanopySize);

        // The islands and the booth are solid: the lane is the only way through.
        Island(root.transform, "BoothIsland", boothIsland with { Y = 1.3f }, new Vector3(BoothIslandWidth, 2.6f, IslandLength));
        Island(root.transform, "PostIsland", postIsland with { Y = 0.6f }, new Vector3(PostIslandWidth, 1.2f, IslandLength));

        // The arm: its pivot's local z runs across the lane, so turning it -90° about x lifts the arm.
        var mount = TemplateParts.Child(root.transform, "ArmMount", new Vector3(-half - 0.3f, ArmHeight, 0f));
        mount.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var pivot = TemplateParts.Child(mount.transform, "Barrier");
        var arm = new MeshBuilder();
        const int stripes = 7;
        var stripe = ArmLength / stripes;
        for (var i = 0; i < stripes; i++)
        {
            arm.WithColor(i % 2 == 0 ? RulesPalette.ArmRed : RulesPalette.ArmWhite)
                .AddBox(new Vector3(0f, 0f, (i + 0.5f) * stripe), new Vector3(0.1f, 0.12f, stripe));
        }

        TemplateParts.Show(pivot, arm.ToMesh("toll_arm"), palette.Solid);

        var blocker = TemplateParts.Child(root.transform, ParkingBarrier.BarrierColliderName, new Vector3(0f, ArmHeight, 0f));
        blocker.AddComponent<BoxCollider>().size = new Vector3(LaneWidth, 2f * ArmHeight, 0.3f);

        // The arm stops a truck that rolls into it without wrecking it: it is no wall.
        blocker.AddComponent<CrashYield>().damageShare = BarrierDamageShare;

        var gateLight = TemplateParts.Child(root.transform, "GateHighlight", new Vector3(half + 0.28f, 2.25f, -0.9f));
        var lampMesh = new MeshBuilder { Color = Color.white };
        lampMesh.AddBox(Vector3.Zero, new Vector3(0.04f, 0.3f, 0.3f));
        TemplateParts.Show(gateLight, lampMesh.ToMesh("toll_gate_lamp"), palette.GreenLamp);

        var payZone = Zone(root.transform, "PayCheck", PayZoneCentre, ZoneLength);
        var payGlow = TemplateParts.Child(payZone.transform, "PayHighlight", new Vector3(0f, 0.03f - (ZoneHeight * 0.5f) + 0.02f, 0f));
        var glow = new MeshBuilder { Color = Color.white };
        glow.AddBox(Vector3.Zero, new Vector3(LaneWidth - 0.4f, 0.02f, ZoneLength - 0.4f));
        TemplateParts.Show(payGlow, glow.ToMesh("toll_pay_glow"), palette.Highlight);

        var passZone = Zone(root.transform, "PayTollPass", PassZoneCentre, PassZoneLength);

        var gate = root.AddComponent<ParkingBarrier>();
        gate.motor = Motor(mount);
        gate.barrier = pivot.transform;
        gate.barrierCollider = blocker;
        gate.effectGo = gateLight;
        var pay = payZone.AddComponent<PayCheck>();
        pay.parkingBarrier = gate;
        pay.effectGo = payGlow;
        gate.payCheck = pay;
        passZone.AddComponent<PayTollPass>().parkingBarrier = gate;
        return root;
    }

    /// <summary>The barrier's motor in its mount, heard from the gate.</summary>
    private static AudioSource Motor(GameObject mount)
    {
        var motor = mount.AddComponent<AudioSource>();
        motor.playOnAwake = false;
        motor.spatialBlend = 1f;
        motor.minDistance = 8f;
        motor.maxDistance = 120f;
        motor.group = GameSounds.EffectsBus;
        mount.AddComponent<AudioProvider>();
        mount.AddComponent<BankSound>().soundName = GameSounds.BarrierMotor;
        return motor;
    }

    /// <summary>A solid block of island between toll lanes.</summary>
    public static GameObject Island(Transform parent, string name, Vector3 centre, Vector3 size) =>
        SolidBoxes.Single(parent, name, centre, size).gameObject;

    private static GameObject Zone(Transform root, string name, float centreZ, float length)
    {
        var zone = TemplateParts.Child(root, name, new Vector3(0f, ZoneHeight * 0.5f, centreZ));
        zone.layer = GameLayers.Trigger;
        var box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(LaneWidth - 0.2f, ZoneHeight, length);
        return zone;
    }
}
