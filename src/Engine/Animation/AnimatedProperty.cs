namespace ChinaHaul.Engine.Animation;

/// <summary>What a curve of an <see cref="AnimationClip"/> drives on its object.</summary>
public enum AnimatedProperty
{
    LocalPositionX,
    LocalPositionY,
    LocalPositionZ,
    LocalScaleX,
    LocalScaleY,
    LocalScaleZ,

    /// <summary>Local Euler angle about x, in degrees (angles not animated keep the object's rest pose).</summary>
    LocalRotationX,
    LocalRotationY,
    LocalRotationZ,

    /// <summary>The alpha of the <see cref="IFadeable"/> on the object (a graphic, a canvas group).</summary>
    Alpha,

    /// <summary>The object's active flag: active while the curve is above 0.5.</summary>
    Active,
}
