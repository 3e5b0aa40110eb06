/*
 * Checks that vertical truncation lays out only the lines a box's height holds: two lines of text
 * give none at a height of -60 or 0, one at 30 and both at 1000.
 */
using ChinaHaul.Engine.UI;

namespace ChinaHaul.Engine.Tests.UI;

public class TextLayoutTests
{
    [Theory]
    [InlineData(-60f, 0)] // squeezed below nothing by its insets: no line, no failure
    [InlineData(0f, 0)]
    [InlineData(30f, 1)]
    [InlineData(1000f, 2)]
    public void ATruncatedTextShowsTheLinesItsRectangleHolds(float height, int lines)
    {
        using var ui = new UIFixture();
        var text = UIFactory.CreateText("T", ui.Canvas.transform, "第一行\n第二行", 20, new Vector2(400f, height));
        text.verticalOverflow = VerticalWrapMode.Truncate;
        Assert.Equal(lines, text.GetLayout().lines.Count);
    }
}
