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

    private static readonly Engine.Core.Color PlainBackground = new(0.53f, 0.72f, 0.9f);

    private readonly string _assetsRoot;
    private readonly bool _drawWorld;
    private GpuResources? _gpu;
    private WorldShaders? _shaders;
    private SceneRenderer? _scene;
    private UIRenderer? _ui;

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

    /// <summary>What the last frame drew.</summary>
    public FrameStats Stats { get; } = new();

    /// <summary>The UI font (null before <see cref="Load"/>; the built-in font when the font file is unusable).</summary>
    public UIFont? Font { get; private set; }

    /// <summary>
    /// Whether meshes that stand still are merged per material (fewer draw calls; on by default). Merging
    /// changes nothing in the picture.
    /// </summary>
    public bool StaticBatching { get; set; } = true;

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
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
        var runtime = EngineRuntime.Current;
        var clear = _scene is null ? (runtime is null ? PlainBackground : Engine.Rendering.Camera.main?.backgroundColor ?? PlainBackground) : new Engine.Core.Color(0f, 0f, 0f);
        Rlgl.ClearColor(ToByte(clear.r), ToByte(clear.g), ToByte(clear.b), 255);
        Rlgl.ClearScreenBuffers();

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
            if (_scene is not null)
            {
                _scene.Quality = Quality;
                _scene.StaticBatching = StaticBatching;
                _scene.DrawCameras(runtime.Rendering, screenWidth, screenHeight);
                Stats.MergedGroups = _scene.MergedGroups;
            }

            _ui.Draw(runtime.UI.drawList, screenWidth, screenHeight);
        }

        RestoreRaylib2D(screenWidth, screenHeight);
    }

    public void Dispose()
    {
        Font?.Dispose();
        Font = null;
        _scene?.Dispose();
        _shaders?.Dispose();
        _gpu?.Dispose();
        _scene = null;
        _shaders = null;
        _gpu = null;
        _ui = null;
    }

    private UIFont LoadFont()
    {
        var path = Path.Combine(_assetsRoot, FontAsset);
        var glyphs = GlyphSet.ForAssets(_assetsRoot);
        UIFont font;
        try
        {
            font = UIFont.FromFile(path, glyphs);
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
        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }
}
