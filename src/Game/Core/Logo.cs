using System.Collections;
using ChinaHaul.Game.Sdk;

namespace ChinaHaul.Game.Core;

/// <summary>
/// The start scene's logo step: waits for the start-up, counts the run, logs in through the SDK, then goes
/// to the lobby, or on a first run (driving test not yet done) through the loading screen to the tutorial.
/// </summary>
public sealed class Logo : Behaviour
{
    public const int FrameRate = 60;
    public const float FirstWait = 0.1f;
    public const float PollWait = 0.01f;

    /// <summary>The re-login panel, shown when a login fails; without one a failed login quits.</summary>
    public GameObject? reLoginNode;

    private IRunCount? count;
    private IScene? scene;
    private ISplashAd? splash;

    protected override void Start()
    {
        AppControl.SetTargetFrameRate(FrameRate);
        StartCoroutine(WaitForStartUp(FirstWait));
    }

    /// <summary>Hides the re-login panel and asks the SDK to log in; without a native login the game goes on at once.</summary>
    public void Login()
    {
        if (reLoginNode.IsAlive())
        {
            reLoginNode!.SetActive(false);
        }

        var sdk = SdkManager.Instance;
        if (sdk is null || !sdk.Login(LoginResult))
        {
            ToScene();
        }
    }

    public void QuitApp() => AppControl.Quit();

    private IEnumerator WaitForStartUp(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        if (!Initializer.HasInitialized)
        {
            StartCoroutine(WaitForStartUp(PollWait));
            yield break;
        }

        if (count is not null)
        {
            count.value += 1;
        }

        Log.Debug(string.Format("v::{0},s::{1}", count?.value, splash));
        Login();
    }

    private void LoginResult(LoginResultData result)
    {
        if (result.success)
        {
            ToScene();
        }
        else if (reLoginNode.IsAlive())
        {
            reLoginNode!.SetActive(true);
        }
        else
        {
            QuitApp();
        }
    }

    private void ToScene()
    {
        if (KeyUsed.isUsed(ProKey.isRunGrade))
        {
            scene?.ToLobby();
        }
        else
        {
            Log.Debug("isRunGrade");
            scene?.ToScene(SceneNames.TutorialIndex, true);
        }
    }
}
