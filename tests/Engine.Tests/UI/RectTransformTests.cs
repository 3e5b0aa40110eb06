/*
 * Checks the layout arithmetic of RectTransform and CanvasScaler against numbers worked out by
 * hand. Parent supplies a rectangle at a known screen place, children are placed in it through
 * UIFactory, and their size, local position and world corners are compared. The Screens cases and
 * the resize test then vary the screen size, where canvas units and pixels part. Corner arrays run
 * from bottom left through top left to top right, at indices 0, 1 and 2.
 */
using ChinaHaul.Engine.UI;

namespace ChinaHaul.Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>A 400 × 200 parent whose pivot is its bottom left corner, at screen (100, 50).</summary>
    private static RectTransform Parent(UIFixture ui)
    {
        var parent = UIFactory.CreateRect("parent", ui.Canvas.transform, new Vector2(400, 200));
        UIFactory.Place(parent, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(400, 200), new Vector2(100, 50));
        return parent;
    }

    /// <summary>
    /// Size is the anchor span times the parent size plus sizeDelta, and the position locates the
    /// pivot. For the top strip, the width is 400 + 0 and the pivot lies at (200, 200 - 5) = (200,
    /// 195). Its bottom left is (0, 155) in the parent, which is (100, 205) on screen.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2> Shapes => new()
    {
        // name, anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition -> size, localPosition, screen bottom left
        { "centred", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(100, 50), Vector2.Zero, new(100, 50), new(200, 100), new(250, 125) },
        { "stretched, inset 10", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(-20, -20), Vector2.Zero, new(380, 180), new(200, 100), new(110, 60) },
        { "top right corner", Vector2.One, Vector2.One, Vector2.One, new(50, 50), new(-10, -10), new(50, 50), new(390, 190), new(440, 190) },
        { "top strip", new(0, 1), Vector2.One, new(0.5f, 1), new(0, 40), new(0, -5), new(400, 40), new(200, 195), new(100, 205) },
        { "left strip", Vector2.Zero, new(0, 1), new(0, 0.5f), new(30, 0), new(10, 0), new(30, 200), new(10, 100), new(110, 50) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void AnchorsPivotSizeAndPositionPlaceTheRectangle(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 anchored, Vector2 size, Vector2 local, Vector2 bottomLeft)
    {
        // The name only labels the case in the test output.
        _ = name;
        using var ui = new UIFixture();
        var child = UIFactory.CreateRect("child", Parent(ui));
        UIFactory.Place(child, anchorMin, anchorMax, pivot, sizeDelta, anchored);

        Assert.Equal(size, child.rect.size);
        Assert.Equal(local, new Vector2(child.transform.localPosition.X, child.transform.localPosition.Y));
        var corners = new Vector3[4];
        child.GetWorldCorners(corners);
        AssertNear(bottomLeft, corners[0]);
        AssertNear(bottomLeft + size, corners[2]);
    }

    [Fact]
    public void MovingTheTransformMovesTheRectangleAndResizingTheParentKeepsAnchoredPositions()
    {
        using var ui = new UIFixture();
        var parent = Parent(ui);
        var corner = UIFactory.CreateRect("corner", parent);
        UIFactory.Place(corner, Vector2.One, Vector2.One, Vector2.One, new Vector2(50, 50), new Vector2(-10, -10));

        // A tween or script writing localPosition: the rectangle follows and its anchored position adopts it.
        corner.transform.localPosition = new Vector3(300, 100, 0);
        // The anchor is the parent's top right corner (400, 200), so (300, 100) lies (-100, -100)
        // from it.
        Assert.Equal(new Vector2(-100, -100), corner.anchoredPosition);
        var corners = new Vector3[4];
        corner.GetWorldCorners(corners);
        // The pivot is the top right corner: 300 - 50 + 100 = 350 and 100 - 50 + 50 = 100.
        AssertNear(new Vector2(350, 100), corners[0]);

        // The parent grows: the child stays 100 units from its top right corner.
        parent.sizeDelta = new Vector2(600, 300);
        Assert.Equal(new Vector2(-100, -100), corner.anchoredPosition);
        // From the new corner (600, 300), the same offset of -100 gives (500, 200).
        Assert.Equal(new Vector3(500, 200, 0), corner.transform.localPosition);

        // Reparenting with the world position kept keeps the screen place.
        var other = UIFactory.CreateRect("other", ui.Canvas.transform, new Vector2(300, 300));
        corner.GetWorldCorners(corners);
        // Keeps the value, because the array is filled again after the move.
        var before = corners[0];
        corner.SetParent(other, true);
        corner.GetWorldCorners(corners);
        AssertNear(new Vector2(before.X, before.Y), corners[0]);
    }

    [Fact]
    public void OffsetsAreTheCornersRelativeToTheAnchorsAndClonesKeepTheirPlaceUnderANewParent()
    {
        using var ui = new UIFixture();
        var parent = Parent(ui);
        var inset = UIFactory.CreateRect("inset", parent);
        UIFactory.Stretch(inset);
        inset.offsetMin = new Vector2(10, 20);
        inset.offsetMax = new Vector2(-30, -40);
        // The width is 400 - 10 - 30 = 360 and the height 200 - 20 - 40 = 140. The rectangle is
        // measured from its centred pivot, hence -180 and -70.
        Assert.Equal(new Rect(-180, -70, 360, 140), inset.rect);
        Assert.Equal(new Vector2(10, 20), inset.offsetMin);
        Assert.Equal(new Vector2(-30, -40), inset.offsetMax);

        var template = GameObject.CreateTemplate("card");
        var card = template.AddComponent<RectTransform>();
        // Placed while the template has no parent, so the anchors take effect on the clone under
        // its new one.
        UIFactory.Place(card, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(80, 40), new Vector2(5, -5));
        var clone = EngineObject.Instantiate(template, parent.transform).GetComponent<RectTransform>()!;
        Assert.Equal(new Vector2(5, -5), clone.anchoredPosition);
        var corners = new Vector3[4];
        clone.GetWorldCorners(corners);
        AssertNear(new Vector2(105, 245), corners[1]); // its top left corner, 5 in from the parent's
    }

    /// <summary>
    /// Columns are width, height, match, scale and canvas size, for a 1920 × 1080 reference. Match
    /// 0 follows the width: 2560 / 1920 = 4/3, and 1080 / (4/3) = 810. Match 1 follows the height.
    /// At 0.5 the ratios 0.5625 and 1.7778 combine to 1, their geometric mean; a plain average
    /// would give 1.17.
    /// </summary>
    public static TheoryData<int, int, float, float, Vector2> Screens => new()
    {
        { 1920, 1080, 0f, 1f, new(1920, 1080) },
        { 1280, 720, 0f, 2f / 3f, new(1920, 1080) },
        { 2560, 1080, 0f, 4f / 3f, new(1920, 810) },
        { 2560, 1080, 1f, 1f, new(2560, 1080) },
        { 1080, 1920, 0.5f, 1f, new(1080, 1920) },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void TheScalerFitsTheReferenceResolutionToTheScreen(int width, int height, float match, float scale, Vector2 canvasSize)
    {
        using var ui = new UIFixture(width, height);
        ui.Canvas.GetComponent<CanvasScaler>()!.matchWidthOrHeight = match;
        var topRight = UIFactory.CreateRect("topRight", ui.Canvas.transform);
        UIFactory.Place(topRight, Vector2.One, Vector2.One, Vector2.One, new Vector2(100, 100), Vector2.Zero);
        // The step lets the scaler apply the new match value before anything is measured.
        ui.Host.Step();

        Assert.Equal(scale, ui.Canvas.scaleFactor, 4);
        Assert.Equal(canvasSize.X, ui.Canvas.rectTransform.rect.width, 2);
        Assert.Equal(canvasSize.Y, ui.Canvas.rectTransform.rect.height, 2);
        var corners = new Vector3[4];
        topRight.GetWorldCorners(corners);
        AssertNear(new Vector2(width, height), corners[2]);
        // World corners are in screen pixels, so 100 canvas units cover 100 × scale of them.
        AssertNear(new Vector2(width - (100 * scale), height - (100 * scale)), corners[0]);
    }

    [Fact]
    public void ResizingTheWindowRefitsTheCanvasAndScreenPointsMapToCanvasUnits()
    {
        using var ui = new UIFixture();
        var box = ui.Box("box", new Vector2(960, 540), new Vector2(200, 100));
        ui.Host.Input.SetScreenSize(1280, 720);
        ui.Host.Step();

        // The scale is now 2/3 and the box is centred at (640, 360), so 30 and -20 pixels become
        // 45 and -30 units.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(box.rectTransform, new Vector2(640 + 30, 360 - 20), out var local));
        AssertNear(new Vector2(45, -30), new Vector3(local, 0));
        // Half the width is 100 units or 66.7 pixels, so 66 falls inside and 68 outside.
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(box.rectTransform, new Vector2(640 + 66, 360)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(box.rectTransform, new Vector2(640 + 68, 360)));
    }

    private static void AssertNear(Vector2 expected, Vector3 actual)
    {
        // Compares x and y only and ignores z; the margin absorbs rounding from the scaling.
        Assert.True(Vector2.Distance(expected, new Vector2(actual.X, actual.Y)) < 0.01f, $"expected {expected}, got {actual}");
    }
}
