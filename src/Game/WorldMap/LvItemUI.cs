using System.Globalization;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Actions.States;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Economy.Stations;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Levels.Display;
using ChinaHaul.Game.Roads.Navigation;
using ChinaHaul.Game.Sdk;
using ChinaHaul.Game.UI;

namespace ChinaHaul.Game.WorldMap;

/// <summary>A level card of the paged selection: texts, lock, passed, new and landmark marks, picture, start and select.</summary>
public sealed class LvItemUI : Behaviour
{
    public LvSplite splite;
    public int idx;
    public State? missionState;
    public FormatText? localLv;
    public GameObject? newImg;
    public GameObject? passedImg;
    public GameObject? landmarkImg;
    public Button? startBtn;
    public Button? selectBtn;
    public State? startBtnState;
    public Image? bg;
    public LvInfoUI? uI;
    public State? state;

    private ILevelLockConfig? lockConfig;
    private ILevelConfig? config;
    private IMapUIRes? mapUI;
    private ILevel? level;
    private IScene? scene;
    private IAnalyzeEvent? analyze;
    private IStationLevelCheckPanel? _stationLevelCheckPanel;

    protected override void Awake()
    {
        state ??= GetComponent<State>();
        uI ??= GetComponent<LvInfoUI>();
    }

    protected override void Start()
    {
        // The start plays the card's level with the card's level data: it makes it the current level too.
        startBtn?.onClick.AddListener(() => LevelStarter.Start(idx, setValue: true, _stationLevelCheckPanel, level, lockConfig, analyze, scene));
        selectBtn?.onClick.AddListener(() =>
        {
            if (level is not null)
            {
                level.value = idx;
            }
        });
        uI?.Init(idx);
        localLv?.SetValues((splite.level + 1).ToString(CultureInfo.InvariantCulture));
        Refresh();
    }

    private void Refresh()
    {
        var p = level?.passed ?? 0;
        var passed = lockConfig?.isPassed(idx) ?? false;
        SetState(state, p < idx ? 1 : 0);
        SetState(missionState, p + 1 < idx ? 1 : 0);
        passedImg?.SetActive(passed);
        // "New" is for a level the player can play and has not tried: never on a locked card.
        newImg?.SetActive(!passed && p >= idx && !(lockConfig?.isSelected(idx) ?? false));
        landmarkImg?.SetActive(config?.GetInfo(idx).hasLandMark ?? false);
        SetState(startBtnState, passed ? 1 : 0);
        if (bg is not null && (mapUI?.GetLvBG(idx) ?? UI.Kit.UiArt.Current.Find(UI.Art.LevelPictures.PictureName(idx), optional: true)) is { } picture)
        {
            bg.sprite = picture;
            bg.color = Color.white; // the picture in its own colours, not the stand-in's ground
            bg.type = ImageType.Simple;
            bg.transform.Find("StandIn")?.gameObject.SetActive(false);
        }
    }

    private static void SetState(State? target, int value)
    {
        if (target is not null)
        {
            target.state = value;
        }
    }
}
