/*
 * Adds up in add how long dirX has been non-zero and lights one side when delayTime is reached.
 * isRun then stops the counting until dirX returns to 0, which turns both sides off and rearms the
 * delay.
 */
using ChinaHaul.Game.Vehicle.Controls;

namespace ChinaHaul.Game.Vehicle.Dashboard;

/// <summary>Lights the turn lights of the held side once a direction button has been held for a moment.</summary>
public sealed class ShowTurnLight : Behaviour
{
    public float delayTime = 1.5f;
    public float add;
    public GameObject[] left = [];
    public GameObject[] right = [];
    public bool isRun = true;

    private IInput? input;

    protected override void Update()
    {
        if (input is null)
        {
            return;
        }

        if (input.dirX == 0)
        {
            Show(left, false);
            Show(right, false);
            add = 0f;
            isRun = true;
            return;
        }

        if (!isRun)
        {
            return;
        }

        add += Time.deltaTime;
        if (add >= delayTime)
        {
            // The side is chosen from dirX in the frame the delay ends.
            Show(input.dirX > 0 ? right : left, true);
            isRun = false;
        }
    }

    private static void Show(GameObject[] lights, bool on)
    {
        foreach (var light in lights)
        {
            light.SetActive(on);
        }
    }
}
