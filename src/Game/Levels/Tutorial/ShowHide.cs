using ChinaHaul.Game.Actions.Show;

namespace ChinaHaul.Game.Levels.Tutorial;

/// <summary>A lesson step that shows (or hides) a piece of the lesson and is done at once.</summary>
public sealed class ShowHide : Behaviour, IGrader
{
    public AShowAction? show;
    public bool isShow = true;

    public bool isDone => true;

    public void ReSet()
    {
    }

    public void Do() => show?.Enable(isShow);
}
