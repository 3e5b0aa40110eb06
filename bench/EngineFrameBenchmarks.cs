/*
 * Times a frame with many behaviours, and cloning an object tree. Both benchmarks share one setup,
 * which fills the scene, builds the template and steps once before timing. Each clone is destroyed
 * within its own call, so clones do not pile up between calls.
 */
using BenchmarkDotNet.Attributes;
using ChinaHaul.Engine.Scenes;

namespace ChinaHaul.Bench;

/// <summary>The cost of the frame loop itself and of cloning templates.</summary>
[MemoryDiagnoser]
public class EngineFrameBenchmarks
{
    private EngineHost _host = null!;
    private GameObject _template = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        _host = new EngineHost(new SceneList().Add("Bench", _ => { }));
        _host.Start();
        for (var i = 0; i < 5000; i++)
        {
            new GameObject("busy" + i).AddComponent<Spinner>();
        }

        for (var i = 0; i < 20000; i++)
        {
            new GameObject("idle" + i).AddComponent<Idle>();
        }

        _template = BuildTemplate(200);
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>One frame: 5,000 behaviours with Update, 20,000 idle objects.</summary>
    [Benchmark]
    public void Frame() => _host.Step();

    /// <summary>A clone of a 200-object template, destroyed again at once.</summary>
    [Benchmark]
    public void Clone200() => EngineObject.DestroyImmediate(EngineObject.Instantiate(_template));

    private static GameObject BuildTemplate(int count)
    {
        var root = GameObject.CreateTemplate("template");
        var parents = new List<Transform> { root.transform };
        for (var i = 1; i < count; i++)
        {
            // Each object takes up to four children: parts 1 to 3 hang from the root, parts 4 to 7
            // from part 1. Since i / 4 is below i, the parent is already listed.
            var go = new GameObject("part" + i, parents[i / 4]);
            go.transform.localPosition = new Vector3(i, 0, 0);
            var part = go.AddComponent<Part>();
            // The last entry is still the previous object, because this one is added only below;
            // added earlier, it would point to itself.
            part.next = parents[^1].gameObject;
            part.weights = [1, 2, 3];
            parents.Add(go.transform);
        }

        return root;
    }

    private sealed class Spinner : Behaviour
    {
        private float _angle;

        protected override void Update() => _angle += Time.deltaTime;
    }

    private sealed class Idle : Behaviour
    {
    }

    private sealed class Part : Behaviour
    {
        /// <summary>
        /// A reference, an array, a number and a string give the clone different kinds of field to
        /// carry.
        /// </summary>
        public GameObject? next;
        public int[] weights = [];
        public float speed = 3;
        public string label = "part";
    }
}
