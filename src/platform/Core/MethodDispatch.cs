using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// Calls a parameterless operation by name, the way delayed calls and animation events address
/// them. The method is looked up on the object's own type first, so an override runs.
/// </summary>
public static class MethodDispatch
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<(Type, string), Action<object>?> cache = new();

    // The operations of each prepared behaviour type, declared below Behaviour, by name; the ones
    // of Behaviour and the types above it are one table for all. A name neither holds is simply
    // not there: asking for it again and again (an animation event sent to every behaviour of an
    // object, most of which lack it) adds nothing, so it allocates nothing in play.
    private static readonly ConcurrentDictionary<Type, Dictionary<string, Action<object>?>> prepared = new();
    private static readonly MethodInfo makeAll = typeof(MethodDispatch).GetMethod(nameof(MakeAll), BindingFlags.NonPublic | BindingFlags.Static)!;
    private static readonly Lazy<Dictionary<string, Action<object>?>> behaviourOwn = new(static () => Table(typeof(Behaviour), null));

    /// <summary>The call for a named parameterless operation of type, or null when it has none.</summary>
    public static Action<object>? Resolve(Type type, string name)
    {
        if (prepared.TryGetValue(type, out var own))
        {
            // An accessor's name (a property getter, say) is known but made into a call only if asked.
            if (own.TryGetValue(name, out var call) || behaviourOwn.Value.TryGetValue(name, out call))
            {
                if (call is not null) return call;
            }
            else
            {
                return null;
            }
        }
        return cache.GetOrAdd((type, name), static key => Build(key.Item1, key.Item2));
    }

    /// <summary>
    /// Looks up every parameterless operation a behaviour type declares below
    /// <see cref="Behaviour"/> itself, once, when the type is first seen: a delayed call or an
    /// animation event that names one of them, or names one it lacks, for the first time in the
    /// middle of play then finds the answer ready instead of reflecting over the type there and then.
    /// </summary>
    internal static void Prepare(Type type)
    {
        if (!typeof(Behaviour).IsAssignableFrom(type) || prepared.ContainsKey(type)) return;
        prepared.TryAdd(type, Table(type, typeof(Behaviour)));
    }

    // Every parameterless operation declared from type up to (not including) until, or up to
    // object; the most derived declaration of a name wins, as a call by name finds it.
    private static Dictionary<string, Action<object>?> Table(Type type, Type? until)
    {
        var table = new Dictionary<string, Action<object>?>(StringComparer.Ordinal);
        var calls = new List<MethodInfo>();
        for (var t = type; t is not null && t != until && t != typeof(object); t = t.BaseType)
        {
            calls.Clear();
            foreach (var method in t.GetMethods(Declared))
            {
                if (method.IsGenericMethodDefinition || method.GetParameters().Length != 0 || !table.TryAdd(method.Name, null)) continue;
                if (!method.IsSpecialName) calls.Add(method);
            }
            if (calls.Count == 0) continue;
            // One trip through reflection for all of a type's calls: start-up meets some 140 types.
            var made = (Action<object>[])makeAll.MakeGenericMethod(t).Invoke(null, [calls.ToArray()])!;
            for (var i = 0; i < made.Length; i++) table[calls[i].Name] = made[i];
        }
        return table;
    }

    private static Action<object>[] MakeAll<T>(MethodInfo[] methods) where T : class
    {
        var made = new Action<object>[methods.Length];
        for (var i = 0; i < methods.Length; i++) made[i] = Make<T>(methods[i]);
        return made;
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
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var method = t.GetMethod(name, Declared, null, Type.EmptyTypes, null);
            if (method is null) continue;
            return Delegate(method);
        }
        return null;
    }

    private static Action<object> Delegate(MethodInfo method)
    {
        var maker = typeof(MethodDispatch).GetMethod(nameof(Make), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(method.DeclaringType!);
        return (Action<object>)maker.Invoke(null, [method])!;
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
