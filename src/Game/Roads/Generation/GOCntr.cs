namespace ChinaHaul.Game.Roads.Generation;

/// <summary>Keeps the one clone generated for a cell or junction; disposing destroys it.</summary>
public class GOCntr : Behaviour, IDisposable
{
    public GameObject? ui;

    public void Dispose()
    {
        if (ui.IsAlive())
        {
            DestroyImmediate(ui);
        }
    }
}
