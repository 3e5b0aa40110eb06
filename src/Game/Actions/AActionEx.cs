namespace ChinaHaul.Game.Actions;

/// <summary>Walks action trees.</summary>
public static class AActionEx
{
    /// <summary>
    /// Calls <paramref name="doWith"/> on every leaf under <paramref name="action"/>. A collection is not
    /// visited itself: its children are walked, found afresh among its child objects when it takes them from
    /// there, else its <see cref="AActionCollection.actions"/>.
    /// </summary>
    public static void Foreach(AAction action, Action<AAction> doWith)
    {
        ArgumentNullException.ThrowIfNull(action);
        ArgumentNullException.ThrowIfNull(doWith);
        if (action is not AActionCollection collection)
        {
            doWith(action);
            return;
        }

        var children = collection.useChilds ? collection.GetActionsInChilds() : collection.actions;
        foreach (var child in children)
        {
            if (child is not null && child != collection)
            {
                Foreach(child, doWith);
            }
        }
    }
}
