namespace ChinaHaul.Game.Levels.Tutorial;

/// <summary>One step of the driving lesson: shows its hint and waits for one action of the player.</summary>
public interface IGrader
{
    bool isDone { get; }

    /// <summary>Puts the step back to its start (hint hidden).</summary>
    void ReSet();

    /// <summary>Starts the step: shows its hint.</summary>
    void Do();
}
