using System.Numerics;
using ChinaHaul.Engine.Core;
using ChinaHaul.Engine.Rendering;
using Raylib_cs;
using EngineColor = ChinaHaul.Engine.Core.Color;

namespace ChinaHaul.Desktop.Rendering;

/// <summary>
/// The shader of the 3D world: vertex colour × material colour × texture (tiled and offset), lit by a sun and a
/// sky/ground ambient (per vertex) and up to four nearest lamps (point or spot, per pixel), plus emission, then
/// fogged by distance. Unlit materials skip the lighting; route lines discard what lies before their cut
/// along u. Front faces wind clockwise on screen (the engine's convention), so faces OpenGL calls front are
/// lit from their other side.
/// </summary>
/// <remarks>
/// A software rasteriser pays for every value handed from the vertex to the pixel stage, for every pixel.
/// Most surfaces are one-sided and out of reach of any lamp, so they get the <see cref="WorldShaderVariant.Plain"/>
/// program, which hands over only a lit colour, the texture coordinates and the way to the eye.
/// </remarks>
internal sealed unsafe class WorldShader : IDisposable
{
    private const string VertexSource = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 texST;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 viewPos;
        uniform float unlit;
        out vec2 fragUV;
        out vec4 fragColor;
        #ifdef PLAIN
        out vec3 toEye;
        #else
        out vec3 fragPos;
        out float rawU;
        out vec3 fragNormal;
        out vec3 litFront;
        out vec3 litBack;
        #endif
        vec3 SunAndSky(vec3 n)
        {
            return mix(ambientGround, ambientSky, n.y * 0.5 + 0.5) + sunColor * max(dot(n, -sunDir), 0.0);
        }
        void main()
        {
            vec3 world = vec3(matModel * vec4(vertexPosition, 1.0));
            fragUV = vertexTexCoord * texST.xy + texST.zw;
            vec3 n = vec3(matNormal * vec4(vertexNormal, 0.0));
            n = dot(n, n) < 1e-8 ? vec3(0.0, 1.0, 0.0) : normalize(n);
        #ifdef PLAIN
            toEye = world - viewPos;
            fragColor = vertexColor * vec4(unlit > 0.5 ? vec3(1.0) : SunAndSky(n), 1.0);
        #else
            fragPos = world;
            rawU = vertexTexCoord.x;
            fragNormal = n;
            // Both sides: a double-sided face shows its back lit as a front.
            litFront = SunAndSky(n);
            litBack = SunAndSky(-n);
            fragColor = vertexColor;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        in vec2 fragUV;
        in vec4 fragColor;
        #ifdef PLAIN
        in vec3 toEye;
        #else
        in vec3 fragPos;
        in float rawU;
        in vec3 fragNormal;
        in vec3 litFront;
        in vec3 litBack;
        #endif
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform float unlit;
        uniform float textured;
        uniform float mirrored;
        uniform float cutU;
        uniform vec3 viewPos;
        uniform vec4 fogColor;
        uniform vec4 fogParams;
        uniform int lightCount;
        uniform vec4 lightPos[4];
        uniform vec4 lightColor[4];
        uniform vec4 lightSpot[4];
        out vec4 finalColor;
        float Fog(float dist)
        {
            if (fogParams.x < 0.5) return clamp((fogParams.z - dist) / max(1e-4, fogParams.z - fogParams.y), 0.0, 1.0);
            if (fogParams.x < 1.5) return exp(-fogParams.w * dist);
            float e = fogParams.w * dist;
            return exp(-e * e);
        }
        void main()
        {
            // Uniform branches: a software rasteriser skips what no pixel of the draw needs.
            vec4 base = colDiffuse * fragColor;
            if (textured > 0.5) base *= texture(texture0, fragUV);
        #ifdef PLAIN
            vec3 rgb = base.rgb + emission;
            vec3 eyeWay = toEye;
        #else
        #ifdef BLENDED
            if (rawU < cutU || base.a < 0.004) discard;
        #endif
            vec3 rgb = base.rgb;
            if (unlit < 0.5)
            {
                // Engine front faces are the window's back faces, the other way round under a mirrored transform.
                bool back = gl_FrontFacing != (mirrored > 0.5);
                vec3 light = back ? litBack : litFront;
                if (lightCount > 0)
                {
                    // Lamps per pixel: their pools of light are smaller than the triangles they fall on.
                    vec3 n = normalize(fragNormal);
                    if (back) n = -n;
                    for (int i = 0; i < 4 && i < lightCount; i++)
                    {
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
                }
                rgb *= light;
            }
            rgb += emission;
            vec3 eyeWay = fragPos - viewPos;
        #endif
            if (fogColor.a > 0.5) rgb = mix(fogColor.rgb, rgb, Fog(length(eyeWay)));
            finalColor = vec4(rgb, base.a);
        }
        """;

    private const int UniformFloat = 0;
    private const int UniformVec3 = 2;
    private const int UniformVec4 = 3;
    private const int UniformInt = 4;

    private readonly int _mvp;
    private readonly int _model;
    private readonly int _normal;
    private readonly int _mirrored;
    private readonly int _diffuse;
    private readonly int _sampler;
    private readonly int _texST;
    private readonly int _emission;
    private readonly int _unlit;
    private readonly int _textured;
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
    private int _lightCountValue = -1;
    private (Vector4 TexST, Vector3 Emission, float Unlit, float Cut, Vector4 Diffuse, float Textured)? _surface;
    private uint _texture;

    public WorldShader(WorldShaderVariant variant)
    {
        Variant = variant;
        var defines = variant switch
        {
            WorldShaderVariant.Plain => "#define PLAIN\n",
            WorldShaderVariant.Blended => "#define BLENDED\n",
            _ => string.Empty,
        };
        Shader = Raylib.LoadShaderFromMemory("#version 330\n" + defines + VertexSource, "#version 330\n" + defines + FragmentSource);
        // raylib hands back its default shader when compiling fails.
        if (!Raylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("The world shader did not compile (see the raylib log above).");
        }

        _mvp = Shader.Locs[(int)ShaderLocationIndex.MatrixMvp];
        _model = Shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        _normal = Shader.Locs[(int)ShaderLocationIndex.MatrixNormal];
        _mirrored = Location("mirrored");
        _diffuse = Shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        _sampler = Shader.Locs[(int)ShaderLocationIndex.MapAlbedo];
        _texST = Location("texST");
        _emission = Location("emission");
        _unlit = Location("unlit");
        _textured = Location("textured");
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
    }

    public Shader Shader { get; }

    public WorldShaderVariant Variant { get; }

    /// <summary>
    /// Makes this the active program. Uniforms are set on the active program, and it stays bound across
    /// draws: switching programs per draw is what costs most in a software rasteriser.
    /// </summary>
    public void Bind()
    {
        Rlgl.EnableShader(Shader.Id);
        var unit = 0;
        Rlgl.SetUniform(_sampler, &unit, UniformInt, 1);
        _texture = uint.MaxValue;
    }

    /// <summary>Per camera (shader bound): the sun, ambient, fog (unless <paramref name="haze"/> is off) and the eye position.</summary>
    public void SetEnvironment(RenderEnvironment env, Light? sun, Vector3 viewPosition, bool haze)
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
        SetVec4(_fogColor, new Vector4(Rgb(env.fogColor), env.fog && haze ? 1f : 0f));
        var mode = env.fogMode switch
        {
            FogMode.Linear => 0f,
            FogMode.Exponential => 1f,
            _ => 2f,
        };
        SetVec4(_fogParams, new Vector4(mode, env.fogStartDistance, env.fogEndDistance, env.fogDensity));
        _lightCountValue = -1;
        _surface = null;
    }

    /// <summary>Per material (shader bound): colour, texture placement and how it shades; unchanged values are not sent again.</summary>
    public void SetSurface(EngineColor color, Vector2 tiling, Vector2 offset, EngineColor emission, bool unlit, float cutU, bool textured)
    {
        var value = (new Vector4(tiling, offset.X, offset.Y), Rgb(emission) * emission.a, unlit ? 1f : 0f, cutU, new Vector4(color.r, color.g, color.b, color.a), textured ? 1f : 0f);
        if (_surface == value)
        {
            return;
        }

        _surface = value;
        SetVec4(_texST, value.Item1);
        SetVec3(_emission, value.Item2);
        SetFloat(_unlit, value.Item3);
        SetFloat(_cutU, value.Item4);
        SetVec4(_diffuse, value.Item5);
        SetFloat(_textured, value.Item6);
    }

    /// <summary>The texture of the following draws (texture unit 0).</summary>
    public void SetTexture(uint id)
    {
        if (id == _texture)
        {
            return;
        }

        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(id);
        _texture = id;
    }

    /// <summary>Per object (shader bound): the lamps reaching it (the first <paramref name="count"/> of <paramref name="lights"/>).</summary>
    public void SetLights(ReadOnlySpan<Light?> lights, int count)
    {
        count = Math.Min(count, QualityProfile.ShaderLightSlots);
        var changed = count != _lightCountValue;
        for (var i = 0; i < count; i++)
        {
            var l = lights[i]!;
            var t = l.transform;
            var pos = new Vector4(t.position, MathF.Max(0.01f, l.range));
            var col = new Vector4(Rgb(l.color) * l.intensity, 1f);
            var spot = l.type == LightType.Spot
                ? new Vector4(MathEx.NormalizedOrZero(t.forward), MathF.Cos(l.spotAngle * 0.5f * MathF.PI / 180f))
                : new Vector4(0f, 0f, 1f, -2f);
            changed |= pos != _lightPosValues[i] || col != _lightColorValues[i] || spot != _lightSpotValues[i];
            _lightPosValues[i] = pos;
            _lightColorValues[i] = col;
            _lightSpotValues[i] = spot;
        }

        if (!changed)
        {
            return;
        }

        _lightCountValue = count;
        var n = count;
        Rlgl.SetUniform(_lightCount, &n, UniformInt, 1);
        if (count > 0)
        {
            fixed (Vector4* p = _lightPosValues)
            {
                Rlgl.SetUniform(_lightPos, p, UniformVec4, count);
            }

            fixed (Vector4* p = _lightColorValues)
            {
                Rlgl.SetUniform(_lightColor, p, UniformVec4, count);
            }

            fixed (Vector4* p = _lightSpotValues)
            {
                Rlgl.SetUniform(_lightSpot, p, UniformVec4, count);
            }
        }
    }

    /// <summary>Per object (shader bound): its model matrix and the camera's view-projection (engine row-vector matrices).</summary>
    public void SetTransform(in Matrix4x4 model, in Matrix4x4 viewProjection)
    {
        Rlgl.SetUniformMatrix(_mvp, GlMatrices.ToNative(model * viewProjection));
        Rlgl.SetUniformMatrix(_model, GlMatrices.ToNative(model));

        // Normals go through the inverse transpose of the model matrix: as a native matrix that is the inverse as it is.
        Rlgl.SetUniformMatrix(_normal, Matrix4x4.Invert(model, out var inverse) ? inverse : Matrix4x4.Identity);
        Mirrored = model.GetDeterminant() < 0f;
        Raylib.SetShaderValue(Shader, _mirrored, Mirrored ? 1f : 0f, ShaderUniformDataType.Float);
    }

    /// <summary>Whether the transform set last mirrors the geometry (its winding is turned over).</summary>
    public bool Mirrored { get; private set; }

    /// <summary>Draws one uploaded mesh part with the current uniforms.</summary>
    public static void Draw(in Raylib_cs.Mesh part)
    {
        Rlgl.EnableVertexArray(part.VaoId);
        Rlgl.DrawVertexArrayElements(0, part.TriangleCount * 3, null);
    }

    /// <summary>Ends direct drawing (before raylib's batch or 2D drawing runs).</summary>
    public void Unbind()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        _texture = uint.MaxValue;
    }

    /// <summary>Before batched geometry (already in world space, shader bound): identity model matrices.</summary>
    public void PrepareBatch()
    {
        Rlgl.SetUniformMatrix(_model, Matrix4x4.Identity);
        Rlgl.SetUniformMatrix(_normal, Matrix4x4.Identity);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);

    private static Vector3 Rgb(EngineColor c) => new(c.r, c.g, c.b);

    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);

    private void SetFloat(int loc, float v) => Rlgl.SetUniform(loc, &v, UniformFloat, 1);

    private void SetVec3(int loc, Vector3 v) => Rlgl.SetUniform(loc, &v, UniformVec3, 1);

    private void SetVec4(int loc, Vector4 v) => Rlgl.SetUniform(loc, &v, UniformVec4, 1);
}
