using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Citylane.Platform.Scene;

/// <summary>
/// Deep copies of templates. Every object of the template is copied with its name, tag, active
/// flag, transform and components; each component's fields are copied, and a field that refers to
/// an object or component inside the template is pointed at its counterpart in the copy (also
/// inside arrays and lists). References to anything outside the template are kept as they are.
/// Arrays and lists are copied, never shared, so one copy's changes never show in another.
/// </summary>
public static class TemplateCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Clone(SceneObject template)
    {
        var objects = new Dictionary<SceneObject, SceneObject>(ReferenceEqualityComparer.Instance);
        var components = new Dictionary<Component, Component>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(template, null, objects, components);
        foreach (var (_, c) in components) Remap(c, objects, components);
        foreach (var (_, c) in components) c.Cloned();
        return copy;
    }

    private static SceneObject CopyTree(SceneObject src, SceneObject? parent, Dictionary<SceneObject, SceneObject> objects,
        Dictionary<Component, Component> components)
    {
        var o = new SceneObject(src.Name)
        {
            Tag = src.Tag,
            LocalPosition = src.LocalPosition,
            LocalEulerAngles = src.LocalEulerAngles,
            LocalScale = src.LocalScale,
        };
        if (!src.ActiveSelf) o.SetActive(false);
        objects[src] = o;
        foreach (var c in src.Components)
        {
            var cc = c.CopyFields();
            components[c] = cc;
            o.AddComponent(cc);
        }
        parent?.Add(o);
        foreach (var child in src.Children) CopyTree(child, o, objects, components);
        return o;
    }

    private static void Remap(Component c, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> components)
    {
        foreach (var f in FieldsOf(c.GetType()))
        {
            var v = f.GetValue(c);
            if (v == null) continue;
            var mapped = MapValue(v, objects, components);
            if (!ReferenceEquals(mapped, v)) f.SetValue(c, mapped);
        }
    }

    private static object? MapValue(object v, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> components)
    {
        switch (v)
        {
            case SceneObject so:
                return objects.GetValueOrDefault(so, so);
            case Component comp:
                return components.GetValueOrDefault(comp, comp);
            case Rendering.Material m:
                return m.Clone();
            case string:
                return v;
            case Array a when a.Rank == 1:
            {
                var copy = (Array)a.Clone();
                if (!a.GetType().GetElementType()!.IsValueType)
                    for (var i = 0; i < copy.Length; i++)
                        if (copy.GetValue(i) is { } e) copy.SetValue(MapValue(e, objects, components), i);
                return copy;
            }
            case IList list when v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(v.GetType(), list.Count)!;
                foreach (var e in list) copy.Add(e == null ? null : MapValue(e, objects, components));
                return copy;
            }
            default:
                return v;
        }
    }

    private static FieldInfo[] FieldsOf(Type t) => FieldCache.GetOrAdd(t, static type =>
    {
        var list = new List<FieldInfo>();
        for (var x = type; x != null && x != typeof(Component); x = x.BaseType)
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.FieldType.IsValueType) list.Add(f);
        return list.ToArray();
    });
}
