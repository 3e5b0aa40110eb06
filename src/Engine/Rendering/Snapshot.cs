/*
 * Turns a list of meshes into a texture with a software rasterizer. ItemsOf gathers the meshes
 * below an object, Framing works out a view that fits them, and Draw renders them through a
 * private Canvas. The canvas holds one colour and one depth per sample; opaque parts fill both,
 * then transparent parts blend over them, and Resolve averages the samples into pixels. Framing
 * and Canvas must derive their axes by the same rule, or the fitted rectangle would no longer
 * match the picture.
 */
using System.Numerics;
using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.Rendering;

/// <summary>
/// Draws meshes into a picture on the processor, once: the game's own models and materials (colour, vertex
/// colours, the main texture with its tiling, emission) lit by a sun and ambient light as the world shader
/// lights them, with a depth buffer and supersampled edges. For the small pictures the interface shows of the
/// game's things (a truck in a list), which need no window and come out the same on every machine.
/// </summary>
public static class Snapshot
{
    /// <summary>One mesh to draw: its world placement and the material of each of its parts.</summary>
    public readonly record struct Item(Mesh Mesh, Matrix4x4 World, IReadOnlyList<Material?> Materials);

    /// <summary>The meshes of the active renderers under <paramref name="root"/> (itself included), with their own materials or those <paramref name="materials"/> gives.</summary>
    public static List<Item> ItemsOf(GameObject root, Func<MeshRenderer, IReadOnlyList<Material?>?>? materials = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        var items = new List<Item>();
        // Inactive objects are asked for too, because ActiveUnder decides below what counts,
        // looking no higher than the root.
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(true))
        {
            if (!renderer.enabled || !ActiveUnder(renderer.transform, root.transform) || renderer.DrawnMesh is not { } mesh)
            {
                continue;
            }

            // The matrix is a value taken now, so moving the object later does not move the item.
            // CurrentMaterials is used since reading materials would give the renderer its own
            // copies; it also steps in when the callback returns null for a renderer.
            items.Add(new Item(mesh, renderer.transform.localToWorldMatrix, materials?.Invoke(renderer) ?? renderer.CurrentMaterials));
        }

        return items;
    }

    /// <summary>The world box holding every vertex of the items.</summary>
    public static Bounds BoundsOf(IReadOnlyList<Item> items)
    {
        // The limits start inverted, so the first vertex sets both. If they are still inverted at
        // the end there was no vertex, and the result is an empty box at the origin.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var item in items)
        {
            foreach (var v in item.Mesh.VertexSpan)
            {
                var p = Vector3.Transform(v, item.World);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }

        return min.X > max.X ? new Bounds(Vector3.Zero, Vector3.Zero) : new Bounds((min + max) / 2f, max - min);
    }

    /// <summary>
    /// A straight (orthographic) view along <paramref name="direction"/> that frames every vertex of the items in a
    /// picture of <paramref name="aspect"/> (width / height), leaving <paramref name="margin"/> of its height free around them.
    /// </summary>
    public static SnapshotView Framing(IReadOnlyList<Item> items, Vector3 direction, float aspect, float margin = 0.06f)
    {
        // The direction must not be zero, as it could not be normalized.
        var forward = Vector3.Normalize(direction);
        // Within about 2.6 degrees of vertical the Y axis is nearly parallel to the view and the
        // cross product would collapse, so Z serves as up.
        var up = MathF.Abs(Vector3.Dot(forward, Vector3.UnitY)) > 0.999f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(up, forward));
        var top = Vector3.Cross(forward, right);
        var bounds = BoundsOf(items);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var item in items)
        {
            foreach (var v in item.Mesh.VertexSpan)
            {
                var p = Vector3.Transform(v, item.World) - bounds.center;
                // Coordinates along the view's own axes, relative to the box centre: the extents
                // of X and Y give the picture's size, Z the depth range.
                var q = new Vector3(Vector3.Dot(p, right), Vector3.Dot(p, top), Vector3.Dot(p, forward));
                min = Vector3.Min(min, q);
                max = Vector3.Max(max, q);
            }
        }

        if (min.X > max.X)
        {
            return new SnapshotView(bounds.center - forward, bounds.center, OrthographicSize: 1f);
        }

        var mid = (min + max) / 2f;
        var target = bounds.center + (right * mid.X) + (top * mid.Y);
        // Half the view's height in world units: whichever of height and width needs more room
        // wins. Items 4 wide and 1 tall at aspect 2 need max(0.5, 2 / 2) = 1, and a margin of 0.06
        // makes that 1 / 0.88, about 1.14. The margin must stay below 0.5, where the divisor
        // reaches zero.
        var half = MathF.Max((max.Y - min.Y) / 2f, (max.X - min.X) / 2f / MathF.Max(aspect, 0.01f)) / (1f - (2f * margin));
        var depth = (max.Z - min.Z) + 1f;
        // Distance does not change the scale of an orthographic view; it only has to put the
        // vertices beyond the near limit. With depths from -2 to 2, the eye stands 5 + 2 + 0 = 7
        // back and the vertices lie 5 to 9 in front of it.
        return new SnapshotView(target - (forward * (depth - min.Z + mid.Z)), target, OrthographicSize: MathF.Max(half, 0.01f));
    }

    /// <summary>Draws <paramref name="items"/> as seen from <paramref name="view"/> into a new <paramref name="width"/> × <paramref name="height"/> texture.</summary>
    public static Texture2D Draw(IReadOnlyList<Item> items, SnapshotView view, int width, int height, string name = "Snapshot")
    {
        ArgumentNullException.ThrowIfNull(items);
        if (width <= 0 || height <= 0 || width > 4096 || height > 4096)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A snapshot is 1 to 4096 pixels a side, not {width} × {height}.");
        }

        // Samples per pixel side: a 200 × 100 picture at 2 is drawn on a 400 × 200 canvas, and the
        // cost grows with the square.
        var ss = Math.Clamp(view.Supersample, 1, 4);
        var canvas = new Canvas(width * ss, height * ss, view);
        foreach (var item in items)
        {
            canvas.Draw(item, transparent: false);
        }

        // Runs after all opaque parts, so their depths already hide what lies behind them.
        // Transparent parts blend in list order without sorting, so overlapping ones belong in the
        // list far to near.
        foreach (var item in items)
        {
            canvas.Draw(item, transparent: true);
        }

        return canvas.Resolve(width, height, ss, name);
    }

    /// <summary>
    /// Checks activeSelf from the object up to and including the root, then stops, so a root below
    /// an inactive parent can still be pictured.
    /// </summary>
    private static bool ActiveUnder(Transform t, Transform root)
    {
        for (var at = t; at is not null; at = at.parent)
        {
            if (!at.gameObject.activeSelf)
            {
                return false;
            }

            if (at == root)
            {
                break;
            }
        }

        return true;
    }

    /// <summary>
    /// Holds the sample buffers and the camera axes for a single picture. Its size must be the
    /// final size times the supersampling, since Resolve indexes the buffers on that basis.
    /// </summary>
    private sealed class Canvas
    {
        private const float Near = 0.05f;
        private readonly int _w;
        private readonly int _h;
        private readonly Vector4[] _color;
        private readonly float[] _depth;
        private readonly SnapshotView _view;
        private readonly Vector3 _right;
        private readonly Vector3 _up;
        private readonly Vector3 _forward;
        private readonly float _focal;
        private readonly bool _ortho;

        public Canvas(int w, int h, SnapshotView view)
        {
            _w = w;
            _h = h;
            _view = view;
            _color = new Vector4[w * h];
            Array.Fill(_color, new Vector4(view.Background.r, view.Background.g, view.Background.b, view.Background.a));
            _depth = new float[w * h];
            Array.Fill(_depth, float.MaxValue);
            // Eye and target must differ, or there is no direction to normalize.
            _forward = Vector3.Normalize(view.Target - view.Eye);
            var up = MathF.Abs(Vector3.Dot(_forward, Vector3.UnitY)) > 0.999f ? Vector3.UnitZ : Vector3.UnitY;
            _right = Vector3.Normalize(Vector3.Cross(up, _forward));
            _up = Vector3.Cross(_forward, _right);
            _ortho = view.OrthographicSize > 0f;
            // Scale from view units to the range -1..1 of the picture's height. Dividing by 360
            // turns degrees into radians and halves the angle at once: a 90 degree field of view
            // gives 1 / tan(45°) = 1.
            _focal = _ortho ? 1f / view.OrthographicSize : 1f / MathF.Tan(Math.Clamp(view.FieldOfView, 1f, 170f) * MathF.PI / 360f);
        }

        public void Draw(Item item, bool transparent)
        {
            var mesh = item.Mesh;
            var vertices = mesh.VertexSpan;
            var normals = mesh.NormalSpan;
            var uvs = mesh.UVSpan;
            var colors = mesh.ColorSpan;
            var screen = new Vector3[vertices.Length];
            var lit = new Vector3[vertices.Length];
            var sunLight = new Vector3(_view.Sun.r, _view.Sun.g, _view.Sun.b);
            var ambient = new Vector3(_view.Ambient.r, _view.Ambient.g, _view.Ambient.b);
            for (var i = 0; i < vertices.Length; i++)
            {
                var world = Vector3.Transform(vertices[i], item.World);
                var rel = world - _view.Eye;
                var camera = new Vector3(Vector3.Dot(rel, _right), Vector3.Dot(rel, _up), Vector3.Dot(rel, _forward));
                // The clamp avoids dividing by zero or a negative depth; triangles with such a
                // corner are skipped further down.
                var scale = _ortho ? _focal : _focal / MathF.Max(camera.Z, Near);
                // X is scaled by height over width to keep units square. With orthographic size 2
                // on a 200 × 100 canvas, a point 2 right and 2 up lands at (150, 100), 50 samples
                // from the centre both ways. Y grows upwards, and Z keeps the view depth for the
                // depth test.
                screen[i] = new Vector3((((camera.X * scale * _h / _w) + 1f) * 0.5f * _w), ((camera.Y * scale) + 1f) * 0.5f * _h, camera.Z);
                var n = i < normals.Length ? Vector3.Normalize(Vector3.TransformNormal(normals[i], item.World)) : Vector3.UnitY;
                // A zero-length normal normalizes to NaN, which would spread into the colour.
                if (!float.IsFinite(n.X))
                {
                    n = Vector3.UnitY;
                }

                var facing = Vector3.Dot(n, -_view.SunDirection);
                // A little extra light from above: 0.12 for a normal facing up, 0.06 for a level
                // one, none facing down.
                var sky = 0.12f * ((n.Y * 0.5f) + 0.5f);
                lit[i] = ambient + (sunLight * MathF.Max(0f, facing)) + new Vector3(sky);
            }

            for (var sub = 0; sub < mesh.subMeshCount; sub++)
            {
                // Submeshes beyond the material list reuse its last entry.
                var material = sub < item.Materials.Count ? item.Materials[sub] : item.Materials.Count > 0 ? item.Materials[^1] : null;
                // The transparency test sends each part to just one of the two passes; parts
                // without a material and route lines are not drawn.
                if (material is null || material.shader == ShaderKind.RouteLine || material.IsTransparent != transparent)
                {
                    continue;
                }

                var tint = material.color;
                var texture = material.mainTexture as Texture2D;
                var tiling = material.mainTextureScale;
                var offset = material.mainTextureOffset;
                var emission = material.emissionColor;
                var unlit = material.shader == ShaderKind.Unlit;
                var tris = mesh.GetTriangleSpan(sub);
                var shade = new Vector4[vertices.Length];
                var uv = new Vector2[vertices.Length];
                for (var v = 0; v < vertices.Length; v++)
                {
                    var baseColor = tint * (v < colors.Length ? colors[v] : Color.white);
                    var light = unlit ? Vector3.One : lit[v];
                    // Emission is added after lighting, so it glows in the dark too, while alpha
                    // comes from tint and vertex colour alone.
                    shade[v] = new Vector4((baseColor.r * light.X) + emission.r, (baseColor.g * light.Y) + emission.g, (baseColor.b * light.Z) + emission.b, baseColor.a);
                    uv[v] = v < uvs.Length ? (uvs[v] * tiling) + offset : Vector2.Zero;
                }

                for (var t = 0; t + 2 < tris.Length; t += 3)
                {
                    int a = tris[t], b = tris[t + 1], c = tris[t + 2];
                    // A triangle with any corner nearer than the limit is dropped whole, not
                    // clipped, in orthographic views as well.
                    if (screen[a].Z < Near || screen[b].Z < Near || screen[c].Z < Near)
                    {
                        continue;
                    }

                    Triangle(screen[a], screen[b], screen[c], shade[a], shade[b], shade[c], uv[a], uv[b], uv[c], texture, transparent);
                }
            }
        }

        private void Triangle(Vector3 p0, Vector3 p1, Vector3 p2, Vector4 c0, Vector4 c1, Vector4 c2, Vector2 t0, Vector2 t1, Vector2 t2, Texture2D? texture, bool blend)
        {
            // Twice the signed area. Dividing the edge values by it cancels the sign, so triangles
            // of either winding are drawn, and a near-zero area must be rejected first.
            var area = Edge(p0, p1, p2.X, p2.Y);
            if (MathF.Abs(area) < 1e-6f)
            {
                return;
            }

            // Only samples in the triangle's box, cut to the canvas, are visited; a triangle
            // wholly outside leaves an empty range.
            var minX = Math.Max(0, (int)MathF.Floor(MathF.Min(p0.X, MathF.Min(p1.X, p2.X))));
            var maxX = Math.Min(_w - 1, (int)MathF.Ceiling(MathF.Max(p0.X, MathF.Max(p1.X, p2.X))));
            var minY = Math.Max(0, (int)MathF.Floor(MathF.Min(p0.Y, MathF.Min(p1.Y, p2.Y))));
            var maxY = Math.Min(_h - 1, (int)MathF.Ceiling(MathF.Max(p0.Y, MathF.Max(p1.Y, p2.Y))));
            var iz0 = 1f / p0.Z;
            var iz1 = 1f / p1.Z;
            var iz2 = 1f / p2.Z;
            for (var y = minY; y <= maxY; y++)
            {
                var py = y + 0.5f;
                for (var x = minX; x <= maxX; x++)
                {
                    var px = x + 0.5f;
                    // Each weight belongs to the corner opposite its edge and is tested at the
                    // sample's centre. All three are non-negative inside the triangle or on its
                    // edge.
                    var w0 = Edge(p1, p2, px, py) / area;
                    var w1 = Edge(p2, p0, px, py) / area;
                    var w2 = 1f - w0 - w1;
                    if (w0 < 0f || w1 < 0f || w2 < 0f)
                    {
                        continue;
                    }

                    var depth = (w0 * p0.Z) + (w1 * p1.Z) + (w2 * p2.Z);
                    var at = (y * _w) + x;
                    // On equal depth the earlier surface stays.
                    if (depth >= _depth[at])
                    {
                        continue;
                    }

                    // Perspective-correct weights for the colours and the texture.
                    var q0 = w0 * iz0;
                    var q1 = w1 * iz1;
                    var q2 = w2 * iz2;
                    // Nearer corners pull harder: halfway between corners at depths 1 and 3, the
                    // shares 0.5 and 0.167 become 0.75 and 0.25.
                    var qs = q0 + q1 + q2;
                    q0 /= qs;
                    q1 /= qs;
                    q2 /= qs;
                    var color = (c0 * q0) + (c1 * q1) + (c2 * q2);
                    if (texture is not null)
                    {
                        var uv = (t0 * q0) + (t1 * q1) + (t2 * q2);
                        var sample = Sample(texture, uv);
                        color *= new Vector4(sample.r, sample.g, sample.b, sample.a);
                    }

                    if (blend)
                    {
                        var under = _color[at];
                        var alpha = Math.Clamp(color.W, 0f, 1f);
                        // Depth is left unwritten, so a transparent surface does not hide one
                        // drawn later. Alpha keeps the larger of the two coverages.
                        _color[at] = new Vector4((new Vector3(color.X, color.Y, color.Z) * alpha) + (new Vector3(under.X, under.Y, under.Z) * (1f - alpha)), MathF.Max(under.W, alpha));
                    }
                    else
                    {
                        if (color.W < 0.5f)
                        {
                            continue; // cut-out parts of a texture (the plate's glyph edges)
                        }

                        // Written only after the cut-out test, so holes leave whatever is behind
                        // them visible. Alpha becomes 1 to count as full coverage in Resolve.
                        _depth[at] = depth;
                        _color[at] = color with { W = 1f };
                    }
                }
            }
        }

        /// <summary>
        /// Takes the single nearest texel. Modes other than Clamp repeat by the fractional part, so
        /// -0.25 reads at 0.75; Clamp stops at 0.9999 to keep the index below the size, as 256
        /// gives 255.
        /// </summary>
        private static Color Sample(Texture2D texture, Vector2 uv)
        {
            var u = uv.X - MathF.Floor(uv.X);
            var v = uv.Y - MathF.Floor(uv.Y);
            if (texture.wrapMode == TextureWrapMode.Clamp)
            {
                u = Math.Clamp(uv.X, 0f, 0.9999f);
                v = Math.Clamp(uv.Y, 0f, 0.9999f);
            }

            return texture.GetPixel((int)(u * texture.width), (int)(v * texture.height));
        }

        /// <summary>
        /// Positive when the point lies left of the line from a to b with Y up: for (0,0) to (1,0),
        /// the point (0,1) gives 1.
        /// </summary>
        private static float Edge(Vector3 a, Vector3 b, float x, float y) => ((b.X - a.X) * (y - a.Y)) - ((b.Y - a.Y) * (x - a.X));

        public Texture2D Resolve(int width, int height, int ss, string name)
        {
            var texture = new Texture2D(width, height) { name = name, wrapMode = TextureWrapMode.Clamp, filterMode = FilterMode.Bilinear };
            var pixels = new Color[width * height];
            var n = ss * ss;
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    var sum = Vector4.Zero;
                    for (var sy = 0; sy < ss; sy++)
                    {
                        for (var sx = 0; sx < ss; sx++)
                        {
                            var c = _color[(((y * ss) + sy) * _w) + (x * ss) + sx];
                            // Colours are weighted by alpha so that empty samples do not tint the
                            // edges. One opaque red sample among three clear ones gives pure red
                            // at alpha 0.25, not a darkened red.
                            sum += new Vector4(c.X * c.W, c.Y * c.W, c.Z * c.W, c.W);
                        }
                    }

                    var a = sum.W / n;
                    // The zero case is split off because dividing by the summed alpha would fail
                    // there.
                    pixels[(y * width) + x] = a <= 0f ? Color.clear : new Color(sum.X / sum.W, sum.Y / sum.W, sum.Z / sum.W, a);
                }
            }

            texture.SetPixels(pixels);
            texture.Apply();
            return texture;
        }
    }
}
