using System.Collections.Concurrent;
using System.Reflection;

namespace Rankstride.Engine;

/// <summary>Finds a component's parameterless operation by name, once per kind and name.</summary>
internal static class NamedOperations
{
    private static readonly ConcurrentDictionary<(Type Kind, string Name), MethodInfo?> Cache = new();

    public static MethodInfo? Find(Type kind, string name) =>
        Cache.GetOrAdd((kind, name), static key =>
            key.Kind.GetMethod(key.Name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
}
