using ChinaHaul.Desktop.Rendering;
using ChinaHaul.Engine.Core;
using Raylib_cs;

namespace ChinaHaul.Desktop.Tests.Rendering;

/// <summary>Tests that open the real window run one class at a time: raylib has a single window per process.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RaylibWindowCollection
{
    public const string Name = "raylib window";
}

/// <summary>
/// A small hidden raylib window for one test class, with the frame renderer loaded in it. Without a display
/// (no DISPLAY) nothing is opened and <see cref="SkipReason"/> says why.
/// </summary>
public sealed class RaylibWindowFixture : IDisposable
{
    public const int Width = 320;
    public const int Height = 240;

    public RaylibWindowFixture()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            SkipReason = "No X display: run the tests under a virtual one (xvfb-run -a dotnet test) to run the window tests.";
            return;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);

        // A connection of our own while the window opens, as the game holds one: a virtual display whose
        // last client has just gone resets itself and refuses the window library for that moment.
        using (ChinaHaul.Desktop.Window.X11Connection.Open(Environment.GetEnvironmentVariable("DISPLAY") ?? string.Empty, out _))
        {
            Raylib.InitWindow(Width, Height, "ChinaHaul drawing test");
        }

        Renderer = new FrameRenderer(Path.Combine(AppContext.BaseDirectory, "assets"));
        Renderer.Load();
    }

    /// <summary>Why the window tests cannot run here, or null.</summary>
    public string? SkipReason { get; }

    public FrameRenderer? Renderer { get; }

    /// <summary>Draws one frame of the current runtime and reads it back (row 0 at the top).</summary>
    public Picture Capture(string? saveAs = null) => Capture(Renderer!, saveAs);

    /// <summary>Draws one frame with another renderer and reads it back.</summary>
    public Picture Capture(FrameRenderer renderer, string? saveAs = null)
    {
        Raylib.BeginDrawing();
        renderer.Draw(Width, Height);
        if (saveAs is not null && Environment.GetEnvironmentVariable("CHINAHAUL_TEST_SHOTS") is { Length: > 0 } folder)
        {
            FrameCapture.SaveScreen(Path.Combine(folder, saveAs));
        }

        var pixels = FrameCapture.ReadScreen(out var width, out var height);
        Raylib.EndDrawing();
        return new Picture(width, height, pixels);
    }

    public void Dispose()
    {
        if (SkipReason is null)
        {
            Renderer?.Dispose();
            Raylib.CloseWindow();
        }
    }
}

/// <summary>A frame read back from the window: RGBA bytes, row 0 at the top.</summary>
public sealed class Picture(int width, int height, byte[] pixels)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            var i = ((y * Width) + x) * 4;
            return (pixels[i], pixels[i + 1], pixels[i + 2]);
        }
    }

    /// <summary>The pixel at an engine screen point (origin bottom left).</summary>
    public (byte R, byte G, byte B) AtScreen(float x, float y) => this[Math.Clamp((int)x, 0, Width - 1), Math.Clamp(Height - 1 - (int)y, 0, Height - 1)];

    /// <summary>Fraction of pixels in a box (top-left origin, exclusive ends) that satisfy a test.</summary>
    public float Fraction(int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B), bool> test)
    {
        var hits = 0;
        var total = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                total++;
                if (test(this[x, y]))
                {
                    hits++;
                }
            }
        }

        return total == 0 ? 0f : hits / (float)total;
    }
}
