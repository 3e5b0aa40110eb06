using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.UI;

/// <summary>
/// Walks the canvases and lists their graphics back to front: root canvases (and nested canvases that
/// override sorting) by ascending sorting order, ties in registration order; within one, depth first in
/// hierarchy order. On the way it brings every rectangle's transform in step, combines canvas groups and
/// intersects mask areas.
/// </summary>
internal sealed class DrawListBuilder
{
    private readonly List<Unit> _units = [];

    public void Build(IReadOnlyList<Canvas> canvases, List<UIDrawItem> output)
    {
        foreach (var item in output)
        {
            item.graphic.depth = -1;
        }

        output.Clear();
        _units.Clear();
        foreach (var canvas in canvases)
        {
            if (canvas.isActiveAndEnabled && canvas.isRootCanvas)
            {
                var unit = NewUnit(canvas);
                Walk(canvas.transform, unit, canvas, GroupState.Open, null);
            }
        }

        // A stable sort: equal sorting orders keep their discovery order.
        var ordered = _units.Select((u, i) => (u, i)).OrderBy(x => x.u.Canvas.sortingOrder).ThenBy(x => x.i).Select(x => x.u);
        foreach (var unit in ordered)
        {
            foreach (var p in unit.Items)
            {
                var depth = output.Count;
                p.Graphic.depth = depth;
                var g = p.Graphic;
                var tint = g.tintColor;
                var c = g.color * tint;
                c.a *= p.State.Alpha;
                output.Add(new UIDrawItem(
                    g,
                    unit.Canvas,
                    unit.Canvas.sortingOrder,
                    depth,
                    c,
                    g.transform.localToWorldMatrix,
                    g.rectTransform.rect,
                    p.Clip,
                    g.raycastTarget && p.State.BlocksRaycasts));
            }
        }
    }

    private Unit NewUnit(Canvas canvas)
    {
        var unit = new Unit(canvas);
        _units.Add(unit);
        return unit;
    }

    private void Walk(Transform t, Unit unit, Canvas unitCanvas, GroupState state, Rect? clip)
    {
        var go = t.gameObject;
        if (!go.activeSelf || go.IsDestroyed)
        {
            return;
        }

        go.GetComponent<RectTransform>()?.Sync();
        RectMask2D? mask = null;
        foreach (var c in go.ComponentList)
        {
            switch (c)
            {
                case CanvasGroup { enabled: true } group:
                    state = group.ignoreParentGroups ? GroupState.Of(group) : state.Combine(group);
                    break;
                case Canvas nested when nested != unitCanvas:
                    if (!nested.enabled)
                    {
                        return; // a disabled canvas hides what it holds
                    }

                    if (nested.overrideSorting)
                    {
                        unit = NewUnit(nested);
                        unitCanvas = nested;
                    }

                    break;
                case RectMask2D { enabled: true } m:
                    mask = m;
                    break;
            }
        }

        foreach (var c in go.ComponentList)
        {
            if (c is Graphic { isActiveAndEnabled: true } g)
            {
                unit.Items.Add(new Pending(g, state, clip));
            }
            else if (c is Selectable { isActiveAndEnabled: true } s)
            {
                s.RefreshGroups(state.Interactable);
            }
        }

        if (mask is not null)
        {
            var area = mask.screenRect;
            clip = clip is { } outer ? Rect.Intersect(outer, area) : area;
        }

        foreach (var child in t.ChildList)
        {
            Walk(child, unit, unitCanvas, state, clip);
        }
    }

    private readonly record struct Pending(Graphic Graphic, GroupState State, Rect? Clip);

    private sealed class Unit(Canvas canvas)
    {
        public Canvas Canvas { get; } = canvas;

        public List<Pending> Items { get; } = [];
    }
}
