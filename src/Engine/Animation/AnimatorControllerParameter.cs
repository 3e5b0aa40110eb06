namespace ChinaHaul.Engine.Animation;

/// <summary>A named parameter of a controller with its type and default value; each animator holds its own value.</summary>
public sealed class AnimatorControllerParameter(string name, AnimatorControllerParameterType type)
{
    public string name { get; } = name;

    public AnimatorControllerParameterType type { get; } = type;

    public float defaultFloat { get; set; }

    public int defaultInt { get; set; }

    public bool defaultBool { get; set; }

    /// <summary>The default as the number an animator stores (bools and triggers as 0 or 1).</summary>
    internal double DefaultValue => type switch
    {
        AnimatorControllerParameterType.Float => defaultFloat,
        AnimatorControllerParameterType.Int => defaultInt,
        AnimatorControllerParameterType.Bool => defaultBool ? 1 : 0,
        _ => 0,
    };
}
