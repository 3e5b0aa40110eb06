namespace ChinaHaul.Game.Editor;

/// <summary>Wakes the parked editor when the editor's scene opens again (after the test drive's scene has gone), then goes.</summary>
public sealed class EditorWake : Behaviour
{
    public EditorSession? session;

    protected override void Awake()
    {
        session?.Unpark();
        Destroy(gameObject);
    }
}
