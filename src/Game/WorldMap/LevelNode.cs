/*
 * Derives a city's lock and current marks from the player's progress and registers the city with
 * LevelView. Awake records the node's home position and parent; Start reads the section data under
 * the object's name and hooks up the tap, which asks LevelView to show the city. After
 * ChangeParent, Update keeps the node over its home position.
 */
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Levels;

namespace ChinaHaul.Game.WorldMap;

/// <summary>A city on the China map (the object's name is the city): locked, current or open, and a tap opens it.</summary>
public sealed class LevelNode : Behaviour
{
    public Button? selectGo;
    public GameObject? lockGo;
    public GameObject? curGo;
    public Text? nameTxt;

    private ILvSplite? _lvSplite;
    private ILevel? _level;
    private LvSpliteData _lvSpliteData;
    private Vector3 _originLocalPos;
    private Transform? _originParent;

    public LvSpliteData Data => _lvSpliteData;

    protected override void Awake()
    {
        _originLocalPos = transform.localPosition;
        _originParent = transform.parent;
    }

    protected override void Start()
    {
        var name = gameObject.name;
        if (nameTxt is not null)
        {
            nameTxt.text = name;
        }

        _lvSpliteData = _lvSplite?.GetLvSpliteData(name) ?? default;
        var n = _lvSplite?.GetCount(_lvSpliteData.Index) ?? 0;
        var p = _level?.passed ?? 0;
        var f = _lvSpliteData.SpliteLevel;
        // For a city with f = 10 and n = 8, passed = 9 is locked, 10 to 17 is current, and 18 or
        // more is open without the current mark.
        lockGo?.SetActive(p < f);
        curGo?.SetActive(p >= f && p < f + n);
        if (selectGo is null)
        {
            return;
        }

        selectGo.gameObject.SetActive(p >= f);
        selectGo.onClick.AddListener(OnClick);
        LevelView.Instance?.AddCityNode(this);
    }

    protected override void Update()
    {
        if (_originParent is not null && transform.parent != _originParent)
        {
            // Under another parent the node no longer moves with the map, so its home point is
            // converted to world space each frame to follow pan and zoom.
            transform.position = _originParent.TransformPoint(_originLocalPos);
        }
    }

    public void OnClick() => LevelView.Instance?.ShowCity(gameObject.name);

    public void ChangeParent(Transform parent) => transform.SetParent(parent, true);
}
