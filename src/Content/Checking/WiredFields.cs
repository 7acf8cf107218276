using System.Collections.Concurrent;
using System.Reflection;
using Rankstride.Engine;

namespace Rankstride.Content.Checking;

/// <summary>
/// The references a component kind declares it is handed: its public fields of a scene object, transform or
/// component, or of an asset class of the kind's own assembly (its configuration), that are not declared
/// nullable (always wired) or that say when they are wired (<see cref="WiredWhenSceneHasAttribute"/>,
/// <see cref="WiredWhenAttribute"/>). The assembly wires them, the components use them without a null test,
/// and the scene check holds every scene to them, all from that one declaration.
/// </summary>
internal static class WiredFields
{
    private static readonly ConcurrentDictionary<Type, WiredField[]> ByKind = new();

    public static WiredField[] Of(Type kind) => ByKind.GetOrAdd(kind, static k =>
    {
        var nullability = new NullabilityInfoContext();
        var wired = new List<WiredField>();
        foreach (var field in k.GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            var type = field.FieldType;
            bool reference = type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type)
                || IsAsset(type, k);
            if (!reference)
            {
                continue;
            }

            // A field that says when it is wired is held to that, declared nullable or not.
            var holds = SceneHolds(k, field);
            var flag = Flag(k, field);
            if (holds != null || flag != null || nullability.Create(field).WriteState == NullabilityState.NotNull)
            {
                wired.Add(new WiredField(field, holds, flag));
            }
        }

        return wired.ToArray();
    });

    // An array or list of assets is checked by its count where it is needed, not here.
    private static bool IsAsset(Type type, Type kind) =>
        type.IsClass && !type.IsArray && !type.IsGenericType && type.Assembly == kind.Assembly && type != typeof(string);

    private static Type? SceneHolds(Type kind, FieldInfo field)
    {
        if (field.GetCustomAttribute<WiredWhenSceneHasAttribute>() is not { } when)
        {
            return null;
        }

        return typeof(Component).IsAssignableFrom(when.Kind)
            ? when.Kind
            : throw new InvalidOperationException($"{kind.Name}.{field.Name} is wired when the scene has a {when.Kind.Name}, which is not a component kind");
    }

    private static FieldInfo? Flag(Type kind, FieldInfo field)
    {
        if (field.GetCustomAttribute<WiredWhenAttribute>() is not { } when)
        {
            return null;
        }

        return kind.GetField(when.Flag, BindingFlags.Instance | BindingFlags.Public) is { } flag && flag.FieldType == typeof(bool)
            ? flag
            : throw new InvalidOperationException($"{kind.Name}.{field.Name} is wired when {when.Flag} is on, but {kind.Name} has no public bool field of that name");
    }
}
