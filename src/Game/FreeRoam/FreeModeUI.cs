namespace ChinaHaul.Game.FreeRoam;

/// <summary>Shows the object of the chosen free-roam kind and hides the others.</summary>
public sealed class FreeModeUI : Behaviour
{
    public IFreeType? type;
    public GameObject?[] modes = [];

    protected override void Start()
    {
        if (type is null)
        {
            return;
        }

        for (var i = 0; i < modes.Length; i++)
        {
            modes[i]?.SetActive(i == (int)type.Type);
        }
    }
}
