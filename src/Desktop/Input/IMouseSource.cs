namespace ChinaHaul.Desktop.Input;

/// <summary>Where the window's mouse comes from: the real one, or a script for automated runs.</summary>
public interface IMouseSource
{
    /// <summary>The mouse at frame <paramref name="frame"/> (counted from 1).</summary>
    RawMouseState Read(int frame);
}
