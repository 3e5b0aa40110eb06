using System.Globalization;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Audio;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Levels.Dialogs;
using ChinaHaul.Game.Vehicle.Truck;

namespace ChinaHaul.Game.Levels.Distance;

/// <summary>
/// The distance driven in this scene (full 3D movement of the live truck while driving, <see cref="DrivenDistance"/>), shown in whole metres, with a
/// tip and the sound "freeGoldTip" each time another 100 m are passed.
/// </summary>
public sealed class DistanceRecoder : Behaviour
{
    public const float TipStep = 100f;
    public const string TipSound = "freeGoldTip";
    public const string TipText = "100";

    public Transform? car;
    public float dis;
    public int last;
    public Text? disTxt;
    public string disFormat = "{0}米";
    public GameObject? tip;
    public Text? tipTxt;
    public string tipFormat = "+{0}米";
    public ICarRes? carRes;
    public IAudioPlayer? audioPlayer;

    private DrivenDistance _driven;

    protected override void Update()
    {
        var shown = (int)dis;
        DialogText.Put(disTxt, disFormat, shown.ToString(CultureInfo.InvariantCulture));
        if (shown > last + TipStep)
        {
            last = shown;
            DialogText.Put(tipTxt, tipFormat, TipText);
            if (tip is not null)
            {
                tip.SetActive(false);
                tip.SetActive(true);
            }

            audioPlayer?.Play(TipSound);
        }
    }

    protected override void LateUpdate()
    {
        if (!car.IsAlive())
        {
            if (carRes?.GetRuntimeCar() is not { } live)
            {
                return;
            }

            car = live;
            _driven.Reset(live.position);
            return;
        }

        dis += _driven.Step(car!.position, Time.deltaTime);
    }
}
