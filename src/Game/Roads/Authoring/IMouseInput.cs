namespace ChinaHaul.Game.Roads.Authoring;

/// <summary>Pointer input the editor host hands to the drawing tool.</summary>
public interface IMouseInput
{
    Ray GetRay();

    /// <summary>Whether button <paramref name="idx"/> (0 primary, 1 secondary) went down in this update.</summary>
    bool GetMouseButtonDown(int idx);

    bool GetMouseButtonUp(int idx);
}
