namespace ChinaHaul.Game.Sdk;

/// <summary>
/// The remote ad configuration, a value copied as a whole. JSON members carry the field names; a missing
/// member keeps its zero value, unknown members are ignored.
/// </summary>
public record struct ConfigData
{
    private string? _channel;

    public bool banner_on;
    public float banner_area;
    public float main_banner_time;
    public float sec_pop_anner_time;
    public float game_banner_time;
    public float loading_banner_time;
    public float interstitial_area;
    public float pop_interstitial_ratio;
    public float switch_interstitial_ratio;
    public float result_interstitial_ratio;
    public int reward_box_interstitial_count;
    public float reward_box_interstitial_ratio;
    public float no_interstitial_time_min;
    public float no_interstitial_time_max;
    public float no_interstitial_time_ratio;
    public float endgame_interstitialVideo_ratio;
    public float game_click_interstitialVideo_ratio;
    public float quit_rewardVideo_ratio;
    public float resume_splashAd_radio;
    public float banner_close_scale;
    public float banner_close_delay;
    public float inter_close_scale;
    public float inter_close_delay;

    /// <summary>Not used by the game; empty when absent.</summary>
    public string channel
    {
        readonly get => _channel ?? string.Empty;
        set => _channel = value;
    }
}
