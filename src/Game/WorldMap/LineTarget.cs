using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.WorldMap;

/// <summary>A line from this object to a target: the object turns to face it and its rectangle stretches to reach it.</summary>
public sealed class LineTarget : Behaviour
{
    public RectTransform? rt;

    public void SetTarget(Transform? t)
    {
        if (t is null)
        {
            return;
        }

        var parent = transform.parent;
        var target = parent is null ? t.position : parent.InverseTransformPoint(t.position);
        var delta = target - transform.localPosition;
        var angle = MathF.Atan2(delta.Y, delta.X) * (180f / MathF.PI);
        transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * (MathF.PI / 180f));
        if (rt is not null)
        {
            var size = rt.sizeDelta;
            rt.sizeDelta = new Vector2(new Vector2(delta.X, delta.Y).Length(), size.Y);
        }
    }
}
