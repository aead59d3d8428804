namespace RoofDash.Platform;

/// <summary>
/// Checks that a scene builder set the fields a component needs, and throws naming the object and the
/// field it left out: "'GameUI': scene field UIHandler.coinTxt is not set".
/// </summary>
public readonly struct SceneFieldCheck
{
    readonly string type;

    public SceneFieldCheck(Component owner)
    {
        type = owner.GetType().Name;
        Who = owner.GameObject?.Name ?? type;
    }

    /// <summary>The object's name (the component's type when it has none), for the owner's own messages.</summary>
    public string Who { get; }

    public void Require(object? value, string field)
    {
        if (value == null) throw new InvalidOperationException($"'{Who}': scene field {type}.{field} is not set");
    }
}
