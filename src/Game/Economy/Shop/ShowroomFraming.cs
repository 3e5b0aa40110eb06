using ChinaHaul.Engine.Rendering;

namespace ChinaHaul.Game.Economy.Shop;

/// <summary>
/// Frames the garage's truck whole: when the shown model changes, the showroom camera moves along its line
/// of sight until the model, turning on the turntable, fits the picture with a margin at every angle (so a
/// long tractor and a small van both fill the turntable's picture).
/// </summary>
public sealed class ShowroomFraming : Behaviour
{
    public CarModelDisplay? display;
    public Camera? eye;

    /// <summary>The share of the picture the truck may take at the most (a margin round it).</summary>
    public float fill = 0.9f;

    private GameObject? _framed;

    /// <summary>The sphere round the framed model's turning (world space), as last measured.</summary>
    public (Vector3 Centre, float Radius) sphere { get; private set; }

    protected override void LateUpdate()
    {
        var model = display?.CurrentModel;
        if (eye is null || model is null || model == _framed)
        {
            return;
        }

        var bounds = default(Bounds);
        var any = false;
        foreach (var renderer in model.GetComponentsInChildren<MeshRenderer>())
        {
            if (!any)
            {
                bounds = renderer.bounds;
                any = true;
            }
            else
            {
                bounds.Encapsulate(renderer.bounds);
            }
        }

        if (!any)
        {
            return;
        }

        // About the turntable's axis: the model turns about it, so what fits at one angle must fit at all.
        // Across the picture the truck reaches at most as far as its farthest corner from the axis; up and
        // down, half its height.
        _framed = model;
        var axis = display!.transform.position;
        var centre = new Vector3(axis.X, bounds.center.Y, axis.Z);
        var across = 0f;
        for (var i = 0; i < 4; i++)
        {
            var corner = new Vector2((i & 1) == 0 ? bounds.min.X : bounds.max.X, (i & 2) == 0 ? bounds.min.Z : bounds.max.Z);
            across = MathF.Max(across, Vector2.Distance(corner, new Vector2(axis.X, axis.Z)));
        }

        var radius = MathF.Sqrt((across * across) + (bounds.extents.Y * bounds.extents.Y));
        sphere = (centre, radius);
        var halfHeight = eye.fieldOfView * MathF.PI / 360f;
        var aspect = eye.targetTexture is { } target && target.height > 0 ? target.width / (float)target.height : 16f / 9f;
        var halfWidth = MathF.Atan(MathF.Tan(halfHeight) * aspect);
        var distance = across / MathF.Sin(halfWidth);
        var along = eye.transform.forward;

        // Back away until the turning model's outline (its cylinder about the axis) lies inside the margin.
        for (var step = 0; step < 60; step++)
        {
            eye.transform.position = centre - (along * distance);
            if (Fits(centre, across, bounds.min.Y, bounds.max.Y))
            {
                break;
            }

            distance *= 1.04f;
        }

        eye.farClipPlane = MathF.Max(eye.farClipPlane, distance + (radius * 2f));
    }

    private bool Fits(Vector3 centre, float across, float bottom, float top)
    {
        var margin = (1f - fill) / 2f;
        for (var i = 0; i < 16; i++)
        {
            var a = i * MathF.PI / 8f;
            var rim = new Vector3(centre.X + (MathF.Cos(a) * across), 0f, centre.Z + (MathF.Sin(a) * across));
            foreach (var y in new[] { bottom, top })
            {
                var p = eye!.WorldToViewportPoint(new Vector3(rim.X, y, rim.Z));
                if (p.Z <= eye.nearClipPlane || p.X < margin || p.X > 1f - margin || p.Y < margin || p.Y > 1f - margin)
                {
                    return false;
                }
            }
        }

        return true;
    }
}
