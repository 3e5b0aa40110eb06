using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.Actions.States;

/// <summary>Button i sets the <see cref="State"/> on its object to i and tells the <see cref="SteteChange"/> there.</summary>
public class ClickStateChanger : Behaviour
{
    public Button[] button = [];
    public State? state;
    public SteteChange? change;

    protected override void Start()
    {
        change = GetComponent<SteteChange>();
        state = GetComponent<State>();
        for (var i = 0; i < button.Length; i++)
        {
            var index = i;
            button[i]?.onClick.AddListener(() => Select(index));
        }
    }

    private void Select(int index)
    {
        if (state is not null)
        {
            state.state = index;
        }

        change?.onStateCkange?.Invoke(index);
    }
}
