using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.Rendering;

/// <summary>
/// Base of everything drawn in the 3D world: its materials, whether it is drawn, and its box in world space
/// for culling. Renderers register with the runtime's render world while enabled on an active object.
/// </summary>
public abstract class Renderer : Behaviour
{
    [SerializeField]
    private Material?[] _materials = [];

    [SerializeField]
    private bool _ownsMaterials;

    /// <summary>Place in the render world's list (-1 when not registered).</summary>
    internal int RegistryIndex { get; set; } = -1;

    /// <summary>Per-frame sort key of blended renderers (distance to the camera), set by the backend.</summary>
    public int sortingOrder { get; set; }

    /// <summary>The level-of-detail group this renderer is a level of (null: always drawn), and which level.</summary>
    public LODGroup? lodGroup { get; internal set; }

    public int lodLevel { get; internal set; }

    public bool receiveShadows { get; set; } = true;

    /// <summary>The first shared material.</summary>
    public Material? sharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            if (_materials.Length == 0)
            {
                _materials = [value];
            }
            else
            {
                _materials = (Material?[])_materials.Clone();
                _materials[0] = value;
            }

            _ownsMaterials = false;
        }
    }

    public Material?[] sharedMaterials
    {
        get => (Material?[])_materials.Clone();
        set
        {
            _materials = value is null ? [] : (Material?[])value.Clone();
            _ownsMaterials = false;
        }
    }

    /// <summary>This renderer's own first material: the first read copies the shared materials.</summary>
    public Material? material
    {
        get
        {
            EnsureOwnMaterials();
            return _materials.Length > 0 ? _materials[0] : null;
        }
        set => sharedMaterial = value;
    }

    /// <summary>This renderer's own materials (copies of the shared ones, made on first read).</summary>
    public Material?[] materials
    {
        get
        {
            EnsureOwnMaterials();
            return (Material?[])_materials.Clone();
        }
        set
        {
            _materials = value is null ? [] : (Material?[])value.Clone();
            _ownsMaterials = true;
        }
    }

    /// <summary>The materials as they are, for the backend (no copies).</summary>
    internal ReadOnlySpan<Material?> MaterialSpan => _materials;

    public IReadOnlyList<Material?> CurrentMaterials => _materials;

    /// <summary>The box around what is drawn, in world space.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>Drawn this frame: enabled, on an active object (the backend culls further).</summary>
    public bool isVisible => isActiveAndEnabled;

    private void EnsureOwnMaterials()
    {
        if (_ownsMaterials)
        {
            return;
        }

        var own = new Material?[_materials.Length];
        for (var i = 0; i < own.Length; i++)
        {
            if (_materials[i] is { } m)
            {
                own[i] = new Material(m) { name = m.name + " (Instance)" };
            }
        }

        _materials = own;
        _ownsMaterials = true;
    }

    internal override void AfterClone(Component original)
    {
        if (_ownsMaterials)
        {
            // The clone's own materials are copies, not the original's.
            _materials = _materials.Select(m => m is null ? null : new Material(m)).ToArray();
        }
    }

    internal override void EngineEnabled() => EngineRuntime.Require().Rendering.Add(this);

    internal override void EngineDisabled() => EngineRuntime.Current?.Rendering.Remove(this);
}
