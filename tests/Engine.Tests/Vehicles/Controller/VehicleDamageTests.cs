/*
 * Drives trucks into a wall in a simulated world and checks the damage figure, the moved mesh
 * vertices and the binary file that keeps them. `Crash` does the driving where a real impact is
 * needed; the tests of the file format build their bytes with `DamageFile.Encode` instead.
 * `damageFileIndex` picks a truck's file and has to be set before the step in which a new truck
 * loads it. The log sink catches the error messages, and it is added and removed around each test
 * because `Log` is static and outlives the test.
 */
using System.Buffers.Binary;
using ChinaHaul.Engine.Physics;
using ChinaHaul.Vehicles.Controller;

namespace ChinaHaul.Engine.Tests.Vehicles.Controller;

/// <summary>Crash damage, the dents in the body mesh, the damage file and repairs.</summary>
public sealed class VehicleDamageTests : IDisposable
{
    private readonly MemoryLogSink _log = new();

    public VehicleDamageTests() => Log.AddSink(_log);

    public void Dispose() => Log.RemoveSink(_log);

    [Fact]
    public void ACrashIntoABarrierRaisesTheDamageAndDentsTheBodyNearTheContactOnly()
    {
        using var ground = new TestGround();
        var truck = ground.SettledTruck();
        var mesh = Assert.Single(truck.Damage.Meshes);
        var undamaged = mesh.vertices;
        var version = mesh.Version;

        Crash(ground, truck);

        Assert.InRange(truck.damage, 0.02f, 0.3f);
        Assert.True(mesh.Version > version, "the mesh is marked changed");
        var now = mesh.vertices;
        var frontDent = 0f;
        for (var i = 0; i < now.Length; i++)
        {
            var moved = now[i] - undamaged[i];
            // Z runs towards the front of the truck: vertices past 3.5 may be pushed back, those
            // behind 2 must not move at all, and those between are held only to the depth limit.
            if (undamaged[i].Z > 3.5f)
            {
                // Pushed in means towards negative Z, so a vertex going from 3.9 to 3.8 counts as
                // a dent of 0.1.
                frontDent = MathF.Max(frontDent, -moved.Z);
            }
            else if (undamaged[i].Z < 2f)
            {
                Assert.Equal(undamaged[i], now[i]);
            }

            // The extra 0.0001 covers float rounding on a vertex pushed right up to the limit.
            Assert.True(moved.Length() <= truck.tuning.maxDeformation + 1e-4f);
        }

        Assert.True(frontDent > 0.05f, $"the front is pushed in by {frontDent} m");
    }

    [Fact]
    public void WithoutUseDamageACrashLeavesTheTruckWhole()
    {
        using var ground = new TestGround();
        var truck = ground.SettledTruck();
        truck.useDamage = false;
        var mesh = truck.Damage.Meshes[0];
        var version = mesh.Version;
        Crash(ground, truck);
        Assert.Equal(0f, truck.damage);
        Assert.Equal(version, mesh.Version);
    }

    [Fact]
    public void TheDamageFileIsWrittenAfterACrashAndANewTruckStartsWithTheSameDents()
    {
        using var ground = new TestGround();
        var first = ground.SettledTruck();
        first.damageFileIndex = 2;
        Crash(ground, first);
        var path = Path.Combine(ground.DataPath, "damage_2");
        Assert.Equal(path, first.DamageFilePath);
        Assert.True(File.Exists(path));
        var dented = first.Damage.Meshes[0].vertices;

        // Thirty metres to the side keeps it clear of the crashed truck and of the wall, which is
        // 8 m wide.
        var second = TestGround.Truck(new Vector3(30f, 0.05f, 0f), name: "Second");
        second.damageFileIndex = 2;
        // The second truck never crashes, so the dents it has after this step can only come from
        // file 2.
        ground.Host.Step();
        Assert.Equal(dented, second.Damage.Meshes[0].vertices);
        Assert.True(first.damage > 0f);
        Assert.Equal(first.damage, second.damage, 5);

        // The file holds the undamaged shape too: a repair of the new truck gives back the original.
        var fresh = TestGround.Truck(new Vector3(-30f, 0.05f, 0f), name: "Fresh");
        ground.Host.Step();
        // A request flag: the next step carries out the repair and clears it.
        second.repairNow = true;
        ground.Host.Step();
        Assert.False(second.repairNow);
        Assert.Equal(0f, second.damage);
        Assert.Equal(fresh.Damage.Meshes[0].vertices, second.Damage.Meshes[0].vertices);
        // The repair rewrites the file as well, so the dents do not come back with the next truck
        // that loads it.
        Assert.True(DamageFile.TryDecode(File.ReadAllBytes(path), second.Damage.VertexCounts, out var saved, out _));
        Assert.Equal(fresh.Damage.Meshes[0].vertices, saved[0]);
    }

    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "empty", DamageFile.MeshCountError },
        { "two meshes", DamageFile.MeshCountError },
        { "fewer vertices", DamageFile.VertexCountError },
        { "truncated", DamageFile.VertexCountError },
        { "no mesh block", DamageFile.VertexCountError },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void ADamageFileThatDoesNotFitIsRejectedWithItsMessageAndTheTruckStartsUndamaged(string broken, string message)
    {
        using var ground = new TestGround();
        var probe = TestGround.Truck(name: "Probe");
        ground.Host.Step();
        // Taken from a real truck, so that each broken file is wrong only in the way its name
        // says.
        var undamaged = probe.Damage.Meshes[0].vertices;
        var dented = undamaged.Select(v => v + new Vector3(0f, 0f, -0.1f)).ToArray();
        var whole = DamageFile.Encode([(undamaged, dented)]);
        // The truck has one mesh, so no bytes and two meshes both fail on the mesh count. The
        // first four bytes alone hold a correct count and get past that check, then fail on the
        // missing vertices, as the half file does.
        var bytes = broken switch
        {
            "empty" => [],
            "two meshes" => DamageFile.Encode([(undamaged, dented), (undamaged, dented)]),
            "fewer vertices" => DamageFile.Encode([(undamaged[..^1], dented[..^1])]),
            "truncated" => whole[..(whole.Length / 2)],
            _ => whole[..4],
        };
        // The file has to be in place before the truck with index 5 takes its first step.
        File.WriteAllBytes(Path.Combine(ground.DataPath, DamageFile.FileName(5)), bytes);

        var truck = TestGround.Truck(new Vector3(20f, 0.05f, 0f));
        truck.damageFileIndex = 5;
        ground.Host.Step();

        Assert.Contains(_log.Lines, l => l.Message == message && l.Level == LogLevel.Error);
        Assert.Equal(undamaged, truck.Damage.Meshes[0].vertices);
        Assert.Equal(0f, truck.damage);
    }

    [Fact]
    public void TheFileLayoutIsCountsThenSixLittleEndianFloatsPerVertex()
    {
        var bytes = DamageFile.Encode([([new Vector3(1f, 2f, 3f)], [new Vector3(4f, 5f, 6f)]), ([], [])]);
        // Mesh count, first vertex count, one vertex as two vectors of three floats (undamaged,
        // then damaged), and the count of the empty second mesh: 36 bytes.
        Assert.Equal(4 + 4 + 24 + 4, bytes.Length);
        Assert.Equal(2, BinaryPrimitives.ReadInt32LittleEndian(bytes));
        Assert.Equal(1, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        var floats = Enumerable.Range(0, 6).Select(i => BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(8 + (4 * i)))).ToArray();
        Assert.Equal([1f, 2f, 3f, 4f, 5f, 6f], floats);
        Assert.Equal(0, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(32)));

        Assert.True(DamageFile.TryDecode(bytes, [1, 0], out var damaged, out var error));
        Assert.Equal("", error);
        Assert.Equal(new Vector3(4f, 5f, 6f), damaged[0][0]);
        Assert.Empty(damaged[1]);

        // Read block by block, a file cut inside its second block gives its count and the first block whole.
        var twoBlocks = DamageFile.Encode([([Vector3.One], [Vector3.UnitX]), ([Vector3.One, Vector3.One], [Vector3.UnitY, Vector3.UnitZ])]);
        // The whole is 84 bytes: 4 for the count, 28 for the first block and 52 for the second.
        // Ten fewer leaves 74, which ends inside the second block.
        Assert.True(DamageFile.TryReadBlocks(twoBlocks.AsSpan(0, twoBlocks.Length - 10), out var count, out var blocks));
        Assert.Equal(2, count);
        Assert.Equal([Vector3.UnitX], Assert.Single(blocks));
        // Two bytes cannot hold even the four-byte mesh count, so there is nothing to give back.
        Assert.False(DamageFile.TryReadBlocks([1, 0], out _, out _));
    }

    /// <summary>Drives the truck at about 30 km/h into a wall across the road ahead.</summary>
    private static void Crash(TestGround ground, VehicleController truck)
    {
        var wall = new GameObject("Barrier");
        // Centred 2 m up and 4 m high, the wall stands on the ground. The truck must face +Z, and
        // the 40 m are its run-up to 30 km/h.
        wall.transform.position = truck.transform.position + new Vector3(0f, 2f, 40f);
        wall.AddComponent<BoxCollider>().size = new Vector3(8f, 4f, 1f);
        truck.semiAutomaticGear = true;
        truck.throttleInput = 1f;
        Assert.NotNull(ground.SecondsUntil(() => truck.speed >= 30f, 20f));
        truck.throttleInput = 0f;
        Assert.NotNull(ground.SecondsUntil(() => truck.speed < 5f, 10f));
        // Lets the impact play out before the callers read damage, vertices and file.
        ground.Seconds(1f);
        Assert.True(truck.transform.position.Z < wall.transform.position.Z, "the wall stops the truck");
    }
}
