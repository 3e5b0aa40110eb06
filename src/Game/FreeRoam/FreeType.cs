namespace ChinaHaul.Game.FreeRoam;

/// <summary>The chosen free-roam kind, held for the life of the app (not stored); boxes until chosen.</summary>
public sealed class FreeType : IFreeType
{
    public FreeModeType Type { get; set; } = FreeModeType.Box;
}
