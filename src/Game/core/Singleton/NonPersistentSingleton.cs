using Rankstride.Engine;

namespace _Reusable.Singleton;

/// <summary>
/// A component kind that exists once per scene. The first component of kind <typeparamref name="T"/> to be
/// created registers itself as <see cref="Instance"/>; a later one removes its whole scene object.
/// The registration lives in the current engine and lapses when the registered component is destroyed,
/// so every scene load brings a fresh registration and two engines never share one.
/// </summary>
public abstract class NonPersistentSingleton<T> : Component
    where T : NonPersistentSingleton<T>
{
    /// <summary>The registered component of this kind. Throws when none is registered: the scene must carry one.</summary>
    public static T Instance =>
        InstanceOrNull ?? throw new InvalidOperationException($"No {typeof(T).Name} is registered in the current scene.");

    /// <summary>The registered component of this kind, or null when none is.</summary>
    public static T? InstanceOrNull => GameEngine.CurrentOrNull?.Singletons.Get<T>();

    public static bool HasInstance => InstanceOrNull != null;

    /// <summary>Registers the first component of the kind; kinds with their own creation work call this first.</summary>
    protected override void OnCreate() => SingletonRegistration.Register<T>(this);
}
