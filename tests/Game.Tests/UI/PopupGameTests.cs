/*
 * Opens the pop-ups of the lobby and of a level and checks two rules for them: input does not
 * reach what lies beneath, and the back key acts on the top-most one alone. Open runs an action,
 * takes the new top of the pop-up stack and hands it to AssertNothingBeneathReacts; BackCloses
 * then presses the key and compares the stack with what lay beneath. The tests chain these in the
 * order of play, so each pop-up must be closed before the next step relies on the screen under it.
 * Dialogs that demand an answer are checked with Back directly, as they must stay open.
 */
using ChinaHaul.Engine.Input;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Economy.Plate;
using ChinaHaul.Game.Economy.Stations;
using ChinaHaul.Game.Economy.TruckOffer;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Levels.Dialogs;
using ChinaHaul.Game.Levels.Distance;
using ChinaHaul.Game.Scenes;
using ChinaHaul.Game.Scenes.Lobby;
using ChinaHaul.Game.Sdk.Review;
using ChinaHaul.Game.Tests.WorldMap;
using ChinaHaul.Game.UI;
using ChinaHaul.Game.UI.Popups;

namespace ChinaHaul.Game.Tests.UI;

/// <summary>
/// Every pop-up of the lobby and of a level, opened in turn as a player opens it: clicks all over the screen
/// reach nothing beneath it, and the back key closes exactly the top-most one (or, for a result that must be
/// answered, nothing), goes back from a city's view, and asks to quit only with nothing open.
/// </summary>
public class PopupGameTests
{
    /// <summary>Counts what reaches an object beneath the pop-up under test.</summary>
    private sealed class Probe : Behaviour, IPointerDownHandler, IPointerClickHandler, IBeginDragHandler, IScrollHandler
    {
        /// <summary>
        /// The four handlers share one counter, so a single click may count twice; only whether it
        /// is above zero matters.
        /// </summary>
        public int hits;

        public void OnPointerDown(PointerEventData eventData) => hits++;

        public void OnPointerClick(PointerEventData eventData) => hits++;

        public void OnBeginDrag(PointerEventData eventData) => hits++;

        public void OnScroll(PointerEventData eventData) => hits++;
    }

    private static IPopupStack Stack(GameHarness game) => game.Service<IPopupStack>()!;

    /// <summary>
    /// Presses Escape for one step and lets it go. Without the release and the steps after it, the
    /// next call would not be a new press.
    /// </summary>
    private static void Back(GameHarness game)
    {
        game.Host.Input.SetKey(KeyCode.Escape, true);
        game.Step();
        game.Host.Input.SetKey(KeyCode.Escape, false);
        game.Step(2);
    }

    /// <summary>Opens a pop-up and checks that it is the top one and that clicks around and beneath it reach nothing under it.</summary>
    private static Popup Open(GameHarness game, string what, Action open, GameObject? expected = null)
    {
        // The depth is noted before the action runs, so an older pop-up that is still on top
        // cannot pass for the new one.
        var below = Stack(game).open.Count;
        open();
        game.Step(3);
        // Throws the test framework's own exception, so that a missing pop-up reads as a failed
        // assertion that names the step.
        var top = Stack(game).top ?? throw new Xunit.Sdk.XunitException($"{what}: no pop-up opened");
        Assert.True(Stack(game).open.Count > below, $"{what}: no new pop-up on the stack");
        if (expected is not null)
        {
            Assert.Same(expected, top.gameObject);
        }

        AssertNothingBeneathReacts(game, top, what);
        return top;
    }

    /// <summary>
    /// Puts probes on the raycast targets outside the pop-up and listeners on the buttons outside
    /// it, then clicks and scrolls over a grid of points. Both are needed: a probe notices raw
    /// pointer events, a listener notices a button that was actually triggered. They are taken off
    /// again before the verdict.
    /// </summary>
    private static void AssertNothingBeneathReacts(GameHarness game, Popup popup, string what)
    {
        var probes = new List<Probe>();
        foreach (var graphic in EngineObject.FindObjectsOfType<Graphic>())
        {
            // An object can carry several graphics; the last condition keeps it from getting a
            // second probe.
            if (graphic.raycastTarget && !graphic.transform.IsChildOf(popup.transform) && graphic.gameObject.GetComponent<Probe>() is null)
            {
                probes.Add(graphic.gameObject.AddComponent<Probe>());
            }
        }

        var clicked = new List<string>();
        var buttons = EngineObject.FindObjectsOfType<Button>().Where(b => !b.transform.IsChildOf(popup.transform)).ToList();
        // The list must be made at once. Evaluated lazily, the query would create new delegates on
        // the second pass, and removing those would leave the first ones attached.
        var listeners = buttons.Select(b => (b, (Action)(() => clicked.Add(b.name)))).ToList();
        foreach (var (button, listener) in listeners)
        {
            button.onClick.AddListener(listener);
        }

        var scene = game.ActiveScene.name;
        var events = EventSystem.current!;
        var hits = new List<RaycastResult>();
        var width = game.Host.Input.screenWidth;
        var height = game.Host.Input.screenHeight;
        for (var ix = 0; ix < 9; ix++)
        {
            for (var iy = 0; iy < 5; iy++)
            {
                // Points are the centres of a 9 by 5 grid: on a screen 900 wide, x runs 50, 150
                // and so on to 850, never on the edge.
                var point = new Vector2((ix + 0.5f) * width / 9f, (iy + 0.5f) * height / 5f);
                hits.Clear();
                // Casts the ray itself before clicking, to learn which object would receive the
                // click at this point.
                events.RaycastAll(new PointerEventData(events) { position = point }, hits);
                var first = hits.Count > 0 ? hits[0].gameObject : null;
                if (first is not null && OwnControl(first, popup))
                {
                    continue; // the pop-up's own control: not beneath it
                }

                game.Host.Click(point);
                game.Host.Scroll(point, -1f);
            }
        }

        foreach (var (button, listener) in listeners)
        {
            button.onClick.RemoveListener(listener);
        }

        // The names are collected before the probes are destroyed in the loop below.
        var reached = probes.Where(p => p.hits > 0).Select(p => p.name).ToList();
        foreach (var probe in probes)
        {
            // Destroyed at once rather than at the end of a frame, because a probe left over would
            // make the next check skip its object.
            EngineObject.DestroyImmediate(probe);
        }

        Assert.True(reached.Count == 0 && clicked.Count == 0, $"{what}: reached beneath it: {string.Join(", ", reached.Concat(clicked))}");
        Assert.True(popup.gameObject.activeInHierarchy, $"{what}: a click beside it closed it");
        Assert.Equal(scene, game.ActiveScene.name);
    }

    /// <summary>Whether the object hit belongs to one of the pop-up's own controls (a button, a toggle, a list).</summary>
    private static bool OwnControl(GameObject hit, Popup popup)
    {
        // Climbs from the object hit, since a ray often meets a label or an image inside a button
        // rather than the button itself. The pop-up's own root is not examined.
        for (var t = hit.transform; t is not null && t != popup.transform; t = t.parent)
        {
            if (t.gameObject.GetComponent<Selectable>() is not null || t.gameObject.GetComponent<ScrollRect>() is not null)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The back key closes exactly <paramref name="popup"/>, leaving the one beneath open.</summary>
    private static void BackCloses(GameHarness game, Popup popup, string what)
    {
        // The rest of the stack is copied before the key is pressed and must be the same
        // afterwards, in the same order.
        var beneath = Stack(game).open.Where(p => p != popup).ToList();
        Back(game);
        Assert.True(game.RunUntil(() => !popup.gameObject.activeInHierarchy, 1f), $"{what}: the back key did not close it"); // the message dialog hides half a second after its close
        Assert.Equal(beneath, Stack(game).open);
        Assert.False(game.Ads.exitPromptShown, $"{what}: the back key asked to quit");
    }

    private static GameHarness Lobby()
    {
        // Starts a lobby with the privacy answer already stored, so no consent lies over it, and
        // with plenty of gold. The caller owns the harness and must dispose of it.
        var prefs = new Engine.Platform.InMemoryPreferenceStore();
        prefs.SetInt(SettingUI.PrivacyKey, 1);
        var game = new GameHarness(prefs: prefs).BootToLobby();
        game.Service<IGold>()!.value = 100000;
        game.Step(2);
        return game;
    }

    /// <summary>
    /// Searches from the menu's parent, since buttons such as the settings lie beside the menu and
    /// not in it.
    /// </summary>
    private static Button LobbyButton(GameHarness game, string name) =>
        LobbyDriver.Menu(game).transform.parent!.GetComponentsInChildren<Button>().First(b => b.name == name);

    private static Button Child(Popup popup, string name) => popup.GetComponentsInChildren<Button>().First(b => b.name == name);

    /// <summary>
    /// One long walk through a single lobby: each stage leaves the stack as it found it, so a
    /// pop-up that fails to close also upsets the stages after it.
    /// </summary>
    [Fact]
    public void EveryLobbyPopupBlocksWhatLiesBeneathAndTheBackKeyClosesOnlyTheTopOne()
    {
        using var game = Lobby();
        var menu = LobbyDriver.Menu(game);

        var settings = Open(game, "settings", () => game.Host.Click(LobbyButton(game, "Settings")), game.Require<SettingUI>().settingNode);
        // The terms lie over the settings, which makes a stack of two; closing them one by one
        // proves that a press takes away only one.
        var terms = Open(game, "privacy terms", () => game.Host.Click(Child(settings, "Privacy")), game.Require<SettingUI>().termsNode);
        BackCloses(game, terms, "privacy terms");
        BackCloses(game, settings, "settings");

        var offer = Open(game, "gold offer", () => game.Host.Click(LobbyButton(game, "AddGold")));
        var sponsor = Open(game, "sponsor screen", () => game.Host.Click(Child(offer, "Watch")));
        BackCloses(game, sponsor, "sponsor screen"); // closed early: the offer stays
        BackCloses(game, offer, "gold offer");

        foreach (var label in new[] { LobbySceneBuilder.GarageLabel, LobbySceneBuilder.MissionsLabel, LobbySceneBuilder.StationsLabel, LobbySceneBuilder.FreeRoamMenuLabel, LobbySceneBuilder.LevelListLabel })
        {
            var screen = Open(game, label, () => game.Host.Click(menu.Entry(label)!));
            BackCloses(game, screen, label);
        }

        var signIn = Open(game, "sign-in", () => game.Host.Click(menu.Entry(LobbySceneBuilder.SignInLabel)!));
        // Several buttons may be named "Sign", so the one that can be pressed is picked.
        var reward = Open(game, "sign-in reward", () => game.Host.Click(signIn.GetComponentsInChildren<Button>().First(b => b.name == "Sign" && b.interactable)));
        BackCloses(game, reward, "sign-in reward");
        BackCloses(game, signIn, "sign-in");

        // These are opened by direct calls instead of clicks on a lobby button; the checks are the
        // same.
        foreach (var (what, open) in new (string, Action)[]
        {
            ("plate", () => game.Require<PlatePanel>().Open()),
            ("truck offer", () => game.Require<PushCarPanel>().Open()),
            ("message", () => game.Service<IMsgDialog>()!.Show("提示", () => { })),
            ("interstitial", () => game.Sdk.ShowInterstitialAd()),
        })
        {
            BackCloses(game, Open(game, what, open), what);
        }

        // A city's view: the start check over it; the back key closes the check, then leaves the city.
        // The menu row and the day's distance belong to the country map; the city's map and buttons take their place.
        var mapOnly = new[] { game.Require<LobbyMenu>().gameObject, game.Require<CarDistanceUI>().gameObject };
        var beijing = LobbyDriver.OpenCity(game, "北京");
        game.Step();
        Assert.All(mapOnly, shown => Assert.False(shown.activeSelf, $"{shown.name} shows over the city"));
        // With this serving value the start brings up the station check instead of leaving the
        // lobby.
        StationTools.Instance.SetCurServingValue(95f);
        var check = Open(game, "station check", () => LobbyDriver.Start(game, beijing));
        BackCloses(game, check, "station check");
        Assert.Equal(SceneNames.Lobby, game.ActiveScene.name); // it left without starting
        // The check is already closed, so this press finds no pop-up and leaves the city. The wait
        // covers the way back, until the view has closed and its blocker is off.
        Back(game);
        Assert.True(game.RunUntil(() => !LobbyDriver.View(game).IsCityOpen && !LobbyDriver.View(game).blockGo!.activeSelf, 5f), "the back key did not leave the city");
        Assert.False(game.Ads.exitPromptShown);
        game.Step();
        Assert.All(mapOnly, shown => Assert.True(shown.activeSelf, $"{shown.name} did not come back with the map"));

        // Nothing left: the back key asks to quit, and a second press dismisses the question.
        var exit = Open(game, "exit prompt", () => Back(game));
        // Here the back key itself was the opening action, since an empty stack turns the press
        // into the question about quitting.
        Assert.True(game.Ads.exitPromptShown);
        game.RunSeconds(1.1f);
        Back(game);
        Assert.False(exit.gameObject.activeInHierarchy);
        Assert.False(game.Ads.exitPromptShown);
        Assert.False(game.Host.Runtime.App.QuitRequested);

        // The rating dialog, offered on a later visit.
        game.Prefs.SetInt(StoreReview.Key, 1);
        game.Service<IScene>()!.ToLobby();
        game.Step(2); // the lobby again, built anew
        game.RequireScene(SceneNames.Lobby);
        var rating = game.Require<StoreReview>();
        // The rating appears by itself after its delay, so there is no action to give to Open; the
        // top of the stack and the block are checked by hand, with one second to spare on the
        // wait.
        Assert.True(game.RunUntil(() => rating.mainNode!.activeInHierarchy, StoreReview.ShowDelay + 1f));
        var ratingPopup = rating.GetComponent<Popup>()!;
        Assert.Same(ratingPopup, Stack(game).top);
        AssertNothingBeneathReacts(game, ratingPopup, "rating");
        BackCloses(game, ratingPopup, "rating");
    }

    /// <summary>
    /// The privacy answer is left unset here, unlike in Lobby, so the consent is already on the
    /// stack when the lobby has settled.
    /// </summary>
    [Fact]
    public void AFirstStartsConsentMustBeAnsweredTheBackKeyNeitherClosesItNorAsksToQuit()
    {
        var prefs = new Engine.Platform.InMemoryPreferenceStore();
        prefs.SetInt(ProKey.isRunGrade, 0);
        using var game = new GameHarness(prefs: prefs).Boot();
        game.RequireScene(SceneNames.Lobby);
        game.Step(2);
        var consent = Stack(game).top!;
        Assert.Same(game.Require<SettingUI>().privacyNode, consent.gameObject);
        AssertNothingBeneathReacts(game, consent, "privacy consent");
        Back(game);
        // Both halves matter: the press must not close the consent, and must not fall through to
        // the question about quitting either.
        Assert.True(consent.gameObject.activeInHierarchy);
        Assert.False(game.Ads.exitPromptShown);
    }

    [Fact]
    public void EveryLevelPopupLiesOverTheDrivingControlsAndOnlyThePauseAndItsQuestionsCloseByTheBackKey()
    {
        using var game = Lobby();
        game.Service<IScene>()!.ToScene(0, false);
        game.RequireScene(GameScenes.LevelName(0));
        game.RunSeconds(1.5f);
        // The key help is put away first, so that the checks begin from plain driving.
        game.Require<ChinaHaul.Game.Vehicle.Hud.ControlsHelp>().Close();
        var stop = game.Require<StopDialog>();

        var pause = Open(game, "pause", () => game.Host.Click(stop.openBtn!));
        // Opened from the pause panel, so the give-up question lies over it and must close first.
        var giveUp = Open(game, "give-up", () => game.Host.Click(stop.giveUpBtn!));
        BackCloses(game, giveUp, "give-up");
        BackCloses(game, pause, "pause");
        // The dialog's own flag must agree with the hidden panel, not just the stack.
        Assert.False(stop.isShow);

        var station = Open(game, "fuel refill", () => game.Require<StationGameUIPanel>().Open(StationType.GasStation));
        BackCloses(game, station, "fuel refill");

        // Nothing open in a level: the back key pauses and asks to quit over the pause; the next press
        // dismisses the question, the one after that drives on.
        var exit = Open(game, "exit prompt", () => Back(game));
        // A single press did two things: it opened the pause and laid the question over it.
        Assert.True(stop.isShow && game.Ads.exitPromptShown);
        game.RunSeconds(1.1f);
        Back(game);
        Assert.False(exit.gameObject.activeInHierarchy);
        // The second press took away only the question; the pause needs a third one.
        Assert.True(stop.isShow);
        Back(game);
        Assert.False(stop.isShow);

        // The results must be answered: the back key leaves them open.
        var success = game.Require<SuccessDialog>();
        var won = Open(game, "success", success.Show);
        // The sponsor screen over the result can be closed with the back key, although the result
        // beneath it cannot.
        var video = Open(game, "sponsor screen", () => game.Host.Click(success.doubleBtn!));
        BackCloses(game, video, "sponsor screen");
        Back(game);
        Assert.True(won.gameObject.activeInHierarchy);
        // The back key cannot remove the result, so the test hides it itself before the failure
        // dialog is opened.
        won.gameObject.SetActive(false);

        var faild = game.Require<FaildDialog>();
        var lost = Open(game, "failure", () =>
        {
            faild.Show();
            // The failure dialog comes up some time after Show. The wait has to be inside the
            // opening action, because Open runs just three steps before it looks at the stack.
            Assert.True(game.RunUntil(() => faild.dialog!.activeInHierarchy, 4f));
        });
        Back(game);
        Assert.True(lost.gameObject.activeInHierarchy);
    }

    /// <summary>
    /// The badge is checked by geometry on the open map, and then by the stack's own answer once
    /// the settings lie over it.
    /// </summary>
    [Fact]
    public void TheSignInBadgeSitsOnItsButtonAndPopupsCoverIt()
    {
        using var game = Lobby();
        var button = LobbyDriver.Menu(game).Entry(LobbySceneBuilder.SignInLabel)!;
        var badge = button.transform.Find("Badge")!.gameObject;
        game.Step(2);
        Assert.True(badge.activeInHierarchy); // today's step can be claimed
        var corners = new Vector3[4];
        badge.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        // The badge's centre is worked out before the same array is filled again with the button's
        // corners.
        var centre = (corners[0] + corners[2]) / 2f;
        button.rectTransform.GetWorldCorners(corners);
        // Corner 0 is bottom left, 1 top left and 2 top right. The centre must lie in the last
        // fifth both ways: for a button from x 200 to 300, beyond 280.
        Assert.True(centre.X > corners[1].X + ((corners[2].X - corners[1].X) * 0.8f) && centre.Y > corners[0].Y + ((corners[1].Y - corners[0].Y) * 0.8f), "the badge is not on the button's top-right corner");

        game.Host.Click(LobbyButton(game, "Settings"));
        Assert.True(Stack(game).Covers(badge));
    }
}
