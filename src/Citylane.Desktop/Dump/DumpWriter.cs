using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Citylane.Platform;
using Citylane.Platform.Animation;
using Citylane.Platform.Scene;
using Citylane.Platform.UI;

namespace Citylane.Desktop.Dump;

/// <summary>
/// Writes the state of a running game as JSON: the frame, the scene, the fault count, the whole
/// store and every object with its components' plain fields. Scenario checks and bug reports read
/// it, so it shows everything a test might ask about and stays stable from run to run.
/// </summary>
public static class DumpWriter
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // keys and labels in any language stay readable in the file
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly ConcurrentDictionary<Type, Member[]> Shapes = new();

    /// <summary>Writes the dump to a file, whole or not at all (an earlier dump there stays until the new one is complete).</summary>
    public static void Write(Engine engine, string path) =>
        WholeFile.Replace(path, temp =>
        {
            using var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            Write(engine, stream);
            return true;
        });

    public static void Write(Engine engine, Stream stream)
    {
        using var w = new Utf8JsonWriter(stream, WriterOptions);
        w.WriteStartObject();
        w.WriteNumber("frame", engine.Time.FrameCount);
        w.WriteNumber("scene", engine.CurrentScene);
        w.WriteNumber("errors", engine.Errors);
        // a refused message is almost always a sender's mistake, so a script's dump shows each one
        w.WriteStartObject("refusedMessages");
        foreach (var (name, count) in engine.Messages.RefusedByName.OrderBy(static p => p.Key, StringComparer.Ordinal))
            w.WriteNumber(name, count);
        w.WriteEndObject();

        // where the keys are: the focused button and the buttons in front, by path
        w.WriteStartObject("focus");
        if (engine.Focus.Focused is { IsDestroyed: false } focused) w.WriteString("focused", focused.Object.Path);
        else w.WriteNull("focused");
        w.WriteStartArray("front");
        foreach (var b in engine.Focus.Front) w.WriteStringValue(b.Object.Path);
        w.WriteEndArray();
        w.WriteEndObject();

        w.WriteStartObject("store");
        w.WriteStartObject("int");
        foreach (var (key, value) in engine.Store.AllInts().OrderBy(static p => p.Key, StringComparer.Ordinal))
            w.WriteNumber(key, value);
        w.WriteEndObject();
        w.WriteStartObject("string");
        foreach (var (key, value) in engine.Store.AllStrings().OrderBy(static p => p.Key, StringComparer.Ordinal))
            w.WriteString(key, value);
        w.WriteEndObject();
        w.WriteEndObject();

        w.WriteStartArray("objects");
        foreach (var root in engine.Roots) WriteTree(w, root, null, parentActive: true);
        w.WriteEndArray();
        w.WriteEndObject();
    }

    // Paths and activity are carried down the walk rather than asked of each object, which would
    // climb to the root again for every one of a few thousand objects.
    private static void WriteTree(Utf8JsonWriter w, SceneObject o, string? parentPath, bool parentActive)
    {
        var path = parentPath == null ? o.Name : parentPath + "/" + o.Name;
        var active = parentActive && o.ActiveSelf;
        w.WriteStartObject();
        w.WriteString("path", path);
        w.WriteString("name", o.Name);
        w.WriteBoolean("active", active);
        w.WriteBoolean("activeSelf", o.ActiveSelf);
        w.WriteString("tag", o.Tag);
        WriteVector(w, "local", o.LocalPosition);
        WriteVector(w, "world", o.WorldPosition);
        WriteVector(w, "rotation", o.LocalEulerAngles);
        if (o.GetComponent<UiLabel>() is { } label) w.WriteString("text", label.Text);
        if (o.GetComponent<UiImage>() is { Sprite: { } sprite }) w.WriteString("sprite", sprite.Name);
        if (o.GetComponent<Animator>() is { Current: not null } animator) w.WriteString("state", animator.CurrentStateName);

        w.WriteStartArray("components");
        foreach (var c in o.Components) WriteComponent(w, c);
        w.WriteEndArray();
        w.WriteEndObject();

        foreach (var child in o.Children) WriteTree(w, child, path, active);
    }

    private static void WriteComponent(Utf8JsonWriter w, Component c)
    {
        w.WriteStartObject();
        w.WriteString("type", c.GetType().Name);
        w.WriteBoolean("enabled", c.Enabled);
        w.WriteStartObject("fields");
        foreach (var m in Shapes.GetOrAdd(c.GetType(), ShapeOf))
        {
            w.WritePropertyName(m.Name);
            WriteValue(w, m.Field.GetValue(m.Field.IsStatic ? null : c));
        }
        w.WriteEndObject();
        w.WriteEndObject();
    }

    // Vectors and number lists go on one line each: one number a line would make a dump of a few
    // thousand objects tens of thousands of lines long and hard to read by eye.
    private static void WriteVector(Utf8JsonWriter w, string name, Vector3 v)
    {
        w.WritePropertyName(name);
        w.WriteRawValue($"[{Coordinate(v.X)}, {Coordinate(v.Y)}, {Coordinate(v.Z)}]", skipInputValidation: true);
    }

    // Rounded to 3 decimals so float noise does not show as a change between runs; adding 0 turns a
    // rounded -0 into 0. JSON has no NaN, and a NaN position is exactly what a dump must not hide.
    private static string Coordinate(float f) =>
        float.IsFinite(f) ? (Math.Round(f, 3) + 0.0).ToString("R", CultureInfo.InvariantCulture) : $"\"{f.ToString(CultureInfo.InvariantCulture)}\"";

    private static void WriteValue(Utf8JsonWriter w, object? value)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case string s: w.WriteStringValue(s); break;
            case bool b: w.WriteBooleanValue(b); break;
            case Enum e: w.WriteStringValue(e.ToString()); break;
            case float f when float.IsFinite(f): w.WriteNumberValue(f); break;
            case double d when double.IsFinite(d): w.WriteNumberValue(d); break;
            case float or double: w.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture)); break;
            case decimal m: w.WriteNumberValue(m); break;
            case ulong u: w.WriteNumberValue(u); break;
            case IConvertible n when IsNumber(value.GetType()): w.WriteNumberValue(n.ToInt64(null)); break;
            case IEnumerable list: w.WriteRawValue(NumberList(list), skipInputValidation: true); break;
            default: w.WriteStringValue(value.ToString()); break;
        }
    }

    private static string NumberList(IEnumerable list)
    {
        var text = new StringBuilder("[");
        foreach (var item in list)
        {
            if (text.Length > 1) text.Append(", ");
            switch (item)
            {
                // JSON has no NaN or infinity; as strings they still show what went wrong
                case float f when !float.IsFinite(f): text.Append('"').Append(f.ToString(CultureInfo.InvariantCulture)).Append('"'); break;
                case double d when !double.IsFinite(d): text.Append('"').Append(d.ToString(CultureInfo.InvariantCulture)).Append('"'); break;
                case IFormattable n: text.Append(n.ToString(null, CultureInfo.InvariantCulture)); break;
            }
        }
        return text.Append(']').ToString();
    }

    // ---------------------------------------------------------------- which members a component shows

    private sealed record Member(string Name, FieldInfo Field);

    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private const BindingFlags Static = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// The plain-data fields of a component class, base classes first, then the statics of the class
    /// itself. The engine's own bookkeeping on <see cref="Component"/> is left out.
    /// </summary>
    private static Member[] ShapeOf(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType) chain.Add(t);
        chain.Reverse();

        var members = new List<Member>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var t in chain) AddFields(t, t.GetFields(Instance), members, names);
        AddFields(type, type.GetFields(Static), members, names);
        return members.ToArray();
    }

    private static void AddFields(Type declaring, FieldInfo[] fields, List<Member> into, HashSet<string> names)
    {
        foreach (var f in fields)
        {
            if (f.IsLiteral || !IsPlainData(f.FieldType)) continue;
            var name = NameOf(declaring, f);
            if (name == null) continue;
            // a private field hidden by a derived class's field of the same name keeps both apart
            if (!names.Add(name)) name = declaring.Name + "." + name;
            into.Add(new Member(name, f));
        }
    }

    /// <summary>The name a field is shown under: its own, its property's for a public auto-property, or null to leave it out.</summary>
    private static string? NameOf(Type declaring, FieldInfo f)
    {
        if (!f.Name.StartsWith('<')) return f.Name;
        const string Suffix = ">k__BackingField";
        if (!f.Name.EndsWith(Suffix, StringComparison.Ordinal)) return null; // other compiler-made fields
        var property = f.Name[1..^Suffix.Length];
        var flags = (f.IsStatic ? BindingFlags.Static : BindingFlags.Instance) | BindingFlags.Public | BindingFlags.DeclaredOnly;
        return declaring.GetProperty(property, flags)?.GetMethod?.IsPublic == true ? property : null;
    }

    private static bool IsPlainData(Type t)
    {
        if (t == typeof(string) || t == typeof(bool) || t.IsEnum || IsNumber(t)) return true;
        if (Nullable.GetUnderlyingType(t) is { } inner) return inner == typeof(bool) || inner.IsEnum || IsNumber(inner);
        if (t.IsArray) return t.GetArrayRank() == 1 && IsNumber(t.GetElementType()!);
        return t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) && IsNumber(t.GetGenericArguments()[0]);
    }

    private static bool IsNumber(Type t) =>
        t == typeof(int) || t == typeof(float) || t == typeof(long) || t == typeof(double)
        || t == typeof(short) || t == typeof(byte) || t == typeof(sbyte) || t == typeof(ushort)
        || t == typeof(uint) || t == typeof(ulong) || t == typeof(decimal);
}
