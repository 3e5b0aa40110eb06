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

    private static int Lit(Transform stars) => Enumerable.Range(0, stars.childCount).Count(i => stars.GetChild(i).GetChild(0).gameObject.activeSelf);

    [Theory]
    [InlineData(1, ReviewStep.BadMessgaeAsk)]
    [InlineData(3, ReviewStep.BadMessgaeAsk)]
    [InlineData(4, ReviewStep.Review)] // the thank-you page follows after three seconds
    [InlineData(5, ReviewStep.Review)]
    public void TheStarClickedIsTheRatingAndTheLitStarsShowIt(int star, ReviewStep afterOk)
    {
        var dialog = Open(1);
        _host!.RunSeconds(1.2f);
        var stars = dialog.starContainer!;
        Assert.Equal(3, Lit(stars)); // it opens at three stars, three lit

        _host.Click(stars.GetChild(star - 1).GetComponent<Button>()!);
        Assert.Equal(star, dialog.curStar);
        Assert.Equal(star, Lit(stars));
        Assert.All(Enumerable.Range(0, star), i => Assert.True(stars.GetChild(i).GetChild(0).gameObject.activeSelf));

        dialog.OnBtnOK();
        Assert.Equal(afterOk, dialog.curStep);
    }

    [Fact]
    public void FourStarsOrMoreEndOnTheThankYouPageAfterThreeSeconds()
    {
        var dialog = Open(1);
        _host!.RunSeconds(1.2f);
        var stars = dialog.starContainer!;
        _host.Click(stars.GetChild(3).GetComponent<Button>()!); // the fourth star
        Assert.Equal(4, dialog.curStar);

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
        _host.Click(stars.GetChild(1).GetComponent<Button>()!); // two stars
        Assert.Equal(2, Lit(stars));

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
