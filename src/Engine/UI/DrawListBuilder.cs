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
    private readonly List<Unit> _pool = [];
    private int _used;

    public void Build(IReadOnlyList<Canvas> canvases, List<UIDrawItem> output)
    {
        foreach (var item in output)
        {
            item.graphic.depth = -1;
        }

        output.Clear();
        _units.Clear();
        _used = 0;
        foreach (var canvas in canvases)
        {
            if (canvas.isActiveAndEnabled && canvas.isRootCanvas)
            {
                var unit = NewUnit(canvas);
                Walk(canvas.transform, unit, canvas, GroupState.Open, null);
            }
        }

        ReleaseIdleUnits();

        // A stable sort (insertion): equal sorting orders keep their discovery order. There are few units.
        for (var i = 1; i < _units.Count; i++)
        {
            var unit = _units[i];
            var j = i - 1;
            while (j >= 0 && _units[j].Canvas.sortingOrder > unit.Canvas.sortingOrder)
            {
                _units[j + 1] = _units[j];
                j--;
            }

            _units[j + 1] = unit;
        }

        foreach (var unit in _units)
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

    /// <summary>A unit for the canvas, reused from earlier frames so that a steady screen allocates nothing.</summary>
    private Unit NewUnit(Canvas canvas)
    {
        if (_used == _pool.Count)
        {
            _pool.Add(new Unit());
        }

        var unit = _pool[_used++];
        unit.Canvas = canvas;
        unit.Items.Clear();
        _units.Add(unit);
        return unit;
    }

    /// <summary>Units not used this frame let go of their canvas and graphics (a closed scene's would stay alive).</summary>
    private void ReleaseIdleUnits()
    {
        for (var i = _used; i < _pool.Count; i++)
        {
            var idle = _pool[i];
            if (idle.Canvas is null && idle.Items.Count == 0)
            {
                break;
            }

            idle.Canvas = null!;
            idle.Items.Clear();
        }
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

    private sealed class Unit
    {
        public Canvas Canvas { get; set; } = null!;

        public List<Pending> Items { get; } = [];
    }
}
