using ChinaHaul.Engine.Scenes;
using ChinaHaul.Game.Roads.Layout;
using ChinaHaul.Game.Scenes;
using ChinaHaul.Game.Scenes.LevelScene;

namespace ChinaHaul.Game.Editor;

/// <summary>
/// Keeps the road editor through a test drive: the editor's whole world (the drawing with its undo steps,
/// the camera, the screen) is parked asleep while the test drive's scene runs, and woken unchanged when the
/// editor's scene is opened again. It also carries the layout being driven and how the drive ended.
/// </summary>
public sealed class EditorSession : Behaviour
{
    private readonly List<(GameObject Root, bool Active)> _parked = [];

    /// <summary>The editor's root objects: once parked they are kept across scenes, so each drive adds those made since.</summary>
    private readonly List<GameObject> _editorRoots = [];

    /// <summary>The layout of the drive under way.</summary>
    public LevelLayout? driving { get; private set; }

    /// <summary>How the last drive ended, in words for the designer, until the editor has said it.</summary>
    public string? result { get; set; }

    public bool isParked => _parked.Count > 0;

    /// <summary>The session of the running editor, wherever it is kept.</summary>
    public static EditorSession? Find() => FindObjectsOfType<EditorSession>(includeInactive: true).FirstOrDefault();

    /// <summary>Parks every object of the editor's scene (this one stays awake) and opens the test drive of <paramref name="layout"/>.</summary>
    public void Drive(LevelLayout layout)
    {
        driving = layout;
        result = null;
        _editorRoots.RemoveAll(r => !r.IsAlive());
        _editorRoots.AddRange(SceneManager.GetActiveScene().GetRootGameObjects().Except(_editorRoots));
        foreach (var root in _editorRoots)
        {
            DontDestroyOnLoad(root);
            if (root == gameObject)
            {
                continue;
            }

            _parked.Add((root, root.activeSelf));
            root.SetActive(false);
        }

        SceneManager.LoadScene(RoadEditorSceneBuilder.TestDriveName);
    }

    /// <summary>Wakes the parked editor as it was.</summary>
    public void Unpark()
    {
        foreach (var (root, active) in _parked)
        {
            if (root.IsAlive())
            {
                root.SetActive(active);
            }
        }

        _parked.Clear();
        driving = null;
    }

    /// <summary>The test drive's plan: the layout driven in the first city's look, no best run kept, back to the editor at the end.</summary>
    public LevelPlan? Plan() => driving is null ? null : new LevelPlan
    {
        Layout = driving,
        Seed = 1,
        Ending = LevelEnding.TestDrive,
        Title = LevelSceneBuilder.PracticeTitle,
        ReturnScene = RoadEditorSceneBuilder.SceneName,
        Left = message => result = message,
    };
}
