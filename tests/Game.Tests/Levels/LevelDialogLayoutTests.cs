/*
 * Fills the success, failure and give-up dialogs through a run fixture and checks that no text on
 * their canvas is empty or wider than its box.
 */
using ChinaHaul.Game.Tests.Fixtures.Fakes;

namespace ChinaHaul.Game.Tests.Levels;

public sealed class LevelDialogLayoutTests
{
    [Fact]
    public void EveryTextOfTheFilledDialogsFitsItsBox()
    {
        // An hour, 125.5 km and a six-digit award make the time, distance and gold texts long.
        using var run = new LevelRunFixture(FakeLevelConfig.Row(3600f, distance: 125500f, award1: 123456));
        run.Score.config = "0/1/0.5\n";
        run.Dialogs.Success.Show();
        run.Dialogs.Faild.Show();
        run.Dialogs.GiveUp.gameObject.SetActive(true);
        run.Host.Step();

        // Passing true includes inactive objects, so hidden texts are measured too.
        var texts = run.Dialogs.Canvas.GetComponentsInChildren<Engine.UI.Text>(true);
        Assert.NotEmpty(texts);
        Assert.All(texts, text =>
        {
            Assert.False(string.IsNullOrEmpty(text.text), $"{text.name} is empty");
            Assert.True(text.preferredWidth <= text.rectTransform.rect.width, $"\"{text.text}\" ({text.name}) is wider than its box: {text.preferredWidth} > {text.rectTransform.rect.width}");
        });
    }
}
