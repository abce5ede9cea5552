using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Shardshot.Platform;

/// <summary>Which lifecycle callbacks a behaviour type overrides, found once per type.</summary>
internal sealed class BehaviourTypeInfo
{
    public bool OnCreate { get; set; }
    public bool OnEnabled { get; set; }
    public bool OnStart { get; set; }
    public bool OnPhysicsStep { get; set; }
    public bool OnFrame { get; set; }
    public bool OnLateFrame { get; set; }
    public bool OnDisabled { get; set; }
    public bool OnRemoved { get; set; }
    public bool TriggerEntered { get; set; }
    public bool TriggerInside { get; set; }
    public bool TriggerLeft { get; set; }
    public bool ContactBegan { get; set; }
    public bool ContactEnded { get; set; }
    public bool Tapped { get; set; }

    static readonly ConcurrentDictionary<Type, BehaviourTypeInfo> Cache = new();

    public static BehaviourTypeInfo Of(Type t) => Cache.GetOrAdd(t, Build);

    static BehaviourTypeInfo Build(Type t)
    {
        // Match by signature, so an unrelated overload of the same name (OnFrame(int)) neither hides
        // the override nor makes the lookup ambiguous.
        bool O(string name, params Type[] args)
        {
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            for (var k = t; k != null && k != typeof(Behaviour); k = k.BaseType)
                if (k.GetMethod(name, flags, null, args, null) is { } m && m.GetBaseDefinition().DeclaringType == typeof(Behaviour))
                    return true;
            return false;
        }
        return new BehaviourTypeInfo
        {
            OnCreate = O(nameof(Behaviour.OnCreate)), OnEnabled = O(nameof(Behaviour.OnEnabled)), OnStart = O(nameof(Behaviour.OnStart)), OnPhysicsStep = O(nameof(Behaviour.OnPhysicsStep)),
            OnFrame = O(nameof(Behaviour.OnFrame)), OnLateFrame = O(nameof(Behaviour.OnLateFrame)), OnDisabled = O(nameof(Behaviour.OnDisabled)), OnRemoved = O(nameof(Behaviour.OnRemoved)),
            TriggerEntered = O(nameof(Behaviour.OnTriggerEntered), typeof(Collider)), TriggerInside = O(nameof(Behaviour.OnTriggerInside), typeof(Collider)),
            TriggerLeft = O(nameof(Behaviour.OnTriggerLeft), typeof(Collider)),
            ContactBegan = O(nameof(Behaviour.OnContactBegan), typeof(Contact)), ContactEnded = O(nameof(Behaviour.OnContactEnded), typeof(Contact)),
            Tapped = O(nameof(Behaviour.OnTapped)),
        };
    }
}

/// <summary>Methods called by name (delayed calls, messages, tween callbacks), looked up once per
/// type and compiled to a direct call, so calling them allocates nothing. An unknown name throws at
/// the call that names it.</summary>
internal static class MethodCache
{
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> AnyArity = new();
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> NoArgs = new();
    static readonly ConcurrentDictionary<MethodInfo, Func<Behaviour, object?, object?>> Invokers = new();

    /// <summary>A method of that name taking no argument or one; the parameterless one when both exist.</summary>
    public static MethodInfo? Find(Type t, string name) => AnyArity.GetOrAdd((t, name), static k => Lookup(k.Item1, k.Item2, maxParams: 1));

    /// <summary>A parameterless method of that name.</summary>
    public static MethodInfo? FindParameterless(Type t, string name) => NoArgs.GetOrAdd((t, name), static k => Lookup(k.Item1, k.Item2, maxParams: 0));

    static MethodInfo? Lookup(Type t, string name, int maxParams)
    {
        MethodInfo? withArg = null;
        for (var type = t; type != null && type != typeof(object); type = type.BaseType)
        {
            foreach (var m in type.GetMethods(Flags))
            {
                if (m.Name != name || m.ContainsGenericParameters) continue;
                var n = m.GetParameters().Length;
                if (n == 0) return m;
                if (n == 1 && maxParams >= 1) withArg ??= m;
            }
        }
        return withArg;
    }

    /// <summary>A method taking no argument or one (tween callbacks, messages), or a clear error now.</summary>
    public static MethodInfo Require(Behaviour b, string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return Find(b.GetType(), name)
            ?? throw new MissingMethodException($"{b.GetType().Name} has no method '{name}' (called by name on '{b.Entity.Name}')");
    }

    /// <summary>For delayed and repeating calls: a parameterless method, or a clear error now.</summary>
    public static MethodInfo RequireParameterless(Behaviour b, string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var m = FindParameterless(b.GetType(), name);
        if (m != null) return m;
        var what = Find(b.GetType(), name) != null ? "has no parameterless method" : "has no method";
        throw new MissingMethodException($"{b.GetType().Name} {what} '{name}' (called by name on '{b.Entity.Name}')");
    }

    /// <summary>Calls the method; a returned iterator starts as a timed sequence of the target.</summary>
    public static void Call(MethodInfo m, Behaviour target, object? arg)
    {
        var result = Invokers.GetOrAdd(m, Compile)(target, arg);
        if (result is System.Collections.IEnumerator routine) target.StartSequence(routine);
    }

    static Func<Behaviour, object?, object?> Compile(MethodInfo m)
    {
        var ps = m.GetParameters();
        try
        {
            var self = Expression.Parameter(typeof(Behaviour), "self");
            var arg = Expression.Parameter(typeof(object), "arg");
            var inst = Expression.Convert(self, m.DeclaringType!);
            Expression call;
            if (ps.Length == 0) call = Expression.Call(inst, m);
            else
            {
                var pt = ps[0].ParameterType;
                Expression value = pt.IsValueType
                    ? Expression.Condition(Expression.Equal(arg, Expression.Constant(null)), Expression.Default(pt), Expression.Unbox(arg, pt))
                    : Expression.Convert(arg, pt);
                call = Expression.Call(inst, m, value);
            }
            Expression body = m.ReturnType == typeof(void)
                ? Expression.Block(call, Expression.Constant(null, typeof(object)))
                : Expression.Convert(call, typeof(object));
            return Expression.Lambda<Func<Behaviour, object?, object?>>(body, self, arg).Compile();
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException)
        {
            // Fall back to reflection (slower and allocating, but correct).
            return (target, a) =>
            {
                try
                {
                    return ps.Length == 0 ? m.Invoke(target, null)
                        : m.Invoke(target, new[] { a ?? (ps[0].ParameterType.IsValueType ? Activator.CreateInstance(ps[0].ParameterType) : null) });
                }
                catch (TargetInvocationException tie) when (tie.InnerException != null)
                {
                    System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(tie.InnerException).Throw();
                    throw;
                }
            };
        }
    }
}
