namespace ChinaHaul.Desktop.Input;

/// <summary>Where the window's gamepad comes from: the real first gamepad, or a script.</summary>
public interface IGamepadSource
{
    /// <summary>The gamepad at frame <paramref name="frame"/> (counted from 1).</summary>
    RawGamepadState Read(int frame);

    /// <summary>Plays a rumble of <paramref name="seconds"/> where a gamepad is present.</summary>
    void Rumble(float seconds);
}
