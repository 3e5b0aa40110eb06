namespace ChinaHaul.Game.Economy.Plate;

/// <summary>The plate dialog of the lobby: it opens by itself on the visits until the player has closed it once.</summary>
public sealed class PlatePanel : EconomyPanel
{
    public PlateNumberUI? Plate;

    /// <summary>The plate drawn with its glyphs.</summary>
    public PlatePreview? Preview;

    /// <summary>Shows the dialog again on request (the first visits show it by themselves).</summary>
    public override void Open()
    {
        base.Open();
        Plate?.Begin();
    }
}
