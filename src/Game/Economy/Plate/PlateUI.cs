using ChinaHaul.Engine.Rendering;
using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Economy.Plate;

/// <summary>
/// Draws the player's plate on a truck model: nine material slots (background, letter, dot, five characters,
/// province), refreshed whenever the plate changes.
/// </summary>
public sealed class PlateUI : Behaviour
{
    public const int SlotCount = 9;

    public Material?[] strMats = [];
    public Material?[] wordMats = [];
    public Material?[] numMats = [];
    public Material? pointMat;
    public Material? bgMat;
    public MeshRenderer? plateRenderer;

    protected override void Start() => EventManager.Instance.AddEvent(gameObject, EventTag.PlateNumberChanged, Refresh, true);

    protected override void OnDestroy() => EventManager.Instance.RemoveEvent(gameObject, EventTag.PlateNumberChanged);

    public void Refresh()
    {
        if (ReflectionEx.GetShared<IPlateNumber>() is not { } plate)
        {
            return;
        }

        var renderer = plateRenderer ?? GetComponent<MeshRenderer>();
        if (renderer is not null)
        {
            renderer.sharedMaterials = Materials(plate);
        }
    }

    /// <summary>The nine materials of a plate. A value shorter than five characters leaves the rest blank; unknown characters are blank too.</summary>
    public Material?[] Materials(IPlateNumber plate)
    {
        var slots = new Material?[SlotCount];
        slots[0] = bgMat;
        slots[1] = At(wordMats, PlateChars.Letters.IndexOf(plate.letter));
        slots[2] = pointMat;
        var value = plate.value ?? string.Empty;
        for (var i = 0; i < PlateChars.ValueLength; i++)
        {
            var at = i < value.Length ? PlateChars.PlateString.IndexOf(value[i]) : -1;
            slots[3 + i] = at < 0 ? bgMat : at < 26 ? At(wordMats, at) : At(numMats, at - 26);
        }

        slots[8] = At(strMats, PlateChars.Provinces.IndexOf(plate.province));
        return slots;
    }

    private Material? At(Material?[] mats, int index) => index >= 0 && index < mats.Length ? mats[index] : bgMat;
}
