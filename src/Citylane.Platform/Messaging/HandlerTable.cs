using System.Collections.Concurrent;
using System.Reflection;

namespace Citylane.Platform.Messaging;

/// <summary>
/// The named-message handlers of one component type, found once by reflection and turned into
/// delegates, so that delivering a message is a dictionary lookup and a delegate call: no
/// reflection and no allocation per message. This is the one place where what counts as a handler
/// is decided.
///
/// A handler is a public instance method, returning nothing, declared by a component class outside
/// the engine's own assembly (the component's class or a base class of it that is not the
/// engine's), taking no parameter or one parameter of type int, int[], string, or another
/// reference type (a scene object, a component, object). The engine's own components (animators,
/// sound sources, buttons...) take no named messages: their public methods are for code, and a
/// script or a button binding that names one reaches nothing.
///
/// A handler without a parameter takes any message of its name. A handler with a parameter takes
/// only a message whose argument fits it (an int for an int; a string, an int array or an object
/// of the parameter's type, or null, for a reference); a message without an argument, or with one
/// of another kind, is refused: nothing runs, and the engine logs and counts it.
/// </summary>
public sealed class HandlerTable
{
    private static readonly ConcurrentDictionary<Type, HandlerTable> Tables = new();
    private static readonly Assembly EngineAssembly = typeof(Component).Assembly;
    private readonly Dictionary<string, Handler> handlers = new(StringComparer.Ordinal);
    private readonly List<string> clashes = new();

    private HandlerTable(Type type)
    {
        for (var t = type; t != null && t.Assembly != EngineAssembly; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            {
                if (m.IsSpecialName || m.ReturnType != typeof(void) || m.IsGenericMethod) continue;
                var h = Handler.TryCreate(type, m);
                if (h == null) continue;
                if (handlers.TryGetValue(m.Name, out var found))
                {
                    // an override is the same handler; an overload or a hiding method is a second one
                    if (found.Method.GetBaseDefinition() != m.GetBaseDefinition() && !clashes.Contains(m.Name)) clashes.Add(m.Name);
                    continue; // the most derived declaration wins
                }
                handlers[m.Name] = h;
            }
        }
    }

    public static HandlerTable For(Type componentType) => Tables.GetOrAdd(componentType, static t => new HandlerTable(t));

    public bool Has(string name) => handlers.ContainsKey(name);

    public IEnumerable<string> Names => handlers.Keys;

    /// <summary>Names that more than one method of the type could handle (overloads, or a method hiding another); a fault of the type.</summary>
    public IReadOnlyList<string> Clashes => clashes;

    /// <summary>What the handler of that name takes ("no argument", "an int", "a string"...); null when there is none.</summary>
    public string? Takes(string name) => handlers.TryGetValue(name, out var h) ? h.Takes : null;

    /// <summary>Runs the handler of that name on the component when the argument fits it. A fault inside the handler is the caller's to catch.</summary>
    public DeliveryResult TryInvoke(Component target, string name, in MessageArg arg) =>
        handlers.TryGetValue(name, out var h) ? h.Invoke(target, arg) : DeliveryResult.NoHandler;

    private abstract class Handler(MethodInfo method, string takes)
    {
        public MethodInfo Method { get; } = method;
        public string Takes { get; } = takes;

        public abstract DeliveryResult Invoke(Component target, in MessageArg arg);

        public static Handler? TryCreate(Type owner, MethodInfo m)
        {
            var ps = m.GetParameters();
            if (ps.Length == 0) return Make(typeof(NoArgument<>), [owner], m);
            if (ps.Length != 1 || ps[0].ParameterType.IsByRef || ps[0].IsOut) return null;
            var p = ps[0].ParameterType;
            if (p == typeof(int)) return Make(typeof(IntArgument<>), [owner], m);
            if (p.IsValueType || p.IsPointer || p.ContainsGenericParameters) return null;
            return Make(typeof(ReferenceArgument<,>), [owner, p], m);
        }

        private static Handler Make(Type generic, Type[] args, MethodInfo m) =>
            (Handler)Activator.CreateInstance(generic.MakeGenericType(args), m)!;
    }

    private sealed class NoArgument<T>(MethodInfo m) : Handler(m, "no argument") where T : Component
    {
        private readonly Action<T> call = m.CreateDelegate<Action<T>>();

        public override DeliveryResult Invoke(Component target, in MessageArg arg)
        {
            call((T)target);
            return DeliveryResult.Delivered;
        }
    }

    private sealed class IntArgument<T>(MethodInfo m) : Handler(m, "an int") where T : Component
    {
        private readonly Action<T, int> call = m.CreateDelegate<Action<T, int>>();

        public override DeliveryResult Invoke(Component target, in MessageArg arg)
        {
            if (arg.Kind != MessageArgKind.Int) return DeliveryResult.Refused;
            call((T)target, arg.Int);
            return DeliveryResult.Delivered;
        }
    }

    private sealed class ReferenceArgument<T, TArg>(MethodInfo m) : Handler(m, Article(typeof(TArg)))
        where T : Component where TArg : class
    {
        private readonly Action<T, TArg?> call = m.CreateDelegate<Action<T, TArg?>>();

        public override DeliveryResult Invoke(Component target, in MessageArg arg)
        {
            if (arg.Kind is MessageArgKind.None or MessageArgKind.Int) return DeliveryResult.Refused;
            var r = arg.Reference;
            if (r == null)
            {
                call((T)target, null);
                return DeliveryResult.Delivered;
            }
            if (r is not TArg typed) return DeliveryResult.Refused;
            call((T)target, typed);
            return DeliveryResult.Delivered;
        }
    }

    private static string Article(Type t) =>
        t == typeof(string) ? "a string" : t == typeof(int[]) ? "an int array" : t == typeof(object) ? "any value but an int" : "a " + t.Name;
}
