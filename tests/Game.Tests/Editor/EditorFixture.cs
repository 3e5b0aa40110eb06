using ChinaHaul.Engine.Input;
using ChinaHaul.Game.Editor;
using ChinaHaul.Game.Roads.Layout;
using ChinaHaul.Game.Tests.Fixtures;

namespace ChinaHaul.Game.Tests.Editor;

/// <summary>
/// The road editor headless on a level file in a temporary folder, driven through the engine's input state:
/// the mouse over world points of the grid view, keys, the wheel.
/// </summary>
internal sealed class EditorFixture : HostedWorld
{
    public EditorFixture(string? folder = null, string name = "test_level.json")
    {
        Folder = folder ?? Directory.CreateTempSubdirectory("chinahaul-editor-").FullName;
        Path = System.IO.Path.Combine(Folder, name);
        Host = new EngineHost(RoadEditorSceneBuilder.CreateSceneList(Path));
        Host.Start(0);
        Host.Step(2);
        Editor = EngineObject.FindObjectOfType<RoadEditor>() ?? throw new InvalidOperationException("No road editor in the scene.");
    }

    public string Folder { get; }

    public string Path { get; }

    public RoadEditor Editor { get; }

    public InputState Input => Host.Input;

    /// <summary>The screen pixel of a ground point in the current view.</summary>
    public Vector2 ScreenOf(float x, float z)
    {
        var p = Editor.gridCamera!.view.WorldToScreenPoint(new Vector3(x, 0f, z));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Moves the mouse over a ground point, holding the left button or not, and runs a frame.</summary>
    public void Mouse(float x, float z, bool left = false, bool right = false)
    {
        Input.SetMouse(ScreenOf(x, z), left, right);
        Host.Step();
    }

    /// <summary>Presses on one ground point, moves in a few frames to another and lets go there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 6)
    {
        Mouse(from.X, from.Y);
        Mouse(from.X, from.Y, left: true);
        for (var i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            Mouse(p.X, p.Y, left: true);
        }

        Mouse(to.X, to.Y);
    }

    /// <summary>Presses and releases a key (with Ctrl held when asked).</summary>
    public void Press(KeyCode key, bool ctrl = false)
    {
        Input.SetKey(KeyCode.LeftControl, ctrl);
        Input.SetKey(key, true);
        Host.Step();
        Input.SetKey(key, false);
        Input.SetKey(KeyCode.LeftControl, false);
        Host.Step();
    }

    /// <summary>Points the mouse at a ground point and presses a key there.</summary>
    public void PressAt(KeyCode key, float x, float z)
    {
        Mouse(x, z);
        Press(key);
    }

    public LevelLayout SavedLayout() => LevelFile.Parse(File.ReadAllText(Path), Path);
}
