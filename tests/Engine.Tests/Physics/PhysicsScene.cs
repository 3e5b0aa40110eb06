/*
 * Supplies the world that the physics tests run in. The constructor starts an engine host, Steps
 * and Seconds advance it, and Dispose shuts it down, so a test holds the scene in a using
 * declaration. The builders are static and take no scene, so the scene has to be created before
 * they are called. ContactLog is attached to a built object and turns its callbacks into strings
 * that tests count, compare in order or clear.
 */
using ChinaHaul.Engine.Physics;

namespace ChinaHaul.Engine.Tests.Physics;

/// <summary>A headless runtime stepping exactly one physics step per frame, and builders of test objects.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public PhysicsScene()
    {
        Host = TestScenes.Host();
        // Equal to the fixed physics step, which is what makes one frame one step; Seconds divides
        // by the same number.
        Host.FrameTime = 0.02f;
        Host.Start();
    }

    public EngineHost Host { get; }

    public void Steps(int count) => Host.Step(count);

    /// <summary>
    /// Rounds because a float quotient can land just below a whole number and a plain cast would
    /// drop a step; 0.5 s gives 25 steps.
    /// </summary>
    public void Seconds(float seconds) => Host.Step((int)MathF.Round(seconds / 0.02f));

    public static BoxCollider Ground(float size = 200f, string name = "Ground")
    {
        var go = new GameObject(name);
        // Half the 1 m thickness down, so the top face lies at y = 0 and heights read as distances
        // above ground.
        go.transform.position = new Vector3(0, -0.5f, 0);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(size, 1f, size);
        return box;
    }

    /// <summary>
    /// The body is dynamic unless the caller sets isKinematic; a null size gives a 1 m cube.
    /// </summary>
    public static Rigidbody Box(Vector3 position, float mass = 1f, Vector3? size = null, string name = "Box")
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<BoxCollider>().size = size ?? Vector3.One;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        return rb;
    }

    /// <summary>
    /// Has no Rigidbody; callers reach the object through the returned collider to add a log or set
    /// a layer.
    /// </summary>
    public static BoxCollider StaticBox(Vector3 position, Vector3 size, bool trigger = false, string name = "Static")
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Records the physics callbacks of its object as "Enter:other", "Stay:other", ...</summary>
internal sealed class ContactLog : Behaviour
{
    /// <summary>
    /// In order of arrival, trigger and collision events together; tests clear it to start a new
    /// count.
    /// </summary>
    public List<string> events = [];
    public List<Collision> collisions = [];

    /// <summary>
    /// Matches the whole string, so "Enter" does not count "CollisionEnter" entries.
    /// </summary>
    public int Count(string kind, string other) => events.Count(e => e == $"{kind}:{other}");

    protected override void OnTriggerEnter(Collider other) => events.Add("Enter:" + other.name);

    protected override void OnTriggerStay(Collider other) => events.Add("Stay:" + other.name);

    protected override void OnTriggerExit(Collider other) => events.Add("Exit:" + other.name);

    protected override void OnCollisionEnter(Collision collision)
    {
        // Names the collider that was hit, which can be a child of the body's object.
        events.Add("CollisionEnter:" + collision.collider.name);
        collisions.Add(collision);
    }

    protected override void OnCollisionExit(Collision collision) => events.Add("CollisionExit:" + collision.collider.name);
}
