namespace ChinaHaul.Game.Core;

/// <summary>Component look-ups that leave the asking component out.</summary>
public static class ComponentEx
{
    /// <summary>The <typeparamref name="T"/> components of the same object, without <paramref name="component"/> itself.</summary>
    public static T[] GetComponentsExceptSelf<T>(this Component component)
        where T : class => component.GetComponents<T>().Where(c => !ReferenceEquals(c, component)).ToArray();

    /// <summary>The <typeparamref name="T"/> components of the object and its active descendants, without <paramref name="component"/> itself.</summary>
    public static T[] GetComponentsInChildrenExceptSelf<T>(this Component component)
        where T : class => component.GetComponentsInChildren<T>(includeInactive: false).Where(c => !ReferenceEquals(c, component)).ToArray();
}
