using System.Collections;

namespace ChinaHaul.Game.Core;

/// <summary>The hidden persistent object that runs delayed calls, whatever happens to the objects that asked for them.</summary>
internal sealed class DelayHost : Behaviour
{
    private static readonly RuntimeLocal<Holder> Local = new(() => new Holder());

    public const string ObjectName = "[ObjectEx.Delay]";

    /// <summary>The host of this run, created (again) when there is none alive.</summary>
    public static DelayHost Get()
    {
        var holder = Local.Value;
        if (!holder.host.IsAlive())
        {
            var go = new GameObject(ObjectName);
            DontDestroyOnLoad(go);
            holder.host = go.AddComponent<DelayHost>();
        }

        return holder.host!;
    }

    public Coroutine Run(float seconds, Action? action) => StartCoroutine(After(seconds, action));

    private static IEnumerator After(float seconds, Action? action)
    {
        yield return new WaitForSeconds(seconds);
        action?.Invoke();
    }

    private sealed class Holder
    {
        public DelayHost? host;
    }
}
