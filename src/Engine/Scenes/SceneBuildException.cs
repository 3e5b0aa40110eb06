namespace ChinaHaul.Engine.Scenes;

/// <summary>A scene's builder failed; the fault it met is the inner exception.</summary>
public sealed class SceneBuildException(string sceneName, Exception fault)
    : Exception($"Scene \"{sceneName}\" could not be built: {fault.Message}", fault)
{
    public string SceneName { get; } = sceneName;
}
