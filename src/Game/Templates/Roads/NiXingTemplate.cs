using ChinaHaul.Engine.Physics;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Roads.Contracts;
using ChinaHaul.Game.Rules.WrongWay;

namespace ChinaHaul.Game.Templates.Roads;

/// <summary>"nixing": a wrong-way volume over one half of a road; its forward axis is the legal direction.</summary>
public static class NiXingTemplate
{
    /// <summary>Height of the volume (its local y scale).</summary>
    public const float Height = 4f;

    public static GameObject Build()
    {
        var root = GameObject.CreateTemplate("nixing");
        root.layer = GameLayers.Trigger;
        root.transform.localScale = new Vector3(1, Height, 1);
        root.AddComponent<BoxCollider>().isTrigger = true;
        root.AddComponent<DirectionField>();
        root.AddComponent<RetrogradePunish>();
        return root;
    }
}
