namespace ChinaHaul.Game.Levels.Missions;

/// <summary>
/// The mission kinds in registration order; a kind's position is its index in the mission tables. Every run
/// registers the same kinds in the same order, so one list serves them all (runs side by side included).
/// </summary>
public static class MissionBinnder
{
    private static readonly Lock Gate = new();
    private static readonly List<Type> Kinds = [];

    public static int Count
    {
        get
        {
            lock (Gate)
            {
                return Kinds.Count;
            }
        }
    }

    /// <summary>Appends kind <typeparamref name="T"/>; a kind registered already keeps its place.</summary>
    public static void Add<T>()
        where T : IMission, new()
    {
        lock (Gate)
        {
            if (!Kinds.Contains(typeof(T)))
            {
                Kinds.Add(typeof(T));
            }
        }
    }

    /// <summary>A fresh mission of the kind at <paramref name="type"/>; an unregistered index is an error.</summary>
    public static IMission New(int type) => (IMission)Activator.CreateInstance(getType(type))!;

    public static Type getType(int id)
    {
        lock (Gate)
        {
            if (id < 0 || id >= Kinds.Count)
            {
                throw new ArgumentOutOfRangeException(nameof(id), id, $"No mission kind is registered at index {id}.");
            }

            return Kinds[id];
        }
    }

    /// <summary>The index of <paramref name="kind"/>, or -1 when it is not registered.</summary>
    public static int ToIntType(Type kind)
    {
        lock (Gate)
        {
            return Kinds.IndexOf(kind);
        }
    }
}
