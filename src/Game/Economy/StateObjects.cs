using ChinaHaul.Game.Actions.States;

namespace ChinaHaul.Game.Economy;

/// <summary>
/// Every frame shows the object whose position is the state of the <see cref="State"/> on its object, and
/// hides the others. One object may stand at several positions (a price shown for two states): it shows at
/// any of them.
/// </summary>
public sealed class StateObjects : Behaviour
{
    public State? state;
    public GameObject?[] objects = [];

    protected override void Awake() => state ??= GetComponent<State>();

    protected override void Update() => Apply();

    public void Apply()
    {
        var value = state?.state ?? -1;
        var shown = value >= 0 && value < objects.Length ? objects[value] : null;
        foreach (var target in objects)
        {
            if (target is not null && target.activeSelf != (target == shown))
            {
                target.SetActive(target == shown);
            }
        }
    }
}
