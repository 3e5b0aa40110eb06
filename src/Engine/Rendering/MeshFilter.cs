using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.Rendering;

/// <summary>Holds the mesh that the object's mesh renderer draws.</summary>
public sealed class MeshFilter : Component
{
    [SerializeField]
    private Mesh? _mesh;

    [SerializeField]
    private bool _ownsInstance;

    /// <summary>The shared mesh (an asset; several objects may draw the same one).</summary>
    public Mesh? sharedMesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            _ownsInstance = false;
        }
    }

    /// <summary>
    /// This object's own mesh: the first read copies the shared mesh, so edits (damage, deformation) change
    /// this object alone.
    /// </summary>
    public Mesh? mesh
    {
        get
        {
            if (_mesh is not null && !_ownsInstance)
            {
                _mesh = (Mesh)_mesh.CloneAsset();
                _mesh.name += " (Instance)";
                _ownsInstance = true;
            }

            return _mesh;
        }
        set
        {
            _mesh = value;
            _ownsInstance = value is not null;
        }
    }

    internal override void AfterClone(Component original)
    {
        // A clone of an object with its own mesh instance gets its own copy, not the original's instance.
        if (_ownsInstance && _mesh is not null)
        {
            _mesh = (Mesh)_mesh.CloneAsset();
        }
    }
}
