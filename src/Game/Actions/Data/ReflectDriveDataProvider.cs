using System.Collections.Concurrent;
using System.Reflection;

namespace ChinaHaul.Game.Actions.Data;

/// <summary>
/// Sets up the blackboard of the tree on its object when created: adds the scene's name/object pairs, then
/// binds every field marked <see cref="InDrivedAttribute"/> in the tree's leaf actions to the entry of the
/// same name, creating default cells on the way, so that actions declaring the same name share one cell.
/// </summary>
public class ReflectDriveDataProvider : Behaviour
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> MarkedFields = new();

    /// <summary>Names of the scene pairs; pair i is (<see cref="serializedKey"/>[i], <see cref="serializedObj"/>[i]).</summary>
    public List<string> serializedKey = [];

    /// <summary>Objects of the scene pairs.</summary>
    public List<EngineObject?> serializedObj = [];

    protected override void Awake()
    {
        var data = GetComponent<IDriveData>();
        if (data is null)
        {
            return;
        }

        if (serializedKey.Count != serializedObj.Count)
        {
            Log.Warning($"{name}: {serializedKey.Count} blackboard names but {serializedObj.Count} objects; the unpaired ones are left out.");
        }

        var pairs = Math.Min(serializedKey.Count, serializedObj.Count);
        for (var i = 0; i < pairs; i++)
        {
            data.Add(serializedKey[i], (object?)serializedObj[i]);
        }

        Provide(data);
    }

    /// <summary>Binds the marked fields of the tree on this object to <paramref name="data"/>.</summary>
    public void Provide(IDriveData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var root = GetComponent<AAction>();
        if (root is null)
        {
            return;
        }

        AActionEx.Foreach(root, action =>
        {
            foreach (var field in FieldsOf(action.GetType()))
            {
                Bind(new FieldSetter(field, action), data);
            }
        });
    }

    /// <summary>Kept for scenes that call it; entries are changed through the blackboard itself.</summary>
    public void ResetValue(string key, object? value)
    {
        _ = key;
        _ = value;
    }

    private static void Bind(FieldSetter setter, IDriveData data)
    {
        var name = setter.Name;
        var type = setter.FieldType;
        if (!data.TryGet(name, out var entry))
        {
            if (typeof(EngineObject).IsAssignableFrom(type))
            {
                // Scene objects come only from the scene pairs; without one the field stays empty.
                return;
            }

            if (!type.IsValueType && type.GetConstructor(Type.EmptyTypes) is null)
            {
                Log.Warning($"The blackboard entry \"{name}\" of {setter.Owner} cannot be created: {type.Name} has no default value.");
                return;
            }

            entry = Activator.CreateInstance(type);
            data.Add(name, entry);
        }

        setter.SetValue(entry is not null && entry.GetType() == type ? entry : null);
    }

    private static FieldInfo[] FieldsOf(Type type) => MarkedFields.GetOrAdd(type, static t =>
    {
        const BindingFlags Own = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var marked = new List<FieldInfo>();
        for (var current = t; current is not null && current != typeof(AAction); current = current.BaseType)
        {
            foreach (var field in current.GetFields(Own))
            {
                if ((current == t || !field.IsPrivate) && field.IsDefined(typeof(InDrivedAttribute), false))
                {
                    marked.Add(field);
                }
            }
        }

        return marked.ToArray();
    });

    /// <summary>One field of one object.</summary>
    public sealed class FieldSetter(FieldInfo info, object target)
    {
        public string Name => info.Name;

        public Type FieldType => info.FieldType;

        public object Owner => target;

        public object? GetValue() => info.GetValue(target);

        public void SetValue(object? value) => info.SetValue(target, value);
    }
}
