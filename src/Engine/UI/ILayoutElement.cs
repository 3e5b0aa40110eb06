namespace ChinaHaul.Engine.UI;

/// <summary>
/// Something with a minimum, preferred and flexible size that layout groups and size fitters read. A
/// negative value means "no opinion"; among several elements on one object the highest
/// <see cref="layoutPriority"/> with an opinion wins.
/// </summary>
public interface ILayoutElement
{
    float minWidth { get; }

    float preferredWidth { get; }

    float flexibleWidth { get; }

    float minHeight { get; }

    float preferredHeight { get; }

    float flexibleHeight { get; }

    int layoutPriority { get; }

    /// <summary>Called before widths are read (children first).</summary>
    void CalculateLayoutInputHorizontal();

    /// <summary>Called before heights are read, after widths are set (children first).</summary>
    void CalculateLayoutInputVertical();
}
