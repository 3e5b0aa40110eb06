/*
 * Collects the objects that take part in layout into one flat list, then walks it four times:
 * backwards to measure, forwards to place, first for widths and then for heights. Measuring calls
 * go through ForEach and placing calls through Control, and both check Live and run inside Guard.
 * The list order set by Collect is what makes the passes correct.
 */
using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.UI;

/// <summary>
/// Runs layout over the canvases: widths first (layout inputs children before parents, then controllers
/// parents before children; size fitters before groups on one object), then heights the same way, so that
/// wrapped text knows its width before its height is asked.
/// </summary>
internal sealed class LayoutRebuilder
{
    /// <summary>
    /// Reused between rebuilds and refilled at the start of each; parents stand before their
    /// descendants.
    /// </summary>
    private readonly List<GameObject> _nodes = [];

    public void Rebuild(IReadOnlyList<Canvas> canvases)
    {
        _nodes.Clear();
        foreach (var canvas in canvases)
        {
            // Only root canvases start a walk, since nested ones are reached through their parents
            // and would otherwise be listed twice.
            if (canvas.isActiveAndEnabled && canvas.isRootCanvas)
            {
                Collect(canvas.transform);
            }
        }

        if (_nodes.Count == 0)
        {
            return;
        }

        // Backwards means children first: a parent A with children B and C is listed A, B, C and
        // measured C, B, A, so A can sum up finished sizes.
        for (var i = _nodes.Count - 1; i >= 0; i--)
        {
            ForEach<ILayoutElement>(_nodes[i], static e => e.CalculateLayoutInputHorizontal());
        }

        // Forwards, so a parent has set its children's widths before they place their own
        // children.
        foreach (var node in _nodes)
        {
            Control(node, horizontal: true);
        }

        for (var i = _nodes.Count - 1; i >= 0; i--)
        {
            ForEach<ILayoutElement>(_nodes[i], static e => e.CalculateLayoutInputVertical());
        }

        foreach (var node in _nodes)
        {
            Control(node, horizontal: false);
        }
    }

    /// <summary>
    /// An inactive object cuts off its whole subtree. The break lists an object once however many
    /// layout components it has.
    /// </summary>
    private void Collect(Transform t)
    {
        var go = t.gameObject;
        if (!go.activeSelf)
        {
            return;
        }

        foreach (var c in go.ComponentList)
        {
            if (c is ILayoutElement or ILayoutController)
            {
                _nodes.Add(go);
                break;
            }
        }

        foreach (var child in t.ChildList)
        {
            Collect(child);
        }
    }

    private static void Control(GameObject go, bool horizontal)
    {
        // Objects sizing themselves go first, then those placing their children.
        foreach (var c in go.ComponentList)
        {
            if (c is ContentSizeFitter f && Live(c))
            {
                Guard(c, () => Apply(f, horizontal));
            }
        }

        foreach (var c in go.ComponentList)
        {
            if (c is ILayoutController controller and not ContentSizeFitter && Live(c))
            {
                Guard(c, () => Apply(controller, horizontal));
            }
        }
    }

    private static void Apply(ILayoutController controller, bool horizontal)
    {
        if (horizontal)
        {
            controller.SetLayoutHorizontal();
        }
        else
        {
            controller.SetLayoutVertical();
        }
    }

    private static void ForEach<T>(GameObject go, Action<T> action)
        where T : class
    {
        foreach (var c in go.ComponentList)
        {
            if (c is T item && Live(c))
            {
                Guard(c, () => action(item));
            }
        }
    }

    /// <summary>
    /// Tested right before each call, so a component disabled or destroyed by an earlier callback
    /// is skipped.
    /// </summary>
    private static bool Live(Component c) => !c.IsDestroyed && c is not Behaviour { enabled: false };

    /// <summary>
    /// An exception is reported and the pass goes on, so one failing component does not stop layout
    /// for the rest.
    /// </summary>
    private static void Guard(Component c, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            EngineRuntime.ReportException(e, c as Behaviour);
        }
    }
}
