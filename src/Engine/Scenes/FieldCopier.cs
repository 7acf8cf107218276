using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Rankstride.Engine;

/// <summary>
/// Copies a component's fields onto a copy of it, with references that pointed inside the template pointing
/// inside the copy. One copier is compiled per component kind, so a copy assigns each writable field directly,
/// without reflection or boxing once a kind has been seen. A read-only field cannot be assigned that way: it is
/// set through reflection (boxed, for a value) on every copy.
/// Lists and arrays of references that the copy already has from an earlier life are refilled rather than made again.
/// </summary>
internal static class FieldCopier
{
    /// <summary>
    /// Keyed by exact type, so a derived kind gets its own entry. Two threads may compile the same
    /// kind at once; one result is kept and both do the same work.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Action<Component, Component, Dictionary<SceneObject, SceneObject>>> Copiers = new();

    /// <summary>
    /// The compiled code calls these helpers through reflection handles. Each must stay private,
    /// static and without overloads, or the lookup here gives null or throws when the class is
    /// first used.
    /// </summary>
    private static readonly MethodInfo RemapObjectMethod = typeof(FieldCopier).GetMethod(nameof(RemapObject), BindingFlags.Static | BindingFlags.NonPublic)!;
    private static readonly MethodInfo RemapTransformMethod = typeof(FieldCopier).GetMethod(nameof(RemapTransform), BindingFlags.Static | BindingFlags.NonPublic)!;
    private static readonly MethodInfo RemapComponentMethod = typeof(FieldCopier).GetMethod(nameof(RemapComponent), BindingFlags.Static | BindingFlags.NonPublic)!;
    private static readonly MethodInfo RemapIntoMethod = typeof(FieldCopier).GetMethod(nameof(RemapInto), BindingFlags.Static | BindingFlags.NonPublic)!;
    private static readonly MethodInfo SetByReflectionMethod = typeof(FieldCopier).GetMethod(nameof(SetByReflection), BindingFlags.Static | BindingFlags.NonPublic)!;

    /// <summary>Copies every field of <paramref name="from"/> that spawning copies onto <paramref name="to"/>, a component of the same kind.</summary>
    public static void Copy(Component from, Component to, Dictionary<SceneObject, SceneObject> map) =>
        Copiers.GetOrAdd(from.GetType(), static type => Compile(type))(from, to, map);

    private static Action<Component, Component, Dictionary<SceneObject, SceneObject>> Compile(Type type)
    {
        var from = Expression.Parameter(typeof(Component), "from");
        var to = Expression.Parameter(typeof(Component), "to");
        var map = Expression.Parameter(typeof(Dictionary<SceneObject, SceneObject>), "map");
        // Every delegate takes plain components so that one dictionary can hold them all; the
        // casts to the real type happen once, into these locals.
        var source = Expression.Variable(type, "source");
        var target = Expression.Variable(type, "target");
        var body = new List<Expression>
        {
            Expression.Assign(source, Expression.Convert(from, type)),
            Expression.Assign(target, Expression.Convert(to, type)),
        };

        foreach (var field in FieldsOf(type))
        {
            var read = Expression.Field(source, field);
            // The target's present value goes in too, so that a list or array it already holds can
            // be refilled.
            Expression value = ValueFor(field, read, Expression.Field(target, field), map);
            if (field.IsInitOnly)
            {
                // A read-only field cannot be assigned by a compiled expression; such fields are rare and set the slow way.
                body.Add(Expression.Call(
                    SetByReflectionMethod,
                    Expression.Constant(field),
                    target,
                    Expression.Convert(value, typeof(object))));
            }
            else
            {
                body.Add(Expression.Assign(Expression.Field(target, field), value));
            }
        }

        var block = Expression.Block(new[] { source, target }, body);
        return Expression.Lambda<Action<Component, Component, Dictionary<SceneObject, SceneObject>>>(block, from, to, map).Compile();
    }

    private static Expression ValueFor(FieldInfo field, Expression read, Expression current, ParameterExpression map)
    {
        var type = field.FieldType;
        // These are assigned as they stand, so a class such as Material ends up shared with the
        // template; MeshRenderer.OnCopied relies on that when it clones its own one afterwards.
        if (type.IsValueType || type == typeof(string) || !MayHoldReferences(type))
        {
            return read;
        }

        if (type == typeof(SceneObject))
        {
            return Expression.Call(RemapObjectMethod, read, map);
        }

        if (type == typeof(Transform))
        {
            return Expression.Call(RemapTransformMethod, read, map);
        }

        if (typeof(Component).IsAssignableFrom(type))
        {
            return Expression.Convert(Expression.Call(RemapComponentMethod, Expression.Convert(read, typeof(Component)), map), type);
        }

        // The cast back to the declared type holds because RemapInto returns the value itself, its
        // counterpart, or a collection of the same runtime type.
        return Expression.Convert(
            Expression.Call(RemapIntoMethod, Expression.Convert(read, typeof(object)), Expression.Convert(current, typeof(object)), map),
            type);
    }

    /// <summary>Whether a field of this declared type can hold a scene object, a transform, a component or a list or array of them.</summary>
    private static bool MayHoldReferences(Type type) =>
        type == typeof(object)
        || type.IsInterface
        || type.IsArray
        || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        || type == typeof(SceneObject)
        || type == typeof(Transform)
        || typeof(Component).IsAssignableFrom(type)
        || type.IsAssignableFrom(typeof(Component));

    /// <summary>
    /// An object outside the template is not in the map, so the copy goes on pointing at the same
    /// one.
    /// </summary>
    private static SceneObject? RemapObject(SceneObject? obj, Dictionary<SceneObject, SceneObject> map) =>
        obj != null && map.TryGetValue(obj, out var mapped) ? mapped : obj;

    private static Transform? RemapTransform(Transform? transform, Dictionary<SceneObject, SceneObject> map) =>
        transform != null && map.TryGetValue(transform.SceneObject, out var owner) ? owner.Transform : transform;

    /// <summary>
    /// Finds the counterpart by position: a reference to the component at index 2 of a template
    /// object becomes the one at index 2 of its copy. This needs both lists in the same order.
    /// </summary>
    private static Component? RemapComponent(Component? component, Dictionary<SceneObject, SceneObject> map)
    {
        // Read without the throwing property, since a referenced component may not be attached to
        // an object.
        var owner = component?.SceneObjectOrNull;
        if (owner == null || !map.TryGetValue(owner, out var copyOwner))
        {
            return component;
        }

        int index = owner.ComponentList.IndexOf(component!);
        return index >= 0 && index < copyOwner.ComponentList.Count ? copyOwner.ComponentList[index] : component;
    }

    /// <summary>The value for a field declared loosely (object, an interface, a list, an array): remapped by what it holds.</summary>
    private static object? RemapInto(object? value, object? current, Dictionary<SceneObject, SceneObject> map)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject obj:
                return RemapObject(obj, map);
            case Transform transform:
                return RemapTransform(transform, map);
            case Component component:
                return RemapComponent(component, map);
            case Array array when IsReferenceElement(array.GetType().GetElementType()):
            {
                // Reused only at equal type and length, as an array cannot grow: 3 elements refill
                // an array of 3, but replace one of 4 with a clone. The identity test keeps the
                // template's own array from being overwritten.
                var copy = current is Array own && !ReferenceEquals(own, array) && own.GetType() == array.GetType() && own.Length == array.Length
                    ? own
                    : (Array)array.Clone();
                for (int i = 0; i < array.Length; i++)
                {
                    copy.SetValue(RemapInto(array.GetValue(i), null, map), i);
                }

                return copy;
            }

            case IList list when value.GetType().IsGenericType
                && value.GetType().GetGenericTypeDefinition() == typeof(List<>)
                && IsReferenceElement(value.GetType().GetGenericArguments()[0]):
            {
                IList copy;
                // Without the identity test, a list shared with the template would be emptied
                // before it is read.
                if (current is IList own && !ReferenceEquals(own, list) && own.GetType() == list.GetType())
                {
                    own.Clear();
                    copy = own;
                }
                else
                {
                    copy = (IList)Activator.CreateInstance(value.GetType())!;
                }

                for (int i = 0; i < list.Count; i++)
                {
                    copy.Add(RemapInto(list[i], null, map));
                }

                return copy;
            }

            // Anything else, a List<int> for example, is shared by reference.
            default:
                return value;
        }
    }

    private static void SetByReflection(FieldInfo field, object target, object? value) => field.SetValue(target, value);

    private static bool IsReferenceElement(Type? type) =>
        type != null && (type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type));

    private static List<FieldInfo> FieldsOf(Type type)
    {
        var fields = new List<FieldInfo>();
        // Reflection does not list a base class's private fields on a derived type, so each level
        // is asked for its own. The walk stops before Component, whose life-cycle state must not
        // carry over.
        for (var k = type; k != null && k != typeof(Component); k = k.BaseType)
        {
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Skipped fields keep what the target already had. Copying a delegate would leave
                // the copy calling handlers bound to the template.
                if (f.IsDefined(typeof(NotCopiedAttribute), inherit: false) || typeof(Delegate).IsAssignableFrom(f.FieldType))
                {
                    continue;
                }

                fields.Add(f);
            }
        }

        return fields;
    }
}
