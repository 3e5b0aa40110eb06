/*
 * Keeps one clone per shop index in _models and shows the one that matches SelectId. Start selects
 * the truck in use, and Update follows later selections by polling. ShowCar clones a model on its
 * first showing and lets RefreshDamage dent it, or replace it when no damage file exists; a
 * DamageChanged event runs the same refresh on the model shown.
 */
using ChinaHaul.Engine.Rendering;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy.Stations;
using ChinaHaul.Game.Vehicle.Truck;
using ChinaHaul.Vehicles.Controller;

namespace ChinaHaul.Game.Economy.Shop;

/// <summary>
/// The garage's truck: a clone of the selected truck's garage model, with the dents its damage file holds.
/// Each model is cloned once per visit; a repaired truck (no damage file) is shown by a fresh clone.
/// </summary>
public sealed class CarModelDisplay : Behaviour
{
    public IShopCarData? shopCarData;
    public ICarRes? carRes;
    public IShopConfig? shopConfig;

    public List<MeshFilter> deformableMeshFilters = [];

    private readonly Dictionary<int, GameObject> _models = [];
    /// <summary>
    /// -1 means that no model is shown yet, so the first ShowCar(0) gets past the early return.
    /// </summary>
    private int _curID = -1;

    public int CurrentId => _curID;

    public GameObject? CurrentModel => _models.GetValueOrDefault(_curID);

    protected override void Start()
    {
        if (shopCarData is not null && carRes is not null)
        {
            shopCarData.SelectId = carRes.useId;
        }

        ShowCar(shopCarData?.SelectId ?? 0);
        EventManager.Instance.AddEvent(gameObject, EventTag.DamageChanged, () => RefreshDamage(_curID), false);
    }

    protected override void Update()
    {
        if (shopCarData is not null)
        {
            ShowCar(shopCarData.SelectId);
        }
    }

    protected override void OnDestroy() => EventManager.Instance.RemoveEvent(gameObject, EventTag.DamageChanged);

    public void ShowCar(int index)
    {
        if (index == _curID)
        {
            return;
        }

        if (!_models.ContainsKey(index))
        {
            // When there is no garage model, _curID stays as it was and the previous truck remains
            // visible.
            if (Clone(index) is null)
            {
                return;
            }

            RefreshDamage(index);
        }

        if (_models.TryGetValue(_curID, out var previous))
        {
            previous.SetActive(false);
        }

        // Looked up again, because RefreshDamage may have swapped the clone for a new one under
        // the same index.
        _models[index].SetActive(true);
        _curID = index;
    }

    /// <summary>Applies the truck's damage file to its model, or shows a fresh, undamaged clone when there is none.</summary>
    public void RefreshDamage(int index)
    {
        if (!_models.TryGetValue(index, out var model))
        {
            return;
        }

        var template = carRes?.GetTemplate(index);
        var wheels = template?.GetComponent<VehicleController>()?.WheelModelNames ?? new HashSet<string>();
        var path = StationTools.DamageFilePath(index);
        // The clone's undamaged vertices are not kept here, so a repaired truck gets a new clone,
        // which takes over the old one's active state.
        if (!File.Exists(path))
        {
            var active = model.activeSelf;
            model.SetActive(false);
            EngineObject.Destroy(model);
            _models.Remove(index);
            Clone(index)?.SetActive(active);
            return;
        }

        Collect(model.transform, wheels);
        byte[] bytes;
        try
        {
            bytes = ChinaHaul.Engine.Platform.BoundedFile.ReadAllBytes(path, DamageFile.MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The damage file \"{path}\" cannot be read: {e.Message}");
            return;
        }

        // Blocks are matched to meshes by position, so the counts must agree: a file of 3 meshes
        // is refused for a model with 4, and the vertices stay untouched.
        if (!DamageFile.TryReadBlocks(bytes, out var meshCount, out var blocks) || meshCount != deformableMeshFilters.Count)
        {
            Log.Error(DamageFile.MeshCountError);
            return;
        }

        for (var i = 0; i < deformableMeshFilters.Count; i++)
        {
            var mesh = deformableMeshFilters[i].mesh;
            // A block replaces the whole vertex array, so it must hold exactly as many vertices as
            // the mesh.
            if (mesh is null || i >= blocks.Count || blocks[i].Length != mesh.vertexCount)
            {
                Log.Error(DamageFile.VertexCountError);
                return;
            }

            mesh.vertices = blocks[i];
            mesh.RecalculateNormals();
            mesh.RecalculateBounds();
        }
    }

    /// <summary>The meshes of a model below its root, a parent before its children, leaving the wheels out.</summary>
    private void Collect(Transform root, IReadOnlySet<string> wheels)
    {
        deformableMeshFilters.Clear();
        Visit(root, wheels);
    }

    private void Visit(Transform parent, IReadOnlySet<string> wheels)
    {
        for (var i = 0; i < parent.childCount; i++)
        {
            var child = parent.GetChild(i);
            // Skips the wheel and everything below it; counting its meshes would shift the
            // positions that the damage blocks rely on.
            if (wheels.Contains(child.name))
            {
                continue;
            }

            if (child.gameObject.GetComponent<MeshFilter>() is { sharedMesh: not null } filter)
            {
                deformableMeshFilters.Add(filter);
            }

            Visit(child, wheels);
        }
    }

    private GameObject? Clone(int index)
    {
        var source = carRes?.GetTemplate(index)?.GetComponent<CarModelRef>()?.modelRef;
        if (source is null)
        {
            Log.Warning($"There is no garage model for shop index {index}.");
            return null;
        }

        // Parented to this object, so the model moves and turns with it.
        var model = ObjectEx.Instantiate(source, transform);
        model.transform.localPosition = Vector3.Zero;
        model.transform.localRotation = Quaternion.Identity;
        _models[index] = model;
        return model;
    }
}
