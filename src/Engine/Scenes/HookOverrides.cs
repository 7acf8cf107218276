/*
 * Finds by reflection which tick and trigger hooks a component type overrides and caches the
 * answer as bit flags, which the Component constructor reads for each instance and Lifecycle uses
 * to pick its tick lists.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Rankstride.Engine;

/// <summary>Which of the per-frame and contact hooks a component kind overrides, found once per kind.</summary>
internal static class HookOverrides
{
    /// <summary>
    /// NonPublic is required because the hooks are protected internal.
    /// </summary>
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<Type, Hooks> Cache = new();

    /// <summary>
    /// Each hook has its own bit so they combine: overriding the frame tick and trigger exit gives
    /// 1 | 16 = 17.
    /// </summary>
    [Flags]
    public enum Hooks : byte
    {
        None = 0,
        FrameTick = 1,
        LateFrameTick = 2,
        ContactEnter = 4,
        ContactStay = 8,
        ContactExit = 16,

        /// <summary>Any of the three contact hooks.</summary>
        Contacts = ContactEnter | ContactStay | ContactExit,
    }

    public static Hooks Of(Type kind) => Cache.GetOrAdd(kind, static k =>
    {
        var hooks = Hooks.None;
        if (Overrides(k, nameof(Component.OnFrameTick), Type.EmptyTypes))
        {
            hooks |= Hooks.FrameTick;
        }

        if (Overrides(k, nameof(Component.OnLateFrameTick), Type.EmptyTypes))
        {
            hooks |= Hooks.LateFrameTick;
        }

        Type[] collider = [typeof(Collider)];
        if (Overrides(k, nameof(Component.OnTriggerEnter), collider))
        {
            hooks |= Hooks.ContactEnter;
        }

        if (Overrides(k, nameof(Component.OnTriggerStay), collider))
        {
            hooks |= Hooks.ContactStay;
        }

        if (Overrides(k, nameof(Component.OnTriggerExit), collider))
        {
            hooks |= Hooks.ContactExit;
        }

        return hooks;
    });

    /// <summary>
    /// The lookup returns the most derived method, so an override inherited from an intermediate
    /// base class counts too. A failed lookup gives null, which also differs from Component and
    /// reads as overridden.
    /// </summary>
    private static bool Overrides(Type kind, string hook, Type[] parameters) =>
        kind.GetMethod(hook, Instance, parameters)?.DeclaringType != typeof(Component);
}
