using System.Globalization;
using ChinaHaul.Engine.Rendering;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Economy.Plate;
using ChinaHaul.Game.UI.Kit;

namespace ChinaHaul.Game.UI.Art;

/// <summary>
/// A picture of each truck of the game, drawn from its own model (with the player's plate) seen from behind
/// and above, for the garage list, the truck offers and the sign-in ladder: drawn when first asked for, kept
/// for the run and in the data folder under a key of everything it is drawn from (the model's meshes and
/// materials, the plate, the size), so a later run reads it unless the truck or the plate changed. Each truck's
/// picture is the interface picture called <see cref="PictureName"/>.
/// </summary>
public sealed class TruckPictures : Behaviour
{
    /// <summary>Bumped whenever the pictures are drawn differently, so older kept pictures are not used.</summary>
    public const int PainterVersion = 1;

    public const int Width = 384;
    public const int Height = 240;

    private readonly Dictionary<int, Sprite> _sprites = [];
    private readonly Dictionary<int, string> _plates = [];

    /// <summary>The trucks' templates (the shop's), by number.</summary>
    public CarRes? cars;

    /// <summary>The kept pictures' folder (default: the data folder's cache subfolder).</summary>
    public string? Folder { get; set; }

    /// <summary>Where the last picture came from: "memory", "file" or "drawn".</summary>
    public string LastSource { get; private set; } = string.Empty;

    /// <summary>The interface picture name of truck <paramref name="carId"/>.</summary>
    public static string PictureName(int carId) => "truck_" + carId.ToString(CultureInfo.InvariantCulture);

    protected override void Awake()
    {
        foreach (var car in cars?.cars ?? [])
        {
            if (car is not null && CarRes.NumberOf(car.gameObject.name) is { } number)
            {
                UiArt.Current.Register(PictureName(number), () => Picture(number));
            }
        }
    }

    /// <summary>The picture of truck <paramref name="carId"/>, or null when the game has no such truck.</summary>
    public Sprite? Picture(int carId)
    {
        var plate = PlateText();
        if (_sprites.TryGetValue(carId, out var known) && _plates[carId] == plate && known.texture is { IsDestroyed: false })
        {
            LastSource = "memory";
            return known;
        }

        if (Template(carId) is not { } template)
        {
            return null;
        }

        var items = Snapshot.ItemsOf(template, Plate);
        var key = Key(carId, plate, items);
        var name = "truck-" + carId.ToString(CultureInfo.InvariantCulture);
        var path = KeptPicture.PathFor(Folder ?? KeptPicture.DefaultFolder, name, key);
        var texture = KeptPicture.Read(path, name);
        LastSource = "file";
        if (texture is null)
        {
            var watch = System.Diagnostics.Stopwatch.StartNew();
            texture = Draw(items, name);
            LastSource = "drawn";
            KeptPicture.Write(path, texture);
            Log.Info($"Truck {carId}'s picture drawn in {watch.Elapsed.TotalMilliseconds:0} ms.");
        }

        var sprite = Sprite.Create(texture, new Rect(0f, 0f, texture.width, texture.height), new Vector2(0.5f), 100f);
        sprite.name = "ui" + carId.ToString(CultureInfo.InvariantCulture);
        if (known is not null)
        {
            known.Retarget(texture, sprite.rect);
            sprite = known;
        }

        _sprites[carId] = sprite;
        _plates[carId] = plate;
        return sprite;
    }

    /// <summary>Draws a truck's model seen from behind on its left, from above, filling the picture (a straight view, as a drawing would show it).</summary>
    public static Texture2D Draw(IReadOnlyList<Snapshot.Item> items, string name = "TruckPicture")
    {
        var view = Snapshot.Framing(items, new Vector3(0.8f, -0.55f, 1f), Width / (float)Height) with { Supersample = 2 };
        return Snapshot.Draw(items, view, Width, Height, name);
    }

    private GameObject? Template(int carId)
    {
        foreach (var car in cars?.cars ?? [])
        {
            if (car is not null && CarRes.NumberOf(car.gameObject.name) == carId)
            {
                return car.gameObject;
            }
        }

        return null;
    }

    private static IReadOnlyList<Material?>? Plate(MeshRenderer renderer) =>
        renderer.GetComponent<PlateUI>() is { } ui && ReflectionEx.GetShared<IPlateNumber>() is { } plate ? ui.Materials(plate) : null;

    private static string PlateText() => ReflectionEx.GetShared<IPlateNumber>() is { } plate ? $"{plate.province}{plate.letter}{plate.value}" : string.Empty;

    private static string Key(int carId, string plate, IReadOnlyList<Snapshot.Item> items) => KeptPicture.Key(w =>
    {
        w.Write(PainterVersion);
        w.Write(Width);
        w.Write(Height);
        w.Write(carId);
        w.Write(plate);
        foreach (var item in items)
        {
            foreach (var v in item.Mesh.VertexSpan)
            {
                w.Write(v.X);
                w.Write(v.Y);
                w.Write(v.Z);
            }

            foreach (var c in item.Mesh.ColorSpan)
            {
                w.Write(c.r + (c.g * 3f) + (c.b * 7f));
            }

            w.Write(item.World.Translation.X + item.World.M11 + item.World.M33);
            foreach (var m in item.Materials)
            {
                w.Write(m?.name ?? "-");
                w.Write(m is null ? 0f : m.color.r + (m.color.g * 3f) + (m.color.b * 7f));
            }
        }
    });
}
