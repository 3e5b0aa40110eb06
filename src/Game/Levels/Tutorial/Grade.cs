using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Levels.Tutorial;

/// <summary>
/// Walks the driving lesson's steps (the <see cref="IGrader"/> components of this object, in order), at
/// most one step per frame, and remembers the current step across restarts under "Grade.curr".
/// </summary>
public sealed class Grade : Behaviour
{
    public const string CurrentKey = "Grade.curr";

    public IGrader[] graders = [];
    public int graderIdx;
    public bool useSavedIndex = true;

    protected override void Awake()
    {
        graders = GetComponents<IGrader>();
        foreach (var grader in graders)
        {
            grader.ReSet();
        }

        if (useSavedIndex)
        {
            graderIdx = StorageMgr.Instance.GetInt(CurrentKey, 0);
        }

        if (graderIdx >= 0 && graderIdx < graders.Length)
        {
            graders[graderIdx].Do();
        }
    }

    protected override void Update()
    {
        if (graderIdx < 0 || graderIdx >= graders.Length || !graders[graderIdx].isDone)
        {
            return;
        }

        graderIdx++;
        StorageMgr.Instance.SetInt(CurrentKey, graderIdx);
        if (graderIdx < graders.Length)
        {
            graders[graderIdx].Do();
        }
    }
}
