/*
 * Shows one of two object groups according to type, which other code such as ViewChangeBtn writes;
 * Update polls it and calls Apply only when it differs from the last applied value.
 */
using ChinaHaul.Engine.Rendering;

namespace ChinaHaul.Game.Vehicle.Cameras;

/// <summary>Switches the truck between its cab-view group (type 0) and its third-person group (type 1).</summary>
public sealed class ViewChanger : Behaviour
{
    public GameObject[] first = [];
    public GameObject[] thread = [];
    public int type;

    private GameObject[][] _ches = [];
    private int _curType = -1;

    protected override void Awake()
    {
        _ches = [first, thread];
        Apply();
    }

    protected override void Update()
    {
        if (type != _curType)
        {
            Apply();
        }
    }

    private void Apply()
    {
        _curType = type;
        for (var group = 0; group < _ches.Length; group++)
        {
            foreach (var item in _ches[group])
            {
                // A type other than 0 or 1 hides both groups.
                item.SetActive(group == type);
                // Searches inactive children too, and switches off the first camera found even in
                // the group being shown.
                if (item.GetComponentInChildren<Camera>(true) is { } camera)
                {
                    camera.gameObject.SetActive(false);
                }
            }
        }
    }
}
