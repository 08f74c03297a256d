using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// Calls a parameterless operation by name, the way delayed calls and animation events address
/// them. The method is looked up on the object's own type first, so an override runs.
/// </summary>
public static class MethodDispatch
{
    private static readonly ConcurrentDictionary<(Type, string), Action<object>?> cache = new();

    /// <summary>The call for a named parameterless operation of type, or null when it has none.</summary>
    public static Action<object>? Resolve(Type type, string name) =>
        cache.GetOrAdd((type, name), static key => Build(key.Item1, key.Item2));

    /// <summary>
    /// Looks up every parameterless operation a behaviour type declares below
    /// <see cref="Behaviour"/> itself, once, when the type is first seen: a delayed call or an
    /// animation event that names one of them for the first time in the middle of play then
    /// finds it ready instead of reflecting over the type there and then.
    /// </summary>
    internal static void Prepare(Type type)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null && t != typeof(Behaviour) && t != typeof(object); t = t.BaseType)
        {
            foreach (var method in t.GetMethods(flags))
            {
                if (method.IsSpecialName || method.IsGenericMethodDefinition || method.GetParameters().Length != 0) continue;
                Resolve(type, method.Name);
            }
        }
    }

    /// <summary>Calls the named operation; false when the object has none.</summary>
    public static bool TryCall(object target, string name)
    {
        var call = Resolve(target.GetType(), name);
        if (call is null) return false;
        call(target);
        return true;
    }

    private static Action<object>? Build(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var method = t.GetMethod(name, flags, null, Type.EmptyTypes, null);
            if (method is null) continue;
            var maker = typeof(MethodDispatch).GetMethod(nameof(Make), BindingFlags.NonPublic | BindingFlags.Static)!
                .MakeGenericMethod(method.DeclaringType!);
            return (Action<object>)maker.Invoke(null, [method])!;
        }
        return null;
    }

    private static Action<object> Make<T>(MethodInfo method) where T : class
    {
        if (method.ReturnType == typeof(void))
        {
            var call = method.CreateDelegate<Action<T>>();
            return target => call((T)target);
        }
        // Operations that return something (a routine, a flag) are called for their effect.
        return target => method.Invoke(target, null);
    }
}
