using Rankstride.Engine;

namespace _Reusable.Singleton;

/// <summary>The registration step both singleton bases share.</summary>
internal static class SingletonRegistration
{
    public static void Register<T>(Component self)
        where T : Component
    {
        var registry = self.Engine.Singletons;
        var own = self.SceneObject.GetComponent<T>() ?? (T)self;
        var registered = registry.Get<T>();
        if (registered == null)
        {
            registry.Register(own);
            return;
        }

        if (!ReferenceEquals(registered, own))
        {
            // A duplicate takes its whole object with it. It goes at once, so it never enables, starts or
            // subscribes; the caller's own creation work still runs afterwards.
            self.SceneObject.DestroyNow();
        }
    }
}
