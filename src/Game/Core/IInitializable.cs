namespace ChinaHaul.Game.Core;

/// <summary>A service that wants one call once the pass that registered it has filled every field.</summary>
public interface IInitializable
{
    void Initialize();
}
