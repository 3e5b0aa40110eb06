using ChinaHaul.Game.Actions.States;

namespace ChinaHaul.Game.WorldMap;

/// <summary>Shows the object of a <see cref="State"/>'s value and hides the others (a page per tab, a look per lock state).</summary>
public sealed class StateSwitch : Behaviour
{
    public State? state;
    public List<GameObject?> objects = [];

    protected override void Start() => Apply();

    protected override void LateUpdate() => Apply();

    public void Apply()
    {
        var value = state?.state ?? 0;
        for (var i = 0; i < objects.Count; i++)
        {
            if (objects[i] is { } target && target.activeSelf != (i == value))
            {
                target.SetActive(i == value);
            }
        }
    }
}
