/*
 * Implements the game's service interfaces in memory, so a test can set what an action reads and
 * check what it did. Most state is a plain property seeded by the constructor and open to change,
 * while calls worth checking go into lists such as Calls, Played and Events, in call order.
 * Members with nothing to report do nothing or return null or a fixed value. A few classes carry
 * state from call to call: the reward requests wait in a queue until answered, and the distance
 * awards and the offer ladder step forward as they are used.
 */
using ChinaHaul.Engine.Animation;
using ChinaHaul.Engine.Audio;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Audio;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.FreeRoam;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Levels.Dialogs;
using ChinaHaul.Game.Levels.Distance;
using ChinaHaul.Game.Levels.Tutorial;
using ChinaHaul.Game.Sdk;
using ChinaHaul.Game.Sdk.Ads;
using ChinaHaul.Game.Traffic;
using ChinaHaul.Game.UI;
using ChinaHaul.Game.Vehicle.Controls;
using InputState = ChinaHaul.Game.Vehicle.Controls.InputState;

namespace ChinaHaul.Game.Tests.Fixtures.Fakes;

// Small stand-ins for the services the actions use. Each takes a constructor argument, so the registry
// (which catalogues this assembly too) can never construct one and put it into another test's game.

public sealed class FakeInput(int state) : IInput
{
    public int state { get; set; } = state;

    public int dirY { get; set; }

    public int dirX { get; set; }

    public bool isRun { get; set; }

    public bool isStop { get; set; }

    /// <summary>
    /// The enum is stored as its number, so a test compares state with the cast value.
    /// </summary>
    public void SetState(InputState target) => state = (int)target;
}

public sealed class FakeGold(int value) : IGold
{
    public int value { get; set; } = value;
}

public sealed class FakeScene(string name) : IScene
{
    public string Name { get; } = name;

    public List<string> Calls { get; } = [];

    /// <summary>
    /// Set by the test alone: ToScene and ToLobby write to Calls and leave this as it was.
    /// </summary>
    public int value { get; set; }

    public int sceneCount => 10;

    public void ToLobby() => Calls.Add("lobby");

    /// <summary>
    /// The flag is written as .NET prints a bool, so ToScene(3, true) adds "scene 3 True".
    /// </summary>
    public void ToScene(int index, bool isReal) => Calls.Add($"scene {index} {isReal}");
}

/// <summary>Reward videos answered by the test: each request waits until <see cref="Answer"/>.</summary>
public sealed class FakeAds(bool isGuide) : IAdCtrl
{
    /// <summary>
    /// Requests not yet answered, oldest first.
    /// </summary>
    private readonly Queue<TaskCompletionSource<bool>> _pending = new();

    public bool isGuide { get; set; } = isGuide;

    public int Requests { get; private set; }

    public Task<bool> ShowReward()
    {
        Requests++;
        // Made without the option for asynchronous continuations, so code awaiting the reward may
        // resume inside Answer, before Answer returns.
        var request = new TaskCompletionSource<bool>();
        _pending.Enqueue(request);
        return request.Task;
    }

    /// <summary>
    /// Completes the oldest waiting request, so two requests are answered in the order they were
    /// made. With none waiting, Dequeue throws InvalidOperationException, which fails a test that
    /// answers before the action has asked.
    /// </summary>
    public void Answer(bool watched) => _pending.Dequeue().SetResult(watched);

    public bool isNotUseAd => false;

    public void ShowInsterAd()
    {
    }

    public void ShowSplsh()
    {
    }

    public void ShowBanner(bool isShow)
    {
    }
}

public sealed class FakeShop(int selectId) : IShopCarData
{
    public int SelectId { get; set; } = selectId;
}

public sealed class FakeInputDriver(bool isRun) : IInputDriver
{
    public bool isRun { get; set; } = isRun;
}

/// <summary>The truck resource over a set of templates, with an optional live truck.</summary>
public sealed class FakeCarRes(int useId) : ICarRes
{
    public int useId { get; set; } = useId;

    public List<Transform> Templates { get; } = [];

    /// <summary>
    /// The one live truck behind GetCarCmp, GetRuntimeCar and SetRuntimeCar; null stands for no
    /// truck on the road.
    /// </summary>
    public GameObject? LiveTruck { get; set; }

    /// <summary>Components of the live truck that are not engine components (interfaces served by plain objects).</summary>
    public List<object> LiveParts { get; } = [];

    /// <summary>
    /// LiveParts is searched first, so a plain object placed there wins over a component of the
    /// same type on the truck. With no match in either, or no truck, the result is null.
    /// </summary>
    public T? GetCarCmp<T>()
        where T : class => LiveParts.OfType<T>().FirstOrDefault() ?? LiveTruck?.GetComponent<T>();

    /// <summary>
    /// An index outside the list gives null instead of throwing, so an empty Templates answers null
    /// for any index.
    /// </summary>
    public Transform? GetTemplate(int index) => index >= 0 && index < Templates.Count ? Templates[index] : null;

    public int Length => Templates.Count;

    /// <summary>
    /// Neither overload creates a truck or touches LiveTruck; a test sets the live one itself.
    /// </summary>
    public Transform? InstanceCar() => null;

    public Transform? InstanceCar(Vector3 startPos) => null;

    public Transform? GetRuntimeCar() => LiveTruck?.transform;

    public void SetRuntimeCar(Transform car) => LiveTruck = car.gameObject;

    public void ResetValue()
    {
    }

    public void Mute(bool m)
    {
    }

    public T? GetTemplateCarCmp<T>(int carId)
        where T : class => null;
}

public sealed class FakeAnimRes(string name) : ICarAnimRes
{
    public string Name { get; } = name;

    public Dictionary<int, Animator> Clones { get; } = [];

    public Animator? GetAnimCar(int id) => Clones.GetValueOrDefault(id);

    /// <summary>
    /// Dictionary.Add throws on an id already present, so an id can be registered once per
    /// instance.
    /// </summary>
    public void Add(Animator animator, int id) => Clones.Add(id, animator);

    public void HideAll()
    {
        // The clones are only deactivated and stay in the dictionary, so GetAnimCar still finds
        // them afterwards.
        foreach (var clone in Clones.Values)
        {
            clone.gameObject.SetActive(false);
        }
    }
}

/// <summary>Distance milestones: the first one not yet given whose distance has been driven.</summary>
public sealed class FakeDistanceAwards(params DisAward[] milestones) : IDistanceAwardConfig, ICarDistanceRecorder
{
    /// <summary>
    /// Index of the next milestone to give. It only moves forward, so a milestone is given once per
    /// instance, even if a later call passes a shorter distance.
    /// </summary>
    private int _next;

    public float Driven { get; set; }

    public float GetRecordDistance() => Driven;

    /// <summary>
    /// Max throws on an empty sequence of floats, hence the separate answer of 0 for no milestones.
    /// </summary>
    public float getMax() => milestones.Length == 0 ? 0f : milestones.Max(m => m.distance);

    public float GetRuntimeDistance() => Driven;

    public event Action<DisAward>? onAward;

    /// <summary>
    /// Adds up awards until the first milestone beyond dis, so the milestones must be in ascending
    /// order. With awards 10, 20 and 30 at 100, 200 and 300, a distance of 250 gives 10 + 20 = 30.
    /// What was already given does not matter here.
    /// </summary>
    public int TotalReward(float dis) => milestones.TakeWhile(m => m.distance <= dis).Sum(m => m.Award);

    /// <summary>
    /// Gives at most one milestone per call, judged by dis and not by Driven. With milestones at
    /// 100, 200 and 300 and dis 250, the first call gives 100, the second 200 and the third returns
    /// false.
    /// </summary>
    public bool tryGetAward(float dis, out DisAward info)
    {
        if (_next < milestones.Length && dis >= milestones[_next].distance)
        {
            // The index moves on before the event is raised, so a handler that calls back in here
            // gets the next milestone, not the same one again.
            info = milestones[_next++];
            onAward?.Invoke(info);
            return true;
        }

        info = default;
        return false;
    }
}

public sealed class FakeOfferLadder(int step) : IFreeAddGoldConfig
{
    public int Step { get; private set; } = step;

    public int Current => Step;

    public void Advance() => Step++;
}

public sealed class FakeAudio(string name) : IAudioPlayer, IEnvSoundConfig
{
    public string Name { get; } = name;

    public List<string> Played { get; } = [];

    public Dictionary<int, AudioClip> Ambient { get; } = [];

    public bool isMute { get; set; }

    public AudioSource? Play(string resouseName)
    {
        // Recorded whether or not isMute is set, and Stop takes nothing out again, so the list
        // holds each request to play.
        Played.Add(resouseName);
        return null;
    }

    /// <summary>
    /// Goes through the name overload, so sound 7 shows up in Played as "7", next to the named
    /// sounds.
    /// </summary>
    public AudioSource? Play(int soundId) => Play(soundId.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void Stop(string resouseName)
    {
    }

    public void Stop(int soundId)
    {
    }

    public AudioClip? GetClip(int lv) => Ambient.GetValueOrDefault(lv);
}

public sealed class FakeLevel(int value) : ILevel
{
    public int value { get; set; } = value;

    /// <summary>
    /// The level value counts from zero and its text from one: value 0 reads "1".
    /// </summary>
    public string valueStr => (value + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public int passed { get; set; }

    public MapType CurrentType { get; set; }
}

public sealed class FakeMenuGrade(bool show) : IMenuGrade
{
    public HashSet<int> Used { get; } = [];

    public bool isShow() => show;

    public bool isShowed(int id) => Used.Contains(id);

    /// <summary>
    /// A set, so applying the same id twice leaves one entry.
    /// </summary>
    public void Apply(int id) => Used.Add(id);
}

public sealed class FakeAnalytics(string name) : IAnalyzeEvent
{
    public string Name { get; } = name;

    /// <summary>
    /// Values is null for an event sent without any, which keeps it apart from one sent with an
    /// empty dictionary.
    /// </summary>
    public List<(string Key, IReadOnlyDictionary<string, string>? Values)> Events { get; } = [];

    public void SetEvent(string key) => Events.Add((key, null));

    public void SetEvent(string key, IReadOnlyDictionary<string, string> value) => Events.Add((key, value));
}

public sealed class FakeFormatText(string format) : IFormatText
{
    public string Text { get; private set; } = string.Empty;

    /// <summary>
    /// Keeps only the latest text: format "{0}/{1}" with "3" and "10" gives "3/10". Fewer values
    /// than the format's placeholders throws FormatException.
    /// </summary>
    public void SetValues(string[] values) => Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, values);
}

public sealed class FakeStopDialog(Button openBtn) : IStopDialog
{
    public Button? openBtn { get; set; } = openBtn;
}

/// <summary>Builds animators whose controller knows the given boolean parameters.</summary>
public static class TestAnimators
{
    public static Animator With(GameObject go, params string[] bools)
    {
        var controller = new AnimatorController("test");
        foreach (var name in bools)
        {
            // The parameters are added before the controller is assigned below, so the animator
            // never holds a controller that lacks them.
            controller.AddBool(name);
        }

        var animator = go.AddComponent<Animator>();
        animator.controller = controller;
        return animator;
    }
}
