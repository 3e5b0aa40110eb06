namespace ChinaHaul.Game.Scenes;

/// <summary>Where a choice of a placeholder screen leads.</summary>
public enum PlaceholderAction
{
    /// <summary>Back to the lobby.</summary>
    ToLobby,

    /// <summary>Through the loading screen into level <c>arg</c>.</summary>
    ToLevel,

    /// <summary>Through the loading screen into free-roam map <c>arg</c>.</summary>
    ToFreeRoam,

    /// <summary>Marks the driving test as done, then back to the lobby.</summary>
    FinishTutorial,
}
