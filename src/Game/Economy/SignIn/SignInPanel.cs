namespace ChinaHaul.Game.Economy.SignIn;

/// <summary>The sign-in screen of the lobby: the ladder, the next-truck teaser and the reward pop-ups.</summary>
public sealed class SignInPanel : EconomyPanel
{
    public SignUI? Sign;
    public SpecalItemShow? Teaser;
    public SignAnim? Anim;
    public RewardDataUI? GoldPopup;
}
