/*
 * Checks DriveData, a store whose entries are kept by name or by type, and the way
 * ReflectDriveDataProvider ties its named entries to action fields. The binding tests build an
 * inactive tree, fill the leaves, the store or the scene pairs, and then activate the root; the
 * fields are compared after that, because activation is what triggers the binding. The tests of
 * the store itself make a DriveData directly and call it without a provider. Value types live in
 * Value<T> cells that several fields can share, while references are stored as they are, and many
 * assertions here rest on that difference.
 */
using ChinaHaul.Engine.Physics;
using ChinaHaul.Game.Actions;
using ChinaHaul.Game.Actions.Data;
using ChinaHaul.Game.Actions.Rewards;
using ChinaHaul.Game.Actions.Vehicles;
using ChinaHaul.Game.Vehicle.Truck;

namespace ChinaHaul.Game.Tests.Actions;

/// <summary>An action with a bound cell named "a".</summary>
public class CellReader : AAction
{
    [InDrived]
    public Value<int>? a;

    /// <summary>
    /// Has the same name and cell type as the award fields of RewardGoldAction and
    /// CaculaetBtnAwardValue, so in one tree the three must end up holding one cell.
    /// </summary>
    [InDrived]
    protected Value<int>? award;

    // Private fields of base classes are not bound; this one is the class's own, so it is.
    [InDrived]
    private Value<float>? _ratio;

    public Value<int>? Award => award;

    public Value<float>? Ratio => _ratio;

    public override void Do() => condition = true;
}

public class DriveDataTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case and disposes it afterwards, so
    /// no case inherits the host of another.
    /// </summary>
    private readonly ActionHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>A tree root (inactive until <see cref="Wake"/>) with a sequence of the leaves, a blackboard and a provider.</summary>
    private static (GameObject Root, DriveData Data, ReflectDriveDataProvider Provider) Tree(params AAction[] leaves)
    {
        var root = new GameObject("tree");
        // Deactivated before any component is added, so that binding waits for Wake. A test can
        // still add entries or scene pairs after this method returns; done after Wake they would
        // come too late for the binding.
        root.SetActive(false);
        root.AddComponent<SerialAction>().actions = leaves;
        var data = root.AddComponent<DriveData>();
        var provider = root.AddComponent<ReflectDriveDataProvider>();
        return (root, data, provider);
    }

    private static void Wake(GameObject root) => root.SetActive(true);

    [Fact]
    public void ActionsDeclaringTheSameNameShareOneCell()
    {
        var pay = ActionHost.Make<RewardGoldAction>();
        var compute = ActionHost.Make<CaculaetBtnAwardValue>();
        var reader = ActionHost.Make<CellReader>();
        var (root, data, _) = Tree(compute, pay, reader);

        Wake(root);

        Assert.NotNull(pay.award);
        Assert.Same(pay.award, compute.award);
        Assert.Same(pay.award, reader.Award);
        // The write goes through one action's field and is read back through another's and through
        // the store, which works only because they refer to the same cell object.
        compute.award!.v = 300;
        Assert.Equal(300, pay.award.v);
        Assert.Equal(300, data.Get<int>("award"));
        Assert.Equal("300", pay.award.ToString());
        Assert.NotNull(reader.Ratio); // the class's own private field is bound too
    }

    [Fact]
    public void WritingAValueThroughTheBlackboardReachesEveryBoundField()
    {
        var first = ActionHost.Make<CellReader>();
        var second = ActionHost.Make<CellReader>();
        var (root, data, _) = Tree(first, second);
        // Added before waking, so the provider finds an existing entry and must bind its cell,
        // with the 5 in it, instead of starting from a new one.
        data.Add("a", 5);

        Wake(root);
        Assert.Equal(5, first.a!.v);
        // Set has to write into the existing cell. If it put a new cell into the store, both
        // fields would keep the old one and still read 5.
        data.Set("a", 7);

        Assert.Equal(7, first.a.v);
        Assert.Equal(7, second.a!.v);
    }

    /// <summary>
    /// None of these is a Value&lt;int&gt;: a plain string, a cell of another number type, and an
    /// entry that exists but holds null.
    /// </summary>
    public static TheoryData<object?> EntriesOfAnotherType => new() { "award", new Value<float>(1f), null };

    [Theory]
    [MemberData(nameof(EntriesOfAnotherType))]
    public void AFieldWhoseEntryHasAnotherTypeIsLeftEmpty(object? entry)
    {
        var pay = ActionHost.Make<RewardGoldAction>();
        // The field starts with a cell of its own, so the null asserted below shows that binding
        // emptied it and not just that nobody filled it.
        pay.award = new Value<int>(9);
        var (root, data, _) = Tree(pay);
        data.Add("award", entry);

        Wake(root);

        Assert.Null(pay.award);
        // The mismatching entry must stay in the store as the same object; binding may not replace
        // it with a fresh cell.
        Assert.Same(entry, data.Get("award"));
    }

    [Fact]
    public void SceneObjectFieldsComeOnlyFromTheScenePairs()
    {
        var drive = ActionHost.Make<DriveToEnd>();
        var steer = ActionHost.Make<DecideDirection>();
        var (root, data, provider) = Tree(drive, steer);
        var car = new GameObject("car");
        var body = car.AddComponent<Rigidbody>();
        var carDrive = car.AddComponent<CarDrive>();
        // The two arrays are matched by index: "rig" goes with body and "drive" with carDrive.
        provider.serializedKey = ["rig", "drive"];
        provider.serializedObj = [body, carDrive];

        Wake(root);

        Assert.Same(body, drive.rig);
        Assert.Same(carDrive, drive.drive);
        // No pair is named "carDir", so the field stays null and no entry appears for it. Value
        // fields differ: targetPosition and center have no pair either, yet get a cell, holding
        // the default value.
        Assert.Null(steer.carDir);
        Assert.False(data.TryGet("carDir", out _));
        Assert.Same(drive.targetPosition, steer.targetPosition);
        Assert.Equal(Vector3.Zero, data.Get<Vector3>("center"));
    }

    [Fact]
    public void ARepeatedScenePairNameIsAnError()
    {
        var (root, _, provider) = Tree(ActionHost.Make<CellReader>());
        provider.serializedKey = ["x", "x"];
        // Both objects are null, so the error can come only from the repeated name and not from
        // two differing objects.
        provider.serializedObj = [null, null];

        // Callback errors surface at the end of the frame.
        Wake(root);
        // The text of the whole exception is searched, not just its message, so the wording is
        // also found when it sits in an inner exception.
        var error = Record.Exception(() => _host.Step());
        Assert.Contains("already has an entry \"x\"", error?.ToString());
    }

    [Fact]
    public void ValueEntriesAreCellsAndReferenceEntriesAreStoredAsTheyAre()
    {
        var data = ActionHost.Make<DriveData>();
        var go = new GameObject("thing");
        data.Add("n", 5);
        data.Add("go", go);
        // The static type of the argument decides the form of the entry: 5 passed as int becomes a
        // Value<int>, while the same 5 cast to object is stored as a boxed number.
        data.Add("boxed", (object)5);
        data.Add("nothing", (object?)null);

        Assert.IsType<Value<int>>(data.Get("n"));
        Assert.Same(go, data.Get<GameObject>("go"));
        Assert.Null(data.Get<GameObject>("nothing"));
        Assert.True(data.TryGet<int>("n", out var n));
        Assert.Equal(5, n);
        Assert.False(data.TryGet<int>("missing", out var missing));
        Assert.Equal(0, missing);

        data.Set("label", "text"); // a reference entry is added on demand
        Assert.Equal("text", data.Get<string>("label"));
        data.Remove("label");
        Assert.False(data.TryGet("label", out _));
    }

    /// <summary>
    /// Each row holds a label for the failure message, the call to make and the exception type
    /// expected. The calls rely on the entries "n", "boxed" and "go" that the test adds first.
    /// </summary>
    public static TheoryData<string, Action<DriveData>, Type> Misuse => new()
    {
        { "adding a name twice", d => d.Add("n", 1), typeof(ArgumentException) },
        { "reading a missing name", d => d.Get<int>("missing"), typeof(KeyNotFoundException) },
        { "reading a missing raw entry", d => d.Get("missing"), typeof(KeyNotFoundException) },
        { "setting a missing value", d => d.Set("missing", 3), typeof(KeyNotFoundException) },
        { "reading a cell as another type", d => d.Get<float>("n"), typeof(InvalidCastException) },
        { "reading a boxed number as a cell", d => d.Get<int>("boxed"), typeof(InvalidCastException) },
        { "writing a cell with another type", d => d.Set("n", 2f), typeof(InvalidCastException) },
        { "reading a reference as another class", d => d.Get<string>("go"), typeof(InvalidCastException) },
        { "trying a cell of another type", d => d.TryGet<float>("n", out _), typeof(InvalidCastException) },
        { "reading a missing type", d => d.Get<Vector3>(), typeof(KeyNotFoundException) },
    };

    [Theory]
    [MemberData(nameof(Misuse))]
    public void MisuseIsAnErrorForTheCaller(string what, Action<DriveData> misuse, Type error)
    {
        var data = ActionHost.Make<DriveData>();
        data.Add("n", 1);
        data.Add("boxed", (object)1);
        data.Add("go", new GameObject("go"));

        var thrown = Record.Exception(() => misuse(data));

        // Types are compared for equality, so a subclass does not pass: an ArgumentNullException
        // would fail the row that expects ArgumentException.
        Assert.True(thrown is not null && thrown.GetType() == error, $"{what}: {thrown?.GetType().Name ?? "no error"}");
    }

    [Fact]
    public void EntriesByTypeAreIndependentOfNamedEntries()
    {
        var data = ActionHost.Make<DriveData>();
        // "Int32" is also the runtime name of int, so a store that filed typed entries under the
        // type's name would mix this 1 with the 3 added next.
        data.Add("Int32", 1);
        data.Add(3);

        data.Set(4);

        Assert.Equal(4, data.Get<int>());
        Assert.Equal(1, data.Get<int>("Int32"));
        Assert.Throws<ArgumentException>(() => data.Add(5));
        data.Remove<int>();
        Assert.False(data.TryGet<int>(out _));
        // By type, setting a reference that has no entry yet adds it, just as it does by name.
        data.Set(new GameObject("by type"));
        Assert.Equal("by type", data.Get<GameObject>().name);
    }
}
