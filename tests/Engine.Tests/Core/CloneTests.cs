/*
 * Checks what EngineObject.Instantiate copies, remaps or leaves out when it clones a template
 * object or one of its components. Each test starts its own host, builds a template by hand and
 * then compares the clone, or the refusal to clone, with what went in. Holder carries fields of
 * many kinds, so one clone shows which kinds are copied, and its awakeCount tells when Awake ran.
 * Sender and Receiver play the same part for event listeners, where the target must move to the
 * clone.
 */
namespace ChinaHaul.Engine.Tests.Core;

public class CloneTests
{
    /// <summary>
    /// A serializable reference type: the clone must get its own instance, with target remapped in
    /// the same way as a direct field.
    /// </summary>
    [Serializable]
    public sealed class Slot
    {
        public GameObject? target;
        public int weight = 1;
    }

    public enum Mode
    {
        Off,
        On,
    }

    private sealed class Holder : Behaviour
    {
        public int number;
        public string text = "";
        public Mode mode;
        public Vector3 offset;
        public Holder? sibling;
        public Transform? inside;
        public GameObject? outside;
        public Slot slot = new();
        public List<Slot> slots = [];
        public GameObject[] array = [];
        /// <summary>
        /// Not copied by cloning, so the clone keeps what this initializer builds. The "initial"
        /// entry tells that apart from an empty or missing table.
        /// </summary>
        public Dictionary<string, int> table = new() { ["initial"] = 1 };
        public Action? callback;
        public IDisposable? service;
        public List<int> initialized = [7];

        /// <summary>
        /// Private, yet the attribute makes it part of the copied state: the template's 5 has to
        /// arrive in the clone.
        /// </summary>
        [SerializeField]
        private int _hidden;
        /// <summary>
        /// Private without the attribute, so it is left out. Starting at -1 instead of 0 separates
        /// "initializer ran" from "field zeroed" and from "copied", which would give 99.
        /// </summary>
        private int _notCopied = -1;

        public int Hidden
        {
            get => _hidden;
            set => _hidden = value;
        }

        public int NotCopied
        {
            get => _notCopied;
            set => _notCopied = value;
        }

        /// <summary>
        /// Stays 0 on a template. A clone reading exactly 1 shows that Awake ran once, not zero
        /// times and not twice.
        /// </summary>
        public int awakeCount;

        protected override void Awake() => awakeCount++;
    }

    [Fact]
    public void CloneCopiesAuthoredStateAndRemapsReferencesInsideTheTree()
    {
        using var host = TestScenes.Host();
        host.Start();
        // Lives outside the template's tree, so references to it must survive cloning unchanged
        // instead of being remapped.
        var outsider = new GameObject("outsider");

        var template = GameObject.CreateTemplate("truck");
        template.layer = 3;
        template.tag = "Player";
        var cab = new GameObject("cab", template.transform);
        cab.transform.localPosition = new Vector3(1, 2, 3);
        var holder = template.AddComponent<Holder>();
        var cabHolder = cab.AddComponent<Holder>();
        holder.number = 42;
        holder.text = "t";
        holder.mode = Mode.On;
        holder.offset = new Vector3(4, 5, 6);
        holder.sibling = cabHolder;
        holder.inside = cab.transform;
        holder.outside = outsider;
        holder.slot = new Slot { target = cab, weight = 9 };
        // One list holds both cases: the first slot points at the template's own root and must
        // become the clone, the second points outside and must stay.
        holder.slots = [new Slot { target = template }, new Slot { target = outsider }];
        holder.array = [cab, outsider];
        holder.table["changed"] = 2;
        holder.callback = () => { };
        holder.service = new MemoryStream();
        holder.Hidden = 5;
        // Differs from the initializer's -1, so a copy of this field would show up in the clone.
        holder.NotCopied = 99;
        Assert.Equal(0, holder.awakeCount); // templates get no callbacks

        var clone = EngineObject.Instantiate(template);
        var h = clone.GetComponent<Holder>()!;
        var cloneCab = clone.transform.Find("cab")!.gameObject;

        Assert.Equal(1, h.awakeCount);
        Assert.Equal(1, cloneCab.GetComponent<Holder>()!.awakeCount);
        Assert.Equal((3, "Player"), (clone.layer, clone.tag));
        Assert.Equal(new Vector3(1, 2, 3), cloneCab.transform.localPosition);
        Assert.Equal((42, "t", Mode.On, new Vector3(4, 5, 6), 5), (h.number, h.text, h.mode, h.offset, h.Hidden));
        // From here on, references into the tree must lead to the clone's counterparts, while
        // references to outsider keep their identity. Assert.Same is needed because an
        // equal-looking template object would be the wrong answer.
        Assert.Same(cloneCab.GetComponent<Holder>(), h.sibling);
        Assert.Same(cloneCab.transform, h.inside);
        Assert.Same(outsider, h.outside);
        Assert.NotSame(holder.slot, h.slot);
        Assert.Same(cloneCab, h.slot.target);
        Assert.Equal(9, h.slot.weight);
        Assert.Same(clone, h.slots[0].target);
        Assert.Same(outsider, h.slots[1].target);
        Assert.Equal([cloneCab, outsider], h.array);

        // Not copied: back at their initializers.
        Assert.Equal(new Dictionary<string, int> { ["initial"] = 1 }, h.table);
        Assert.Null(h.callback);
        Assert.Null(h.service);
        Assert.Equal(-1, h.NotCopied);

        // The template is untouched and still in no scene.
        Assert.Null(template.scene);
        // Remapping has to write into the clone's Slot. If the two shared one instance, the
        // template's target would now be cloneCab.
        Assert.Same(cab, holder.slot.target);
        Assert.Equal(host.ActiveScene, clone.scene);
    }

    /// <summary>
    /// Passing only a parent keeps the template's local pose, so parent x 10 plus local x 1 gives
    /// world x 11. The inactive flag is copied too, which holds Awake back until the clone is first
    /// switched on.
    /// </summary>
    [Fact]
    public void CloneUnderAParentKeepsLocalPoseAndAnInactiveTemplateCloneStaysAsleep()
    {
        using var host = TestScenes.Host();
        host.Start();
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(10, 0, 0);
        var template = GameObject.CreateTemplate("t");
        template.transform.localPosition = new Vector3(1, 0, 0);
        template.AddComponent<Holder>();
        template.SetActive(false);

        var clone = EngineObject.Instantiate(template, parent.transform);
        Assert.Equal(new Vector3(11, 0, 0), clone.transform.position);
        Assert.False(clone.activeSelf);
        Assert.Equal(0, clone.GetComponent<Holder>()!.awakeCount);
        clone.SetActive(true);
        Assert.Equal(1, clone.GetComponent<Holder>()!.awakeCount);

        // With an explicit position and rotation the template's own (1, 0, 0) is replaced, not
        // added to. The clone is inactive here as well, but its transform can still be read.
        var placed = EngineObject.Instantiate(template, new Vector3(0, 5, 0), MathEx.Euler(0, 90, 0));
        Assert.Equal(new Vector3(0, 5, 0), placed.transform.position);
        Assert.Equal(90f, placed.transform.eulerAngles.Y, 3);
    }

    /// <summary>
    /// Instantiate on a component clones the GameObject that owns it and returns the matching
    /// component of the copy, so callers keep the type they passed in.
    /// </summary>
    [Fact]
    public void CloningAComponentReturnsTheCloneOfThatComponent()
    {
        using var host = TestScenes.Host();
        host.Start();
        var template = GameObject.CreateTemplate("t");
        var child = new GameObject("c", template.transform).AddComponent<Holder>();
        child.number = 3;
        var copy = EngineObject.Instantiate(child);
        Assert.NotSame(child, copy);
        Assert.Equal(3, copy.number);
        Assert.Equal("c", copy.gameObject.name);
        Assert.Null(copy.transform.parent); // the component's object is cloned, not its parents
        Assert.Equal(host.ActiveScene, copy.gameObject.scene);
    }

    /// <summary>
    /// The name must still be readable after destruction, since the message has to quote it to tell
    /// the caller which template is gone.
    /// </summary>
    [Fact]
    public void CloningADestroyedTemplateIsRefusedByName()
    {
        using var host = TestScenes.Host();
        host.Start();
        var template = GameObject.CreateTemplate("crate");
        EngineObject.DestroyImmediate(template);

        var error = Assert.Throws<ArgumentException>(() => EngineObject.Instantiate(template));
        Assert.Contains("\"crate\"", error.Message);
        Assert.Contains("destroyed", error.Message);
    }

    [Fact]
    public void PersistentListenersFollowTheCloneButCodeListenersDoNot()
    {
        using var host = TestScenes.Host();
        host.Start();
        var template = GameObject.CreateTemplate("button");
        var receiver = template.AddComponent<Receiver>();
        var sender = template.AddComponent<Sender>();
        // Registered as a target plus a method name, which cloning can carry over and point at the
        // clone's Receiver. The lambda below is only a delegate and stays behind.
        sender.onClick.AddPersistentListener(receiver, nameof(Receiver.Hit));
        var codeCalls = 0;
        sender.onClick.AddListener(() => codeCalls++);

        var clone = EngineObject.Instantiate(template);
        clone.GetComponent<Sender>()!.onClick.Invoke();
        Assert.Equal(1, clone.GetComponent<Receiver>()!.hits);
        // Zero here proves that the target was remapped: a listener still bound to the template
        // would have counted the hit on this object.
        Assert.Equal(0, receiver.hits);
        Assert.Equal(0, codeCalls);
    }

    private sealed class Sender : Behaviour
    {
        public GameEvent onClick = new();
    }

    private sealed class Receiver : Behaviour
    {
        public int hits;

        public void Hit() => hits++;
    }
}
