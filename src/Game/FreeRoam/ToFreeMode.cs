using System.Globalization;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Sdk;

namespace ChinaHaul.Game.FreeRoam;

/// <summary>
/// On its button's click, starts free-roam map <see cref="idx"/>: the level service switches to free roam on
/// that map, the click is reported and the map's scene (4 + map) is loaded.
/// </summary>
public sealed class ToFreeMode : Behaviour
{
    public const int SceneOffset = 4;

    public int idx;
    public int offset = SceneOffset;
    public IScene? scene;
    public ILevel? level;
    public IAnalyzeEvent? analyze;
    public Button? button;

    protected override void Awake()
    {
        button ??= GetComponent<Button>();
        button?.onClick.AddListener(OnClick);
    }

    protected override void OnDestroy() => button?.onClick.RemoveListener(OnClick);

    public void OnClick()
    {
        if (level is not null)
        {
            level.CurrentType = MapType.Free;
            level.value = idx;
        }

        analyze?.SetEvent(EveKeys.click_free_id, new KVPair(EveKeys.free_id, idx.ToString(CultureInfo.InvariantCulture)));
        if (scene is null)
        {
            Log.Warning($"{name}: no scene service; free-roam map {idx} cannot be opened.");
            return;
        }

        scene.ToScene(idx + offset, true);
    }
}
