using ChinaHaul.Engine.Rendering;

namespace ChinaHaul.Game.FreeRoam;

/// <summary>
/// A pickup is drawn only within a distance of the camera (scaled by the quality's detail distance, like the
/// blocks' far levels): farther off it is a speck that costs a draw call all the same, since a turning coin
/// cannot be merged with the still scenery.
/// </summary>
public sealed class PickupDrawDistance : Behaviour
{
    /// <summary>Metres at the middle quality.</summary>
    public float distance = DefaultDistance;

    public const float DefaultDistance = 160f;

    protected override void Awake()
    {
        var group = GetComponent<LODGroup>() ?? gameObject.AddComponent<LODGroup>();
        group.SetLODs([distance], GetComponentsInChildren<Renderer>(includeInactive: true), []);
    }
}
