/*
 * Checks the widget kit by building real canvases with Kit and driving them through an engine
 * host, so presses, wheel turns and layout take the engine's own path. The constructor registers a
 * log sink and starts a host with a single empty scene; each test then builds its widgets, sends
 * input, steps the host and reads the widgets' state. Steps matter: button looks and list layout
 * are read after at least one step. Dispose takes the sink out again and ends the host, so nothing
 * is carried into the next test.
 */
using ChinaHaul.Engine.Rendering;
using ChinaHaul.Engine.Scenes;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.UI.Kit;

namespace ChinaHaul.Game.Tests.UI;

/// <summary>The widget kit's parts as a player meets them: pressed buttons, pictures by name, lists, dialogs from data.</summary>
public sealed class KitTests : IDisposable
{
    /// <summary>
    /// Holds what was logged during one test; the picture test counts its lines to prove that a
    /// missing picture is reported once.
    /// </summary>
    private readonly MemoryLogSink _logs = new();
    private readonly EngineHost _host;

    public KitTests()
    {
        // The sink goes in before the host starts, so messages from the start are caught as well.
        Log.AddSink(_logs);
        _host = new EngineHost(new SceneList().Add("S", _ => { })).Start();
    }

    public void Dispose()
    {
        Log.RemoveSink(_logs);
        _host.Dispose();
    }

    /// <summary>
    /// Presses and releases are separate steps here, because the sunken state exists only between
    /// them. The click is counted on release, and a button that is not interactable must neither
    /// sink nor count.
    /// </summary>
    [Fact]
    public void APressedButtonSinksOntoItsLipAndRisesOnReleaseButNotWhenItCannotBeUsed()
    {
        var canvas = Kit.Canvas("C");
        var button = Kit.Button("B", canvas.transform, "确定");
        var look = Kit.Look(button);
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var point = _host.ScreenPointOf(button);
        // A local function rather than a value, so that each call reads the face's current lower
        // edge; the standing height is kept once for comparison.
        float FaceBottom() => look.face!.rectTransform.offsetMin.Y;
        var standing = FaceBottom();

        _host.Press(0, point).Step();
        Assert.True(look.pressed);
        Assert.True(FaceBottom() < standing);
        Assert.Equal(Theme.ButtonTints.pressedColor, look.face!.tintColor);
        _host.Release(0, point).Step();
        Assert.False(look.pressed);
        Assert.Equal(standing, FaceBottom());
        Assert.Equal(1, clicks);

        // The counter stays at 1 from the first click, so a click let through by the disabled
        // button would show as 2.
        button.interactable = false;
        _host.Press(0, point).Step();
        Assert.False(look.pressed);
        Assert.Equal(Theme.ButtonTints.disabledColor, look.face.tintColor);
        _host.Release(0, point).Step();
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(ButtonKind.Primary)]
    [InlineData(ButtonKind.Secondary)]
    [InlineData(ButtonKind.Danger)]
    [InlineData(ButtonKind.Video)]
    [InlineData(ButtonKind.Quiet)]
    public void EachKindOfButtonHasItsOwnLookWithADarkerLipAndAVideoButtonAPlayMark(ButtonKind kind)
    {
        var look = Kit.Look(Kit.Button("B", Kit.Canvas("C").transform, "看视频", kind));
        var expected = Theme.Look(kind);
        Assert.Equal(expected.Face, look.face!.color);
        Assert.Equal(expected.Ink, look.label!.color);
        Assert.True(Brightness(expected.Lip) < Brightness(expected.Face));
        Assert.Equal(kind == ButtonKind.Video, look.icon is not null);
        // The face colour must be unique among the kinds: the faces of the other kinds are
        // gathered and may not contain this one, so a new kind that reuses a colour fails here.
        var others = Enum.GetValues<ButtonKind>().Where(k => k != kind).Select(k => Theme.Look(k).Face);
        Assert.DoesNotContain(expected.Face, others);
    }

    [Fact]
    public void AnArtSlotShowsItsPictureByNameOrItsStandInAndTakesAPictureRegisteredLater()
    {
        var canvas = Kit.Canvas("C");
        var known = Kit.Icon("Known", canvas.transform, BuiltInArt.Lock, 64f);
        Assert.True(known.found);
        Assert.False(known.fallback!.activeSelf);

        // With optional set to false a missing picture is logged; the slot shows its fallback
        // object and switches its image off.
        var slot = Kit.Picture("Truck", canvas.transform, new Vector2(300f, 200f), "truck_t_9", optional: false);
        Assert.False(slot.found);
        Assert.True(slot.fallback!.activeSelf);
        Assert.False(slot.image!.enabled);
        Assert.Single(_logs.Lines, l => l.Message.Contains("\"truck_t_9\"", StringComparison.Ordinal));
        // The same missing name is asked for a second time, so that the later count of one line
        // proves the message is not repeated.
        Kit.Picture("Again", canvas.transform, new Vector2(300f, 200f), "truck_t_9", optional: false);
        Kit.Picture("Quiet", canvas.transform, new Vector2(300f, 200f), "city_x"); // a place the art may fill: not logged
        Assert.DoesNotContain(_logs.Lines, l => l.Message.Contains("\"city_x\"", StringComparison.Ordinal));
        Assert.Single(_logs.Lines, l => l.Message.Contains("\"truck_t_9\"", StringComparison.Ordinal)); // said once

        var texture = new Texture2D(4, 4) { name = "t_9" };
        UiArt.Current.Register("truck_t_9", () => Sprite.Create(texture));
        // The slot already exists when the picture is registered, and it is looked up again by
        // this call; the assertions after it need the refresh.
        slot.Refresh();
        Assert.True(slot.found);
        Assert.Same(texture, slot.image.sprite!.texture);
        Assert.False(slot.fallback.activeSelf);
    }

    [Fact]
    public void EveryBuiltInIconIsAMarkThatNeitherFillsNorLeavesEmptyItsSquare()
    {
        foreach (var name in BuiltInArt.Names)
        {
            var icon = BuiltInArt.Icon(name)!;
            var pixels = icon.GetPixels();
            // The mean alpha is the share of the square that is inked: a full square gives 1 and
            // an empty one 0, so the range from 0.08 to 0.8 rejects both.
            var ink = pixels.Average(p => p.a);
            Assert.InRange(ink, 0.08f, 0.8f);
            Assert.True(pixels[0].a < 0.01f, $"{name} reaches into its corner");
        }

        Assert.Null(BuiltInArt.Icon("no-such-icon"));
    }

    [Fact]
    public void AScrollingListReachesItsLastItemByTheWheelAndShowsAThumbOnlyWhenItOverflows()
    {
        var canvas = Kit.Canvas("C");
        var list = Kit.ScrollList("List", canvas.transform, new Vector2(600f, 400f));
        var thumb = list.Scroll.gameObject.GetComponent<ScrollThumb>()!;
        // One card 100 high fits the 400 high list, so no thumb may show. The loop below brings
        // the count to 12 cards, which need at least 1200 and overflow it.
        var first = Kit.Card("Item0", list.Content, new Vector2(0f, 100f));
        _host.Step();
        Assert.False(thumb.track!.gameObject.activeSelf);

        Image last = first;
        for (var i = 1; i < 12; i++)
        {
            last = Kit.Card("Item" + i, list.Content, new Vector2(0f, 100f));
        }

        _host.Step(2);
        Assert.True(thumb.track.gameObject.activeSelf);
        // The cards ask for a width of 0, yet the list stretches them to its own width less one
        // small space.
        Assert.Equal(600f - Theme.SpaceS, last.rectTransform.rect.width);
        var centre = _host.ScreenPointOf(list.Scroll);
        // Thirty turns are meant to run past the end, so the test also shows that the list stops
        // with its last item in view.
        for (var i = 0; i < 30; i++)
        {
            _host.Scroll(centre, -3f);
        }

        _host.Step(10);
        var view = WorldRect(list.Scroll.viewport!);
        var item = WorldRect(last.rectTransform);
        Assert.True(item.yMin >= view.yMin - 0.5f && item.yMax <= view.yMax + 0.5f, $"the last item {item} is outside the view {view}");
    }

    [Fact]
    public void ADialogFromDataHasItsButtonsInOrderAndTheBackKeyPressesItsCloseOrElseItsCancel()
    {
        var canvas = Kit.Canvas("C").transform;
        var closable = Kit.Dialog("A", canvas, new DialogSpec("标题", "正文")
        {
            Actions = [new DialogAction("取消", ButtonKind.Secondary, Cancel: true), new DialogAction("确定")],
            Picture = BuiltInArt.Truck,
        });
        Assert.Equal(["取消", "确定"], closable.Buttons.Select(b => Kit.Look(b).label!.text));
        Assert.Equal([ButtonKind.Secondary, ButtonKind.Primary], closable.Buttons.Select(b => Kit.Look(b).kind));
        Assert.Same(closable.Close, closable.Popup.closeButton);
        Assert.Equal("标题", closable.Panel.Title!.text);
        Assert.True(closable.Picture!.found);

        // Without a close button the back key falls to the action marked Cancel, here the only
        // one.
        var answer = Kit.Dialog("B", canvas, new DialogSpec("标题") { Actions = [new DialogAction("好", Cancel: true)], Closable = false });
        Assert.Null(answer.Close);
        Assert.Same(answer.Buttons[0], answer.Popup.closeButton);

        // Neither a close button nor a cancelling action leaves the pop-up with nothing for the
        // back key to press, so it cannot be closed that way.
        var must = Kit.Dialog("C", canvas, new DialogSpec("结果") { Actions = [new DialogAction("领取")], Closable = false });
        Assert.Null(must.Popup.closeButton);
        Assert.False(must.Popup.canClose);
    }

    /// <summary>
    /// A plain mean of the three channels without alpha, enough to tell a darker lip from its face.
    /// </summary>
    private static float Brightness(Color c) => (c.r + c.g + c.b) / 3f;

    /// <summary>
    /// Takes corner 0 as the minimum and corner 2 as the maximum, which holds for rectangles that
    /// are not rotated.
    /// </summary>
    private static Rect WorldRect(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return Rect.MinMaxRect(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }
}
