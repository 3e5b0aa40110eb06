using ChinaHaul.Desktop.Demo;
using ChinaHaul.Desktop.Input;
using ChinaHaul.Engine.UI;

namespace ChinaHaul.Desktop.Tests.Demo;

/// <summary>The demo scene headless: its panel is laid out where the automation expects it, and the button works through the window's mouse mapping.</summary>
public sealed class DemoSceneTests
{
    [Fact]
    public void AScriptedClickOnTheButtonTurnsTheSwatchGreenAndCounts()
    {
        using var host = new EngineHost(DemoScene.CreateSceneList());
        host.Input.SetScreenSize(1280, 720);
        host.Start().Step(3);
        var counter = EngineObject.FindObjectsOfType<DemoClickCounter>().Single();
        var swatch = host.Runtime.UI.drawList.Single(i => i.graphic.name == "Swatch");
        Assert.Equal(DemoScene.UnclickedColor, swatch.color);

        // The button's centre as a window pixel, through the same mapping as the real mouse.
        var scale = 1280f / 1920f;
        var click = new ScriptedClick((int)(DemoScene.ButtonCenter.X * scale), (int)(720 - (DemoScene.ButtonCenter.Y * scale)), 5);
        var mouse = new ScriptedMouseSource([click]);
        for (var frame = 4; frame <= 10; frame++)
        {
            MouseFeeder.Feed(mouse.Read(frame), 720, host.Input);
            host.Step();
        }

        Assert.Equal(1, counter.clicks);
        Assert.Equal("已点击 1 次", counter.label!.text);
        Assert.Equal(DemoScene.ClickedColor, host.Runtime.UI.drawList.Single(i => i.graphic.name == "Swatch").color);
    }
}
