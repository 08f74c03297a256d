using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Engine;

/// <summary>
/// Copies a template tree: every object and component, with references that point inside the
/// tree redirected into the copy and lists copied rather than shared, so a copy never writes
/// into its template.
/// </summary>
internal static class TemplateCopier
{
    private enum FieldKind { ObjectRef, ObjectList, ObjectArray, PlainList, PlainArray }

    private sealed record FieldPlan(FieldInfo Field, FieldKind Kind);

    private static readonly ConcurrentDictionary<Type, FieldPlan[]> plans = new();
    private static readonly MethodInfo cloneMethod = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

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
            var copy = CopyTree(original, map, pairs);
            if (parent is not null)
            {
                copy.Transform.SetParent(parent, false);
                if (worldPositionStays)
                {
                    copy.Transform.Position = original.Transform.Position;
                    copy.Transform.Rotation = original.Transform.Rotation;
                }
            }
            if (position is { } p) copy.Transform.Position = p;
            if (rotation is { } r) copy.Transform.Rotation = r;
            foreach (var (orig, c) in pairs) Remap(c, map);
            foreach (var (orig, c) in pairs) c.OnCopied(orig);
            copy.Runtime.RegisterTree(copy);
            return copy;
        }
        finally
        {
            map.Clear();
            pairs.Clear();
        }
    }

    private static GameObject CopyTree(GameObject source, Dictionary<EngineObject, EngineObject> map, List<(Component, Component)> pairs)
    {
        var copy = new GameObject(source.Name) { Tag = source.Tag, Layer = source.Layer };
        if (!source.ActiveSelf) copy.SetActiveSelfRaw(false);
        copy.ActiveInHierarchy = false;
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        var st = source.Transform;
        copy.Transform.SetLocalDirect(st.LocalPosition, st.LocalRotation, st.LocalScale);
        var comps = source.ComponentList;
        for (var i = 1; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            var clone = (Component)cloneMethod.Invoke(c, null)!;
            clone.ResetForCopy();
            copy.AddCopiedComponent(clone);
            map[c] = clone;
            pairs.Add((c, clone));
        }
        for (var i = 0; i < st.ChildCount; i++)
        {
            var childCopy = CopyTree(st.GetChild(i).GameObject, map, pairs);
            copy.Runtime.DetachRoot(childCopy);
            copy.Transform.AttachChildDirect(childCopy.Transform);
            childCopy.Scene = copy.Scene;
        }
        return copy;
    }

    private static void Remap(Component c, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var plan in PlanFor(c.GetType()))
        {
            var value = plan.Field.GetValue(c);
            if (value is null) continue;
            switch (plan.Kind)
            {
                case FieldKind.ObjectRef:
                    if (map.TryGetValue((EngineObject)value, out var inside)) plan.Field.SetValue(c, inside);
                    break;
                case FieldKind.ObjectList:
                {
                    var list = (IList)value;
                    var fresh = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (var item in list) fresh.Add(item is EngineObject eo && map.TryGetValue(eo, out var m) ? m : item);
                    plan.Field.SetValue(c, fresh);
                    break;
                }
                case FieldKind.ObjectArray:
                {
                    var array = (Array)((Array)value).Clone();
                    for (var i = 0; i < array.Length; i++)
                    {
                        if (array.GetValue(i) is EngineObject eo && map.TryGetValue(eo, out var m)) array.SetValue(m, i);
                    }
                    plan.Field.SetValue(c, array);
                    break;
                }
                case FieldKind.PlainList:
                {
                    var list = (IList)value;
                    var fresh = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (var item in list) fresh.Add(item);
                    plan.Field.SetValue(c, fresh);
                    break;
                }
                case FieldKind.PlainArray:
                    plan.Field.SetValue(c, ((Array)value).Clone());
                    break;
            }
        }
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
                if (typeof(EngineObject).IsAssignableFrom(ft)) result.Add(new FieldPlan(f, FieldKind.ObjectRef));
                else if (ft.IsArray && ft.GetArrayRank() == 1)
                {
                    var element = ft.GetElementType()!;
                    result.Add(new FieldPlan(f, typeof(EngineObject).IsAssignableFrom(element) ? FieldKind.ObjectArray : FieldKind.PlainArray));
                }
                else if (ft.IsGenericType && ft.GetGenericTypeDefinition() == typeof(List<>))
                {
                    var element = ft.GetGenericArguments()[0];
                    result.Add(new FieldPlan(f, typeof(EngineObject).IsAssignableFrom(element) ? FieldKind.ObjectList : FieldKind.PlainList));
                }
            }
        }
        return result.ToArray();
    });
}
