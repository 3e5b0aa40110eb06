using ChinaHaul.Engine.Physics;
using ChinaHaul.Engine.Rendering;
using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Scenes.LevelScene;

/// <summary>
/// The minimap's ground drawn ahead: a camera high above draws the world's still scenery (roads, blocks,
/// ground) into one texture, a tile per frame nearest the truck first, and then stops; a flat picture of that
/// texture lies under the ground on a layer only the minimap's camera sees, so the minimap draws one picture
/// and the route instead of the whole world again.
/// </summary>
public sealed class MinimapBake : Behaviour
{
    public const string ObjectName = "MinimapBake";
    public const string PictureName = "MinimapGround";

    /// <summary>The picture's height: under the ground's box, so no camera that draws the world sees it.</summary>
    public const float PictureY = -1.5f;

    /// <summary>What the tiles hold: the still world, not the route (drawn live) nor the cars.</summary>
    public const int BakedLayers = 1 << Layers.Default;

    /// <summary>
    /// Where the truck's pictures go while the tiles are drawn, so no still copy of it stays on the map: a layer
    /// the driving view draws and the tiles leave out.
    /// </summary>
    public const int AsideLayer = GameLayers.Car;

    public MinimapTiles? plan;

    /// <summary>Where the truck is (the minimap's camera follows it): the tiles around it come first.</summary>
    public Transform? around;

    /// <summary>The truck, kept out of the tiles (the minimap shows it as its arrow).</summary>
    public Func<Transform?>? truck;

    private Camera? _camera;
    private List<MinimapTiles.Tile>? _order;
    private int _next = -1; // -1: the whole texture is cleared first
    private int _renderedBefore = -1;
    private readonly List<GameObject> _aside = [];

    /// <summary>Whether every tile is drawn (the camera is off from then on).</summary>
    public bool IsDone { get; private set; }

    /// <summary>The texture the tiles go into.</summary>
    public RenderTexture? Texture => _camera?.targetTexture;

    /// <summary>
    /// The bake of <paramref name="plan"/>: its texture, the camera that fills it and the picture of it under
    /// the ground (on <see cref="GameLayers.MapGround"/>), cleared to <paramref name="background"/> first.
    /// </summary>
    public static MinimapBake Build(MinimapTiles plan, Transform around, Color background, float height)
    {
        var texture = new RenderTexture(plan.Width, plan.Height) { name = ObjectName };
        var go = new GameObject(ObjectName);
        go.transform.SetPositionAndRotation(new Vector3(0f, height, 0f), MathEx.Euler(90f, 0f, 0f));
        var camera = go.AddComponent<Camera>();
        camera.orthographic = true;
        camera.targetTexture = texture;
        camera.depth = -20f; // before the minimap's camera, which shows what is drawn so far
        camera.farClipPlane = height + 50f;
        camera.backgroundColor = background;
        camera.cullingMask = 0;
        var bake = go.AddComponent<MinimapBake>();
        bake.plan = plan;
        bake.around = around;

        var picture = new GameObject(PictureName) { layer = GameLayers.MapGround };
        var centre = new Vector3((plan.MinX + plan.MaxX) * 0.5f, PictureY, (plan.MinZ + plan.MaxZ) * 0.5f);
        picture.transform.position = centre;
        var (hx, hz) = ((plan.MaxX - plan.MinX) * 0.5f, (plan.MaxZ - plan.MinZ) * 0.5f);
        var mesh = new MeshBuilder().AddQuad(new Vector3(-hx, 0f, -hz), new Vector3(-hx, 0f, hz), new Vector3(hx, 0f, hz), new Vector3(hx, 0f, -hz), Vector2.Zero, Vector2.One);
        picture.AddComponent<MeshFilter>().sharedMesh = mesh.ToMesh(PictureName);
        picture.AddComponent<MeshRenderer>().sharedMaterial = new Material(ShaderKind.Unlit) { name = PictureName, color = Color.white, mainTexture = texture };
        return bake;
    }

    protected override void Awake() => _camera = GetComponent<Camera>();

    protected override void LateUpdate()
    {
        if (_camera?.targetTexture is not { } texture || plan is null)
        {
            return;
        }

        if (_renderedBefore >= 0 && texture.RenderedFrames == _renderedBefore)
        {
            return; // the step set last frame is not drawn yet
        }

        if (_renderedBefore < 0)
        {
            // First the whole texture in the background colour, so what is not drawn yet shows as open land.
            _camera.rect = new Rect(0f, 0f, 1f, 1f);
            _camera.orthographicSize = (plan.MaxZ - plan.MinZ) * 0.5f;
            _camera.cullingMask = 0;
            _camera.enabled = true;
            _renderedBefore = texture.RenderedFrames;
            return;
        }

        _order ??= plan.NearestFirst(around?.position ?? Vector3.Zero);
        if (++_next >= _order.Count)
        {
            _camera.enabled = false;
            IsDone = true;
            enabled = false;
            PutTruckBack();
            return;
        }

        SetTruckAside();

        Aim(_order[_next]);
        _renderedBefore = texture.RenderedFrames;
    }

    protected override void OnDestroy() => PutTruckBack();

    /// <summary>The truck's pictures (not its colliders: the physics stays as it is) on the layer the tiles leave out.</summary>
    private void SetTruckAside()
    {
        if (_aside.Count > 0 || truck?.Invoke() is not { } t)
        {
            return;
        }

        foreach (var r in t.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            var go = r.gameObject;
            if (go.layer == Layers.Default && go.GetComponent<Collider>() is null)
            {
                go.layer = AsideLayer;
                _aside.Add(go);
            }
        }
    }

    private void PutTruckBack()
    {
        foreach (var go in _aside)
        {
            if (go.IsAlive() && go.layer == AsideLayer)
            {
                go.layer = Layers.Default;
            }
        }

        _aside.Clear();
    }

    private void Aim(MinimapTiles.Tile tile)
    {
        var camera = _camera!;
        camera.rect = new Rect((float)tile.X / plan!.Width, (float)tile.Y / plan.Height, (float)tile.Width / plan.Width, (float)tile.Height / plan.Height);
        camera.orthographicSize = (tile.MaxZ - tile.MinZ) * 0.5f;
        camera.cullingMask = BakedLayers;
        var centre = tile.Centre;
        camera.transform.position = new Vector3(centre.X, camera.transform.position.Y, centre.Z);
        camera.enabled = true;
    }
}
