namespace RoofDash.Platform;

/// <summary>One clip of an <see cref="Animator"/>: entered when its condition holds, with timed events.</summary>
public sealed class AnimationState
{
    public AnimationState(string name, float length, bool loop = false)
    {
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    /// <summary>Entered while this integer parameter has this value (null: no int condition).</summary>
    public (string Param, int Value)? WhenInt { get; init; }
    /// <summary>Entered while this bool parameter has this value (null: no bool condition).</summary>
    public (string Param, bool Value)? WhenBool { get; init; }
    /// <summary>Operations called on the animator's object (by name) when the clip's time passes them.</summary>
    public List<(float Time, string Method)> Events { get; } = new();

    public AnimationState On(float time, string method)
    {
        Events.Add((time, method));
        return this;
    }
}
