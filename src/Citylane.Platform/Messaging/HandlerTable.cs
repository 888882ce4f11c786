using System.Collections.Concurrent;
using System.Reflection;

namespace Citylane.Platform.Messaging;

/// <summary>
/// The named-message handlers of one component type, found once by reflection and turned into
/// delegates, so that delivering a message is a dictionary lookup and a delegate call: no
/// reflection and no allocation per message.
///
/// A handler is any public instance method declared by the component's own class (or a base class
/// below <see cref="Component"/>) that returns nothing and takes no parameter or one parameter of
/// type int, int[], string, or a reference type (a scene object, a component, object).
/// A message whose argument does not fit the handler's parameter is not delivered to it; a handler
/// without a parameter takes any message of its name, and a handler with a parameter receives the
/// default value (0 or null) from a message without argument.
/// </summary>
public sealed class HandlerTable
{
    private static readonly ConcurrentDictionary<Type, HandlerTable> Tables = new();
    private readonly Dictionary<string, Handler> handlers = new(StringComparer.Ordinal);

    private HandlerTable(Type type)
    {
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            {
                if (m.IsSpecialName || m.ReturnType != typeof(void) || m.IsGenericMethod) continue;
                if (handlers.ContainsKey(m.Name)) continue; // the most derived declaration wins
                var h = Handler.TryCreate(type, m);
                if (h != null) handlers[m.Name] = h;
            }
        }
    }

    public static HandlerTable For(Type componentType) => Tables.GetOrAdd(componentType, t => new HandlerTable(t));

    public bool Has(string name) => handlers.ContainsKey(name);

    public IEnumerable<string> Names => handlers.Keys;

    /// <summary>Runs the handler of that name on the component; false if it has none or the argument does not fit.</summary>
    public bool TryInvoke(Component target, string name, in MessageArg arg)
    {
        if (!handlers.TryGetValue(name, out var h)) return false;
        return h.Invoke(target, arg);
    }

    private sealed class Handler
    {
        private readonly Action<Component>? none;
        private readonly Action<Component, int>? withInt;
        private readonly Action<Component, object?>? withRef;
        private readonly Type? refType;

        private Handler(Action<Component>? none, Action<Component, int>? withInt, Action<Component, object?>? withRef, Type? refType)
        {
            this.none = none;
            this.withInt = withInt;
            this.withRef = withRef;
            this.refType = refType;
        }

        public static Handler? TryCreate(Type owner, MethodInfo m)
        {
            var ps = m.GetParameters();
            if (ps.Length == 0)
                return new Handler((Action<Component>)Make(nameof(WrapNone), owner, null, m), null, null, null);
            if (ps.Length != 1 || ps[0].ParameterType.IsByRef || ps[0].IsOut) return null;
            var p = ps[0].ParameterType;
            if (p == typeof(int))
                return new Handler(null, (Action<Component, int>)Make(nameof(WrapInt), owner, null, m), null, null);
            if (p.IsValueType) return null;
            return new Handler(null, null, (Action<Component, object?>)Make(nameof(WrapRef), owner, p, m), p);
        }

        public bool Invoke(Component target, in MessageArg arg)
        {
            if (none != null)
            {
                none(target);
                return true;
            }
            if (withInt != null)
            {
                if (arg.Kind is not (MessageArgKind.Int or MessageArgKind.None)) return false;
                withInt(target, arg.Int);
                return true;
            }
            var r = arg.Reference;
            if (r != null && !refType!.IsInstanceOfType(r)) return false;
            if (arg.Kind == MessageArgKind.Int) return false;
            withRef!(target, r);
            return true;
        }

        private static Delegate Make(string wrapper, Type owner, Type? param, MethodInfo m)
        {
            var generic = typeof(Handler).GetMethod(wrapper, BindingFlags.NonPublic | BindingFlags.Static)!;
            var closed = param == null ? generic.MakeGenericMethod(owner) : generic.MakeGenericMethod(owner, param);
            return (Delegate)closed.Invoke(null, [m])!;
        }

        private static Action<Component> WrapNone<T>(MethodInfo m) where T : Component
        {
            var d = m.CreateDelegate<Action<T>>();
            return c => d((T)c);
        }

        private static Action<Component, int> WrapInt<T>(MethodInfo m) where T : Component
        {
            var d = m.CreateDelegate<Action<T, int>>();
            return (c, v) => d((T)c, v);
        }

        private static Action<Component, object?> WrapRef<T, TArg>(MethodInfo m) where T : Component where TArg : class
        {
            var d = m.CreateDelegate<Action<T, TArg?>>();
            return (c, v) => d((T)c, (TArg?)v);
        }
    }
}
