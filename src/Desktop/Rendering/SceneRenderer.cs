using System.Numerics;
using ChinaHaul.Engine.Core;
using ChinaHaul.Engine.Rendering;
using Raylib_cs;
using EngineCamera = ChinaHaul.Engine.Rendering.Camera;
using EngineColor = ChinaHaul.Engine.Core.Color;
using EngineMaterial = ChinaHaul.Engine.Rendering.Material;
using Texture2D = Raylib_cs.Texture2D;

namespace ChinaHaul.Desktop.Rendering;

/// <summary>
/// Draws the 3D world of every enabled camera in depth order, render-texture cameras first: clears as the
/// camera says, culls by layer, distance and frustum, draws opaque surfaces near to far, then blended ones
/// (transparent meshes, lines, trails, sprites, particles) far to near.
/// </summary>
internal sealed unsafe class SceneRenderer
{
    /// <summary>The face culling values of the GL layer: cull front faces, cull back faces.</summary>
    internal const int RlCullFaceFront = 0;
    internal const int RlCullFaceBack = 1;

    private readonly GpuResources _gpu;
    private readonly WorldShaders _shaders;
    private readonly FrameStats _stats;
    private readonly List<EngineCamera> _cameras = [];
    private readonly List<DrawEntry> _opaque = [];
    private readonly List<DrawEntry> _blended = [];
    private readonly Light?[] _lights = new Light?[QualityProfile.ShaderLightSlots];
    private readonly Dictionary<Renderer, RibbonState> _ribbons = new(ReferenceEqualityComparer.Instance);
    private readonly List<Renderer> _ribbonDrop = [];
    private readonly Texture2D _particleTexture;
    private readonly StaticBatcher _batcher = new();
    private int _frame;
    private uint _batchTexture;

    /// <summary>The material colour of batched geometry, multiplied into its vertex colours (the batch sets the shader's tint to white).</summary>
    private EngineColor _batchTint = EngineColor.white;

    /// <summary>The program bound for meshes now.</summary>
    private WorldShader _shader;

    /// <summary>The program of the pass (full for opaque surfaces, blended after): batches and surfaces the plain one cannot show.</summary>
    private WorldShader _passShader;

    /// <summary>The renderer whose nearest lamps are in <see cref="_lights"/>, and how many there are.</summary>
    private Renderer? _lightsFor;
    private int _lightCount;
    private EngineCamera? _camera;
    private Matrix4x4 _viewProjection;

    /// <summary>Whether the current world shader is bound for direct mesh drawing (the batch unbinds it).</summary>
    private bool _bound;

    public SceneRenderer(GpuResources gpu, WorldShaders shaders, FrameStats stats)
    {
        _gpu = gpu;
        _shaders = shaders;
        _shader = shaders.Full;
        _passShader = shaders.Full;
        _stats = stats;
        _particleTexture = MakeSoftDot();
    }

    public QualityProfile Quality { get; set; } = QualityProfile.For(5);

    /// <summary>Merges still, unlamped meshes per material to save draw calls (on by default).</summary>
    public bool StaticBatching
    {
        get => _batcher.Enabled;
        set => _batcher.Enabled = value;
    }

    public int MergedGroups => _batcher.GroupCount;

    /// <summary>
    /// Where the cameras that draw to the window draw instead (the 3D view at a lower resolution), and its
    /// scale of the window; null draws into the window itself.
    /// </summary>
    public RenderTexture2D? ScreenTarget { get; set; }

    public float ScreenScale { get; set; } = 1f;

    /// <summary>
    /// Draws every camera; returns whether any of them drew into the window. With <paramref name="screenHidden"/>
    /// (an opaque interface layer covers the window) only the cameras drawing into textures are drawn.
    /// </summary>
    public bool DrawCameras(RenderWorld world, int screenWidth, int screenHeight, bool screenHidden = false)
    {
        _frame++;
        _batcher.Update(world);
        _cameras.Clear();
        var cameras = world.Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (c.isActiveAndEnabled)
            {
                _cameras.Add(c);
            }
        }

        // Cameras drawing into textures first (their pictures are shown by the others and the UI), then by depth.
        _cameras.Sort(static (a, b) =>
        {
            var ta = a.targetTexture is null ? 1 : 0;
            var tb = b.targetTexture is null ? 1 : 0;
            return ta != tb ? ta.CompareTo(tb) : a.depth.CompareTo(b.depth);
        });

        var drewScreen = false;
        foreach (var camera in _cameras)
        {
            if (camera.targetTexture is { IsReleased: true } || (screenHidden && camera.targetTexture is null))
            {
                continue;
            }

            DrawCamera(world, camera, screenWidth, screenHeight);
            drewScreen |= camera.targetTexture is null;
        }

        if (_frame % 120 == 0)
        {
            DropStaleRibbons();
        }

        return drewScreen;
    }

    public void Dispose()
    {
        _batcher.Dispose();
        Raylib.UnloadTexture(_particleTexture);
    }

    private void DrawCamera(RenderWorld world, EngineCamera camera, int screenWidth, int screenHeight)
    {
        _camera = camera;
        _stats.Cameras++;
        var callsBefore = _stats.DrawCalls;
        var trianglesBefore = _stats.Triangles;
        var rt = camera.targetTexture;
        Rlgl.DrawRenderBatchActive();
        var scale = 1f;
        if (rt is not null)
        {
            Raylib.BeginTextureMode(_gpu.Target(rt));
        }
        else if (ScreenTarget is { } screen)
        {
            Raylib.BeginTextureMode(screen);
            scale = ScreenScale;
        }

        var view = camera.pixelRect;
        var vx = (int)MathF.Round(view.x * scale);
        var vy = (int)MathF.Round(view.y * scale);
        var vw = Math.Max(1, (int)MathF.Round(view.width * scale));
        var vh = Math.Max(1, (int)MathF.Round(view.height * scale));
        Rlgl.Viewport(vx, vy, vw, vh);
        Clear(world, camera, vx, vy, vw, vh);

        Rlgl.SetMatrixProjection(GlMatrices.ToNative(camera.projectionMatrix));
        Rlgl.SetMatrixModelView(GlMatrices.ToNative(camera.worldToCameraMatrix));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();

        // The engine's front faces wind clockwise on screen; OpenGL calls counter-clockwise faces front.
        Rlgl.SetCullFace(RlCullFaceFront);

        var eye = camera.transform.position;
        _viewProjection = camera.worldToClipMatrix;
        _shaders.SetEnvironment(world.Environment, world.Sun, eye, haze: !camera.orthographic);
        _bound = false;
        _lightsFor = null;
        Collect(world, camera, eye);

        _opaque.Sort(DrawEntry.FrontToBack);
        _blended.Sort(DrawEntry.BackToFront);
        EngineMaterial? lastMaterial = null;
        Renderer? lastLit = null;
        _passShader = _shaders.Full;
        _shader = _passShader;
        foreach (var entry in _opaque)
        {
            DrawMeshEntry(world, entry, ref lastMaterial, ref lastLit);
        }

        Rlgl.DisableDepthMask();
        lastMaterial = null;
        lastLit = null;
        _passShader = _shaders.Blended;
        _shader = _passShader;
        _bound = false;
        foreach (var entry in _blended)
        {
            switch (entry.Kind)
            {
                case DrawKind.Mesh:
                    DrawMeshEntry(world, entry, ref lastMaterial, ref lastLit);
                    break;
                case DrawKind.Line:
                case DrawKind.Trail:
                    DrawRibbon(entry);
                    lastMaterial = null;
                    break;
                case DrawKind.Sprite:
                    DrawSprite(camera, (SpriteRenderer)entry.Renderer!);
                    lastMaterial = null;
                    break;
                case DrawKind.Particles:
                    DrawParticles(camera, entry.Particles!);
                    lastMaterial = null;
                    break;
            }
        }

        _shader.Unbind();
        _bound = false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetShader(Rlgl.GetShaderIdDefault(), Rlgl.GetShaderLocsDefault());
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(RlCullFaceBack);
        Rlgl.EnableBackfaceCulling();
        _opaque.Clear();
        _blended.Clear();
        _stats.AddCamera(new CameraDrawStats(camera.gameObject.name, rt is not null, vw, vh, _stats.DrawCalls - callsBefore, _stats.Triangles - trianglesBefore));

        if (rt is not null)
        {
            Raylib.EndTextureMode();
            rt.MarkRendered();
        }
        else
        {
            if (ScreenTarget is not null)
            {
                Raylib.EndTextureMode();
            }

            Rlgl.Viewport(0, 0, screenWidth, screenHeight);
        }
    }

    /// <summary>
    /// Uploads a renderer's mesh and textures and draws it once, into one pixel of the current target, with each
    /// program its materials may be drawn with, in the pass's state: the rasteriser prepares its code for these
    /// draws now instead of in the first frame that shows them. Leaves the target's pixels for the next clear.
    /// </summary>
    public void Warm(MeshRenderer renderer)
    {
        var mesh = renderer.DrawnMesh;
        if (mesh is null || mesh.IsDestroyed || mesh.vertexCount == 0)
        {
            return;
        }

        var gpu = _gpu.Mesh(mesh);
        var materials = renderer.CurrentMaterials;
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, 1, 1);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(RlCullFaceFront);
        _viewProjection = Matrix4x4.CreatePerspectiveFieldOfView(1f, 1f, 0.1f, 1000f);
        for (var s = 0; s < gpu.SubMeshCount; s++)
        {
            var m = s < materials.Count ? materials[s] : null;
            if (m is null || gpu.Parts(s).Count == 0)
            {
                continue;
            }

            if (m.IsTransparent)
            {
                Rlgl.DisableDepthMask();
                WarmWith(_shaders.Blended, m, gpu, s);
                Rlgl.EnableDepthMask();
            }
            else
            {
                // One-sided surfaces out of a lamp's reach take the plain program, the others the full one.
                if (!m.doubleSided)
                {
                    WarmWith(_shaders.Plain, m, gpu, s);
                }

                WarmWith(_shaders.Full, m, gpu, s);
            }
        }

        _shader.Unbind();
        _bound = false;
        Rlgl.SetShader(Rlgl.GetShaderIdDefault(), Rlgl.GetShaderLocsDefault());
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(RlCullFaceBack);
    }

    private void WarmWith(WorldShader program, EngineMaterial material, GpuMesh mesh, int subMesh)
    {
        _shader = program;
        _shader.Bind();
        ApplyMaterial(material, 1f, null);
        _shader.SetLights(_lights, 0);
        _shader.SetTransform(Matrix4x4.Identity, _viewProjection);
        if (material.doubleSided)
        {
            Rlgl.DisableBackfaceCulling();
        }

        foreach (var part in mesh.Parts(subMesh))
        {
            WorldShader.Draw(part);
        }

        Rlgl.EnableBackfaceCulling();
    }

    private void Clear(RenderWorld world, EngineCamera camera, int x, int y, int w, int h)
    {
        if (camera.clearFlags == CameraClearFlags.Nothing)
        {
            return;
        }

        // A sky clears to its horizon colour; the gradient above the horizon is drawn over it.
        var sky = camera.clearFlags == CameraClearFlags.Skybox ? Sky(world, camera) : default;
        var bg = camera.clearFlags == CameraClearFlags.Skybox ? sky.Horizon : camera.backgroundColor;
        Rlgl.ClearColor(ColorBytes.ToByte(bg.r), ColorBytes.ToByte(bg.g), ColorBytes.ToByte(bg.b), 255);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        if (camera.clearFlags == CameraClearFlags.Depth)
        {
            // Clearing with colour writes masked leaves the picture and resets depth.
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }
        else
        {
            Rlgl.ClearScreenBuffers();
        }

        Rlgl.DisableScissorTest();
        if (camera.clearFlags == CameraClearFlags.Skybox && sky.HorizonY < 1f)
        {
            DrawSky(sky, w, h);
        }
    }

    /// <summary>
    /// The sky of a camera: the background colour overhead, brightening to a hazy horizon (the fog colour when
    /// there is fog), and where the horizon crosses the view (0 bottom, 1 top; beyond when looking up or down).
    /// </summary>
    private static (EngineColor Top, EngineColor Horizon, float HorizonY) Sky(RenderWorld world, EngineCamera camera)
    {
        var t = camera.transform;
        var flat = new Vector3(t.forward.X, 0f, t.forward.Z);
        var horizonY = 0.5f;
        if (flat.LengthSquared() > 1e-6f && !camera.orthographic)
        {
            var p = camera.WorldToViewportPoint(t.position + (Vector3.Normalize(flat) * 1000f));
            horizonY = p.Z > 0f ? Math.Clamp(p.Y, -0.5f, 1.5f) : (t.forward.Y > 0f ? -0.5f : 1.5f);
        }
        else if (!camera.orthographic)
        {
            horizonY = t.forward.Y > 0f ? -0.5f : 1.5f;
        }

        var top = camera.backgroundColor;
        var haze = world.Environment.fog ? world.Environment.fogColor : EngineColor.Lerp(top, EngineColor.white, 0.55f);
        return (top, EngineColor.Lerp(top, haze, 0.8f), horizonY);
    }

    private void DrawSky((EngineColor Top, EngineColor Horizon, float HorizonY) sky, int w, int h)
    {
        Rlgl.SetMatrixProjection(GlMatrices.ToNative(GlMatrices.ScreenOrtho(w, h)));
        Rlgl.SetMatrixModelView(GlMatrices.ToNative(Matrix4x4.Identity));
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        var hy = sky.HorizonY * h;
        QuadBatch.Begin(Rlgl.GetTextureIdDefault());
        GradientQuad(0f, hy, w, MathF.Max(h, hy + 1f), sky.Horizon, sky.Top);
        QuadBatch.End();
        Rlgl.DrawRenderBatchActive();
        _stats.DrawCalls++;
    }

    private static void GradientQuad(float x0, float y0, float x1, float y1, EngineColor bottom, EngineColor top)
    {
        Vertex2(x0, y0, bottom);
        Vertex2(x1, y0, bottom);
        Vertex2(x1, y1, top);
        Vertex2(x0, y1, top);
    }

    private static void Vertex2(float x, float y, EngineColor c)
    {
        Rlgl.Color4ub(ColorBytes.ToByte(c.r), ColorBytes.ToByte(c.g), ColorBytes.ToByte(c.b), 255);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex3f(x, y, 0f);
    }

    private void Collect(RenderWorld world, EngineCamera camera, Vector3 eye)
    {
        var culler = new ViewCuller(camera.worldToClipMatrix, eye, camera.cullingMask, camera.orthographic ? float.PositiveInfinity : Quality.DrawDistance, Quality.DetailDistanceScale);
        var mask = camera.cullingMask;

        // Index loops: the render world hands out read-only lists, whose enumerators would be allocated.
        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r is MeshRenderer merged && _batcher.IsMerged(merged))
            {
                continue;
            }

            if (!r.isActiveAndEnabled || !culler.InMask(r.gameObject.layer))
            {
                _stats.CulledRenderers++;
                continue;
            }

            var b = r.bounds;
            if (r is SpriteRenderer { billboard: true })
            {
                // A billboard turns to the camera: its flat box may face any way.
                b = new Bounds(b.center, new Vector3(b.size.Length()));
            }

            if (!culler.Visible(r, b))
            {
                _stats.CulledRenderers++;
                continue;
            }

            _stats.VisibleRenderers++;
            var centreSq = Vector3.DistanceSquared(b.center, eye);
            switch (r)
            {
                case MeshRenderer mr:
                    AddMesh(mr, centreSq);
                    break;
                case TrailRenderer trail:
                    Add(_blended, DrawKind.Trail, trail, trail.sharedMaterial, centreSq);
                    break;
                case LineRenderer line:
                    Add(line.sharedMaterial is { IsTransparent: false } ? _opaque : _blended, DrawKind.Line, line, line.sharedMaterial, centreSq);
                    break;
                case SpriteRenderer sprite when sprite.sprite is not null:
                    Add(_blended, DrawKind.Sprite, sprite, sprite.sharedMaterial, centreSq);
                    break;
            }
        }

        foreach (var group in _batcher.Groups)
        {
            var b = group.Bounds;
            if (!culler.Visible(b, group.Key.Layer, group.LodDistances, group.Key.LodLevel))
            {
                _stats.CulledRenderers += group.Members.Count;
                continue;
            }

            _stats.VisibleRenderers += group.Members.Count;
            _opaque.Add(new DrawEntry { Kind = DrawKind.Mesh, Mesh = group.Mesh, SubMesh = 0, Material = group.Material, DistanceSq = Vector3.DistanceSquared(b.center, eye) });
        }

        var systems = world.ParticleSystems;
        for (var i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            if (ps.particleCount == 0 || !ps.gameObject.activeInHierarchy || (mask & (1 << ps.gameObject.layer)) == 0)
            {
                continue;
            }

            var centre = ps.transform.position;
            _blended.Add(new DrawEntry { Kind = DrawKind.Particles, Particles = ps, Material = ps.material, DistanceSq = Vector3.DistanceSquared(centre, eye) });
        }
    }

    private void AddMesh(MeshRenderer mr, float distSq)
    {
        var mesh = mr.DrawnMesh;
        if (mesh is null || mesh.IsDestroyed || mesh.vertexCount == 0)
        {
            return;
        }

        var gpu = _gpu.Mesh(mesh);
        var materials = mr.CurrentMaterials;
        for (var s = 0; s < gpu.SubMeshCount; s++)
        {
            var m = s < materials.Count ? materials[s] : null;
            if (m is null || gpu.Parts(s).Count == 0)
            {
                continue;
            }

            var entry = new DrawEntry { Kind = DrawKind.Mesh, Renderer = mr, Mesh = gpu, SubMesh = s, Material = m, DistanceSq = distSq };
            (m.IsTransparent ? _blended : _opaque).Add(entry);
        }
    }

    private static void Add(List<DrawEntry> list, DrawKind kind, Renderer r, EngineMaterial? m, float distSq) =>
        list.Add(new DrawEntry { Kind = kind, Renderer = r, Material = m, DistanceSq = distSq });

    private void DrawMeshEntry(RenderWorld world, in DrawEntry entry, ref EngineMaterial? lastMaterial, ref Renderer? lastLit)
    {
        if (entry.Kind == DrawKind.Line)
        {
            // Opaque lines are drawn among the opaque meshes, through the batch.
            DrawRibbon(entry);
            lastMaterial = null;
            lastLit = null;
            return;
        }

        var material = entry.Material!;
        var renderer = entry.Renderer;
        var lamps = 0;
        if (renderer is not null && material.shader is ShaderKind.Lit or ShaderKind.Transparent)
        {
            lamps = NearestLights(world, renderer);
        }

        // The plain program serves one-sided opaque surfaces without lamps; the pass's program the rest.
        var program = _passShader.Variant == WorldShaderVariant.Full && !material.doubleSided && lamps == 0 ? _shaders.Plain : _passShader;
        if (!_bound || !ReferenceEquals(program, _shader))
        {
            // After batched drawing the program's transform uniforms belong to the batch: set them again.
            _shader = program;
            _shader.Bind();
            _bound = true;
            lastMaterial = null;
            lastLit = null;
        }

        if (!ReferenceEquals(material, lastMaterial))
        {
            ApplyMaterial(material, 1f, null);
            lastMaterial = material;
        }

        if (renderer is null)
        {
            // A merged group: already in world space, and no lamp reaches its members.
            _shader.SetLights(_lights, 0);
            _shader.SetTransform(Matrix4x4.Identity, _viewProjection);
            lastLit = null;
        }
        else if (!ReferenceEquals(renderer, lastLit))
        {
            _shader.SetLights(_lights, lamps);
            _shader.SetTransform(renderer.transform.localToWorldMatrix, _viewProjection);
            lastLit = renderer;
        }

        // A mirrored object shows its front faces with the other winding: cull the other side for it.
        var flip = !material.doubleSided && _shader.Mirrored;
        if (material.doubleSided)
        {
            Rlgl.DisableBackfaceCulling();
        }
        else if (flip)
        {
            Rlgl.SetCullFace(RlCullFaceBack);
        }

        foreach (var part in entry.Mesh!.Parts(entry.SubMesh))
        {
            WorldShader.Draw(part);
            _stats.DrawCalls++;
            _stats.Triangles += part.TriangleCount;
        }

        if (material.doubleSided)
        {
            Rlgl.EnableBackfaceCulling();
        }
        else if (flip)
        {
            Rlgl.SetCullFace(RlCullFaceFront);
        }
    }

    /// <summary>
    /// Puts a material's colour, texture and shading into the bound shader; <paramref name="endU"/> scales the
    /// route line's cut; returns the texture used.
    /// </summary>
    private uint ApplyMaterial(EngineMaterial? material, float endU, Texture? texture, bool forceUnlit = false, bool forceTextured = false)
    {
        var source = texture ?? material?.mainTexture;
        var id = _gpu.Texture(source).Id;
        _shader.SetTexture(id);
        var kind = material?.shader ?? ShaderKind.Unlit;
        var cut = kind == ShaderKind.RouteLine ? material!.GetFloat(EngineMaterial.RateProperty) * endU : float.NegativeInfinity;
        _shader.SetSurface(
            material?.color ?? EngineColor.white,
            material?.mainTextureScale ?? Vector2.One,
            material?.mainTextureOffset ?? Vector2.Zero,
            material?.emissionColor ?? EngineColor.black,
            forceUnlit || kind is ShaderKind.Unlit or ShaderKind.RouteLine,
            cut,
            forceTextured || source is not null);
        return id;
    }

    /// <summary>Finds the lamps nearest a renderer into <see cref="_lights"/> (once per renderer and camera); how many.</summary>
    private int NearestLights(RenderWorld world, Renderer renderer)
    {
        if (ReferenceEquals(renderer, _lightsFor))
        {
            return _lightCount;
        }

        var slots = Math.Min(Quality.MaxLocalLights, _lights.Length);
        var bounds = renderer.bounds;
        _lightCount = slots == 0 ? 0 : world.NearestLocalLights(bounds.center, bounds.extents.Length(), _lights.AsSpan(0, slots));
        _lightsFor = renderer;
        return _lightCount;
    }

    private RibbonState Ribbon(Renderer r)
    {
        if (!_ribbons.TryGetValue(r, out var state))
        {
            state = r is TrailRenderer t ? RibbonState.ForTrail(t) : RibbonState.ForLine((LineRenderer)r);
            _ribbons[r] = state;
        }

        state.LastUsedFrame = _frame;
        return state;
    }

    /// <summary>A line or trail as a flat ribbon through the batch, facing the current camera when view-aligned.</summary>
    private void DrawRibbon(in DrawEntry entry)
    {
        var camera = _camera!;
        var r = entry.Renderer!;
        var state = Ribbon(r);
        var eye = camera.transform.position;
        LineAlignment alignment;
        Vector3 faceNormal = r.transform.forward;
        if (r is TrailRenderer trail)
        {
            alignment = trail.alignment;
            state.LoadTrail(Time.time);
            state.Ribbon.Build(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(state.Points), state.WidthAt, state.ColorAt, alignment, faceNormal, eye, trail.textureMode);
        }
        else
        {
            var line = (LineRenderer)r;
            alignment = line.alignment;
            // A view-aligned ribbon turns with each camera; a fixed one is rebuilt only when the line changes.
            var key = (line.PointsVersion, line.transform.Version);
            if (key != state.BuiltFor || alignment == LineAlignment.View)
            {
                line.GetWorldPositions(state.Points);
                state.Ribbon.Build(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(state.Points), state.WidthAt, state.ColorAt, alignment, faceNormal, eye, line.textureMode, line.loop);
                state.BuiltFor = key;
            }
        }

        var ribbon = state.Ribbon;
        if (ribbon.Indices.Count == 0)
        {
            return;
        }

        BeginBatch(entry.Material, state.EndU);
        var normal = alignment == LineAlignment.TransformZ ? faceNormal : Vector3.UnitY;
        Rlgl.DisableBackfaceCulling();
        QuadBatch.Begin(_batchTexture);
        var indices = ribbon.Indices;
        for (var k = 0; k + 2 < indices.Count; k += 3)
        {
            // A long line may fill the batch: it is drawn and emptied between whole triangles.
            QuadBatch.Reserve(1);
            RibbonVertex(ribbon, indices[k], normal, _batchTint);
            RibbonVertex(ribbon, indices[k + 1], normal, _batchTint);
            RibbonVertex(ribbon, indices[k + 2], normal, _batchTint);
            RibbonVertex(ribbon, indices[k + 2], normal, _batchTint);
        }

        QuadBatch.End();
        EndBatch();
        Rlgl.EnableBackfaceCulling();
    }

    private static void RibbonVertex(LineRibbon ribbon, int i, Vector3 normal, EngineColor tint)
    {
        var c = ribbon.Colors[i] * tint;
        var uv = ribbon.UVs[i];
        var p = ribbon.Vertices[i];
        Rlgl.Color4ub(ColorBytes.ToByte(c.r), ColorBytes.ToByte(c.g), ColorBytes.ToByte(c.b), ColorBytes.ToByte(c.a));
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Normal3f(normal.X, normal.Y, normal.Z);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private void DrawSprite(EngineCamera camera, SpriteRenderer sr)
    {
        var sprite = sr.sprite!;
        var b = sprite.bounds;
        var min = b.min;
        var max = b.max;
        var t = sr.transform;
        Vector3 p0, p1, p2, p3;
        if (sr.billboard)
        {
            var ct = camera.transform;
            var scale = t.lossyScale;
            var right = ct.right * scale.X;
            var up = ct.up * scale.Y;
            var o = t.position;
            p0 = o + (right * min.X) + (up * min.Y);
            p1 = o + (right * max.X) + (up * min.Y);
            p2 = o + (right * max.X) + (up * max.Y);
            p3 = o + (right * min.X) + (up * max.Y);
        }
        else
        {
            var m = t.localToWorldMatrix;
            p0 = Vector3.Transform(new Vector3(min.X, min.Y, 0f), m);
            p1 = Vector3.Transform(new Vector3(max.X, min.Y, 0f), m);
            p2 = Vector3.Transform(new Vector3(max.X, max.Y, 0f), m);
            p3 = Vector3.Transform(new Vector3(min.X, max.Y, 0f), m);
        }

        var uv = sprite.uvRect;
        var u0 = sr.flipX ? uv.xMax : uv.xMin;
        var u1 = sr.flipX ? uv.xMin : uv.xMax;
        var v0 = sr.flipY ? uv.yMax : uv.yMin;
        var v1 = sr.flipY ? uv.yMin : uv.yMax;
        BeginBatch(sr.sharedMaterial, 1f, sprite.texture, unlit: true);
        var c = sr.color * _batchTint;
        Rlgl.DisableBackfaceCulling();
        QuadBatch.Begin(_batchTexture);
        var n = MathEx.NormalizedOrZero(Vector3.Cross(p1 - p0, p3 - p0));
        WorldVertex(p0, u0, v0, c, n);
        WorldVertex(p1, u1, v0, c, n);
        WorldVertex(p2, u1, v1, c, n);
        WorldVertex(p3, u0, v1, c, n);
        QuadBatch.End();
        EndBatch();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawParticles(EngineCamera camera, ParticleSystem ps)
    {
        var particles = ps.Particles;
        var step = Quality.ParticleDensity >= 1f ? 1 : Math.Max(1, (int)MathF.Round(1f / MathF.Max(0.05f, Quality.ParticleDensity)));
        var ct = camera.transform;
        var right = ct.right;
        var up = ct.up;
        var normal = -ct.forward;
        var texture = ps.material?.mainTexture;
        BeginBatch(ps.material, 1f, texture, unlit: true, fallbackTexture: texture is null ? _particleTexture : null);
        Rlgl.DisableBackfaceCulling();
        QuadBatch.Begin(_batchTexture);
        for (var i = 0; i < particles.Count; i += step)
        {
            QuadBatch.Reserve(1);
            var p = particles[i];
            var centre = ps.WorldPosition(p);
            var half = ps.SizeOf(p) * 0.5f;
            var c = ps.ColorOf(p) * _batchTint;
            var r = right * half;
            var u = up * half;
            WorldVertex(centre - r - u, 0f, 0f, c, normal);
            WorldVertex(centre + r - u, 1f, 0f, c, normal);
            WorldVertex(centre + r + u, 1f, 1f, c, normal);
            WorldVertex(centre - r + u, 0f, 1f, c, normal);
        }

        QuadBatch.End();
        EndBatch();
        Rlgl.EnableBackfaceCulling();
    }

    private static void WorldVertex(Vector3 p, float u, float v, EngineColor c, Vector3 n)
    {
        Rlgl.Color4ub(ColorBytes.ToByte(c.r), ColorBytes.ToByte(c.g), ColorBytes.ToByte(c.b), ColorBytes.ToByte(c.a));
        Rlgl.TexCoord2f(u, v);
        Rlgl.Normal3f(n.X, n.Y, n.Z);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// Starts batched world geometry with a material: pending batch work is drawn first (it was made with the
    /// previous uniforms), then the shader takes this material and the batch uses the world shader.
    /// </summary>
    private void BeginBatch(EngineMaterial? material, float endU, Texture? overrideTexture = null, bool unlit = false, Texture2D? fallbackTexture = null)
    {
        Rlgl.DrawRenderBatchActive();
        _shader = _passShader;
        _shader.Bind();
        var id = ApplyMaterial(material, endU, overrideTexture, unlit, forceTextured: fallbackTexture is not null);
        _shader.PrepareBatch();
        _shader.SetLights(_lights, 0);
        Rlgl.SetShader(_shader.Shader.Id, _shader.Shader.Locs);
        _batchTexture = fallbackTexture is { } f ? f.Id : id;
        _batchTint = material?.color ?? EngineColor.white;
    }

    private void EndBatch()
    {
        Rlgl.DrawRenderBatchActive();
        _bound = false;
        Rlgl.SetShader(Rlgl.GetShaderIdDefault(), Rlgl.GetShaderLocsDefault());
        _stats.DrawCalls++;
    }

    private void DropStaleRibbons()
    {
        _ribbonDrop.Clear();
        foreach (var (r, state) in _ribbons)
        {
            if (r.IsDestroyed || _frame - state.LastUsedFrame > 300)
            {
                _ribbonDrop.Add(r);
            }
        }

        foreach (var r in _ribbonDrop)
        {
            _ribbons.Remove(r);
        }
    }

    /// <summary>A soft white dot: the look of particles whose material has no texture (smoke, dust).</summary>
    private static Texture2D MakeSoftDot()
    {
        const int size = 64;
        var image = Raylib.GenImageColor(size, size, new Raylib_cs.Color(255, 255, 255, 0));
        var pixels = (Raylib_cs.Color*)image.Data;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = ((x + 0.5f) / size * 2f) - 1f;
                var dy = ((y + 0.5f) / size * 2f) - 1f;
                var d = MathF.Min(1f, MathF.Sqrt((dx * dx) + (dy * dy)));
                var a = 1f - (d * d);
                pixels[(y * size) + x] = new Raylib_cs.Color((byte)255, (byte)255, (byte)255, ColorBytes.ToByte(a * a));
            }
        }

        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}
