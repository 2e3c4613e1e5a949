using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Flingfight.Engine.Scene;

/// <summary>
/// Deep copy of an object tree: new objects and transforms, components copied field by field, and
/// every reference to an object, transform or component inside the tree pointed at its copy (also
/// inside arrays, lists and dictionaries). References that point outside the tree are kept; lists and arrays are
/// copied so copies never share them; delegates are not copied.
/// </summary>
internal static class TemplateCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();

    public static SceneObject Clone(SceneObject original)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Original, Component Copy)>();
        var root = CopyTree(original, null, map, pairs);
        foreach (var (orig, copy) in pairs) RemapFields(copy, map);
        foreach (var (orig, copy) in pairs) copy.OnCloned(orig);
        return root;
    }

    private static SceneObject CopyTree(SceneObject o, Transform? parent, Dictionary<object, object> map,
        List<(Component, Component)> pairs)
    {
        var copy = new SceneObject(o.Name) { Layer = o.Layer, Tag = o.Tag };
        if (!o.ActiveSelf) copy.SetActive(false);
        copy.Transform.CopyLocalFrom(o.Transform);
        map[o] = copy;
        map[o.Transform] = copy.Transform;
        parent?.AttachChildForClone(copy.Transform);
        foreach (var c in o.components)
        {
            if (c.IsDestroyed) continue;
            var cc = c.ShallowCopy();
            cc.ResetForClone(copy);
            copy.components.Add(cc);
            map[c] = cc;
            pairs.Add((c, cc));
        }
        foreach (var child in o.Transform.children)
            CopyTree(child.SceneObject, copy.Transform, map, pairs);
        if (parent != null) copy.RefreshActiveInHierarchy();
        return copy;
    }

    private static void RemapFields(Component copy, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(copy.GetType()))
        {
            var value = f.GetValue(copy);
            if (value == null) continue;
            f.SetValue(copy, CopyValue(value, map));
        }
    }

    private static object? CopyValue(object value, Dictionary<object, object> map)
    {
        if (value is Delegate) return null;
        if (value is SceneObject or Transform or Component)
            return map.TryGetValue(value, out var m) ? m : value;
        if (value is string || value.GetType().IsValueType) return value;
        if (value is Array array)
        {
            var copy = (Array)array.Clone();
            var et = array.GetType().GetElementType()!;
            if (!et.IsValueType && et != typeof(string))
                for (var i = 0; i < copy.Length; i++)
                {
                    var e = copy.GetValue(i);
                    if (e != null) copy.SetValue(CopyValue(e, map), i);
                }
            return copy;
        }
        var type = value.GetType();
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var e in (IList)value) list.Add(e == null ? null : CopyValue(e, map));
            return list;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            // Keys and values are remapped like list entries: a copied fighter's weapon map must name
            // the copy's weapons, never the template's.
            var comparer = type.GetProperty("Comparer")!.GetValue(value);
            var dict = (IDictionary)Activator.CreateInstance(type, comparer)!;
            foreach (DictionaryEntry e in (IDictionary)value)
                dict[CopyValue(e.Key, map)!] = e.Value == null ? null : CopyValue(e.Value, map);
            return dict;
        }
        return value;
    }

    private static FieldInfo[] FieldsOf(Type type) => fieldCache.GetOrAdd(type, t =>
    {
        var list = new List<FieldInfo>();
        for (var k = t; k != null && k != typeof(Component); k = k.BaseType)
            list.AddRange(k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        return list.ToArray();
    });
}
