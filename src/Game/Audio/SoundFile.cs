namespace ChinaHaul.Game.Audio;

/// <summary>One sound of the game: the name it is played by, its file under the sounds folder, its volume group.</summary>
public sealed record SoundFile(string Name, string Path, VolumeGroup Group);
