/*
 * Checks ray queries against boxes, compound bodies and meshes: which colliders a ray reports, in
 * what order, and with what distance, point and normal. Row lays out three targets that the first
 * two tests share, and the table of cases varies mask, trigger rule and reach over them. None of
 * the tests steps the scene, so the queries must see objects as soon as they are built or moved.
 * Vector3Comparer allows for float error in points and normals.
 */
using ChinaHaul.Engine.Physics;
using PhysicsApi = ChinaHaul.Engine.Physics.Physics;

namespace ChinaHaul.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>A layer of the test's own (the engine names only its built-in layers).</summary>
    private const int CarLayer = 10;

    /// <summary>Three boxes on the +z axis: a solid one at 5 (Default), a solid one at 10 (Car), a trigger at 15 (Default).</summary>
    private static void Row()
    {
        // The boxes are 1 m deep, so their near faces are at z = 4.5, 9.5 and 14.5.
        PhysicsScene.StaticBox(new Vector3(0, 0, 5), Vector3.One, name: "near");
        PhysicsScene.StaticBox(new Vector3(0, 0, 10), Vector3.One, name: "car").gameObject.layer = CarLayer;
        PhysicsScene.StaticBox(new Vector3(0, 0, 15), Vector3.One, trigger: true, name: "zone");
    }

    /// <summary>
    /// Expected names are listed nearest first. The 9.4 reach ends just short of the car's face at
    /// 9.5, and the UI mask matches none of the boxes, which covers the empty result.
    /// </summary>
    public static TheoryData<int, QueryTriggerInteraction, float, string[]> Cases => new()
    {
        { PhysicsApi.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, float.PositiveInfinity, ["near", "car", "zone"] },
        { PhysicsApi.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, float.PositiveInfinity, ["near", "car"] },
        { 1 << CarLayer, QueryTriggerInteraction.Collide, float.PositiveInfinity, ["car"] },
        { 1 << Layers.Default, QueryTriggerInteraction.UseGlobal, float.PositiveInfinity, ["near", "zone"] },
        { PhysicsApi.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, 9.4f, ["near"] },
        { 1 << Layers.UI, QueryTriggerInteraction.UseGlobal, float.PositiveInfinity, [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void RaysHitWhatTheMaskAndTriggerRuleAllowNearestFirst(int mask, QueryTriggerInteraction triggers, float maxDistance, string[] expected)
    {
        using var scene = new PhysicsScene();
        Row();
        var origin = new Vector3(0, 0, 0);

        // Larger than the three possible hits, so the unused tail must be cut off by the returned
        // count before comparing.
        var results = new RaycastHit[8];
        // The direction is three units long on purpose: a reach of 9.4 must stay 9.4 m. Were it
        // scaled to 28.2, the ray would report all three boxes instead of just the near one.
        var count = PhysicsApi.RaycastNonAlloc(origin, Vector3.UnitZ * 3f, results, maxDistance, mask, triggers);
        Assert.Equal(expected, results.Take(count).Select(h => h.collider!.name).ToArray());
        Assert.Equal(expected, PhysicsApi.RaycastAll(origin, Vector3.UnitZ, maxDistance, mask, triggers).Select(h => h.collider!.name).ToArray());

        // The single-hit query must agree with the list: false when the list is empty, otherwise
        // its first entry.
        var any = PhysicsApi.Raycast(origin, Vector3.UnitZ, out var hit, maxDistance, mask, triggers);
        Assert.Equal(expected.Length > 0, any);
        if (any)
        {
            Assert.Equal(expected[0], hit.collider!.name);
            // Box centre minus half its depth, which is also the distance because the ray starts
            // at the origin.
            var faceZ = expected[0] switch { "near" => 4.5f, "car" => 9.5f, _ => 14.5f };
            Assert.Equal(faceZ, hit.distance, 3);
            Assert.Equal(new Vector3(0, 0, faceZ), hit.point, new Vector3Comparer(1e-3f));
            Assert.Equal(-Vector3.UnitZ, hit.normal, new Vector3Comparer(1e-3f));
        }
    }

    [Fact]
    public void TheGlobalTriggerSwitchAndRaysStartingInsideAColliderAreRespected()
    {
        using var scene = new PhysicsScene();
        Row();

        // Queries that pass no trigger rule follow this static switch, so it is set back to true
        // before the checks below rely on it.
        PhysicsApi.queriesHitTriggers = false;
        Assert.Equal(["near", "car"], PhysicsApi.RaycastAll(Vector3.Zero, Vector3.UnitZ).Select(h => h.collider!.name));
        PhysicsApi.queriesHitTriggers = true;

        // A short results array keeps the nearest hits.
        var two = new RaycastHit[2];
        // Three colliders lie on the ray but there is room for two; the count is capped at the
        // array's length and the zone, the farthest, is dropped.
        Assert.Equal(2, PhysicsApi.RaycastNonAlloc(Vector3.Zero, Vector3.UnitZ, two));
        Assert.Equal(["near", "car"], two.Select(h => h.collider!.name));

        // From inside the near box the ray leaves it without hitting it.
        Assert.True(PhysicsApi.Raycast(new Vector3(0, 0, 5), Vector3.UnitZ, out var hit));
        // The trigger zone lies farther on, so the car at z = 10 is the nearest hit once the near
        // box is passed over.
        Assert.Equal("car", hit.collider!.name);
    }

    [Fact]
    public void RaysSeeCompoundChildrenOfTurnedBodiesAndMeshTriangles()
    {
        using var scene = new PhysicsScene();
        var root = new GameObject("truck");
        root.transform.rotation = MathEx.Euler(0, 90, 0);
        var rb = root.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        var child = new GameObject("cab", root.transform);
        // Three metres ahead of a root yawed by 90 degrees puts the cab at world (3, 0, 0).
        child.transform.localPosition = new Vector3(0, 0, 3);
        child.AddComponent<BoxCollider>().size = new Vector3(1, 1, 1);

        // Turned a quarter to the right, the child's local +z points along world +x.
        Assert.True(PhysicsApi.Raycast(new Vector3(3, 10, 0), -Vector3.UnitY, out var hit));
        // The collider belongs to the child, but the hit names the Rigidbody on its parent.
        Assert.Same(rb, hit.rigidbody);
        // From y = 10 down to the cab's top at 0.5.
        Assert.Equal(9.5f, hit.distance, 3);
        // This is where the cab would be if the parent's rotation were ignored.
        Assert.False(PhysicsApi.Raycast(new Vector3(0, 10, 3), -Vector3.UnitY));

        var road = new GameObject("road").AddComponent<MeshCollider>();
        // Moved before it has triangles; the hit at y = 1 shows that the vertices are taken as
        // local to the transform.
        road.transform.position = new Vector3(20, 1, 0);
        road.SetTriangles([new(-5, 0, -5), new(-5, 0, 5), new(5, 0, 5), new(5, 0, -5)], [0, 1, 2, 0, 2, 3]);
        // In the mesh's own space this is x = 1, z = 2, inside the first triangle and clear of the
        // diagonal that both share.
        Assert.True(PhysicsApi.Raycast(new Vector3(21, 10, 2), -Vector3.UnitY, out var roadHit));
        Assert.Same(road, roadHit.collider);
        Assert.Equal(1f, roadHit.point.Y, 3);
        Assert.Equal(Vector3.UnitY, roadHit.normal, new Vector3Comparer(1e-3f));
        // A mesh of two triangles still yields one hit for this ray.
        Assert.Single(PhysicsApi.RaycastAll(new Vector3(21, 10, 2), -Vector3.UnitY));
    }
}

/// <summary>
/// Equality within a distance, for asserts on computed vectors; a difference of exactly the
/// tolerance passes.
/// </summary>
internal sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    /// <summary>
    /// Vectors that count as equal can differ in their bits, so a constant is the one hash that
    /// agrees with Equals for all of them.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
