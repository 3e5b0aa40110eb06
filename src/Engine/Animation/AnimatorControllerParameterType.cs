namespace ChinaHaul.Engine.Animation;

public enum AnimatorControllerParameterType
{
    Float,
    Int,
    Bool,

    /// <summary>A flag that stays set until a transition that tests it fires (or <c>ResetTrigger</c>).</summary>
    Trigger,
}
