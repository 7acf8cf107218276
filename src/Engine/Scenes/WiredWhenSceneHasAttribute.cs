namespace Rankstride.Engine;

/// <summary>
/// Marks a reference field of a component that its scene wires only when the scene also holds a component of
/// <see cref="Kind"/> (the one that reads it). Declared non-nullable, the field may be used without a null test
/// wherever such a component is in the scene; a scene without one may leave it unset.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class WiredWhenSceneHasAttribute : Attribute
{
    public WiredWhenSceneHasAttribute(Type kind) => Kind = kind;

    /// <summary>The component kind whose presence in the scene means the field is wired.</summary>
    public Type Kind { get; }
}
