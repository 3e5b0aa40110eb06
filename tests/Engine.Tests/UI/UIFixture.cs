/*
 * Gives a UI test a running host with a canvas, and components that record the pointer events they
 * get. The constructor sets the screen size before it starts the host, then makes the canvas and
 * steps one frame, so a test begins after that first frame. Events logged through `Log` go into
 * the one `Journal` the fixture owns, in the order they arrive across all logged objects, so a
 * test can compare the order between widgets.
 */
using ChinaHaul.Engine.UI;

namespace ChinaHaul.Engine.Tests.UI;

/// <summary>A started host with one 1920 × 1080 canvas, and helpers to place widgets in canvas units.</summary>
internal sealed class UIFixture : IDisposable
{
    public UIFixture(int screenWidth = 1920, int screenHeight = 1080)
    {
        Host = TestScenes.Host();
        Host.Input.SetScreenSize(screenWidth, screenHeight);
        Host.Start();
        Canvas = UIFactory.CreateCanvas();
        Host.Step();
    }

    public EngineHost Host { get; }

    public Canvas Canvas { get; }

    public List<string> Journal { get; } = [];

    /// <summary>An image of the given size whose centre sits at <paramref name="centre"/> (canvas units from the bottom left).</summary>
    public Image Box(string name, Vector2 centre, Vector2 size, Transform? parent = null)
    {
        var image = UIFactory.CreateImage(name, parent ?? Canvas.transform, size: size);
        var rt = image.rectTransform;
        // With both anchors on the parent's bottom left corner, the anchored position counts from
        // that corner, so under a `parent` other than the canvas the centre is relative to that
        // parent.
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.Zero;
        rt.anchoredPosition = centre;
        return image;
    }

    /// <summary>Adds a journal of every pointer event to an object.</summary>
    public PointerLog Log(Component target)
    {
        var log = target.gameObject.AddComponent<PointerLog>();
        log.journal = Journal;
        return log;
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Records every pointer event it receives as "object.Event(pointer)".</summary>
internal class PointerLog : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Stays null when the component is added without `Log`; `Note` then drops the entry, though
    /// `OnDrag` still collects its delta.
    /// </summary>
    public List<string>? journal;
    public readonly List<Vector2> dragDeltas = [];

    public void OnPointerDown(PointerEventData eventData) => Note("Down", eventData);

    public void OnPointerUp(PointerEventData eventData) => Note("Up", eventData);

    public void OnPointerClick(PointerEventData eventData) => Note("Click", eventData);

    public void OnPointerEnter(PointerEventData eventData) => Note("Enter", eventData);

    public void OnPointerExit(PointerEventData eventData) => Note("Exit", eventData);

    public void OnBeginDrag(PointerEventData eventData) => Note("BeginDrag", eventData);

    public void OnDrag(PointerEventData eventData)
    {
        dragDeltas.Add(eventData.delta);
        Note("Drag", eventData);
    }

    public void OnEndDrag(PointerEventData eventData) => Note("EndDrag", eventData);

    public void OnScroll(PointerEventData eventData) => Note("Scroll", eventData);

    /// <summary>
    /// A press by pointer 0 on an object called Box is noted as "Box.Down(0)".
    /// </summary>
    private void Note(string what, PointerEventData e) => journal?.Add($"{name}.{what}({e.pointerId})");
}

/// <summary>Handles clicks only.</summary>
internal sealed class ClickCounter : Behaviour, IPointerClickHandler
{
    public int clicks;

    public void OnPointerClick(PointerEventData eventData) => clicks++;
}
