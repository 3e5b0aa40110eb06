using System.Diagnostics;
using System.Numerics;
using ChinaHaul.Desktop.Text;
using ChinaHaul.Desktop.UI;
using ChinaHaul.Engine.Core;
using ChinaHaul.Engine.Platform;
using Raylib_cs;

namespace ChinaHaul.Desktop.Rendering;

/// <summary>
/// Draws a frame of <see cref="EngineRuntime.Current"/>: the 3D world of every camera (render-texture
/// cameras first), then the UI with the game's font, at the runtime's graphics quality level. Without the
/// world (<c>--no-3d</c>) it draws only the UI, on the main camera's background colour, and never builds the
/// world's shaders. Leaves raylib's 2D state as it found it, so the host may draw over the frame.
/// </summary>
/// <remarks>
/// One coordinate convention runs through all drawing: the engine's camera matrices go to OpenGL as they
/// are (transposed for the native side), since they already produce OpenGL's clip space; nothing is
/// mirrored, and faces the engine calls front (clockwise) are kept by culling OpenGL's front faces instead
/// of its back faces.
/// </remarks>
public sealed class FrameRenderer : IFrameDrawer
{
    public const string FontAsset = "fonts/wqy-microhei.ttf";

    /// <summary>Said on screen (in the built-in Latin font) while the game's font is missing and Chinese text cannot show.</summary>
    public const string MissingFontNotice = "The game's font is missing: Chinese text cannot be shown. See log.txt in the data folder.";

    private static readonly Engine.Core.Color PlainBackground = new(0.53f, 0.72f, 0.9f);

    private readonly string _assetsRoot;
    private readonly bool _drawWorld;
    private GpuResources? _gpu;
    private WorldShaders? _shaders;
    private SceneRenderer? _scene;
    private UIRenderer? _ui;
    private readonly GlFinish _finish = new();
    private RenderTexture2D? _view;
    private readonly SceneWarmer _warmer = new();
    private Engine.Scenes.Scene? _shownScene;

    /// <summary>Time each loading-screen frame may spend preparing the next scene's drawing.</summary>
    private const double WarmBudgetMs = 12;

    public FrameRenderer()
        : this(null)
    {
    }

    /// <param name="assetsRoot">The assets folder (default: the engine's assets folder).</param>
    /// <param name="drawWorld">False draws the UI only, on a plain background.</param>
    public FrameRenderer(string? assetsRoot, bool drawWorld = true)
    {
        _assetsRoot = assetsRoot ?? Assets.Root;
        _drawWorld = drawWorld;
    }

    /// <summary>A renderer of the UI alone, flat on a plain background.</summary>
    public static FrameRenderer InterfaceOnly() => new(null, drawWorld: false);

    /// <summary>Whether a mesh has a copy on the GPU now.</summary>
    internal bool HasGpuCopy(Engine.Rendering.Mesh mesh) => _gpu?.Has(mesh) ?? false;

    /// <summary>What the last frame drew.</summary>
    public FrameStats Stats { get; } = new();

    /// <summary>The UI font (null before <see cref="Load"/>; the built-in font when the font file is unusable).</summary>
    public UIFont? Font { get; private set; }

    /// <summary>
    /// Whether meshes that stand still are merged per material (fewer draw calls; on by default). Merging
    /// changes nothing in the picture.
    /// </summary>
    public bool StaticBatching { get; set; } = true;

    /// <summary>
    /// Whether each phase waits for the GPU to finish it (frame benchmarks: the phase times then hold the
    /// rasterising too; off in play, where the waits would only cost time).
    /// </summary>
    public bool TimePhasesWithGpu { get; set; }

    /// <summary>Chooses the scale of the 3D view from the resolution setting (and, when automatic, the frame times).</summary>
    public ResolutionScaler Scaler { get; } = new();

    /// <summary>The quality the last frame was drawn at.</summary>
    public QualityProfile Quality { get; private set; } = QualityProfile.For(QualitySettings.DefaultLevel);

    public void Load()
    {
        if (_gpu is not null)
        {
            return;
        }

        _gpu = new GpuResources();
        if (_drawWorld)
        {
            _shaders = new WorldShaders();
            _scene = new SceneRenderer(_gpu, _shaders, Stats);
        }

        _ui = new UIRenderer(_gpu, Stats);
        Font = LoadFont();
        _ui.Font = Font;
        if (Font is not null && EngineRuntime.Current is { } runtime)
        {
            runtime.UI.TextMeasurer = Font.Measurer;
        }
    }

    /// <summary>Makes sure the font can show a string (it reloads at the next frame when characters are new).</summary>
    public void AddText(string text) => Font?.Glyphs.AddText(text);

    public void Draw(int screenWidth, int screenHeight)
    {
        if (_gpu is null || (_drawWorld && _scene is null) || _ui is null)
        {
            throw new InvalidOperationException("Load the frame renderer after the window opens, before drawing.");
        }

        screenWidth = Math.Max(1, screenWidth);
        screenHeight = Math.Max(1, screenHeight);
        Stats.Reset();
        _gpu.BeginFrame();
        Rlgl.DrawRenderBatchActive();
        WarmNextScene();
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
        var runtime = EngineRuntime.Current;
        var clear = _scene is null ? (runtime is null ? PlainBackground : Engine.Rendering.Camera.main?.backgroundColor ?? PlainBackground) : new Engine.Core.Color(0f, 0f, 0f);
        Rlgl.ClearColor(ToByte(clear.r), ToByte(clear.g), ToByte(clear.b), 255);
        Rlgl.ClearScreenBuffers();

        if (runtime is not null && !ReferenceEquals(runtime.Scenes.ActiveScene, _shownScene))
        {
            _shownScene = runtime.Scenes.ActiveScene;
            _gpu.SceneChanged();
        }

        if (runtime is not null)
        {
            if (Font is not null)
            {
                Font.ReloadIfNeeded();
                if (!ReferenceEquals(runtime.UI.TextMeasurer, Font.Measurer))
                {
                    runtime.UI.TextMeasurer = Font.Measurer;
                }
            }

            Quality = QualityProfile.For(runtime.App.QualityLevel);
            _gpu.Mipmaps = Quality.Mipmaps;
            runtime.Rendering.SetScreenSize(screenWidth, screenHeight);
            WaitForGpu();
            var start = Stopwatch.GetTimestamp();
            if (_scene is not null)
            {
                _scene.Quality = Quality;
                _scene.StaticBatching = StaticBatching;
                Scaler.Apply(runtime.App.ResolutionScalePercent);
                var view = ViewTarget(screenWidth, screenHeight, Scaler.Scale);
                _scene.ScreenTarget = view;
                _scene.ScreenScale = Scaler.Scale;
                var hidden = UIRenderer.LastFullCover(runtime.UI.drawList, screenWidth, screenHeight) >= 0;
                if (_scene.DrawCameras(runtime.Rendering, screenWidth, screenHeight, hidden) && view is { } drawn)
                {
                    ShowView(drawn, screenWidth, screenHeight);
                }

                Stats.MergedGroups = _scene.MergedGroups;
            }

            WaitForGpu();
            var sceneEnd = Stopwatch.GetTimestamp();
            _ui.Draw(runtime.UI.drawList, screenWidth, screenHeight);
            WaitForGpu();
            Stats.SceneMs = Stopwatch.GetElapsedTime(start, sceneEnd).TotalMilliseconds;
            Stats.UIMs = Stopwatch.GetElapsedTime(sceneEnd).TotalMilliseconds;
        }

        RestoreRaylib2D(screenWidth, screenHeight);
        if (Font is { IsBuiltIn: true })
        {
            Raylib.DrawRectangle(0, screenHeight - 34, screenWidth, 34, new Raylib_cs.Color(0, 0, 0, 200));
            Raylib.DrawText(MissingFontNotice, 10, screenHeight - 27, 20, new Raylib_cs.Color(255, 90, 80, 255));
            Rlgl.DrawRenderBatchActive();
        }
    }

    public void Dispose()
    {
        Font?.Dispose();
        Font = null;
        DropView();
        _scene?.Dispose();
        _shaders?.Dispose();
        _gpu?.Dispose();
        _scene = null;
        _shaders = null;
        _gpu = null;
        _ui = null;
    }

    /// <summary>
    /// While a built scene waits to be shown (the loading screen's last frames), its meshes, textures and
    /// programs are prepared a few at a time, into the window before its clear (and into the scaled view when
    /// the 3D view is drawn scaled, whose pixels differ in format).
    /// </summary>
    private void WarmNextScene()
    {
        if (_scene is not { } scene)
        {
            return;
        }

        var next = EngineRuntime.Current?.Scenes.SceneAwaitingActivation;
        var view = _view;
        Stats.WarmedRenderers += _warmer.Update(next, r =>
        {
            scene.Warm(r);
            if (view is { } target)
            {
                Raylib.BeginTextureMode(target);
                scene.Warm(r);
                Raylib.EndTextureMode();
            }
        }, WarmBudgetMs);
    }

    /// <summary>The texture the 3D view is drawn into at a scale below 1, cleared (null at full resolution).</summary>
    private RenderTexture2D? ViewTarget(int screenWidth, int screenHeight, float scale)
    {
        if (scale >= 0.999f)
        {
            DropView();
            return null;
        }

        var w = Math.Max(1, (int)MathF.Round(screenWidth * scale));
        var h = Math.Max(1, (int)MathF.Round(screenHeight * scale));
        if (_view is not { } existing || existing.Texture.Width != w || existing.Texture.Height != h)
        {
            DropView();
            var made = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(made.Texture, TextureFilter.Bilinear);
            _view = made;
        }

        var view = _view.Value;
        Raylib.BeginTextureMode(view);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.EndTextureMode();
        return view;
    }

    /// <summary>Stretches the 3D view over the window (opaque: its alpha is not the window's business).</summary>
    private void ShowView(RenderTexture2D view, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.SetMatrixProjection(GlMatrices.ToNative(GlMatrices.ScreenOrtho(width, height)));
        Rlgl.SetMatrixModelView(GlMatrices.ToNative(Matrix4x4.Identity));
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableColorBlend();
        QuadBatch.Begin(view.Texture.Id);
        Rlgl.Color4ub(255, 255, 255, 255);
        Corner(0, 0, 0, 0);
        Corner(width, 0, 1, 0);
        Corner(width, height, 1, 1);
        Corner(0, height, 0, 1);
        QuadBatch.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rlgl.EnableBackfaceCulling();
        Stats.DrawCalls++;

        static void Corner(float x, float y, float u, float v)
        {
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex3f(x, y, 0f);
        }
    }

    private void DropView()
    {
        if (_view is { } view)
        {
            Raylib.UnloadRenderTexture(view);
            _view = null;
        }
    }

    private void WaitForGpu()
    {
        if (TimePhasesWithGpu)
        {
            Rlgl.DrawRenderBatchActive();
            _finish.Wait();
        }
    }

    private UIFont LoadFont()
    {
        var path = Path.Combine(_assetsRoot, FontAsset);
        var glyphs = GlyphSet.ForAssets(_assetsRoot);
        UIFont font;
        try
        {
            font = UIFont.FromFile(path, glyphs);
            if (EngineRuntime.Current is { } runtime)
            {
                font.Cache = GlyphAtlasCache.InDataFolder(runtime.App.PersistentDataPath);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Error($"The UI font \"{path}\" could not be loaded ({e.Message}); Latin text is drawn with the built-in font and Chinese text is missing.");
            font = UIFont.BuiltIn(glyphs);
        }

        font.Load();
        return font;
    }

    private static byte ToByte(float channel) => (byte)Math.Clamp((channel * 255f) + 0.5f, 0f, 255f);

    private static void RestoreRaylib2D(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.SetMatrixProjection(GlMatrices.ToNative(GlMatrices.RaylibOrtho(width, height)));
        Rlgl.SetMatrixModelView(GlMatrices.ToNative(Matrix4x4.Identity));
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(SceneRenderer.RlCullFaceBack);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }
}
