namespace ChinaHaul.Game.UI.Kit;

/// <summary>A button of a dialog: its label, its kind, and whether it is the dialog's cancel (what the back key presses when there is no "×").</summary>
public sealed record DialogAction(string Label, ButtonKind Kind = ButtonKind.Primary, bool Cancel = false);
