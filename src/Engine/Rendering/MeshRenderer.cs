/*
 * Draws its mesh from the MeshFilter on the same object and caches that mesh's world box, which is
 * worked out again only when the mesh or transform has changed.
 */
using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.Rendering;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with its materials (one per submesh).</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? _filter;
    private int _boundsTransformVersion = -1;
    private int _boundsMeshVersion = -1;
    private Mesh? _boundsMesh;
    private Bounds _worldBounds;

    /// <summary>The mesh filter beside this renderer, looked up once.</summary>
    public MeshFilter? Filter => _filter is not null && !_filter.IsDestroyed ? _filter : _filter = GetComponent<MeshFilter>();

    /// <summary>
    /// Reads sharedMesh because the filter's mesh getter would make a private copy on first read.
    /// </summary>
    public Mesh? DrawnMesh => Filter?.sharedMesh;

    public override Bounds bounds
    {
        get
        {
            var mesh = DrawnMesh;
            if (mesh is null)
            {
                return new Bounds(transform.position, System.Numerics.Vector3.Zero);
            }

            var t = transform;
            var matrix = t.localToWorldMatrix;
            // Another mesh, an edit to the same mesh or a moved transform each makes the box
            // stale, so all three are compared.
            if (_boundsMesh != mesh || _boundsMeshVersion != mesh.Version || _boundsTransformVersion != t.Version)
            {
                _worldBounds = mesh.bounds.Transformed(matrix);
                _boundsMesh = mesh;
                _boundsMeshVersion = mesh.Version;
                _boundsTransformVersion = t.Version;
            }

            return _worldBounds;
        }
    }

    internal override void AfterClone(Component original)
    {
        base.AfterClone(original);
        // Dropped so that the clone looks up its own filter.
        _filter = null;
    }
}
