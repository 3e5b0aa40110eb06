/*
 * Drives the UI event system with simulated touches and mouse moves and checks which handlers
 * receive which events, in what order. Each test builds its controls in a UIFixture, sends
 * pointers through its Host, then reads the journal, a ClickCounter or a PinchRecorder. Pointer
 * ids from 0 up are fingers and -1 is the mouse, which differ in when they leave a control.
 * Journal comparisons are exact, so tests that act twice clear it in between.
 */
using ChinaHaul.Engine.UI;

namespace ChinaHaul.Engine.Tests.UI;

public class EventSystemTests
{
    [Fact]
    public void AClickNeedsThePressAndTheReleaseOnTheSameHandler()
    {
        using var ui = new UIFixture();
        var a = ui.Box("a", new Vector2(200, 200), new Vector2(100, 100));
        var b = ui.Box("b", new Vector2(600, 200), new Vector2(100, 100));
        ui.Log(a);
        ui.Log(b);

        // The finger goes down on a and lifts over b. Up still goes to a, which took the press,
        // and neither box gets a Click.
        ui.Host.Press(0, new Vector2(200, 200)).Step().Release(0, new Vector2(600, 200)).Step();
        Assert.Equal(["a.Enter(0)", "a.Down(0)", "a.Up(0)", "a.Exit(0)"], ui.Journal);

        ui.Journal.Clear();
        ui.Host.Click(b);
        // A finger leaves the control when it lifts, so Exit closes the sequence after Click.
        Assert.Equal(["b.Enter(0)", "b.Down(0)", "b.Up(0)", "b.Click(0)", "b.Exit(0)"], ui.Journal);
    }

    [Fact]
    public void EventsGoToTheNearestHandlerUpTheHierarchy()
    {
        using var ui = new UIFixture();
        var outer = ui.Box("outer", new Vector2(500, 500), new Vector2(400, 400));
        var outerClicks = outer.gameObject.AddComponent<ClickCounter>();
        var middle = UIFactory.CreateRect("middle", outer.transform, new Vector2(300, 300));
        var middleClicks = middle.gameObject.AddComponent<ClickCounter>();
        // The image has no handler of its own, so its click has to climb to middle.
        var inner = UIFactory.CreateImage("inner", middle.transform, size: new Vector2(100, 100));

        ui.Host.Click(inner);
        Assert.Equal(1, middleClicks.clicks);
        // The search stops at the first handler found; outer doesn't see the click as well.
        Assert.Equal(0, outerClicks.clicks);

        // A disabled handler is skipped: the next one up gets the event.
        middleClicks.enabled = false;
        ui.Host.Click(inner);
        Assert.Equal(1, outerClicks.clicks);
    }

    [Fact]
    public void TheTopMostGraphicIsHitFirstAcrossSiblingsAndCanvases()
    {
        using var ui = new UIFixture();
        var under = ui.Box("under", new Vector2(300, 300), new Vector2(200, 200));
        // Created later under the same parent, so it is drawn in front and hit first.
        var over = ui.Box("over", new Vector2(300, 300), new Vector2(200, 200));
        var underClicks = under.gameObject.AddComponent<ClickCounter>();
        var overClicks = over.gameObject.AddComponent<ClickCounter>();

        ui.Host.Click(new Vector2(300, 300));
        Assert.Equal((0, 1), (underClicks.clicks, overClicks.clicks));

        // The first sibling lies at the back, which brings under to the front for the next click.
        over.transform.SetAsFirstSibling();
        ui.Host.Click(new Vector2(300, 300));
        Assert.Equal((1, 1), (underClicks.clicks, overClicks.clicks));

        // A canvas of a higher sorting order is in front whatever the order of creation.
        var front = UIFactory.CreateCanvas("front", 5);
        var popup = ui.Box("popup", new Vector2(300, 300), new Vector2(50, 50), front.transform);
        var popupClicks = popup.gameObject.AddComponent<ClickCounter>();
        // Order 10 beats the popup's 5, so the click lands on under; back at 0, the popup wins.
        ui.Canvas.sortingOrder = 10;
        ui.Host.Click(new Vector2(300, 300));
        Assert.Equal((2, 0), (underClicks.clicks, popupClicks.clicks));
        ui.Canvas.sortingOrder = 0;
        ui.Host.Click(new Vector2(300, 300));
        Assert.Equal((2, 1), (underClicks.clicks, popupClicks.clicks));
    }

    [Fact]
    public void GraphicsThatIgnorePointersAndGroupsThatLetThemThroughPassTheHitOn()
    {
        using var ui = new UIFixture();
        var back = ui.Box("back", new Vector2(300, 300), new Vector2(200, 200));
        var backClicks = back.gameObject.AddComponent<ClickCounter>();
        var label = ui.Box("label", new Vector2(300, 300), new Vector2(200, 200));
        var labelClicks = label.gameObject.AddComponent<ClickCounter>();

        // The label still lies on top, but the pointer now passes through it to back.
        label.raycastTarget = false;
        ui.Host.Click(new Vector2(300, 300));
        Assert.Equal((1, 0), (backClicks.clicks, labelClicks.clicks));

        label.raycastTarget = true;
        var group = label.gameObject.AddComponent<CanvasGroup>();
        // The same effect as above, reached through the group while the graphic itself remains a
        // target.
        group.blocksRaycasts = false;
        ui.Host.Click(new Vector2(300, 300));
        Assert.Equal((2, 0), (backClicks.clicks, labelClicks.clicks));

        // A group that blocks but is not interactable still catches the pointer; its buttons do nothing.
        group.blocksRaycasts = true;
        group.interactable = false;
        var button = label.gameObject.AddComponent<Button>();
        var pressed = 0;
        button.onClick.AddListener(() => pressed++);
        ui.Host.Click(new Vector2(300, 300));
        // The label's own counter rises, because interactable = false holds back the button and
        // not the other handlers on the object.
        Assert.Equal((2, 1, 0), (backClicks.clicks, labelClicks.clicks, pressed));
        Assert.Equal(SelectionState.Disabled, button.currentSelectionState);
        // The disabled state shows on the graphic too, which takes the button's disabled tint.
        Assert.Equal(button.colors.disabledColor, label.tintColor);
    }

    [Fact]
    public void MasksClipHitsToTheirRectangle()
    {
        using var ui = new UIFixture();
        var viewport = ui.Box("viewport", new Vector2(500, 500), new Vector2(200, 200));
        // The viewport must not be a target itself, or the raycast at the end would find it as a
        // candidate.
        viewport.raycastTarget = false;
        viewport.gameObject.AddComponent<RectMask2D>();
        // The item spans x from 200 to 800 but the mask only 400 to 600, so x = 700 is on the item
        // and clipped.
        var item = UIFactory.CreateImage("item", viewport.transform, size: new Vector2(600, 100));
        var clicks = item.gameObject.AddComponent<ClickCounter>();

        ui.Host.Click(new Vector2(500, 500)); // inside the mask
        ui.Host.Click(new Vector2(700, 500)); // on the item but outside the mask
        Assert.Equal(1, clicks.clicks);
        var es = ui.Host.Runtime.UI.eventSystem;
        var hits = new List<RaycastResult>();
        // Asks the raycaster directly, which shows that the hit is missing and not merely that no
        // click followed.
        es.RaycastAll(new PointerEventData(es) { position = new Vector2(700, 500) }, hits);
        Assert.Empty(hits);
    }

    [Fact]
    public void DragsBeginPastTheThresholdAndReportEachMove()
    {
        using var ui = new UIFixture();
        var pad = ui.Box("pad", new Vector2(500, 500), new Vector2(400, 400));
        var log = ui.Log(pad);

        // Six pixels in total stay within the threshold, so the gesture counts as a click.
        ui.Host.Drag(0, new Vector2(500, 500), new Vector2(506, 500), frames: 3);
        Assert.DoesNotContain("pad.BeginDrag(0)", ui.Journal);
        Assert.Contains("pad.Click(0)", ui.Journal);

        ui.Journal.Clear();
        // 60 px over 4 frames is 15 per frame. Four Drag events mean the first move alone passed
        // the threshold. Click still follows, as the finger lifts on the pad it pressed.
        ui.Host.Drag(0, new Vector2(500, 500), new Vector2(500, 560), frames: 4);
        Assert.Equal(
            ["pad.Enter(0)", "pad.Down(0)", "pad.BeginDrag(0)", "pad.Drag(0)", "pad.Drag(0)", "pad.Drag(0)", "pad.Drag(0)", "pad.Up(0)", "pad.Click(0)", "pad.EndDrag(0)", "pad.Exit(0)"],
            ui.Journal);
        Assert.All(log.dragDeltas.TakeLast(4), d => Assert.Equal(new Vector2(0, 15), d));
    }

    [Fact]
    public void DraggingAScrollViewCancelsThePressOfTheButtonUnderTheFinger()
    {
        using var ui = new UIFixture();
        var scroll = UIFactory.CreateScrollView("list", ui.Canvas.transform, new Vector2(400, 400));
        var content = scroll.content!;
        // Content of 1000 in a view of 400 leaves room to scroll.
        content.sizeDelta = new Vector2(0, 1000);
        var button = UIFactory.CreateButton("item", content, "item", new Vector2(300, 100));
        var buttonRect = button.GetComponent<RectTransform>()!;
        buttonRect.anchorMin = buttonRect.anchorMax = new Vector2(0.5f, 1f);
        buttonRect.anchoredPosition = new Vector2(0, -100);
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        // Taken before the drag, since the button moves along with the content.
        var start = ui.Host.ScreenPointOf(button);

        ui.Host.Drag(0, start, start + new Vector2(0, 100), frames: 5);
        // The scroll view took over the drag, so the release on the button is no click.
        Assert.Equal(0, clicks);
        Assert.True(content.anchoredPosition.Y > 50);

        // The cancelled press leaves nothing behind: a plain click at the button's new place
        // works.
        ui.Host.Click(button);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void TwoFingersOnOneControlAreTwoPointersWithTheirOwnIds()
    {
        using var ui = new UIFixture();
        var map = ui.Box("map", new Vector2(960, 540), new Vector2(1600, 900));
        var pinch = map.gameObject.AddComponent<PinchRecorder>();

        // The distance grows from 200 to 400 in 4 frames, 50 per frame.
        ui.Host.Pinch(new Vector2(960, 540), 200, 400, frames: 4);

        Assert.Equal([0, 1], pinch.downs);
        Assert.Equal([0, 1], pinch.ups);
        Assert.Equal(2, pinch.maxPointers);
        // Each frame both fingers move: the distance grows 50 px per frame, reported once both have moved.
        Assert.Equal([250f, 300f, 350f, 400f], pinch.distances.Where((_, i) => i % 2 == 1));
    }

    [Fact]
    public void TheMouseHoversEntersAndExitsAndIsOverObjects()
    {
        using var ui = new UIFixture();
        var parent = ui.Box("parent", new Vector2(400, 400), new Vector2(400, 400));
        var child = UIFactory.CreateImage("child", parent.transform, size: new Vector2(100, 100));
        ui.Log(parent);
        ui.Log(child);
        var es = ui.Host.Runtime.UI.eventSystem;

        ui.Host.MovePointer(-1, new Vector2(300, 300)).Step();
        Assert.True(es.IsPointerOverGameObject());
        // The child lies within the parent, so entering it brings no Exit for the parent.
        ui.Host.MovePointer(-1, new Vector2(400, 400)).Step();
        // Leaving both at once exits from the inside out, child before parent.
        ui.Host.MovePointer(-1, new Vector2(1500, 900)).Step();
        Assert.False(es.IsPointerOverGameObject());
        Assert.Equal(["parent.Enter(-1)", "child.Enter(-1)", "child.Exit(-1)", "parent.Exit(-1)"], ui.Journal);

        ui.Journal.Clear();
        ui.Host.Click(child, pointerId: -1);
        // Unlike a finger, the mouse goes on hovering after the release, so no Exit follows. Down,
        // Up and Click go to the child alone, while Enter reaches the parent too.
        Assert.Equal(["parent.Enter(-1)", "child.Enter(-1)", "child.Down(-1)", "child.Up(-1)", "child.Click(-1)"], ui.Journal);
    }
}

/// <summary>Tracks the fingers on it and their distance, as a pinch-zoom control does.</summary>
internal sealed class PinchRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    /// <summary>
    /// Last known position of each finger that is down, by pointer id.
    /// </summary>
    private readonly Dictionary<int, Vector2> _points = [];
    public readonly List<int> downs = [];
    public readonly List<int> ups = [];
    public readonly List<float> distances = [];
    public int maxPointers;

    public void OnPointerDown(PointerEventData eventData)
    {
        downs.Add(eventData.pointerId);
        _points[eventData.pointerId] = eventData.position;
        // Keeps the peak count, which would otherwise be lost as the fingers lift.
        maxPointers = Math.Max(maxPointers, _points.Count);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        ups.Add(eventData.pointerId);
        _points.Remove(eventData.pointerId);
    }

    public void OnDrag(PointerEventData eventData)
    {
        _points[eventData.pointerId] = eventData.position;
        // A distance needs exactly two fingers; with one or three nothing is added.
        if (_points.Count == 2)
        {
            var p = _points.Values.ToArray();
            // Runs once per finger, so a frame in which both move adds two entries, and only the
            // second has both new positions. The order of the two points doesn't affect the
            // distance.
            distances.Add(Vector2.Distance(p[0], p[1]));
        }
    }
}
