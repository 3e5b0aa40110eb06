namespace ChinaHaul.Engine.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Game time: stops with a time scale of 0.</summary>
    Normal,

    /// <summary>Real time: menus animate over a paused game.</summary>
    UnscaledTime,
}
