/*
 * Assembles a walking figure and the animation that swings its legs. Build makes a root that holds
 * the path line and the moving parts, a walker child that is carried along the path, and a body
 * with two leg pivots under the walker. The Animator sits on the body, and the clips from
 * WalkController find the legs by the names Build gives those pivots, so "legL" and "legR" must
 * match in both methods. Build takes its controller and material as arguments, so one of each can
 * serve many looks.
 */
using ChinaHaul.Engine.Animation;
using ChinaHaul.Engine.Rendering;
using ChinaHaul.Game.Roads.Curves;
using ChinaHaul.Game.Traffic;

namespace ChinaHaul.Game.Templates.Traffic;

/// <summary>
/// Builds a pedestrian template: a path (a local line the scene reshapes, starting at the object's origin),
/// a walker that the path mover carries along it, and a figure whose legs swing while the "speed" parameter
/// is up. The figure is one body mesh and two leg meshes.
/// </summary>
public static class PedestrianTemplate
{
    public const string WalkerName = "walker";
    public const float WalkSpeed = 1.3f;

    private const float LegLength = 0.85f;
    /// <summary>
    /// Length of a full cycle in which each leg swings forward and back; at WalkSpeed the figure
    /// covers 1.3 * 0.8 = 1.04 metres in it, so change the two together or the feet will seem to
    /// slide.
    /// </summary>
    private const float StepSeconds = 0.8f;
    private const float Swing = 25f;

    /// <summary>Shirt and trouser colours of the pedestrians.</summary>
    private static readonly (Color Shirt, Color Trousers)[] Clothes =
    [
        (Color.FromHex("#C23B3B"), Color.FromHex("#2B2F3A")),
        (Color.FromHex("#3B6FC2"), Color.FromHex("#3A3A3A")),
        (Color.FromHex("#E8E2D0"), Color.FromHex("#4A4034")),
        (Color.FromHex("#3F8F5A"), Color.FromHex("#26303D")),
    ];

    private static readonly Color Skin = Color.FromHex("#E0B48C");
    private static readonly Color Hair = Color.FromHex("#1E1A18");

    public static int LookCount => Clothes.Length;

    public static GameObject Build(int look, Material material, AnimatorController walk)
    {
        // Looks past the end wrap round, so look 5 wears outfit 1 of the four while its object and
        // meshes keep the number 5; a negative look throws, because the remainder stays negative.
        var (shirt, trousers) = Clothes[look % Clothes.Length];
        var root = GameObject.CreateTemplate($"people_{look}");
        var line = root.AddComponent<LineRenderer>();
        // The points are relative to the root, which is why the walker is a separate child: moving
        // the root would carry the path along with the figure.
        line.useWorldSpace = false;
        line.enabled = false;
        line.SetPositions([Vector3.Zero, new Vector3(0f, 0f, 20f)]);

        var walker = new GameObject(WalkerName, root.transform);
        var body = new GameObject("body", walker.transform);
        var mb = new MeshBuilder();
        mb.WithColor(shirt).AddBox(new Vector3(0f, LegLength + 0.32f, 0f), new Vector3(0.42f, 0.62f, 0.24f));
        mb.WithColor(Skin).AddCylinder(new Vector3(0f, LegLength + 0.68f, 0f), 0.12f, 0.24f, 10);
        mb.WithColor(Hair).AddCylinder(new Vector3(0f, LegLength + 0.88f, 0f), 0.13f, 0.07f, 10);
        foreach (var side in new[] { -1f, 1f })
        {
            mb.WithColor(shirt).AddBox(new Vector3(side * 0.26f, LegLength + 0.33f, 0f), new Vector3(0.1f, 0.55f, 0.12f));
        }

        Show(body, mb.ToMesh($"people_{look}_body"), material);
        foreach (var (name, x) in new[] { ("legL", -0.11f), ("legR", 0.11f) })
        {
            var hip = new GameObject(name, body.transform);
            // The pivot sits at the hip and the leg's box hangs below it, centred at -0.425 and
            // 0.85 long, so the leg rotates about its top and its sole rests at height 0.
            hip.transform.localPosition = new Vector3(x, LegLength, 0f);
            var leg = new MeshBuilder();
            leg.WithColor(trousers).AddBox(new Vector3(0f, -LegLength * 0.5f, 0f), new Vector3(0.16f, LegLength, 0.18f));
            Show(hip, leg.ToMesh($"people_{look}_{name}"), material);
        }

        // The Animator goes on the direct parent of the leg pivots because the curves name them
        // without any longer path.
        body.AddComponent<Animator>().controller = walk;
        var mover = root.AddComponent<PathMover>();
        mover.target = walker.transform;
        mover.moveSpeed = WalkSpeed;

        // Standing until told to walk; the pedestrian switches its mover on and off.
        mover.enabled = false;
        var people = root.AddComponent<PeopleAnim>();
        people.target = walker.transform;
        people.mover = mover;
        return root;
    }

    /// <summary>The walk controller: standing until "speed" rises above one half, swinging the legs while it stays up.</summary>
    public static AnimatorController WalkController()
    {
        var controller = new AnimatorController("people_walk");
        controller.AddFloat(PeopleAnim.SpeedParameter);
        var stand = new AnimationClip("people_stand");
        // Flat curves at zero give the standing state a pose of its own, with both legs upright.
        stand.SetCurve("legL", AnimatedProperty.LocalRotationX, AnimationCurve.Linear(0f, 0f, 0.1f, 0f));
        stand.SetCurve("legR", AnimatedProperty.LocalRotationX, AnimationCurve.Linear(0f, 0f, 0.1f, 0f));
        var walk = new AnimationClip("people_walk") { isLooping = true };
        var half = StepSeconds * 0.5f;
        walk.SetCurve("legL", AnimatedProperty.LocalRotationX, AnimationCurve.Smooth((0f, Swing), (half, -Swing), (StepSeconds, Swing)));
        // The right leg mirrors the left: 25 against -25 degrees at 0 s, swapped at 0.4 s. Both
        // end at 0.8 s on their starting angle, so the loop has no jump.
        walk.SetCurve("legR", AnimatedProperty.LocalRotationX, AnimationCurve.Smooth((0f, -Swing), (half, Swing), (StepSeconds, -Swing)));
        var standing = controller.AddState("stand", stand);
        var walking = controller.AddState("walk", walk);
        controller.defaultState = standing;
        standing.AddTransition(walking).WhenGreater(PeopleAnim.SpeedParameter, 0.5f);
        walking.AddTransition(standing).WhenLess(PeopleAnim.SpeedParameter, 0.5f);
        return controller;
    }

    private static void Show(GameObject go, Mesh mesh, Material material)
    {
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
    }
}
