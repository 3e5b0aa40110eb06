namespace ChinaHaul.Desktop.Input;

/// <summary>
/// A gamepad played by a script in place of the real one: whatever state the script has set is what the
/// window reads, through the same mapping into the engine as the real gamepad. Rumbles asked for are kept.
/// </summary>
public sealed class ScriptedGamepadSource : IGamepadSource
{
    /// <summary>The state the next frames read; the script changes it between frames.</summary>
    public RawGamepadState State { get; } = new() { Connected = true };

    /// <summary>The rumbles asked for, in seconds, in order.</summary>
    public List<float> Rumbles { get; } = [];

    public RawGamepadState Read(int frame) => State;

    public void Rumble(float seconds) => Rumbles.Add(seconds);
}
