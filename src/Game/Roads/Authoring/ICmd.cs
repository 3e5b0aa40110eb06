namespace ChinaHaul.Game.Roads.Authoring;

/// <summary>An undoable edit of the road layout.</summary>
public interface ICmd
{
    void Do();

    void UnDo();
}
