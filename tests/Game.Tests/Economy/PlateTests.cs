/*
 * Checks the plate dialog, the stored plate and a truck's plate mesh in small EconomyScene scenes,
 * without booting the whole game. Dialog builds the shop and the panel, puts a recording analytics
 * service in place and hands back the scene with the panel open. The tests then change UI values
 * directly and read the outcome from IPlateNumber, KeyUsed, the recorded events and the renderer's
 * materials. The two tests that need a shared preference store or no dialog build their scenes
 * themselves.
 */
using ChinaHaul.Engine.Rendering;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Economy.Plate;
using ChinaHaul.Game.Sdk;
using ChinaHaul.Game.Sdk.Analytics;
using ChinaHaul.Game.Tests.Fixtures;

namespace ChinaHaul.Game.Tests.Economy;

public class PlateTests
{
    /// <summary>
    /// The caller owns the returned scene and disposes it. The panel is created inside the scene's
    /// build callback, so it is caught in a local and handed out afterwards, because a lambda
    /// cannot assign an out parameter.
    /// </summary>
    private static EconomyScene Dialog(out PlatePanel panel, out RecordingAnalytics ana)
    {
        PlatePanel? made = null;
        var game = new EconomyScene(() =>
        {
            EconomyScene.AddShop();
            made = PlatePanelBuilder.Build(UIFactory.CreateCanvas("Canvas").transform);
        });
        ana = new RecordingAnalytics();
        // Registered before the first steps, so events raised while the dialog opens would be
        // recorded as well.
        Reflection.Set<IAnalyzeEvent>(ana);
        game.Step(2);
        panel = made!;
        return game;
    }

    [Fact]
    public void ANewPlayerSeesTheDialogWithTheDefaultPlateAndClosingItUnchangedIsReported()
    {
        using var game = Dialog(out var panel, out var ana);
        var plate = game.Service<IPlateNumber>();
        Assert.Equal(('京', 'A', "88888"), (plate.province, plate.letter, plate.value));
        Assert.True(panel.isOpen);
        Assert.Equal(31, panel.Plate!.provinceList!.options.Count);
        game.Step();
        Assert.Equal("京A88888", panel.Preview!.shown); // drawn with the plate's glyphs

        panel.Plate.closeBtn!.onClick.Invoke();
        Assert.False(panel.isOpen);
        Assert.True(KeyUsed.isUsed(PlateNumberUI.ShownKey));
        // The whole list is compared: closing reports the province first, then that the plate was
        // left at its default, and opening the dialog has reported nothing.
        Assert.Equal([EveKeys.plate_city, EveKeys.plate_default], ana.Events.Select(e => e.Key));
        Assert.Equal("京", ana.Events[0].Values![EveKeys.plate_city]);
    }

    /// <summary>
    /// One character other than a Latin letter or a digit empties the whole field: "a-1" does not
    /// become "A1". The emptied input is not stored, so the plate keeps 88888.
    /// </summary>
    [Theory]
    [InlineData("ab12c", "AB12C", "AB12C")]
    [InlineData("a-1", "", "88888")]
    [InlineData("京A", "", "88888")]
    public void TypedCharactersAreKeptUpperCasedOrTheInputIsCleared(string typed, string shown, string stored)
    {
        using var game = Dialog(out var panel, out _);
        panel.Plate!.input!.text = typed;
        Assert.Equal(shown, panel.Plate.input.text);
        Assert.Equal(stored, game.Service<IPlateNumber>().value);
    }

    [Fact]
    public void ChoosingFromAListStoresAllThreePartsAndRedrawsThePlates()
    {
        using var game = Dialog(out var panel, out var ana);
        // Sets the text without raising the change event, so the stored "7C9" can only come from
        // the list choice below, which saves the pending input in capitals along with the province
        // and the letter.
        panel.Plate!.input!.SetTextWithoutNotify("7c9");
        var redrawn = 0;
        var watcher = new GameObject("Watcher");
        EventManager.Instance.AddEvent(watcher, EventTag.PlateNumberChanged, () => redrawn++, false);

        // The options follow the order of PlateChars.Provinces, so a character's index there is
        // also its option's index.
        panel.Plate.provinceList!.value = PlateChars.Provinces.IndexOf('粤');
        var plate = game.Service<IPlateNumber>();
        Assert.Equal(('粤', 'A', "7C9"), (plate.province, plate.letter, plate.value));
        panel.Plate.letterList!.value = 1;
        Assert.Equal('B', plate.letter);
        // Two choices, two announcements: each one tells the plates to redraw exactly once.
        Assert.Equal(2, redrawn);
        Assert.Contains(ana.Events, e => e.Key == EveKeys.plate_not_default);
    }

    [Fact]
    public void ThePlateDialogComesOnlyUntilItHasBeenClosedOnce()
    {
        var prefs = new ChinaHaul.Engine.Platform.InMemoryPreferenceStore();
        static void Build()
        {
            EconomyScene.AddShop();
            PlatePanelBuilder.Build(UIFactory.CreateCanvas("Canvas").transform);
        }

        using (var first = new EconomyScene(Build, prefs))
        {
            first.Step();
            // Finish marks the dialog as shown in the shared store; the second scene has nothing
            // else from the first, so it stays closed because of that mark.
            EngineObject.FindObjectOfType<PlatePanel>()!.Plate!.Finish();
        }

        using var later = new EconomyScene(Build, prefs);
        later.Step(2);
        Assert.False(EngineObject.FindObjectOfType<PlatePanel>(includeInactive: true)!.isOpen);
    }

    [Fact]
    public void ATruckPlateShowsTheStoredCharactersInItsNineSlots()
    {
        using var game = new EconomyScene(() => { });
        var plate = game.Service<IPlateNumber>();
        plate.province = '川';
        plate.letter = 'Z';
        // Two characters where five fit, to see how the unused slots are filled.
        plate.value = "A1";
        var renderer = new GameObject("Plate").AddComponent<MeshRenderer>();
        var ui = new PlateGlyphs().Dress(renderer);
        Assert.Equal(PlateUI.SlotCount, renderer.GetComponent<MeshFilter>()!.sharedMesh!.subMeshCount);

        game.Step();
        var names = renderer.sharedMaterials.Select(m => m!.name).ToArray();
        // Slot 0 is the background, 1 the letter, 2 the dot, 3 to 7 the five characters and 8 the
        // province. "A1" fills slots 3 and 4, and slots 5 to 7 fall back to the background
        // material.
        Assert.Equal(["Plate_Back", "Plate_Z", "Plate_Dot", "Plate_A", "Plate_1", "Plate_Back", "Plate_Back", "Plate_Back", "Plate_川"], names);
        Assert.NotNull(renderer.sharedMaterials[8]!.mainTexture); // the glyph sheet is shipped
        Assert.Same(ui, renderer.GetComponent<PlateUI>());
    }
}
