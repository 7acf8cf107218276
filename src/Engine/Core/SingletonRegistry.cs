namespace Rankstride.Engine;

/// <summary>
/// The registered component of each singleton kind, for one engine. A registration lapses with its
/// component: once that is destroyed, the kind reads as unregistered.
/// </summary>
public sealed class SingletonRegistry
{
    private readonly Dictionary<Type, Component> registered = new();

    public T? Get<T>()
        where T : Component
    {
        if (registered.TryGetValue(typeof(T), out var component))
        {
            if (component.IsAlive)
            {
                return (T)component;
            }

            registered.Remove(typeof(T));
        }

        return null;
    }

    public bool IsRegistered<T>()
        where T : Component => Get<T>() != null;

    public void Register<T>(T component)
        where T : Component => registered[typeof(T)] = component;

    /// <summary>Drops the registrations of a replaced scene's components, which would keep that scene alive.</summary>
    internal void ForgetDestroyed()
    {
        foreach (var (kind, component) in registered)
        {
            if (!component.IsAlive)
            {
                registered.Remove(kind);
            }
        }
    }

    public void Unregister<T>(T component)
        where T : Component
    {
        if (registered.TryGetValue(typeof(T), out var existing) && ReferenceEquals(existing, component))
        {
            registered.Remove(typeof(T));
        }
    }
}
