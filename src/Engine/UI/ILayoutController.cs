namespace ChinaHaul.Engine.UI;

/// <summary>Something that sets sizes and positions during layout (parents before children).</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();

    void SetLayoutVertical();
}
