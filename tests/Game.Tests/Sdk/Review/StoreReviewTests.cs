using ChinaHaul.Engine.Platform;
using ChinaHaul.Engine.Scenes;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Sdk.Review;

namespace ChinaHaul.Game.Tests.Sdk.Review;

public sealed class StoreReviewTests : IDisposable
{
    private readonly InMemoryPreferenceStore _prefs = new();
    private EngineHost? _host;
    private StoreReview? _dialog;

    public void Dispose() => _host?.Dispose();

    private StoreReview Open(int state)
    {
        _prefs.SetInt(StoreReview.Key, state);
        _host = new EngineHost(
            new SceneList().Add("Lobby", _ => _dialog = StoreReviewBuilder.Build(UIFactory.CreateCanvas("Canvas"))),
            new EngineHostOptions { Preferences = _prefs, FrameTime = 0.0625f });
        _host.Start();
        return _dialog!;
    }

    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(1, true, 2)]
    [InlineData(2, false, 2)]
    [InlineData(3, true, 4)]
    [InlineData(4, false, 4)]
    public void TheDialogIsOfferedOnlyAtOneOrThreeAndOnlyOnce(int state, bool offered, int after)
    {
        var dialog = Open(state);
        _host!.RunSeconds(1.2f);
        Assert.Equal(offered, dialog.gameObject.activeSelf && dialog.mainNode!.activeSelf);
        Assert.Equal(after, _prefs.GetInt(StoreReview.Key, -1));
        if (offered)
        {
            Assert.Equal(ReviewStep.Review, dialog.curStep);
            Assert.Equal(StoreReview.BackgroundAlpha, dialog.background!.color.a, 0.001f);
            Assert.Equal(3, dialog.curStar);
        }
    }

    [Fact]
    public void FourStarsOrMoreEndOnTheThankYouPageAfterThreeSeconds()
    {
        var dialog = Open(1);
        _host!.RunSeconds(1.2f);
        var stars = dialog.starContainer!;
        dialog.ClickStar(stars.GetChild(4).GetComponent<Button>());
        Assert.Equal(4, dialog.curStar);
        Assert.All(Enumerable.Range(0, 5), i => Assert.True(stars.GetChild(i).GetChild(0).gameObject.activeSelf));

        dialog.OnBtnOK();
        Assert.Equal(StoreReview.Done, _prefs.GetInt(StoreReview.Key, -1));
        _host.RunSeconds(2.5f);
        Assert.Equal(ReviewStep.Review, dialog.curStep);
        _host.RunSeconds(1f);
        Assert.Equal(ReviewStep.GoodOver, dialog.curStep);
        Assert.True(dialog.goodOverNode!.activeSelf);
        Assert.False(dialog.btnClose!.activeSelf);

        dialog.OnBtnOK();
        Assert.False(dialog.gameObject.activeSelf);
    }

    [Fact]
    public void FewStarsLeadThroughTheFeedbackPagesAndFinishTheRating()
    {
        var dialog = Open(1);
        _host!.RunSeconds(1.2f);
        var stars = dialog.starContainer!;
        dialog.ClickStar(stars.GetChild(1).GetComponent<Button>());
        Assert.False(stars.GetChild(2).GetChild(0).gameObject.activeSelf);

        var seen = new List<ReviewStep>();
        for (var i = 0; i < 3; i++)
        {
            dialog.OnBtnOK();
            seen.Add(dialog.curStep);
        }

        Assert.Equal([ReviewStep.BadMessgaeAsk, ReviewStep.BadMessage, ReviewStep.BadOver], seen);
        Assert.True(dialog.badOverNode!.activeSelf);
        Assert.False(dialog.badMessageNode!.activeSelf);
        Assert.Equal(StoreReview.Done, _prefs.GetInt(StoreReview.Key, -1));
    }

    [Fact]
    public void AStarClickWithoutAButtonIsLoggedAndChangesNothing()
    {
        var logs = new MemoryLogSink();
        Log.AddSink(logs);
        try
        {
            var dialog = Open(3);
            _host!.RunSeconds(1.2f);
            dialog.ClickStar(null);
            Assert.Equal(3, dialog.curStar);
            Assert.Contains(logs.Lines, l => l.Message == StoreReview.MissingButton);
        }
        finally
        {
            Log.RemoveSink(logs);
        }
    }
}
