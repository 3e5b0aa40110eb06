/*
 * Drives the complete HUD through the host's simulated fingers and keys and reads the result from
 * the one input object that both feed. Every change of a finger or key is followed by at least one
 * step, because the controls take it up when the host steps. Finger numbers tell simultaneous
 * touches apart, and a touch lasts until it is released.
 */
using ChinaHaul.Engine.Input;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Vehicle.Hud;

namespace ChinaHaul.Game.Tests.Vehicle;

public class DrivingHudTests
{
    [Fact]
    public void FingersPressThePedalsAndTheLeverStartsAtPause()
    {
        using var fixture = new DrivingFixture();
        var hud = new DrivingHudBuilder().Build();
        hud.Help.Close();
        var host = fixture.Host.Step();

        Assert.Equal(0, hud.Input.dirY); // reverse, pause, forward from the bottom up

        // Finger 0 holds the accelerator while finger 1 steers. Releasing finger 0 below must
        // leave the steering of finger 1 untouched.
        host.Press(0, host.ScreenPointOf(hud.Accelerator)).Press(1, host.ScreenPointOf(hud.Right)).Step();
        Assert.True(hud.Input.isRun);
        Assert.Equal(1, hud.Input.dirX);

        host.Release(0, host.ScreenPointOf(hud.Accelerator)).Step();
        Assert.False(hud.Input.isRun);
        Assert.Equal(1, hud.Input.dirX);

        // A third finger drags the lever 150 pixels up while finger 1 is still steering, which
        // moves it from pause (0) to forward (1).
        host.Drag(2, host.ScreenPointOf(hud.Lever), host.ScreenPointOf(hud.Lever) + new Vector2(0f, 150f)).Step();
        Assert.Equal(1, hud.Input.dirY);
    }

    [Fact]
    public void KeysDriveTheSameControls()
    {
        using var fixture = new DrivingFixture();
        var hud = new DrivingHudBuilder().Build();
        var input = fixture.Host.Input;
        fixture.Host.Step();

        input.SetKey(KeyCode.W, true);
        input.SetKey(KeyCode.A, true);
        fixture.Host.Step(2);
        Assert.True(hud.Input.isRun);
        Assert.Equal(-1, hud.Input.dirX);

        input.SetKey(KeyCode.W, false);
        input.SetKey(KeyCode.A, false);
        input.SetKey(KeyCode.Q, true);
        fixture.Host.Step(2);
        Assert.False(hud.Input.isRun);
        Assert.Equal(0, hud.Input.dirX);
        Assert.Equal(-1, hud.Input.dirY);

        // Each press of E moves the lever one position, so going from -1 to 1 takes two presses.
        // The released step between them is what makes the second one count as a new press.
        input.SetKey(KeyCode.Q, false);
        fixture.Host.Step();
        input.SetKey(KeyCode.E, true);
        fixture.Host.Step();
        input.SetKey(KeyCode.E, false);
        fixture.Host.Step();
        input.SetKey(KeyCode.E, true);
        fixture.Host.Step(2);
        Assert.Equal(1, hud.Input.dirY);
    }

    [Fact]
    public void TheKeyHelpShowsOnTheFirstDriveOnly()
    {
        using var fixture = new DrivingFixture();
        var first = new DrivingHudBuilder().Build();
        fixture.Host.Step();
        Assert.True(first.Help.panel!.activeSelf);

        fixture.Host.Click(first.Help.close!).Step();
        Assert.False(first.Help.panel.activeSelf);

        // The second HUD is a new object in the same fixture, so the closing of the first help has
        // to be remembered outside the HUD itself.
        var second = new DrivingHudBuilder().Build();
        fixture.Host.Step();
        Assert.False(second.Help.panel!.activeSelf);
    }
}
