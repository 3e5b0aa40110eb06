namespace ChinaHaul.Game.UI.Kit;

/// <summary>The colours of one button kind: the face, the darker lip under it and the label's ink.</summary>
public readonly record struct ButtonLook(Color Face, Color Lip, Color Ink);
