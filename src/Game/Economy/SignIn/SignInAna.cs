/*
 * Passes each step number raised by the config's onReward event to analytics as text, listening
 * from Start until OnDestroy.
 */
using System.Globalization;
using ChinaHaul.Game.Sdk;
using ChinaHaul.Game.Sdk.Analytics;

namespace ChinaHaul.Game.Economy.SignIn;

/// <summary>Reports every claimed sign-in step ("reward_sign_id" with "dayid").</summary>
public sealed class SignInAna : Behaviour
{
    public ISignConfig? config;
    public IAnalyzeEvent? ana;

    /// <summary>
    /// The config that Start subscribed to; OnDestroy detaches from this one, so the handler still
    /// comes off if config is reassigned in between.
    /// </summary>
    private ISignConfig? _subscribed;

    protected override void Start()
    {
        _subscribed = config;
        if (_subscribed is not null)
        {
            _subscribed.onReward += OnReward;
        }
    }

    protected override void OnDestroy()
    {
        if (_subscribed is not null)
        {
            _subscribed.onReward -= OnReward;
        }
    }

    private void OnReward(int step) =>
        ana?.SetEvent(EveKeys.reward_sign_id, new Dictionary<string, string> { [EveKeys.dayid] = step.ToString(CultureInfo.InvariantCulture) });
}
