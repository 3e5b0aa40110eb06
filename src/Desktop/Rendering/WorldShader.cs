using System.Numerics;
using ChinaHaul.Engine.Core;
using ChinaHaul.Engine.Rendering;
using Raylib_cs;
using EngineColor = ChinaHaul.Engine.Core.Color;
using Material = Raylib_cs.Material;

namespace ChinaHaul.Desktop.Rendering;

/// <summary>
/// The one shader of the 3D world: vertex colour × material colour × texture (tiled and offset), lit by a
/// sun, a sky/ground ambient and up to four nearest lamps (point or spot), plus emission, then fogged by
/// distance. Unlit materials skip the lighting; route lines discard what lies before their cut along u.
/// Front faces wind clockwise on screen (the engine's convention), so the shader flips normals of the
/// faces OpenGL calls front.
/// </summary>
internal sealed unsafe class WorldShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 texST;
        out vec3 fragPos;
        out vec2 fragUV;
        out float rawU;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
            rawU = vertexTexCoord.x;
            fragUV = vertexTexCoord * texST.xy + texST.zw;
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPos;
        in vec2 fragUV;
        in float rawU;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform float unlit;
        uniform float cutU;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 viewPos;
        uniform vec4 fogColor;
        uniform vec4 fogParams;
        uniform int lightCount;
        uniform vec4 lightPos[4];
        uniform vec4 lightColor[4];
        uniform vec4 lightSpot[4];
        out vec4 finalColor;
        void main()
        {
            if (rawU < cutU) discard;
            vec4 base = texture(texture0, fragUV) * colDiffuse * fragColor;
            if (base.a < 0.004) discard;
            vec3 rgb = base.rgb;
            if (unlit < 0.5)
            {
                vec3 n = fragNormal;
                n = dot(n, n) < 1e-8 ? vec3(0.0, 1.0, 0.0) : normalize(n);
                if (gl_FrontFacing) n = -n;
                vec3 light = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
                light += sunColor * max(dot(n, -sunDir), 0.0);
                for (int i = 0; i < 4; i++)
                {
                    if (i >= lightCount) break;
                    vec3 d = lightPos[i].xyz - fragPos;
                    float dist = length(d);
                    float x = clamp(dist / lightPos[i].w, 0.0, 1.0);
                    float att = (1.0 - x * x);
                    att *= att;
                    vec3 l = d / max(dist, 1e-4);
                    float spot = 1.0;
                    if (lightSpot[i].w > -1.5)
                    {
                        spot = smoothstep(lightSpot[i].w, min(1.0, lightSpot[i].w + 0.08), dot(-l, lightSpot[i].xyz));
                    }
                    light += lightColor[i].rgb * att * spot * max(dot(n, l), 0.0);
                }
                rgb *= light;
            }
            rgb += emission;
            if (fogColor.a > 0.5)
            {
                float dist = length(fragPos - viewPos);
                float f;
                if (fogParams.x < 0.5) f = clamp((fogParams.z - dist) / max(1e-4, fogParams.z - fogParams.y), 0.0, 1.0);
                else if (fogParams.x < 1.5) f = exp(-fogParams.w * dist);
                else { float e = fogParams.w * dist; f = exp(-e * e); }
                rgb = mix(fogColor.rgb, rgb, f);
            }
            finalColor = vec4(rgb, base.a);
        }
        """;

    private readonly int _texST;
    private readonly int _emission;
    private readonly int _unlit;
    private readonly int _cutU;
    private readonly int _sunDir;
    private readonly int _sunColor;
    private readonly int _ambientSky;
    private readonly int _ambientGround;
    private readonly int _viewPos;
    private readonly int _fogColor;
    private readonly int _fogParams;
    private readonly int _lightCount;
    private readonly int _lightPos;
    private readonly int _lightColor;
    private readonly int _lightSpot;
    private readonly Vector4[] _lightPosValues = new Vector4[QualityProfile.ShaderLightSlots];
    private readonly Vector4[] _lightColorValues = new Vector4[QualityProfile.ShaderLightSlots];
    private readonly Vector4[] _lightSpotValues = new Vector4[QualityProfile.ShaderLightSlots];
    private Material _material;

    public WorldShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader))
        {
            throw new InvalidOperationException("The world shader did not compile (see the raylib log above).");
        }

        _texST = Location("texST");
        _emission = Location("emission");
        _unlit = Location("unlit");
        _cutU = Location("cutU");
        _sunDir = Location("sunDir");
        _sunColor = Location("sunColor");
        _ambientSky = Location("ambientSky");
        _ambientGround = Location("ambientGround");
        _viewPos = Location("viewPos");
        _fogColor = Location("fogColor");
        _fogParams = Location("fogParams");
        _lightCount = Location("lightCount");
        _lightPos = Location("lightPos");
        _lightColor = Location("lightColor");
        _lightSpot = Location("lightSpot");

        _material = Raylib.LoadMaterialDefault();
        _material.Shader = Shader;
    }

    public Shader Shader { get; }

    /// <summary>The raylib material every mesh is drawn with; its diffuse map is set per draw.</summary>
    public ref Material Material => ref _material;

    /// <summary>Per camera: the sun, ambient, fog and the eye position.</summary>
    public void SetEnvironment(RenderEnvironment env, Light? sun, Vector3 viewPosition)
    {
        var sunDir = sun is null ? -Vector3.UnitY : MathEx.NormalizedOrZero(sun.transform.forward);
        var sunColor = sun is null ? Vector3.Zero : Rgb(sun.color) * sun.intensity;
        var ambient = Rgb(env.ambientLight) * env.ambientIntensity;
        SetVec3(_sunDir, sunDir);
        SetVec3(_sunColor, sunColor);

        // Light from the sky above is a little stronger and cooler than light bounced off the ground.
        SetVec3(_ambientSky, ambient * 1.1f);
        SetVec3(_ambientGround, ambient * new Vector3(0.62f, 0.6f, 0.58f));
        SetVec3(_viewPos, viewPosition);
        SetVec4(_fogColor, new Vector4(Rgb(env.fogColor), env.fog ? 1f : 0f));
        var mode = env.fogMode switch
        {
            FogMode.Linear => 0f,
            FogMode.Exponential => 1f,
            _ => 2f,
        };
        SetVec4(_fogParams, new Vector4(mode, env.fogStartDistance, env.fogEndDistance, env.fogDensity));
    }

    /// <summary>Per draw: how the material shades.</summary>
    public void SetSurface(Vector2 tiling, Vector2 offset, EngineColor emission, bool unlit, float cutU)
    {
        SetVec4(_texST, new Vector4(tiling, offset.X, offset.Y));
        SetVec3(_emission, Rgb(emission) * emission.a);
        SetFloat(_unlit, unlit ? 1f : 0f);
        SetFloat(_cutU, cutU);
    }

    /// <summary>Per draw: the lamps reaching the object (the first <paramref name="count"/> of <paramref name="lights"/>).</summary>
    public void SetLights(ReadOnlySpan<Light?> lights, int count)
    {
        count = Math.Min(count, QualityProfile.ShaderLightSlots);
        for (var i = 0; i < count; i++)
        {
            var l = lights[i]!;
            var t = l.transform;
            _lightPosValues[i] = new Vector4(t.position, MathF.Max(0.01f, l.range));
            _lightColorValues[i] = new Vector4(Rgb(l.color) * l.intensity, 1f);
            _lightSpotValues[i] = l.type == LightType.Spot
                ? new Vector4(MathEx.NormalizedOrZero(t.forward), MathF.Cos(l.spotAngle * 0.5f * MathF.PI / 180f))
                : new Vector4(0f, 0f, 1f, -2f);
        }

        var n = count;
        Raylib.SetShaderValue(Shader, _lightCount, &n, ShaderUniformDataType.Int);
        if (count > 0)
        {
            fixed (Vector4* p = _lightPosValues)
            {
                Raylib.SetShaderValueV(Shader, _lightPos, p, ShaderUniformDataType.Vec4, count);
            }

            fixed (Vector4* p = _lightColorValues)
            {
                Raylib.SetShaderValueV(Shader, _lightColor, p, ShaderUniformDataType.Vec4, count);
            }

            fixed (Vector4* p = _lightSpotValues)
            {
                Raylib.SetShaderValueV(Shader, _lightSpot, p, ShaderUniformDataType.Vec4, count);
            }
        }
    }

    /// <summary>Before batched geometry (already in world space): identity model matrices and a white tint.</summary>
    public void PrepareBatch()
    {
        Raylib.SetShaderValueMatrix(Shader, Shader.Locs[(int)ShaderLocationIndex.MatrixModel], Matrix4x4.Identity);
        Raylib.SetShaderValueMatrix(Shader, Shader.Locs[(int)ShaderLocationIndex.MatrixNormal], Matrix4x4.Identity);
        var white = Vector4.One;
        Raylib.SetShaderValue(Shader, Shader.Locs[(int)ShaderLocationIndex.ColorDiffuse], &white, ShaderUniformDataType.Vec4);
    }

    public void Dispose()
    {
        // Unloading the material frees its maps and the shader; the textures in it belong to the caches.
        _material.Maps[(int)MaterialMapIndex.Diffuse].Texture = new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault() };
        Raylib.UnloadMaterial(_material);
    }

    private static Vector3 Rgb(EngineColor c) => new(c.r, c.g, c.b);

    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);

    private void SetFloat(int loc, float v) => Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Float);

    private void SetVec3(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec3);

    private void SetVec4(int loc, Vector4 v) => Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec4);
}
