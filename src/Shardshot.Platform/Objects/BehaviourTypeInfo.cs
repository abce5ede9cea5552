using System.Collections.Concurrent;
using System.Reflection;

namespace Shardshot.Platform;

/// <summary>Which lifecycle callbacks a behaviour type overrides, found once per type.</summary>
internal sealed class BehaviourTypeInfo
{
    public bool Awake, OnEnable, Start, FixedUpdate, Update, LateUpdate, OnDisable, OnDestroy;
    public bool TriggerEnter, TriggerStay, TriggerExit, CollisionEnter, CollisionExit, MouseDown;
    public bool AnyTrigger => TriggerEnter || TriggerStay || TriggerExit;

    static readonly ConcurrentDictionary<Type, BehaviourTypeInfo> Cache = new();

    public static BehaviourTypeInfo Of(Type t) => Cache.GetOrAdd(t, Build);

    static BehaviourTypeInfo Build(Type t)
    {
        bool O(string name)
        {
            for (var k = t; k != null && k != typeof(Behaviour); k = k.BaseType)
                if (k.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly) is { } m
                    && m.GetBaseDefinition().DeclaringType == typeof(Behaviour))
                    return true;
            return false;
        }
        return new BehaviourTypeInfo
        {
            Awake = O("Awake"), OnEnable = O("OnEnable"), Start = O("Start"), FixedUpdate = O("FixedUpdate"),
            Update = O("Update"), LateUpdate = O("LateUpdate"), OnDisable = O("OnDisable"), OnDestroy = O("OnDestroy"),
            TriggerEnter = O("OnTriggerEnter"), TriggerStay = O("OnTriggerStay"), TriggerExit = O("OnTriggerExit"),
            CollisionEnter = O("OnCollisionEnter"), CollisionExit = O("OnCollisionExit"), MouseDown = O("OnMouseDown"),
        };
    }
}

/// <summary>Methods looked up by name once per type; an unknown name throws at the call.</summary>
internal static class MethodCache
{
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();

    public static MethodInfo? Find(Type t, string name) => Cache.GetOrAdd((t, name), static k =>
    {
        for (var type = k.Item1; type != null && type != typeof(object); type = type.BaseType)
        {
            foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (m.Name == k.Item2 && m.GetParameters().Length <= 1 && !m.ContainsGenericParameters) return m;
        }
        return null;
    });

    public static MethodInfo Require(Behaviour b, string name) =>
        Find(b.GetType(), name) ?? throw new MissingMethodException($"{b.GetType().Name} has no method '{name}' (called by name on '{b.gameObject.name}')");

    public static void Call(MethodInfo m, Behaviour target, object? arg)
    {
        var ps = m.GetParameters();
        object? result;
        try
        {
            result = ps.Length == 0 ? m.Invoke(target, null) : m.Invoke(target, new[] { arg ?? (ps[0].ParameterType.IsValueType ? Activator.CreateInstance(ps[0].ParameterType) : null) });
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
        if (result is System.Collections.IEnumerator routine) target.StartCoroutine(routine);
    }
}
