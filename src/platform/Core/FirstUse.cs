using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// Readies, when a component type is first added, what the runtime library would otherwise make
/// the first time play uses that type in a list: the default equality comparer that
/// <see cref="List{T}.Contains"/>, <see cref="List{T}.IndexOf(T)"/> and
/// <see cref="List{T}.Remove"/> look up, a small object made once per type in whatever frame
/// first asks (an AI saucer's first sight of a power-up, say, long into a match). For the type
/// and each of its bases, as the lists are often of a base.
/// </summary>
internal static class FirstUse
{
    private static readonly ConcurrentDictionary<Type, bool> ready = new();

    /// <summary>Readies type, its bases, and the object type every scene's lists hold.</summary>
    public static void Ready(Type type)
    {
        if (ready.IsEmpty) Walk(typeof(GameObject));
        Walk(type);
    }

    private static void Walk(Type type)
    {
        for (var t = type; t is not null && t != typeof(object) && !t.ContainsGenericParameters; t = t.BaseType)
        {
            // Bases of a type seen before were readied with it.
            if (!ready.TryAdd(t, true)) return;
            if (t.IsValueType) continue;
            _ = typeof(EqualityComparer<>).MakeGenericType(t).GetProperty(nameof(EqualityComparer<object>.Default), BindingFlags.Public | BindingFlags.Static)!.GetValue(null);
        }
    }
}
