using ChinaHaul.Engine.Animation;
using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.UI;

/// <summary>
/// Fades, disables or lets pointers through a whole subtree of UI. Groups multiply down the hierarchy until
/// a group that ignores its parents.
/// </summary>
public sealed class CanvasGroup : Behaviour, IFadeable
{
    [SerializeField]
    private float _alpha = 1f;

    /// <summary>False makes every selectable below non-interactable.</summary>
    public bool interactable = true;

    /// <summary>False lets pointers pass through every graphic below (they are not hit).</summary>
    public bool blocksRaycasts = true;

    /// <summary>Start afresh here instead of combining with the groups above.</summary>
    public bool ignoreParentGroups;

    public float alpha
    {
        get => _alpha;
        set => _alpha = Mathf.Clamp01(value);
    }

    /// <summary>The combined state of the enabled groups from <paramref name="start"/> upwards.</summary>
    internal static GroupState Evaluate(Transform start)
    {
        var state = GroupState.Open;
        for (var t = start; t is not null; t = t.parent)
        {
            var stop = false;
            foreach (var c in t.gameObject.ComponentList)
            {
                if (c is CanvasGroup { enabled: true, IsDestroyed: false } g)
                {
                    state = state.Combine(g);
                    stop |= g.ignoreParentGroups;
                }
            }

            if (stop)
            {
                break;
            }
        }

        return state;
    }
}
