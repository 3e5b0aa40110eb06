using ChinaHaul.Game.Actions.States;

namespace ChinaHaul.Game.Economy;

/// <summary>Every frame shows the object whose position is the state of the <see cref="State"/> on its object, and hides the others.</summary>
public sealed class StateObjects : Behaviour
{
    public State? state;
    public GameObject?[] objects = [];

    protected override void Awake() => state ??= GetComponent<State>();

    protected override void Update() => Apply();

    public void Apply()
    {
        var value = state?.state ?? -1;
        for (var i = 0; i < objects.Length; i++)
        {
            objects[i]?.SetActive(i == value);
        }
    }
}
