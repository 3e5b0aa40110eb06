namespace ChinaHaul.Game.UI.Kit;

/// <summary>What a button does, which decides how it looks (see <see cref="Theme.Look"/>).</summary>
public enum ButtonKind
{
    /// <summary>The one main action of a screen (amber).</summary>
    Primary,

    /// <summary>Other actions (steel blue).</summary>
    Secondary,

    /// <summary>Actions that cost or end something (red): give up, quit.</summary>
    Danger,

    /// <summary>Actions paid with a reward video (green, with a play mark).</summary>
    Video,

    /// <summary>Low-key actions on dark panels: menu entries, toggles, tabs.</summary>
    Quiet,
}
