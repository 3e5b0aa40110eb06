using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Sdk;

/// <summary>Ad control: reward videos and the guide mode of the tutorials.</summary>
public interface IAdCtrl : IInterface
{
    /// <summary>Guide mode: rewards are granted at once without an ad.</summary>
    bool isGuide { get; set; }

    /// <summary>Shows a reward video; true when the reward was earned.</summary>
    Task<bool> ShowReward();
}
