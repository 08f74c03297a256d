using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;

namespace Engine;

/// <summary>
/// Copies a template tree: every object and component, with references that point inside the
/// tree redirected into the copy and lists copied rather than shared, so a copy never writes
/// into its template.
/// </summary>
/// <remarks>
/// Pools copy templates by the hundred at a match's start, so the per-type work is done once:
/// each component type gets a plan of compiled field readers and writers and typed copiers for
/// its lists and arrays. A copy wakes only after the whole tree is built and its references
/// are redirected, also when it is made under a parent.
/// </remarks>
internal static class TemplateCopier
{
    private enum FieldKind { ObjectRef, Collection }

    private delegate object CollectionCopy(object value, Dictionary<EngineObject, EngineObject> map);

    private sealed record FieldPlan(FieldInfo Field, Type FieldType, FieldKind Kind, Func<object, object?> Get, Action<object, object?> Set, CollectionCopy? Copy);

    private static readonly ConcurrentDictionary<Type, FieldPlan[]> plans = new();
    private static readonly Func<object, object> memberwiseClone = typeof(object)
        .GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!
        .CreateDelegate<Func<object, object>>();

    [ThreadStatic] private static Dictionary<EngineObject, EngineObject>? mapCache;
    [ThreadStatic] private static List<(Component Original, Component Copy)>? pairCache;

    public static GameObject Copy(GameObject original, Transform? parent, bool worldPositionStays, Vector3? position, Quaternion? rotation)
    {
        var map = mapCache ??= new Dictionary<EngineObject, EngineObject>(64);
        var pairs = pairCache ??= new List<(Component, Component)>(64);
        map.Clear();
        pairs.Clear();
        try
        {
            var copy = CopyTree(original, map, pairs, root: true);
            if (parent is not null)
            {
                // Attached directly rather than through SetParent, which would wake the copy
                // before its references point into it.
                DetachNewRoot(copy);
                parent.AttachChildDirect(copy.Transform);
                SetScene(copy, parent.Root.GameObject.Scene);
                if (worldPositionStays)
                {
                    copy.Transform.Position = original.Transform.Position;
                    copy.Transform.Rotation = original.Transform.Rotation;
                }
            }
            if (position is { } p) copy.Transform.Position = p;
            if (rotation is { } r) copy.Transform.Rotation = r;
            for (var i = 0; i < pairs.Count; i++)
            {
                var plan = PlanFor(pairs[i].Copy.GetType());
                // Volumes, bodies and most engine parts hold nothing to redirect.
                if (plan.Length > 0) Remap(pairs[i].Copy, plan, map);
            }
            for (var i = 0; i < pairs.Count; i++) pairs[i].Copy.OnCopied(pairs[i].Original);
            copy.Runtime.RegisterTree(copy);
            return copy;
        }
        finally
        {
            map.Clear();
            pairs.Clear();
        }
    }

    private static GameObject CopyTree(GameObject source, Dictionary<EngineObject, EngineObject> map, List<(Component, Component)> pairs, bool root)
    {
        var comps = source.ComponentList;
        var st = source.Transform;
        // Parts are made straight into their place under the copy's root, never as scene roots.
        var copy = new GameObject(source.Name, comps.Count, root) { Tag = source.Tag, Layer = source.Layer };
        if (!source.ActiveSelf) copy.SetActiveSelfRaw(false);
        copy.ActiveInHierarchy = false;
        map[source] = copy;
        map[st] = copy.Transform;
        copy.Transform.SetLocalDirect(st.LocalPosition, st.LocalRotation, st.LocalScale);
        copy.Transform.ReserveExactChildren(st.ChildCount);
        for (var i = 1; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            var clone = (Component)memberwiseClone(c);
            clone.ResetForCopy();
            copy.AddCopiedComponent(clone);
            map[c] = clone;
            pairs.Add((c, clone));
        }
        for (var i = 0; i < st.ChildCount; i++)
        {
            var childCopy = CopyTree(st.GetChild(i).GameObject, map, pairs, root: false);
            copy.Transform.AttachChildDirect(childCopy.Transform);
            childCopy.Scene = copy.Scene;
        }
        return copy;
    }

    /// <summary>
    /// Takes a just-made root out of its scene's roots, to hang it under a parent. It was the
    /// last one added; searching a town's roots for it would be the cost.
    /// </summary>
    private static void DetachNewRoot(GameObject go)
    {
        var roots = go.Scene?.Roots;
        if (roots is null) return;
        var last = roots.Count - 1;
        if (last >= 0 && ReferenceEquals(roots[last], go)) roots.RemoveAt(last);
        else go.Runtime.DetachRoot(go);
    }

    private static void SetScene(GameObject go, Scene? scene)
    {
        go.Scene = scene;
        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++) SetScene(t.GetChild(i).GameObject, scene);
    }

    private static void Remap(Component c, FieldPlan[] plans, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var plan in plans)
        {
            var value = plan.Get(c);
            if (value is null) continue;
            if (plan.Kind == FieldKind.ObjectRef)
            {
                if (map.TryGetValue((EngineObject)value, out var inside)) plan.Set(c, inside);
                continue;
            }
            // A list of a derived type keeps its type through the general path.
            var fresh = plan.Copy is not null && (value is Array || value.GetType() == plan.FieldType)
                ? plan.Copy(value, map)
                : CopyAnyCollection(value, map);
            plan.Set(c, fresh);
        }
    }

    private static object CopyAnyCollection(object value, Dictionary<EngineObject, EngineObject> map)
    {
        if (value is Array array)
        {
            var copy = (Array)array.Clone();
            for (var i = 0; i < copy.Length; i++)
            {
                if (copy.GetValue(i) is EngineObject eo && map.TryGetValue(eo, out var m)) copy.SetValue(m, i);
            }
            return copy;
        }
        var list = (IList)value;
        var capacity = value.GetType().GetProperty("Capacity")?.GetValue(value) as int? ?? list.Count;
        var fresh = (IList)Activator.CreateInstance(value.GetType(), capacity)!;
        foreach (var item in list) fresh.Add(item is EngineObject e && map.TryGetValue(e, out var inside) ? inside : item);
        return fresh;
    }

    private static FieldPlan[] PlanFor(Type type) => plans.GetOrAdd(type, static t =>
    {
        var result = new List<FieldPlan>();
        for (var k = t; k is not null && k != typeof(Component) && k != typeof(object); k = k.BaseType)
        {
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly && k.Assembly == typeof(TemplateCopier).Assembly) continue;
                var ft = f.FieldType;
                if (typeof(EngineObject).IsAssignableFrom(ft))
                {
                    result.Add(new FieldPlan(f, ft, FieldKind.ObjectRef, Getter(f), Setter(f), null));
                }
                else if ((ft.IsArray && ft.GetArrayRank() == 1) || (ft.IsGenericType && ft.GetGenericTypeDefinition() == typeof(List<>)))
                {
                    result.Add(new FieldPlan(f, ft, FieldKind.Collection, Getter(f), Setter(f), CopierFor(ft)));
                }
            }
        }
        return result.ToArray();
    });

    private static Func<object, object?> Getter(FieldInfo f)
    {
        var target = Expression.Parameter(typeof(object));
        var read = Expression.Field(Expression.Convert(target, f.DeclaringType!), f);
        return Expression.Lambda<Func<object, object?>>(Expression.Convert(read, typeof(object)), target).Compile();
    }

    private static Action<object, object?> Setter(FieldInfo f)
    {
        // A read-only field of a game type still gets its own copy; only reflection may write it.
        if (f.IsInitOnly) return f.SetValue;
        var target = Expression.Parameter(typeof(object));
        var value = Expression.Parameter(typeof(object));
        var write = Expression.Assign(Expression.Field(Expression.Convert(target, f.DeclaringType!), f), Expression.Convert(value, f.FieldType));
        return Expression.Lambda<Action<object, object?>>(write, target, value).Compile();
    }

    private static CollectionCopy? CopierFor(Type fieldType)
    {
        var element = fieldType.IsArray ? fieldType.GetElementType()! : fieldType.GetGenericArguments()[0];
        // Arrays and lists of pointers and other unusual element types take the general path.
        if (element.IsPointer || element.IsByRefLike || element.ContainsGenericParameters) return null;
        var refs = typeof(EngineObject).IsAssignableFrom(element);
        var name = (fieldType.IsArray, refs) switch
        {
            (true, true) => nameof(CopyRefArray),
            (true, false) => nameof(CopyPlainArray),
            (false, true) => nameof(CopyRefList),
            (false, false) => nameof(CopyPlainList),
        };
        return typeof(TemplateCopier).GetMethod(name, BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(element)
            .CreateDelegate<CollectionCopy>();
    }

    private static object CopyRefArray<T>(object value, Dictionary<EngineObject, EngineObject> map) where T : EngineObject
    {
        var copy = Fresh((T[])value);
        for (var i = 0; i < copy.Length; i++)
        {
            if (copy[i] is { } item && map.TryGetValue(item, out var inside)) copy[i] = (T)inside;
        }
        return copy;
    }

    private static object CopyPlainArray<T>(object value, Dictionary<EngineObject, EngineObject> map) => Fresh((T[])value);

    /// <summary>
    /// A new array with the same items. An empty array cannot be written, so it is shared; an
    /// array of a derived element type keeps its type through the slower clone.
    /// </summary>
    private static T[] Fresh<T>(T[] source)
    {
        if (source.Length == 0) return source;
        if (source.GetType() != typeof(T[])) return (T[])source.Clone();
        var copy = new T[source.Length];
        source.AsSpan().CopyTo(copy);
        return copy;
    }

    private static object CopyRefList<T>(object value, Dictionary<EngineObject, EngineObject> map) where T : EngineObject
    {
        var source = (List<T?>)value;
        // A copy keeps the room its template was given, so filling it during play does not grow it.
        var fresh = new List<T?>(source.Capacity);
        for (var i = 0; i < source.Count; i++)
        {
            var item = source[i];
            fresh.Add(item is not null && map.TryGetValue(item, out var inside) ? (T)inside : item);
        }
        return fresh;
    }

    private static object CopyPlainList<T>(object value, Dictionary<EngineObject, EngineObject> map)
    {
        var source = (List<T>)value;
        var fresh = new List<T>(source.Capacity);
        fresh.AddRange(source);
        return fresh;
    }
}
