using ChinaHaul.Engine.Rendering;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Economy.Plate;

/// <summary>
/// The plate dialog's preview: the player's plate drawn with the same glyphs as the plate on the truck
/// (province, letter, dot, five characters, from the glyph sheet through the <see cref="PlateUI"/> beside it),
/// redrawn whenever the plate changes.
/// </summary>
public sealed class PlatePreview : Behaviour
{
    /// <summary>The plate's material slots in the order they read from the left.</summary>
    public static readonly int[] ReadingOrder = [8, 1, 2, 3, 4, 5, 6, 7];

    public PlateUI? glyphs;

    /// <summary>One image per position, read from the left.</summary>
    public Image?[] cells = [];

    private readonly Dictionary<Material, Sprite?> _sprites = [];
    private string _shown = string.Empty;

    /// <summary>The plate as the preview shows it now (province, letter, the five characters).</summary>
    public string shown => _shown;

    protected override void LateUpdate()
    {
        if (glyphs is null || ReflectionEx.GetShared<IPlateNumber>() is not { } plate)
        {
            return;
        }

        var text = plate.province.ToString() + plate.letter + (plate.value ?? string.Empty);
        if (text == _shown)
        {
            return;
        }

        _shown = text;
        var materials = glyphs.Materials(plate);
        for (var i = 0; i < cells.Length && i < ReadingOrder.Length; i++)
        {
            if (cells[i] is { } cell)
            {
                var material = materials[ReadingOrder[i]];
                cell.sprite = material is null ? null : SpriteOf(material);
                cell.enabled = cell.sprite is not null;
            }
        }
    }

    /// <summary>The cell of the glyph sheet a plate material shows, as a sprite.</summary>
    private Sprite? SpriteOf(Material material)
    {
        if (!_sprites.TryGetValue(material, out var sprite))
        {
            sprite = material.mainTexture is Texture2D sheet
                ? Sprite.Create(sheet, new Rect(material.mainTextureOffset.X * sheet.width, material.mainTextureOffset.Y * sheet.height, material.mainTextureScale.X * sheet.width, material.mainTextureScale.Y * sheet.height), new Vector2(0.5f))
                : null;
            _sprites[material] = sprite;
        }

        return sprite;
    }
}
