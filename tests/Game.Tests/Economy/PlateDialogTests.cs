/*
 * Drives the plate dialog through simulated clicks, scrolling, typed text and keys in a booted
 * game, and checks its lists, its closing rule, its hold on the keyboard and its preview. Every
 * test starts from FirstVisit, which returns a game with the dialog already open and which the
 * test must dispose. Results are read from the IPlateNumber service, from the UI objects or, for
 * layout, from rectangles that Screen computes from their corners.
 */
using ChinaHaul.Engine.Input;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Economy.Plate;
using ChinaHaul.Game.UI;
using ChinaHaul.Game.WorldMap;

namespace ChinaHaul.Game.Tests.Economy;

/// <summary>The plate dialog of a first lobby visit, used as a player uses it.</summary>
public class PlateDialogTests
{
    /// <summary>
    /// The preferences are filled before Boot, so the game starts with them; the harness then runs
    /// until the dialog is active and takes one more step, so callers can click at once. If the
    /// dialog stays closed for the whole time limit, the test fails here and not at some later
    /// click.
    /// </summary>
    private static GameHarness FirstVisit()
    {
        var prefs = new Engine.Platform.InMemoryPreferenceStore();
        prefs.SetInt(SettingUI.PrivacyKey, 1);
        prefs.SetInt(ProKey.isRunGrade, 0);
        var game = new GameHarness(prefs: prefs).Boot();
        game.RequireScene(SceneNames.Lobby);
        var plate = game.Require<PlateNumberUI>();
        Assert.True(game.RunUntil(() => plate.dialog!.activeInHierarchy, 2f), "the plate dialog did not open");
        game.Step();
        return game;
    }

    /// <summary>
    /// Sends one character per step, so the focused field handles each as a separate key press and
    /// not as one pasted text.
    /// </summary>
    private static void Type(GameHarness game, string text)
    {
        foreach (var c in text)
        {
            game.Host.Input.AddText(c.ToString());
            game.Step();
        }
    }

    [Theory]
    [InlineData(true, PlateChars.Provinces)]
    [InlineData(false, "ABCDEFGHIJKLMNOPQRSTUVWXYZ")]
    public void EachListScrollsInsideTheScreenToItsLastEntryWhichCanBeChosen(bool provinces, string entries)
    {
        using var game = FirstVisit();
        var ui = game.Require<PlateNumberUI>();
        var list = provinces ? ui.provinceList! : ui.letterList!;
        game.Host.Click(list);
        game.Step(2);
        Assert.True(list.expanded);
        var open = list.list!;
        var scroll = open.GetComponent<ScrollRect>()!;
        // Screen coordinates grow upwards from 0 at the bottom edge, so a negative yMin means that
        // the open list hangs out of the screen.
        Assert.True(Screen(open.GetComponent<RectTransform>()!).yMin >= 0f, $"the list reaches below the screen: {Screen(open.GetComponent<RectTransform>()!)} {Screen(list.GetComponent<RectTransform>()!)} screen {game.Host.Input.screenHeight}");

        // One toggle per entry, in the order of the entries; the last row can therefore be
        // compared with entries[^1] below.
        var rows = open.GetComponentsInChildren<Toggle>().ToList();
        Assert.Equal(entries.Length, rows.Count);
        // Twenty turns of -3 are meant to run past the end of either list, 26 letters or the
        // provinces, so the view must stop at the last entry; the steps after the loop let the
        // movement come to rest before anything is measured.
        for (var i = 0; i < 20; i++)
        {
            game.Host.Scroll(game.Host.ScreenPointOf(scroll), -3f);
        }

        game.Step(10);
        var last = rows[^1];
        var view = Screen(scroll.viewport!);
        var shown = Screen(last.GetComponent<RectTransform>()!);
        // The row must lie wholly within the viewport; one unit of slack on either side absorbs
        // rounding.
        Assert.True(shown.yMin >= view.yMin - 1f && shown.yMax <= view.yMax + 1f, $"the last entry {shown} is not in the list's view {view}");
        game.Host.Click(last);
        game.Step(2);
        var plate = game.Service<IPlateNumber>()!;
        Assert.Equal(entries[^1], provinces ? plate.province : plate.letter);
    }

    [Theory]
    [InlineData("AB12", false)]
    [InlineData("AB12C", true)]
    public void ThePlateIsConfirmedOnlyWithAllFiveCharacters(string typed, bool confirmed)
    {
        using var game = FirstVisit();
        var ui = game.Require<PlateNumberUI>();
        ui.input!.text = typed;
        game.Step(2);
        Assert.Equal(confirmed, ui.closeBtn!.interactable);

        // Both ways of closing are tried in turn. With "AB12" the button is not interactable and
        // Escape has no effect, so the dialog stays; with "AB12C" the click has already closed it
        // and the key press changes nothing.
        game.Host.Click(ui.closeBtn);
        game.Host.Input.SetKey(KeyCode.Escape, true);
        game.Step();
        game.Host.Input.SetKey(KeyCode.Escape, false);
        game.Step();
        Assert.Equal(!confirmed, ui.dialog!.activeInHierarchy); // neither the button nor the back key closes it early
        // The shown mark is set by a confirmed plate alone; a refused attempt must leave it unset,
        // or the dialog would not come back on the next visit.
        Assert.Equal(confirmed, KeyUsed.isUsed(PlateNumberUI.ShownKey));
    }

    [Fact]
    public void TypingLettersInThePlateFieldLeavesTheMapBehindItAlone()
    {
        using var game = FirstVisit();
        var ui = game.Require<PlateNumberUI>();
        var map = game.Require<MapController>();
        // Taken before the field gets the focus, so any zoom or shift of the map during the typing
        // shows up as a difference at the end.
        var before = (map.Scale, map.controlTf!.localPosition);
        game.Host.Click(ui.input!);
        Assert.True(ui.input!.isFocused);
        // Empties the field first, since it can already hold five characters and would leave no
        // room for the typed ones.
        ui.input.text = string.Empty;

        foreach (var key in new[] { KeyCode.A, KeyCode.S, KeyCode.D })
        {
            // The key is held down while its character arrives and for five more steps, which
            // gives a map that polls held keys time to move.
            game.Host.Input.SetKey(key, true);
            Type(game, key.ToString().ToLowerInvariant());
            game.Step(5);
            game.Host.Input.SetKey(key, false);
            game.Step();
        }

        // The characters were sent as "a", "s" and "d"; the field itself turns them into capitals.
        Assert.Equal("ASD", ui.input.text);
        Assert.Equal(before, (map.Scale, map.controlTf.localPosition));
    }

    [Fact]
    public void ThePreviewShowsThePlatesOwnGlyphs()
    {
        using var game = FirstVisit();
        var preview = game.Require<PlatePreview>();
        var plate = game.Service<IPlateNumber>()!;
        plate.province = '川';
        plate.letter = 'Z';
        plate.value = "9A";
        game.Step(2);

        var glyphs = preview.glyphs!;
        var expected = glyphs.Materials(plate);
        var cells = preview.cells;
        for (var i = 0; i < cells.Length; i++)
        {
            // The preview's cells run in reading order, the materials in the order of the plate's
            // slots; ReadingOrder[i] gives the slot that belongs to cell i.
            var material = expected[PlatePreview.ReadingOrder[i]]!;
            var sprite = cells[i]!.sprite!;
            Assert.Same(material.mainTexture, sprite.texture);
            // A material's offset is a fraction of the texture while a sprite's rectangle is in
            // pixels, so x is divided by the width and y by the height before they are compared to
            // four decimals.
            Assert.Equal(material.mainTextureOffset.X, sprite.rect.x / sprite.texture!.width, 4);
            Assert.Equal(material.mainTextureOffset.Y, sprite.rect.y / sprite.texture.height, 4);
        }

        var face = Screen(preview.GetComponent<RectTransform>()!);
        foreach (var cell in cells)
        {
            var shown = Screen(cell!.rectTransform);
            Assert.True(shown.xMin >= face.xMin && shown.xMax <= face.xMax, $"{cell.name} {shown} leaves the plate {face}");
        }

        // Guards against a preview that draws one glyph in all its cells, which the checks against
        // the materials would miss if those were all alike too.
        Assert.NotEqual(cells[0]!.sprite!.rect, cells[1]!.sprite!.rect);
        Assert.Equal(cells[5]!.sprite!.rect, cells[6]!.sprite!.rect); // the two blanks after "9A"
    }

    /// <summary>
    /// GetWorldCorners fills the array from the bottom left clockwise, so corners 0 and 2 are the
    /// bottom left and top right. They bound the whole rectangle as long as it is not rotated.
    /// </summary>
    private static Rect Screen(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return Rect.MinMaxRect(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }
}
