namespace ChinaHaul.Game.Audio;

/// <summary>The volume groups of the settings: all sound, the truck, everything else, the voice prompts.</summary>
public enum VolumeGroup
{
    Master,

    /// <summary>The player's truck: its engine, gearbox, brakes, tyres, wind and cab sounds.</summary>
    Engine,

    /// <summary>The game's events, the buttons, the horns, the traffic and the city.</summary>
    Effects,

    /// <summary>The navigation voice; the other groups give way while it speaks.</summary>
    Voice,
}
