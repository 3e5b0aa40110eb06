/*
 * Gives engine tests a host with scenes and a way to observe lifecycle order. Host wraps the
 * builders in a SceneList through Of, and Recorder components sharing one journal list interleave
 * their callbacks in call order.
 */
using ChinaHaul.Engine.Scenes;

namespace ChinaHaul.Engine.Tests;

/// <summary>Small scene lists for engine tests.</summary>
internal static class TestScenes
{
    public static SceneList Of(params Action<Scene>[] builders)
    {
        var list = new SceneList();
        // Names follow the position: the first builder becomes Scene0.
        for (var i = 0; i < builders.Length; i++)
        {
            list.Add("Scene" + i, builders[i]);
        }

        return list;
    }

    /// <summary>
    /// With no builders, one scene that does nothing is supplied, so the list isn't empty.
    /// </summary>
    public static EngineHost Host(params Action<Scene>[] builders) => new(Of(builders.Length == 0 ? [_ => { }] : builders));
}

/// <summary>Records its callbacks into a shared journal.</summary>
internal sealed class Recorder : Behaviour
{
    public List<string>? journal;
    public string label = "r";

    /// <summary>
    /// Without a journal the callback goes unrecorded.
    /// </summary>
    private void Note(string what) => journal?.Add($"{label}.{what}");

    protected override void Awake() => Note("Awake");

    protected override void OnEnable() => Note("OnEnable");

    protected override void Start() => Note("Start");

    protected override void Update() => Note("Update");

    protected override void LateUpdate() => Note("LateUpdate");

    protected override void OnDisable() => Note("OnDisable");

    protected override void OnDestroy() => Note("OnDestroy");
}
