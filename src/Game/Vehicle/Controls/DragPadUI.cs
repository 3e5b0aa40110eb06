namespace ChinaHaul.Game.Vehicle.Controls;

/// <summary>Shows the lever graphic of the current lever position.</summary>
public sealed class DragPadUI : Behaviour
{
    public GameObject[] prd = [];

    private IInput? input;

    protected override void Update()
    {
        if (input is null)
        {
            return;
        }

        for (var i = 0; i < prd.Length; i++)
        {
            prd[i].SetActive(i == input.state);
        }
    }
}
