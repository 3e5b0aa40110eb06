/*
 * Builds small scenes in code, draws them with the real renderer in a hidden window and checks
 * single pixels or the share of matching pixels. Boot makes a host with one scene and steps it,
 * window.Capture then draws a frame and returns it as a Picture, and the test disposes the host at
 * its end. The window and its renderer come from a fixture shared by the tests here, so a renderer
 * setting that a test changes must be put back. Picture.AtScreen counts y from the bottom, like
 * WorldToScreenPoint, while the indexer and Fraction count rows from the top. Fixed pixel
 * positions assume the fixture's 320 x 240 window.
 */
using ChinaHaul.Desktop.Rendering;
using ChinaHaul.Engine.Platform;
using ChinaHaul.Engine.Rendering;
using ChinaHaul.Engine.Scenes;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Scenes;
using ChinaHaul.Game.Scenes.LevelScene;
using EngineColor = ChinaHaul.Engine.Core.Color;
using Rect = ChinaHaul.Engine.Core.Rect;

namespace ChinaHaul.Desktop.Tests.Rendering;

/// <summary>The frame renderer's picture in a real (hidden) window: 3D orientation, culling, render textures, UI fills and text.</summary>
[Collection(RaylibWindowCollection.Name)]
public sealed class FrameRendererTests(RaylibWindowFixture window) : IClassFixture<RaylibWindowFixture>
{
    /// <summary>
    /// As bytes this is (51, 102, 204). Several tests compare with those numbers directly, so a
    /// change here must be made there too.
    /// </summary>
    private static readonly EngineColor Sky = new(0.2f, 0.4f, 0.8f);

    [SkippableFact]
    public void CubesInFrontOfTheCameraAppearWhereTheCameraProjectsThem()
    {
        Skip.If(window.SkipReason is not null, window.SkipReason);
        Camera? camera = null;
        using var host = Boot(scene =>
        {
            // All bits set except the MAP layer's, so the camera draws every other layer.
            camera = MakeCamera(Vector3.Zero, cullingMask: ~(1 << GameLayers.MAP));
            MakeSun();
            MakeCube(new Vector3(0f, 0f, 5f), 1.5f, EngineColor.red);
            MakeCube(new Vector3(2.2f, 0f, 6f), 0.8f, EngineColor.green);
            // Magenta has red and blue above 60 and green below 40. Neither the sky, with green at
            // 102, nor the other cubes match that, so a single such pixel would show that the
            // layer mask failed.
            MakeCube(new Vector3(0f, 1.6f, 5f), 0.6f, EngineColor.magenta, layer: GameLayers.MAP);
            // Stands on the camera's axis but behind it. Were it projected to the front by
            // mistake, the centre would turn yellow and fail the limit on green.
            MakeCube(new Vector3(0f, 0f, -5f), 3f, EngineColor.yellow);
        });

        var picture = window.Capture("cubes.png");

        var centre = picture.AtScreen(RaylibWindowFixture.Width / 2f, RaylibWindowFixture.Height / 2f);
        Assert.True(centre.R > 120 && centre.G < 60 && centre.B < 60, $"centre should be the lit red cube, was {centre}");
        // The camera's own projection says where the cube should be, so this compares the drawn
        // picture with the engine's maths. The check on X first makes sure that the maths itself
        // puts +x on the right.
        var green = camera!.WorldToScreenPoint(new Vector3(2.2f, 0f, 6f));
        Assert.True(green.X > RaylibWindowFixture.Width * 0.7f, "+x is to the right of the screen");
        var g = picture.AtScreen(green.X, green.Y);
        Assert.True(g.G > 100 && g.R < 60, $"the green cube at +x is drawn right of centre, was {g}");

        // The blue cube's layer is masked out; the yellow cube is behind the camera; corners show the background.
        Assert.Equal(0f, picture.Fraction(0, 0, picture.Width, picture.Height, p => p.R > 60 && p.B > 60 && p.G < 40));
        // One pixel in from each edge, where no cube reaches, so the clear colour must show within
        // 3 steps per channel.
        foreach (var (x, y) in new[] { (1, 1), (RaylibWindowFixture.Width - 2, 1), (1, RaylibWindowFixture.Height - 2), (RaylibWindowFixture.Width - 2, RaylibWindowFixture.Height - 2) })
        {
            var c = picture[x, y];
            Assert.True(Math.Abs(c.R - 51) <= 3 && Math.Abs(c.G - 102) <= 3 && Math.Abs(c.B - 204) <= 3, $"corner ({x},{y}) should be the clear colour, was {c}");
        }
    }

    [SkippableFact]
    public void RenderTextureCameraIsShownUprightByARawImage()
    {
        Skip.If(window.SkipReason is not null, window.SkipReason);
        using var host = Boot(scene =>
        {
            // The texture is square and gets stretched over a 320 x 240 window. That distorts the
            // cube's shape but does not change which half it is in.
            var rt = new RenderTexture(128, 128);
            // This is the scene's only camera and it draws into the texture, so what shows in the
            // window comes through the RawImage.
            var mapCamera = MakeCamera(new Vector3(0f, 0f, -100f), cullingMask: 1 << GameLayers.MAP);
            mapCamera.targetTexture = rt;
            mapCamera.backgroundColor = EngineColor.black;
            // Unlit, so the cube is pure white without a lamp and the limit of 200 holds.
            MakeCube(new Vector3(0f, 1.5f, -95f), 1f, EngineColor.white, layer: GameLayers.MAP, unlit: true);

            var canvas = UIFactory.CreateCanvas();
            var go = new GameObject("Minimap", canvas.transform) { layer = Layers.UI };
            var raw = go.AddComponent<RawImage>();
            raw.texture = rt;
            UIFactory.Stretch(raw.rectTransform);
        });

        var picture = window.Capture("minimap.png");

        // The cube sits above the map camera's centre, so it shows in the upper half of the image.
        var upper = picture.Fraction(0, 0, RaylibWindowFixture.Width, RaylibWindowFixture.Height / 2, p => p.R > 200 && p.G > 200);
        var lower = picture.Fraction(0, RaylibWindowFixture.Height / 2, RaylibWindowFixture.Width, RaylibWindowFixture.Height, p => p.R > 200 && p.G > 200);
        // An upside-down texture would swap the two shares. Asking for almost nothing in the lower
        // half also catches a picture that is simply white.
        Assert.True(upper > 0.02f && lower < 0.001f, $"upper {upper:P1}, lower {lower:P1}");
    }

    [SkippableFact]
    public void TheMinimapsGroundIsDrawnAheadATilePerFrameNearestFirstAndShownWhereTheWorldIs()
    {
        Skip.If(window.SkipReason is not null, window.SkipReason);
        MinimapBake? bake = null;
        Camera? viewer = null;
        MeshFilter? truckBody = null;
        var near = new Vector3(100f, 0f, 100f);
        var start = new Vector3(250f, 0f, 150f);
        var far = new Vector3(500f, 0f, 500f);
        using var host = Boot(scene =>
        {
            // A 600 m ground: 750 pixels, four tiles. The viewer sees only the minimap's picture layer.
            viewer = MakeCamera(new Vector3(300f, 300f, 300f), cullingMask: 1 << GameLayers.MapGround);
            // Looks straight down from above the middle of the ground. A half height of 320 shows
            // 640 m over 240 rows, so the whole 600 m fits and a 60 m cube covers about 22 pixels.
            viewer.transform.rotation = MathEx.Euler(90f, 0f, 0f);
            viewer.orthographic = true;
            viewer.orthographicSize = 320f;
            MakeCube(near, 60f, EngineColor.green, unlit: true);
            MakeCube(far, 60f, EngineColor.red, unlit: true);
            var truck = new GameObject("Truck");
            truck.transform.position = near;
            // The truck stands in the first tile: it must not stay on the map as a still picture.
            truckBody = MakeCube(start, 60f, EngineColor.magenta, unlit: true);
            // The second argument keeps the world position, so the body stays at start although
            // its parent stands at near. The green cube and the truck can then be checked at two
            // separate spots of the same tile.
            truckBody.transform.SetParent(truck.transform, true);
            bake = MinimapBake.Build(MinimapTiles.For(0f, 600f, 0f, 600f)!, truck.transform, new EngineColor(0.55f, 0.6f, 0.5f), 300f);
            // Assigned after Build, as a callback, so the bake can ask for the truck again later.
            bake.truck = () => truck.transform;
        });

        bool Green((byte R, byte G, byte B) p) => p.G > 200 && p.R < 60;
        bool Red((byte R, byte G, byte B) p) => p.R > 200 && p.G < 60;
        (byte R, byte G, byte B) At(Picture picture, Vector3 world)
        {
            // Reads the pixel through the viewer's projection, so a tile drawn at the wrong place
            // on the ground shows up as a wrong colour here.
            var s = viewer!.WorldToScreenPoint(world);
            return picture.AtScreen(s.X, s.Y);
        }

        // The first frame clears the texture to open land; the next draws the truck's tile alone.
        var cleared = window.Capture();
        var land = At(cleared, new Vector3(300f, 0f, 300f));
        // 0.55 and 0.6 times 255 are about 140 and 153, the ground colour given to Build. No cube
        // stands at (300, 300).
        Assert.True(Math.Abs(land.R - 140) <= 4 && Math.Abs(land.G - 153) <= 4, $"open land, was {land}");
        host.Step(1);
        var firstTile = window.Capture("minimap-bake-1.png");
        Assert.True(Green(At(firstTile, near)), $"the truck's tile first, was {At(firstTile, near)}");
        // Together with the check before it this proves the order: the near tile is there while
        // the far one is still open land.
        Assert.False(Red(At(firstTile, far)), "the far tile is not drawn yet");

        // One of four tiles is done, so three more frames should do; the limit of 5 keeps a stuck
        // bake from looping for ever. Each round both steps the engine and draws, like a real
        // frame.
        for (var i = 0; i < 5 && !bake!.IsDone; i++)
        {
            host.Step(1);
            window.Capture();
        }

        Assert.True(bake!.IsDone);
        Assert.False(bake.GetComponent<Camera>()!.enabled, "a finished bake draws no more");
        host.Step(1);
        var done = window.Capture("minimap-bake-done.png");
        Assert.True(Green(At(done, near)) && Red(At(done, far)), $"near {At(done, near)}, far {At(done, far)}");
        var where = At(done, start);
        // The body is magenta, so red and blue together would give it away; the green and red
        // cubes never have both.
        Assert.False(where.R > 200 && where.B > 200, $"no still truck on the map, was {where}");
        Assert.Equal(Layers.Default, truckBody!.gameObject.layer); // back where the driving view expects it
        // This spot is where the red cube would land if the ground were mirrored in z (600 - 500 =
        // 100), and the green one if it were mirrored in x (600 - 100 = 500).
        Assert.False(Red(At(done, new Vector3(500f, 0f, 100f))) || Green(At(done, new Vector3(500f, 0f, 100f))), "nothing where nothing stands");
    }

    [SkippableTheory]
    [InlineData(0, false)]
    [InlineData(5, true)]
    public void QualityLevelSetsTheDrawDistance(int level, bool farCubeDrawn)
    {
        Skip.If(window.SkipReason is not null, window.SkipReason);
        using var host = Boot(scene =>
        {
            var camera = MakeCamera(Vector3.Zero, cullingMask: ~0);
            // The camera's own far plane lies well beyond the cube at 500 m, so if the cube is
            // missing at level 0, the quality level is what cut it off.
            camera.farClipPlane = 2000f;
            // A narrow view makes the distant 30 m cube large enough to cover the centre pixel for
            // certain.
            camera.fieldOfView = 10f;
            MakeCube(new Vector3(0f, 0f, 500f), 30f, EngineColor.red, unlit: true);
        });
        QualitySettings.SetQualityLevel(level);

        var picture = window.Capture($"quality-{level}.png");

        var centre = picture.AtScreen(RaylibWindowFixture.Width / 2f, RaylibWindowFixture.Height / 2f);
        Assert.Equal(farCubeDrawn, centre.R > 200 && centre.G < 40);
        // The renderer must have taken over the level by the time it has drawn the frame.
        Assert.Equal(level, window.Renderer!.Quality.Level);
    }

    /// <summary>
    /// At rate 0 the whole line shows; at 0.5 its first half, z = 0 to 10, is hidden. Row = 220 -
    /// 10 * z, so the rows probed below, 30, 200, 110 and 130, are z = 19, 2, 11 and 9.
    /// </summary>
    [SkippableTheory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void RouteLineHidesTheDrivenPartByItsRate(float rate)
    {
        Skip.If(window.SkipReason is not null, window.SkipReason);
        using var host = Boot(scene =>
        {
            // Looking straight down: +z is up the screen, the line runs from the bottom (its start) to the top.
            var camera = MakeCamera(new Vector3(0f, 50f, 10f), cullingMask: ~0);
            camera.transform.rotation = MathEx.Euler(90f, 0f, 0f);
            camera.orthographic = true;
            camera.orthographicSize = 12f;
            var go = new GameObject("Route");
            // With TransformZ the flat side of the ribbon follows the object's forward axis.
            // Pointing it up turns that side to the camera above; otherwise the line would be seen
            // edge on.
            go.transform.forward = Vector3.UnitY;
            var line = go.AddComponent<LineRenderer>();
            line.alignment = LineAlignment.TransformZ;
            line.startWidth = line.endWidth = 2f;
            // The middle point is at 8 of 20 on purpose for the check at row 130: a rate counted
            // by points would cut at z = 8 and leave z = 9 visible, while one measured along the
            // length cuts at 10.
            line.SetPositions([new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 8f), new Vector3(0f, 0f, 20f)]);
            var material = new Material(ShaderKind.RouteLine) { color = EngineColor.red };
            material.SetFloat(Material.RateProperty, rate);
            line.sharedMaterial = material;
        });

        var picture = window.Capture($"route-{rate}.png");

        static bool Red((byte R, byte G, byte B) p) => p.R > 200 && p.G < 40 && p.B < 40;

        // z = 0..20 maps to screen rows 220..20 (12 units of half height over 120 pixels, centred on z = 10).
        var x = RaylibWindowFixture.Width / 2;
        Assert.True(Red(picture[x, 30]), "the end of the line is always drawn");
        Assert.Equal(rate == 0f, Red(picture[x, 200]));
        Assert.True(Red(picture[x, 110]), "just past the cut at half way the line shows");
        // Row 130 is z = 9, just before the cut. With row 110 just past it, the cut is pinned to
        // within one unit of z = 10.
        Assert.Equal(rate == 0f, Red(picture[x, 130]));
    }

    [SkippableFact]
    public void SpritesParticlesAndTrailsAreDrawnInTheirMaterialColour()
    {
        Skip.If(window.SkipReason is not null, window.SkipReason);
        Camera? camera = null;
        TrailRenderer? trail = null;
        ParticleSystem? particles = null;
        using var host = Boot(scene =>
        {
            camera = MakeCamera(new Vector3(0f, 0f, -10f), cullingMask: ~0);
            camera.backgroundColor = EngineColor.black;
            var white = new Texture2D(4, 4);
            var sprite = new GameObject("Sign") { transform = { position = new Vector3(-3f, 1.5f, 0f) } };
            var sr = sprite.AddComponent<SpriteRenderer>();
            // 4 pixels at 2 pixels per unit make a sign 2 units wide, centred on its object by the
            // pivot of (0.5, 0.5).
            sr.sprite = Sprite.Create(white, new Rect(0f, 0f, 4f, 4f), new Vector2(0.5f, 0.5f), 2f);
            sr.billboard = true;
            sr.sharedMaterial = new Material(ShaderKind.Transparent) { color = EngineColor.red };

            var smoke = new GameObject("Smoke") { transform = { position = new Vector3(3f, 1.5f, 0f) } };
            particles = smoke.AddComponent<ParticleSystem>();
            // The particles are emitted by hand after Boot. With no speed and no fading they stay
            // on the emitter in full colour, so the pixel there can be predicted.
            particles.playOnAwake = false;
            particles.startSpeed = 0f;
            particles.startSize = 2f;
            particles.fadeOut = false;
            particles.material = new Material(ShaderKind.Transparent) { color = EngineColor.green };

            var skid = new GameObject("Skid");
            // Faces the camera, which stands at z = -10, so the ribbon's flat side is seen.
            skid.transform.forward = -Vector3.UnitZ;
            trail = skid.AddComponent<TrailRenderer>();
            trail.alignment = LineAlignment.TransformZ;
            // Points live for 100 seconds, so none runs out before the capture.
            trail.time = 100f;
            // The object itself lays no trail; the points are the ones added by hand below.
            trail.emitting = false;
            trail.startWidth = trail.endWidth = 0.8f;
            trail.sharedMaterial = new Material(ShaderKind.Unlit) { color = EngineColor.blue };
        });
        particles!.Emit(3);
        // Gives 13 points from -3 to 3. Steps of 0.5 are exact in a float, so the end point is not
        // lost to rounding.
        for (var x = -3f; x <= 3f; x += 0.5f)
        {
            trail!.AddPosition(new Vector3(x, -2f, 0f));
        }

        var picture = window.Capture("blended.png");

        var s = camera!.WorldToScreenPoint(new Vector3(-3f, 1.5f, 0f));
        var p = camera.WorldToScreenPoint(new Vector3(3f, 1.5f, 0f));
        var t = camera.WorldToScreenPoint(new Vector3(0f, -2f, 0f));
        // Each colour needs one strong channel and two weak ones over a black background, so a
        // material colour that was ignored or mixed up fails.
        Assert.True(picture.AtScreen(s.X, s.Y) is { R: > 200, G: < 40, B: < 40 }, $"sprite {picture.AtScreen(s.X, s.Y)}");
        Assert.True(picture.AtScreen(p.X, p.Y) is { G: > 200, R: < 40, B: < 40 }, $"particles {picture.AtScreen(p.X, p.Y)}");
        Assert.True(picture.AtScreen(t.X, t.Y) is { B: > 200, R: < 40, G: < 40 }, $"trail {picture.AtScreen(t.X, t.Y)}");
    }

    /// <summary>
    /// Origin 0 fills from the left, 1 from the top for the vertical method, and 2 starts the turn
    /// at the top for the radial one.
    /// </summary>
    [SkippableTheory]
    [InlineData(FillMethod.Horizontal, 0, 0.5f)]
    [InlineData(FillMethod.Vertical, 1, 0.25f)]
    [InlineData(FillMethod.Radial360, 2, 0.5f)]
    public void FilledImageCoversItsFillAmount(FillMethod method, int origin, float amount)
    {
        Skip.If(window.SkipReason is not null, window.SkipReason);
        using var host = Boot(scene =>
        {
            var canvas = UIFactory.CreateCanvas();
            var image = UIFactory.CreateImage("Bar", canvas.transform, EngineColor.white);
            UIFactory.Stretch(image.rectTransform);
            image.type = ImageType.Filled;
            image.fillMethod = method;
            image.fillOrigin = origin;
            image.fillAmount = amount;
        });

        var picture = window.Capture($"fill-{method}.png");

        static bool White((byte R, byte G, byte B) p) => p.R > 200 && p.G > 200 && p.B > 200;
        var covered = picture.Fraction(0, 0, RaylibWindowFixture.Width, RaylibWindowFixture.Height, White);
        // The slack of 0.02 is about 1,536 of the 76,800 pixels, enough for the edge of the fill.
        Assert.InRange(covered, amount - 0.02f, amount + 0.02f);
        // The covered share alone can't tell which side is filled, so one pixel inside and one
        // outside the expected part are read for each method.
        switch (method)
        {
            case FillMethod.Horizontal:
                Assert.True(White(picture[5, 120]) && !White(picture[314, 120]), "filled from the left");
                break;
            case FillMethod.Vertical:
                Assert.True(White(picture[160, 5]) && !White(picture[160, 234]), "filled from the top");
                break;
            case FillMethod.Radial360:
                Assert.True(White(picture[300, 120]) && !White(picture[20, 120]), "half a turn clockwise from the top covers the right half");
                break;
        }
    }

    [SkippableFact]
    public void TextIsDrawnWithTheGameFont()
    {
        Skip.If(window.SkipReason is not null, window.SkipReason);
        ChinaHaul.Engine.UI.Text? text = null;
        using var host = Boot(scene =>
        {
            var canvas = UIFactory.CreateCanvas();
            var bg = UIFactory.CreateImage("Panel", canvas.transform, new EngineColor(0.1f, 0.1f, 0.1f));
            UIFactory.Stretch(bg.rectTransform);
            text = UIFactory.CreateText("Label", canvas.transform, "运货到北京 Haul 123", 72, new Vector2(1800f, 200f));
            text.color = EngineColor.white;
            text.alignment = TextAnchor.MiddleCenter;
        });

        var picture = window.Capture("text.png");

        // Lit pixels span exactly the width the layout measured (centred), so layout and drawing agree.
        var scale = RaylibWindowFixture.Width / 1920f;
        // The layout measures in units of the 1920-wide canvas, so the width is multiplied by 320
        // / 1920, which is 1/6. The 72-unit text is thus drawn about 12 pixels high.
        var measured = host.Runtime.UI.TextMeasurer.MeasureWidth(text!.text, 72, FontStyle.Normal) * scale;
        int? first = null;
        var last = 0;
        for (var x = 0; x < picture.Width; x++)
        {
            // Looks at one column of the picture at a time. The panel is about 26 in red, so a
            // value above 110 can come only from the text, its softer edges included.
            if (picture.Fraction(x, 0, x + 1, picture.Height, p => p.R > 110) > 0f)
            {
                // Set only by the first lit column, while last moves on with each one, so the two
                // end up as the text's left and right edges.
                first ??= x;
                last = x;
            }
        }

        Assert.NotNull(first);
        // Centred text starts at (320 - measured) / 2. The few pixels of slack allow for the empty
        // margin of the outer glyphs and for soft edges.
        Assert.InRange(first!.Value, (picture.Width - measured) / 2f - 3f, (picture.Width - measured) / 2f + 3f);
        Assert.InRange(last, (picture.Width + measured) / 2f - 4f, (picture.Width + measured) / 2f + 3f);
        var ink = picture.Fraction(first.Value, 100, last + 1, 140, p => p.R > 110);
        // Too little ink would mean missing glyphs, too much would mean solid boxes in place of
        // characters.
        Assert.InRange(ink, 0.05f, 0.6f);
        // The text is centred on row 120, so rows 0 to 89 must be free of it; a wrong vertical
        // position would show here.
        Assert.Equal(0f, picture.Fraction(0, 0, picture.Width, 90, p => p.R > 110));
        // Must be the same object and not just an equal one: layout and drawing agree on widths
        // because they share the renderer's font.
        Assert.Same(window.Renderer!.Font!.Measurer, host.Runtime.UI.TextMeasurer);
        Assert.True(window.Renderer.Font.Glyphs.Contains('运'));
    }

    [SkippableFact]
    public void MeshWithMoreVerticesThanSixteenBitIndicesReachIsDrawnWhole()
    {
        Skip.If(window.SkipReason is not null, window.SkipReason);
        // A 16-bit index reaches 65,536 vertices at most, so this grid has to be drawn in some
        // other way than as one such mesh.
        const int side = 271; // 271 × 271 = 73,441 vertices
        using var host = Boot(scene =>
        {
            var camera = MakeCamera(new Vector3(0f, 50f, 0f), cullingMask: ~0);
            camera.transform.rotation = MathEx.Euler(90f, 0f, 0f);
            camera.orthographic = true;
            camera.orthographicSize = 12f;
            var vertices = new Vector3[side * side];
            var colors = new EngineColor[side * side];
            for (var z = 0; z < side; z++)
            {
                for (var x = 0; x < side; x++)
                {
                    // A 20 × 20 m grid, green in its far half, so a misplaced part would show.
                    vertices[(z * side) + x] = new Vector3(-10f + (x * 20f / (side - 1)), 0f, -10f + (z * 20f / (side - 1)));
                    // Rows of vertices with z above 135 are green. The camera looks down with +z
                    // up the screen, so green fills the upper half of the picture.
                    colors[(z * side) + x] = z > side / 2 ? EngineColor.green : EngineColor.red;
                }
            }

            var triangles = new List<int>();
            for (var z = 0; z + 1 < side; z++)
            {
                for (var x = 0; x + 1 < side; x++)
                {
                    var a = (z * side) + x;
                    // Two triangles for each square of the grid, wound clockwise as seen from
                    // above. That is the side the camera looks at; the reverse order would turn
                    // them away from it.
                    triangles.AddRange([a, a + side, a + side + 1, a, a + side + 1, a + 1]);
                }
            }

            var mesh = new Mesh();
            mesh.SetVertices(vertices);
            mesh.SetColors(colors);
            mesh.triangles = [.. triangles];
            var go = new GameObject("Grid");
            go.AddComponent<MeshFilter>().sharedMesh = mesh;
            go.AddComponent<MeshRenderer>().sharedMaterial = new Material(ShaderKind.Unlit);
        });

        var picture = window.Capture("big-mesh.png");

        // The grid spans rows 20..220 and columns 60..260; every pixel inside is drawn, in the right colour.
        Assert.Equal(1f, picture.Fraction(64, 24, 256, 116, p => p.G > 200 && p.R < 40));
        // The areas checked stay 4 pixels clear of the grid's edges and of the colour change at
        // row 120, so nothing less than a full share of 1 is accepted: one missing triangle is
        // enough to fail.
        Assert.Equal(1f, picture.Fraction(64, 124, 256, 216, p => p.R > 200 && p.G < 40));
        Assert.True(window.Renderer!.Stats.DrawCalls >= 2, "the mesh went to the GPU in parts");
    }

    [SkippableFact]
    public void StillMeshesAreMergedWithoutChangingThePictureAndSplitWhenOneMoves()
    {
        Skip.If(window.SkipReason is not null, window.SkipReason);
        var cubes = new List<GameObject>();
        // One material object is used for all six cubes, while each cube has its own mesh and
        // angle.
        var shared = new Material { color = new EngineColor(0.9f, 0.5f, 0.1f) };
        using var host = Boot(scene =>
        {
            // All in one patch of ground (x and z between 0 and 48), as merging goes by patch.
            MakeCamera(new Vector3(6f, 2f, 0f), cullingMask: ~0).transform.rotation = MathEx.Euler(15f, 0f, 0f);
            MakeSun();
            for (var i = 0; i < 6; i++)
            {
                var go = new GameObject("Cube" + i);
                go.transform.position = new Vector3(1f + (i * 2f), 0f, 10f + i);
                go.transform.rotation = MathEx.Euler(0f, i * 20f, 0f);
                go.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Box(new Vector3(1.2f, 2f, 1.2f));
                go.AddComponent<MeshRenderer>().sharedMaterial = shared;
                cubes.Add(go);
            }
        });
        var renderer = window.Renderer!;
        try
        {
            // The picture without merging is the reference; it and its draw calls are taken before
            // merging is switched on.
            renderer.StaticBatching = false;
            var single = window.Capture("merge-off.png");
            var singleCalls = renderer.Stats.DrawCalls;

            renderer.StaticBatching = true;
            // Merging starts only after the meshes have been still for a while, so 62 frames are
            // drawn before the picture that counts.
            for (var i = 0; i <= 61; i++)
            {
                window.Capture();
            }

            var merged = window.Capture("merge-on.png");
            Assert.Equal(1, renderer.Stats.MergedGroups);
            // Six cubes in one group need one call in place of six, so five fewer than before.
            Assert.Equal(singleCalls - 5, renderer.Stats.DrawCalls);
            var differing = 0;
            for (var y = 0; y < merged.Height; y++)
            {
                for (var x = 0; x < merged.Width; x++)
                {
                    var (a, b) = (single[x, y], merged[x, y]);
                    if (Math.Abs(a.R - b.R) > 3 || Math.Abs(a.G - b.G) > 3 || Math.Abs(a.B - b.B) > 3)
                    {
                        differing++;
                    }
                }
            }

            // At 320 x 240 this allows up to 152 differing pixels, for edges that round
            // differently; a cube that is misplaced or lit differently would change far more.
            Assert.True(differing < merged.Width * merged.Height / 500, $"{differing} pixels differ");

            // A member that moves is drawn where it is now, in the same frame.
            var moved = cubes[2];
            var camera = Camera.main!;
            var before = camera.WorldToScreenPoint(moved.transform.position);
            // The host is not stepped between the move and the capture, so the renderer itself has
            // to notice the new position while drawing.
            moved.transform.position += new Vector3(0f, 3f, 0f);
            var after = camera.WorldToScreenPoint(moved.transform.position);
            var picture = window.Capture("merge-moved.png");
            Assert.Equal(0, renderer.Stats.MergedGroups);
            Assert.True(picture.AtScreen(after.X, after.Y).R > 100, "the moved cube shows at its new place");
            // The sky's blue is 204 and the orange cubes have little blue, so a value above 150
            // means that the background shows there again.
            Assert.True(picture.AtScreen(before.X, before.Y).B > 150, "and no longer at the old one");

            // Merged again once still; a lamp switched on nearby takes the group apart so that it lights the cubes.
            for (var i = 0; i <= 61; i++)
            {
                window.Capture();
            }

            Assert.Equal(1, renderer.Stats.MergedGroups);
            var lamp = new GameObject("Lamp");
            // Placed 1.5 above and 1 in front of the first cube, so with a range of 4 it reaches
            // at least that member of the group.
            lamp.transform.position = cubes[0].transform.position + new Vector3(0f, 1.5f, -1f);
            var light = lamp.AddComponent<Light>();
            light.range = 4f;
            window.Capture();
            Assert.Equal(0, renderer.Stats.MergedGroups);
        }
        finally
        {
            // The renderer belongs to the shared fixture, so merging is switched back on even if a
            // check above fails.
            renderer.StaticBatching = true;
        }
    }

    [SkippableFact]
    public void WithoutTheFontFileLatinTextUsesTheBuiltInFont()
    {
        Skip.If(window.SkipReason is not null, window.SkipReason);
        // An empty assets folder makes the font file missing for this renderer only.
        var emptyAssets = Directory.CreateTempSubdirectory("chinahaul-assets-").FullName;
        var log = new MemoryLogSink();
        using var host = Boot(scene =>
        {
            var canvas = UIFactory.CreateCanvas();
            var text = UIFactory.CreateText("Label", canvas.transform, "HAUL 123", 120, new Vector2(1800f, 300f));
            text.color = EngineColor.white;
            text.alignment = TextAnchor.MiddleCenter;
        });
        // Added before Load, because the missing font is reported while loading.
        Log.AddSink(log);
        // A renderer of its own, so the shared one keeps the real font for the other tests.
        using var renderer = new FrameRenderer(emptyAssets);
        try
        {
            renderer.Load();
            window.Capture(renderer);
            var picture = window.Capture(renderer, "builtin-font.png");

            Assert.True(renderer.Font!.IsBuiltIn);
            Assert.True(log.Contains("wqy-microhei.ttf", LogLevel.Error), "the missing font is reported");
            Assert.InRange(picture.Fraction(0, 0, picture.Width, picture.Height, p => p.R > 128), 0.005f, 0.3f);

            // The player is told, in the built-in font, along the bottom of the window.
            static bool Notice((byte R, byte G, byte B) p) => p.R > 200 && p.G < 140 && p.B < 140;
            // The notice is looked for in the last 34 rows only, by its reddish colour, which the
            // white label does not match.
            Assert.True(picture.Fraction(0, picture.Height - 34, picture.Width, picture.Height, Notice) > 0.01f, "no notice of the missing font along the bottom");
        }
        finally
        {
            // The sink is registered with the static Log and the folder is on disk; both would
            // outlive the test if they were not removed here.
            Log.RemoveSink(log);
            Directory.Delete(emptyAssets, recursive: true);
        }
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void HazeHidesFarThingsButNotOnAMapSeenFromAbove(bool orthographic)
    {
        Skip.If(window.SkipReason is not null, window.SkipReason);
        using var host = Boot(scene =>
        {
            RenderSettings.fog = true;
            RenderSettings.fogMode = FogMode.Linear;
            RenderSettings.fogColor = EngineColor.white;
            RenderSettings.fogStartDistance = 20f;
            RenderSettings.fogEndDistance = 60f;
            var camera = MakeCamera(Vector3.Zero, cullingMask: ~0);
            camera.orthographic = orthographic;
            camera.orthographicSize = 10f;
            // The cube at 150 m lies inside the far plane but past the end of the fog at 60 m, so
            // in perspective it must turn fully white.
            camera.farClipPlane = 500f;
            MakeCube(new Vector3(0f, 0f, 150f), 40f, EngineColor.red, unlit: true);
        });

        var centre = window.Capture($"haze_{(orthographic ? "map" : "view")}.png").AtScreen(RaylibWindowFixture.Width / 2f, RaylibWindowFixture.Height / 2f);
        var red = centre.R > 200 && centre.G < 40 && centre.B < 40;
        // The sky behind is blue, so white at the centre means a cube covered by haze; a cube that
        // was not drawn at all would fail as well.
        var haze = centre.R > 240 && centre.G > 240 && centre.B > 240;
        Assert.True(orthographic ? red : haze, $"the cube 150 m away should be {(orthographic ? "red" : "lost in the haze")}, was {centre}");
    }

    [SkippableTheory]
    [InlineData(100)]
    [InlineData(50)]
    public void TheThreeDViewIsScaledAndTheInterfaceStaysSharp(int percent)
    {
        Skip.If(window.SkipReason is not null, window.SkipReason);
        using var host = Boot(scene =>
        {
            MakeCamera(Vector3.Zero, cullingMask: ~0);
            MakeCube(new Vector3(0f, 0f, 5f), 1.5f, EngineColor.red, unlit: true);

            // A one-pixel white column at an odd x: drawn at half resolution it would smear into its neighbours.
            var canvas = UIFactory.CreateCanvas();
            var stripe = new GameObject("Stripe", canvas.transform) { layer = Layers.UI }.AddComponent<Image>();
            stripe.color = EngineColor.white;
            UIFactory.Stretch(stripe.rectTransform);
            // The anchors run from 31/320 to 32/320 of the width, which is exactly pixel column 31
            // over the full height.
            stripe.rectTransform.anchorMin = new Vector2(31f / RaylibWindowFixture.Width, 0f);
            stripe.rectTransform.anchorMax = new Vector2(32f / RaylibWindowFixture.Width, 1f);
        });
        QualitySettings.resolutionScale = percent;

        var picture = window.Capture($"scale-{percent}.png");

        var centre = picture.AtScreen(RaylibWindowFixture.Width / 2f, RaylibWindowFixture.Height / 2f);
        Assert.True(centre.R > 200 && centre.G < 40, $"the cube fills the centre at {percent} %, was {centre}");
        var corner = picture[1, 1];
        // The sky in the outermost corner shows that the smaller 3D picture was stretched over the
        // whole window and does not fill just a part of it.
        Assert.True(Math.Abs(corner.B - 204) <= 6, $"the sky reaches the corner at {percent} %, was {corner}");
        Assert.Equal((255, 255, 255), (picture[31, 100].R, picture[31, 100].G, picture[31, 100].B));
        // The sky's red is 51, so the neighbours stay below 90 unless the white column bleeds into
        // them.
        Assert.True(picture[30, 100].R < 90 && picture[32, 100].R < 90, "the interface's column stays one pixel wide");
        Assert.Equal(percent == 100 ? 1f : 0.5f, window.Renderer!.Scaler.Scale);
    }

    /// <summary>
    /// The world may be skipped only when the cover is both fully opaque and as large as the
    /// window. Either half transparency or a strip left free at the top keeps it drawn.
    /// </summary>
    [SkippableTheory]
    [InlineData(1f, 1f, false)]
    [InlineData(0.5f, 1f, true)]
    [InlineData(1f, 0.9f, true)]
    public void AnOpaqueLayerOverTheWholeWindowHidesWhatLiesUnder(float alpha, float share, bool worldDrawn)
    {
        Skip.If(window.SkipReason is not null, window.SkipReason);
        using var host = Boot(scene =>
        {
            MakeCamera(Vector3.Zero, cullingMask: ~0);
            MakeCube(new Vector3(0f, 0f, 5f), 1.5f, EngineColor.red, unlit: true);
            var canvas = UIFactory.CreateCanvas();
            var cover = new GameObject("Cover", canvas.transform) { layer = Layers.UI }.AddComponent<Image>();
            cover.color = new EngineColor(0f, 0f, 1f, alpha);
            UIFactory.Stretch(cover.rectTransform);
            // The upper anchor sets how much of the height is covered from the bottom: 0.9 leaves
            // the top 24 of 240 rows open.
            cover.rectTransform.anchorMax = new Vector2(1f, share);
        });

        var picture = window.Capture();

        var stats = window.Renderer!.Stats;
        // Counts the cameras drawn in the frame, so it shows that the 3D pass was really left out,
        // which the pixels alone could not tell.
        Assert.Equal(worldDrawn ? 1 : 0, stats.Cameras);
        Assert.Equal(1, stats.UIItems);
        // 5 pixels above the bottom edge, which the cover reaches in all three cases.
        var low = picture.AtScreen(RaylibWindowFixture.Width / 2f, 5f);
        Assert.True(alpha < 1f || low.B > 240, $"the cover is drawn opaque, was {low}");
    }

    [SkippableFact]
    public void AScenePreparedBehindALoadingScreenIsWarmedBeforeItIsShownAndNotDrawn()
    {
        Skip.If(window.SkipReason is not null, window.SkipReason);
        var list = new SceneList()
            .Add("Loading", _ => MakeCamera(Vector3.Zero, cullingMask: ~0))
            .Add("Next", _ =>
            {
                MakeCube(new Vector3(0f, 0f, 5f), 1.5f, EngineColor.red, unlit: true);
                MakeCube(new Vector3(1f, 0f, 5f), 1.5f, EngineColor.green);
            });
        // Not made through Boot, as this test needs two scenes and has to stop between them.
        using var host = new EngineHost(list);
        host.Input.SetScreenSize(RaylibWindowFixture.Width, RaylibWindowFixture.Height);
        host.Start();
        var load = SceneManager.LoadSceneAsync("Next");
        // Holds the loaded scene back, so it exists with its objects but is not yet the active
        // one.
        load.allowSceneActivation = false;
        host.Step(3);
        Assert.NotNull(host.Runtime.Scenes.SceneAwaitingActivation);

        // A few at a time (within a time budget per frame), each renderer once.
        var warmed = new List<int>();
        Picture? picture = null;
        for (var i = 0; i < 4; i++)
        {
            picture = window.Capture();
            warmed.Add(window.Renderer!.Stats.WarmedRenderers);
        }

        // Two cubes, each warmed once over the four frames, in whatever split the time budget
        // allows.
        Assert.Equal(2, warmed.Sum());
        // Nothing is left for the last frame, so cubes that are already warm are not done again.
        Assert.Equal(0, warmed[^1]);
        var centre = picture!.AtScreen(RaylibWindowFixture.Width / 2f, RaylibWindowFixture.Height / 2f);
        // Blue near 204 is the loading scene's sky; the waiting scene's red cube would stand right
        // at the centre.
        Assert.True(Math.Abs(centre.B - 204) <= 6, $"the waiting scene is not shown, the centre was {centre}");
    }

    [SkippableFact]
    public void TheMeshesOfALevelLeftBehindAreReleasedSoonAfterTheNextSceneButOne()
    {
        Skip.If(window.SkipReason is not null, window.SkipReason);
        // The test keeps both meshes itself, so it can ask the renderer about them after their
        // scenes are gone.
        var left = MeshBuilder.Box(Vector3.One);
        var kept = MeshBuilder.Box(Vector3.One);
        var list = new SceneList()
            .Add("LevelA", _ =>
            {
                MakeCamera(Vector3.Zero, cullingMask: ~0);
                // Replaces the cube's own box before the first frame is drawn, so the mesh that
                // goes to the GPU is the one the test holds.
                MakeCube(new Vector3(0f, 0f, 5f), 1f, EngineColor.red).sharedMesh = left;
            })
            .Add("Loading", _ => MakeCamera(Vector3.Zero, cullingMask: ~0))
            .Add("LevelB", _ =>
            {
                MakeCamera(Vector3.Zero, cullingMask: ~0);
                MakeCube(new Vector3(0f, 0f, 5f), 1f, EngineColor.blue).sharedMesh = kept;
            });
        using var host = new EngineHost(list);
        host.Input.SetScreenSize(RaylibWindowFixture.Width, RaylibWindowFixture.Height);
        host.Start();
        var renderer = window.Renderer!;
        window.Capture();
        Assert.True(renderer.HasGpuCopy(left));
        // Each change of scene is followed by a step and a drawn frame, so the renderer sees both
        // of them and not just the last.
        foreach (var next in new[] { "Loading", "LevelB" })
        {
            SceneManager.LoadScene(next);
            host.Step();
            window.Capture();
        }

        Assert.True(renderer.HasGpuCopy(left)); // not at once: the idle sweep comes a little later
        for (var i = 0; i < 35; i++)
        {
            window.Capture();
        }

        Assert.False(renderer.HasGpuCopy(left));
        // The mesh still in use must survive the same sweep, so throwing everything away would
        // fail.
        Assert.True(renderer.HasGpuCopy(kept));
    }

    /// <summary>
    /// The screen size is set before the start, so the scene is built for the size it is drawn at,
    /// and two steps run it before the first capture. The caller owns the host and must dispose it.
    /// </summary>
    private EngineHost Boot(Action<Scene> build)
    {
        var host = new EngineHost(new SceneList().Add("Test", build));
        host.Input.SetScreenSize(RaylibWindowFixture.Width, RaylibWindowFixture.Height);
        host.Start();
        host.Step(2);
        return host;
    }

    /// <summary>
    /// Tagged as the main camera, which is how Camera.main finds it in the merging test. The values
    /// are starting points that several tests change afterwards.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, int cullingMask)
    {
        var go = new GameObject("Camera") { tag = Camera.MainCameraTag };
        go.transform.position = position;
        var camera = go.AddComponent<Camera>();
        camera.backgroundColor = Sky;
        camera.cullingMask = cullingMask;
        camera.fieldOfView = 60f;
        return camera;
    }

    /// <summary>
    /// Needed where cubes are lit; tests with unlit materials do without it and can then expect
    /// nearly pure colours.
    /// </summary>
    private static void MakeSun()
    {
        var go = new GameObject("Sun");
        go.transform.rotation = MathEx.Euler(50f, -30f, 0f);
        var sun = go.AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.intensity = 0.9f;
    }

    /// <summary>
    /// Size is the edge length, and the cube is turned on two axes, so its outline is wider than
    /// its size. Unlit gives the plain colour, lit one that depends on the lamps, so tests use
    /// looser limits for it. The filter is returned so that callers can swap the mesh or reach the
    /// object.
    /// </summary>
    private static MeshFilter MakeCube(Vector3 position, float size, EngineColor color, int layer = Layers.Default, bool unlit = false)
    {
        var go = new GameObject("Cube") { layer = layer };
        go.transform.position = position;
        go.transform.rotation = MathEx.Euler(20f, 35f, 0f);
        var filter = go.AddComponent<MeshFilter>();
        filter.sharedMesh = MeshBuilder.Box(new Vector3(size));
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(unlit ? ShaderKind.Unlit : ShaderKind.Lit) { color = color };
        return filter;
    }
}
