namespace ChinaHaul.Game.Vehicle.Cameras;

/// <summary>
/// The orbit around a pivot: from a yaw and a pitch (x, y of <see cref="angle"/>, degrees) it computes the
/// camera's offset <see cref="o"/> from the pivot and its rotation <see cref="ro"/>.
/// </summary>
public sealed class TPSCamera : Behaviour
{
    public const float MinPitch = -89f;
    public const float MaxPitch = 0f;

    public float offset = 2f;
    public float distance = 2f;
    public Vector2 angle;
    public Vector3 o;
    public Quaternion ro = Quaternion.Identity;
    public bool debug;

    protected override void Update() => Compute();

    /// <summary>Clamps the inputs and computes <see cref="o"/> and <see cref="ro"/>.</summary>
    public void Compute()
    {
        offset = MathF.Abs(offset);
        angle.Y = Math.Clamp(angle.Y, MinPitch, MaxPitch);
        var pitch = MathEx.AngleAxis(angle.Y, Vector3.UnitX);
        var yaw = MathEx.AngleAxis(angle.X, Vector3.UnitY);
        var forward = Vector3.UnitZ;
        o = Vector3.Transform((offset * forward) + Vector3.Transform(forward * distance, pitch), yaw);
        ro = yaw * pitch * MathEx.AngleAxis(180f, Vector3.UnitY);
    }
}
