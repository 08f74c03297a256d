/*
 * Reflects over a type once to find which callbacks have an implementation outside Behaviour, and
 * packs the result into one flag value. Of serves later requests from the cache. The first request
 * runs Build, which also has MethodDispatch prepare its by-name calls for that type.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// Each value is its own bit, so a type with Update and Quit holds 1 | 32 = 33.
/// </summary>
[Flags]
internal enum Hook
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    Pause = 8,
    Focus = 16,
    Quit = 32,
    TriggerEnter = 64,
    TriggerStay = 128,
    TriggerExit = 256,
}

/// <summary>Which lifecycle steps a behaviour type overrides, so the frame skips the rest.</summary>
internal static class Hooks
{
    private static readonly ConcurrentDictionary<Type, Hook> cache = new();

    /// <summary>
    /// Threads racing on a new type may each run Build, but one result is kept.
    /// </summary>
    public static Hook Of(Type type) => cache.GetOrAdd(type, Build);

    private static Hook Build(Type type)
    {
        var hook = Hook.None;
        Check(nameof(Behaviour.Update), Hook.Update, Type.EmptyTypes);
        Check(nameof(Behaviour.FixedUpdate), Hook.FixedUpdate, Type.EmptyTypes);
        Check(nameof(Behaviour.LateUpdate), Hook.LateUpdate, Type.EmptyTypes);
        Check(nameof(Behaviour.OnApplicationPause), Hook.Pause, [typeof(bool)]);
        Check(nameof(Behaviour.OnApplicationFocus), Hook.Focus, [typeof(bool)]);
        Check(nameof(Behaviour.OnApplicationQuit), Hook.Quit, Type.EmptyTypes);
        Check(nameof(Behaviour.OnTriggerEnter), Hook.TriggerEnter, [typeof(Collider)]);
        Check(nameof(Behaviour.OnTriggerStay), Hook.TriggerStay, [typeof(Collider)]);
        Check(nameof(Behaviour.OnTriggerExit), Hook.TriggerExit, [typeof(Collider)]);
        // A type seen for the first time: its operations called by name are looked up now too.
        MethodDispatch.Prepare(type);
        return hook;

        void Check(string name, Hook flag, Type[] parameters)
        {
            var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, parameters, null);
            // GetMethod also finds inherited methods, so a subclass keeps the flag for an override
            // in its base class, while Behaviour's own version sets nothing.
            if (method is not null && method.DeclaringType != typeof(Behaviour)) hook |= flag;
        }
    }
}
