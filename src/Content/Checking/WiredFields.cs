using System.Collections.Concurrent;
using System.Reflection;
using Rankstride.Engine;

namespace Rankstride.Content.Checking;

/// <summary>
/// The references a component kind declares it is always handed: its public fields of a scene object,
/// transform or component, or of an asset class of the kind's own assembly (its configuration), that are not
/// declared nullable. The assembly wires them, the components use them without a null test, and the scene
/// check holds every scene to them, all from that one declaration.
/// </summary>
internal static class WiredFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> ByKind = new();

    public static FieldInfo[] Of(Type kind) => ByKind.GetOrAdd(kind, static k =>
    {
        var nullability = new NullabilityInfoContext();
        var wired = new List<FieldInfo>();
        foreach (var field in k.GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            var type = field.FieldType;
            bool reference = type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type)
                || IsAsset(type, k);
            if (reference && nullability.Create(field).WriteState == NullabilityState.NotNull)
            {
                wired.Add(field);
            }
        }

        return wired.ToArray();
    });

    // An array or list of assets is checked by its count where it is needed, not here.
    private static bool IsAsset(Type type, Type kind) =>
        type.IsClass && !type.IsArray && !type.IsGenericType && type.Assembly == kind.Assembly && type != typeof(string);
}
