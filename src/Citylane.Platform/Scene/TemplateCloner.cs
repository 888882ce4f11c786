using System.Collections.Concurrent;
using System.Reflection;

namespace Citylane.Platform.Scene;

/// <summary>
/// Deep copies of templates, and the one place where what a copy shares with its template is
/// decided. Every object of the template is copied with its name, tag, active flag, transform and
/// components; each component's fields are copied, and:
/// - a reference to an object or component inside the template points at its counterpart in the
///   copy; one to anything outside the template is kept as it is;
/// - arrays, List, Dictionary, HashSet, Queue and Stack are copied (comparers kept, order kept,
///   elements and keys remapped as above), never shared with the template or another copy; a
///   collection referred to twice inside the template is one collection inside the copy too;
/// - materials are cloned, so a copy's tint never shows on another;
/// - strings, plain values and types marked <see cref="SharedByCopiesAttribute"/> (meshes,
///   textures, clips, animation definitions) are shared;
/// - a field marked <see cref="SharedByCopiesAttribute"/> is shared, and one marked
///   <see cref="CopiedInClonedAttribute"/> is left to the component's Cloned hook (checked after it).
/// Any other reference field (a class the copier does not know, a delegate, a struct that holds a
/// reference) would silently be shared: on the first copy of its component type the engine reports
/// it, a fault in strict mode and one logged warning otherwise, and the field is shared.
/// A field declared as object or an interface is judged by what it holds at each copy.
/// </summary>
public static class TemplateCloner
{
    private static readonly ConcurrentDictionary<Type, Plan> Plans = new();
    private static readonly ConcurrentDictionary<Type, Func<object, Copy, object>?> Copiers = new();
    private static readonly ConcurrentDictionary<Type, Kind> Kinds = new();

    /// <summary>A copy with nobody to report to (the engine's <see cref="Engine.Instantiate(SceneObject, SceneObject?)"/> reports).</summary>
    public static SceneObject Clone(SceneObject template) => Clone(template, null);

    internal static SceneObject Clone(SceneObject template, Action<Type, string>? report)
    {
        // the maps of one copy are kept for the next (streaming copies templates every few frames);
        // a Cloned hook that copies another template meanwhile gets maps of its own
        var copy = spare ?? new Copy();
        spare = null;
        copy.Report = report;
        try
        {
            var root = CopyTree(template, null, copy);
            foreach (var (src, c) in copy.Components) copy.Remap(src, c);
            foreach (var (_, c) in copy.Components) c.Cloned();
            foreach (var (src, c) in copy.Components) copy.CheckCopiedInCloned(src, c);
            return root;
        }
        finally
        {
            copy.Clear();
            spare = copy;
        }
    }

    [ThreadStatic] private static Copy? spare;

    /// <summary>The fields of a component type the copier would share without knowing it should, as "Type.field (FieldType)".</summary>
    public static IReadOnlyList<string> UnknownFields(Type componentType) => PlanOf(componentType).Unknown;

    private static SceneObject CopyTree(SceneObject src, SceneObject? parent, Copy copy)
    {
        var o = new SceneObject(src.Name)
        {
            Tag = src.Tag,
            LocalPosition = src.LocalPosition,
            LocalEulerAngles = src.LocalEulerAngles,
            LocalScale = src.LocalScale,
        };
        if (!src.ActiveSelf) o.SetActive(false);
        copy.Objects[src] = o;
        foreach (var c in src.Components)
        {
            var cc = c.CopyFields();
            copy.Components[c] = cc;
            o.AddComponent(cc);
        }
        parent?.Add(o);
        foreach (var child in src.Children) CopyTree(child, o, copy);
        return o;
    }

    // ---------------------------------------------------------------- what the copier knows

    private enum Kind : byte
    {
        /// <summary>Copied by value, nothing to do (plain values, strings, shared data).</summary>
        Plain,
        /// <summary>Remapped or copied (objects, components, materials, arrays, the known collections).</summary>
        Mapped,
        /// <summary>Declared as object, an interface or an abstract class: judged by what it holds.</summary>
        ByValue,
        Unknown,
    }

    private enum FieldRule : byte { Map, ByValue, CopiedInCloned }

    private sealed class Plan
    {
        public required (FieldInfo Field, FieldRule Rule)[] Fields;
        public required string[] Unknown;
        public string? UnknownMessage;
    }

    private static Plan PlanOf(Type type) => Plans.GetOrAdd(type, static t =>
    {
        var fields = new List<(FieldInfo, FieldRule)>();
        var unknown = new List<string>();
        for (var x = t; x != null && x != typeof(Component); x = x.BaseType)
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(SharedByCopiesAttribute))) continue;
                if (f.IsDefined(typeof(CopiedInClonedAttribute)))
                {
                    fields.Add((f, FieldRule.CopiedInCloned));
                    continue;
                }
                switch (KindOf(f.FieldType))
                {
                    case Kind.Mapped: fields.Add((f, FieldRule.Map)); break;
                    case Kind.ByValue: fields.Add((f, FieldRule.ByValue)); break;
                    case Kind.Unknown: unknown.Add($"{t.Name}.{FieldName(f)} ({f.FieldType.Name})"); break;
                }
            }
        return new Plan
        {
            Fields = fields.ToArray(),
            Unknown = unknown.ToArray(),
            UnknownMessage = unknown.Count == 0 ? null
                : $"the template copier would share {string.Join(", ", unknown)} between copies; mark each [SharedByCopies] or [CopiedInCloned], or give it a type the copier knows",
        };
    });

    // a property's hidden field reads as its property
    private static string FieldName(FieldInfo f) =>
        f.Name.StartsWith('<') && f.Name.IndexOf('>') is > 1 and var end ? f.Name[1..end] : f.Name;

    private static Kind KindOf(Type t) => Kinds.GetOrAdd(t, static type => Judge(type, 0));

    private static Kind Judge(Type t, int depth)
    {
        if (depth > 8) return Kind.Unknown;
        if (t.IsDefined(typeof(SharedByCopiesAttribute), false)) return Kind.Plain;
        if (t.IsPrimitive || t.IsEnum || t.IsPointer || t == typeof(string) || t == typeof(decimal)) return Kind.Plain;
        if (typeof(Delegate).IsAssignableFrom(t)) return Kind.Unknown;
        if (t.IsValueType)
        {
            if (Nullable.GetUnderlyingType(t) is { } inner) return Judge(inner, depth + 1) == Kind.Plain ? Kind.Plain : Kind.Unknown;
            // a struct is copied whole: fine while nothing in it refers to anything
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                if (Judge(f.FieldType, depth + 1) != Kind.Plain) return Kind.Unknown;
            return Kind.Plain;
        }
        if (t == typeof(SceneObject) || t.IsSubclassOf(typeof(Component)) || t == typeof(Rendering.Material)) return Kind.Mapped;
        if (t.IsArray) return t.GetArrayRank() == 1 && Judge(t.GetElementType()!, depth + 1) != Kind.Unknown ? Kind.Mapped : Kind.Unknown;
        if (CopierOf(t) != null)
            return t.GetGenericArguments().All(a => Judge(a, depth + 1) != Kind.Unknown) ? Kind.Mapped : Kind.Unknown;
        if (t == typeof(object) || t.IsInterface || t.IsAbstract) return Kind.ByValue;
        return Kind.Unknown;
    }

    // ---------------------------------------------------------------- one copy under way

    private sealed class Copy
    {
        public readonly Dictionary<SceneObject, SceneObject> Objects = new(ReferenceEqualityComparer.Instance);
        // in the template's order: nothing is ever removed from it while a copy is made
        public readonly Dictionary<Component, Component> Components = new(ReferenceEqualityComparer.Instance);
        private readonly Dictionary<object, object> collections = new(ReferenceEqualityComparer.Instance);

        public Action<Type, string>? Report;

        public void Clear()
        {
            Objects.Clear();
            Components.Clear();
            collections.Clear();
            Report = null;
        }

        public void Remap(Component src, Component c)
        {
            var plan = PlanOf(c.GetType());
            if (plan.UnknownMessage != null) Report?.Invoke(c.GetType(), plan.UnknownMessage);
            foreach (var (f, rule) in plan.Fields)
            {
                if (rule == FieldRule.CopiedInCloned) continue;
                var v = f.GetValue(c);
                if (v == null) continue;
                if (rule == FieldRule.ByValue && KindOf(v.GetType()) == Kind.Unknown)
                {
                    Report?.Invoke(c.GetType(), $"the template copier shares {c.GetType().Name}.{FieldName(f)}, which holds a {v.GetType().Name}; mark it [SharedByCopies] or [CopiedInCloned]");
                    continue;
                }
                var mapped = Map(v);
                if (!ReferenceEquals(mapped, v)) f.SetValue(c, mapped);
            }
        }

        public void CheckCopiedInCloned(Component src, Component c)
        {
            foreach (var (f, rule) in PlanOf(c.GetType()).Fields)
            {
                if (rule != FieldRule.CopiedInCloned || f.FieldType.IsValueType) continue;
                var before = f.GetValue(src);
                if (before != null && ReferenceEquals(before, f.GetValue(c)))
                    Report?.Invoke(c.GetType(), $"{c.GetType().Name}.{FieldName(f)} is marked [CopiedInCloned] but its Cloned hook left the template's own");
            }
        }

        public T MapAs<T>(T v) => v is null || typeof(T).IsValueType ? v : (T)Map(v);

        public object Map(object v)
        {
            switch (v)
            {
                case string:
                    return v;
                case SceneObject so:
                    return Objects.GetValueOrDefault(so, so);
                case Component comp:
                    return Components.GetValueOrDefault(comp, comp);
                case Rendering.Material m:
                    return m.Clone();
            }
            var type = v.GetType();
            if (!type.IsArray && CopierOf(type) == null) return v; // shared: plain data, or reported above
            if (collections.TryGetValue(v, out var done)) return done;
            if (v is Array a)
            {
                var copy = (Array)a.Clone();
                collections[v] = copy;
                if (a.Rank == 1 && !type.GetElementType()!.IsValueType)
                    for (var i = 0; i < copy.Length; i++)
                        if (copy.GetValue(i) is { } e) copy.SetValue(Map(e), i);
                return copy;
            }
            return CopierOf(type)!(v, this);
        }

        public void Remember(object source, object copy) => collections[source] = copy;
    }

    // ---------------------------------------------------------------- the collections it copies

    private static Func<object, Copy, object>? CopierOf(Type t) => Copiers.GetOrAdd(t, static type =>
    {
        if (!type.IsGenericType) return null;
        var def = type.GetGenericTypeDefinition();
        var name = def == typeof(List<>) ? nameof(CopyList)
            : def == typeof(Dictionary<,>) ? nameof(CopyDictionary)
            : def == typeof(HashSet<>) ? nameof(CopySet)
            : def == typeof(Queue<>) ? nameof(CopyQueue)
            : def == typeof(Stack<>) ? nameof(CopyStack)
            : null;
        if (name == null) return null;
        var m = typeof(TemplateCloner).GetMethod(name, BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(type.GetGenericArguments());
        return m.CreateDelegate<Func<object, Copy, object>>();
    });

    private static object CopyList<T>(object source, Copy copy)
    {
        var s = (List<T>)source;
        var d = new List<T>(s.Count);
        copy.Remember(source, d);
        foreach (var e in s) d.Add(copy.MapAs(e));
        return d;
    }

    private static object CopyDictionary<TKey, TValue>(object source, Copy copy) where TKey : notnull
    {
        var s = (Dictionary<TKey, TValue>)source;
        var d = new Dictionary<TKey, TValue>(s.Count, s.Comparer);
        copy.Remember(source, d);
        foreach (var (k, v) in s) d[copy.MapAs(k)] = copy.MapAs(v);
        return d;
    }

    private static object CopySet<T>(object source, Copy copy)
    {
        var s = (HashSet<T>)source;
        var d = new HashSet<T>(s.Count, s.Comparer);
        copy.Remember(source, d);
        foreach (var e in s) d.Add(copy.MapAs(e));
        return d;
    }

    private static object CopyQueue<T>(object source, Copy copy)
    {
        var s = (Queue<T>)source;
        var d = new Queue<T>(s.Count);
        copy.Remember(source, d);
        foreach (var e in s) d.Enqueue(copy.MapAs(e));
        return d;
    }

    private static object CopyStack<T>(object source, Copy copy)
    {
        var s = (Stack<T>)source;
        var d = new Stack<T>(s.Count);
        copy.Remember(source, d);
        // a stack lists itself from the top: push from the bottom to keep the order
        var items = s.ToArray();
        for (var i = items.Length - 1; i >= 0; i--) d.Push(copy.MapAs(items[i]));
        return d;
    }
}
