namespace Rankstride.Engine;

/// <summary>
/// Marks a reference field of a component that its scene wires only while the component's own bool field
/// named <see cref="Flag"/> is on (the switch that makes it read the reference). Declared non-nullable, the
/// field may be used without a null test wherever that switch is on.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class WiredWhenAttribute : Attribute
{
    public WiredWhenAttribute(string flag) => Flag = flag;

    /// <summary>The name of the component's public bool field that says the reference is wired.</summary>
    public string Flag { get; }
}
