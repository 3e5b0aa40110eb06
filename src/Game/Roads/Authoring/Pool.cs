namespace ChinaHaul.Game.Roads.Authoring;

/// <summary>Recycles objects: idle ones wait in <see cref="array"/> until <see cref="New"/> hands them out again.</summary>
public sealed class Pool<T>
    where T : class
{
    public const string NoFactoryMessage = "创建示例方法为空,请先设置‘newFunc’再使用";

    public readonly Queue<T> array = new();

    /// <summary>Creates an object when none is idle.</summary>
    public Func<T>? newFunc;

    /// <summary>Called with true when an object leaves the pool, with false when it enters.</summary>
    public Action<T, bool>? onOperation;

    /// <summary>Disposes an idle object for good.</summary>
    public Action<T>? onClear;

    public T New()
    {
        if (array.Count > 0)
        {
            var obj = array.Dequeue();
            onOperation?.Invoke(obj, true);
            return obj;
        }

        if (newFunc is null)
        {
            throw new ArgumentException(NoFactoryMessage);
        }

        return newFunc();
    }

    public void Release(T? obj)
    {
        if (obj is null)
        {
            return;
        }

        onOperation?.Invoke(obj, false);
        array.Enqueue(obj);
    }

    public void Clear()
    {
        while (array.Count > 0)
        {
            onClear?.Invoke(array.Dequeue());
        }
    }
}
