using ChinaHaul.Engine.Physics;
using ChinaHaul.Game.Roads.Graph;

namespace ChinaHaul.Game.Templates.Roads;

/// <summary>
/// "center": a junction's navigation piece. "centerTrigger" is the junction volume that joins the segment ends
/// (its box reaches from just below the road to above the end markers, not down to the navigation shapes);
/// "nav" and "nav (1)" mark the junction's drivable area along each axis.
/// </summary>
public static class NavCenterTemplate
{
    public const float TriggerBottom = -0.5f;
    public const float TriggerTop = 5.5f;

    public static GameObject Build()
    {
        var root = GameObject.CreateTemplate("center");
        var trigger = TemplateParts.Child(root.transform, "centerTrigger");
        var box = trigger.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(1, TriggerTop - TriggerBottom, 1);
        box.center = new Vector3(0, (TriggerTop + TriggerBottom) / 2, 0);
        trigger.AddComponent<CenterPoint>();
        TemplateParts.Child(root.transform, "nav");
        TemplateParts.Child(root.transform, "nav (1)");
        return root;
    }
}
