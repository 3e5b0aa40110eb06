namespace ChinaHaul.Engine.UI;

/// <summary>
/// Finds the objects under a pointer. The event system asks every registered raycaster and merges their
/// results top-most first (<see cref="RaycastResult.CompareTopFirst"/>). The UI's graphic raycaster is always
/// registered; a physics raycaster for 3D objects with colliders registers itself with
/// <see cref="EventSystem.RegisterRaycaster"/> and reports its hits with <see cref="RaycastResult.WorldSortingOrder"/>.
/// </summary>
public interface IPointerRaycaster
{
    /// <summary>Adds the objects under the pointer's position to <paramref name="results"/>.</summary>
    void Raycast(PointerEventData eventData, List<RaycastResult> results);
}
