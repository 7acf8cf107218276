using System.Reflection;
using Rankstride.Engine;

namespace Rankstride.Content.Checking;

/// <summary>
/// A reference a component kind declares it is handed: always, or only while the scene holds the kind that
/// reads it (<see cref="WiredWhenSceneHasAttribute"/>) or while a switch of its own is on (<see cref="WiredWhenAttribute"/>).
/// </summary>
internal sealed record WiredField(FieldInfo Field, Type? SceneHolds, FieldInfo? Flag)
{
    public string Name => Field.Name;

    public object? ValueOf(Component component) => Field.GetValue(component);

    /// <summary>Whether <paramref name="component"/> must be handed the reference in the scene being checked.</summary>
    public bool IsNeeded(Component component, SceneCheck scene) =>
        (Flag == null || Flag.GetValue(component) is true) && (SceneHolds == null || scene.Holds(SceneHolds));
}
