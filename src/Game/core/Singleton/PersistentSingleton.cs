using Rankstride.Engine;

namespace _Reusable.Singleton;

/// <summary>
/// Like <see cref="NonPersistentSingleton{T}"/>, but the object outlives scene loads; at quit it removes
/// its own object. The creation work is fixed: kinds cannot add to it.
/// </summary>
public abstract class PersistentSingleton<T> : Component
    where T : PersistentSingleton<T>
{
    public static T Instance =>
        InstanceOrNull ?? throw new InvalidOperationException($"No {typeof(T).Name} is registered in the current scene.");

    public static T? InstanceOrNull => GameEngine.CurrentOrNull?.Singletons.Get<T>();

    public static bool HasInstance => InstanceOrNull != null;

    protected sealed override void OnCreate()
    {
        SingletonRegistration.Register<T>(this);

        // Marked in every case, duplicates included; a destroyed object simply never survives.
        SceneObject.KeepAcrossSceneLoads();
    }

    protected override void OnQuit()
    {
        if (SceneObject.IsAlive)
        {
            SceneObject.DestroyNow();
        }
    }
}
