namespace ChinaHaul.Game.Sdk.Review;

/// <summary>The pages of the rating dialog.</summary>
public enum ReviewStep
{
    Review = 0,
    GoodOver = 1,
    BadMessgaeAsk = 2,
    BadMessage = 3,
    BadOver = 4,
}
