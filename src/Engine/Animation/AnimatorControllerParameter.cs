namespace FiringLine.Engine.Animation;

/// <summary>A named input of a controller's transitions, with its value at the start.</summary>
public sealed class AnimatorControllerParameter
{
    public AnimatorControllerParameter(string name, AnimatorControllerParameterType type)
    {
        this.name = name;
        this.type = type;
    }

    public string name { get; }

    public AnimatorControllerParameterType type { get; }

    public float defaultFloat { get; set; }

    public int defaultInt { get; set; }

    public bool defaultBool { get; set; }
}
