/*
 * Builds, for a given type, a dynamic method that loads each chosen field from the source and
 * stores it in the target, passing reference values through EntityCopier.MapRef on the way. Copy
 * runs that method; RemapSlow is a second pass for values MapRef alone doesn't settle, and has to
 * follow Copy, which would overwrite its results. For hands out the cached instance for a type.
 */
using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Shardshot.Platform;

/// <summary>Copies every instance field of one object into another of the same type, without boxing:
/// references into a copied tree are pointed at the copy's own objects. Compiled once per type.</summary>
internal sealed class FieldCopier
{
    static readonly ConcurrentDictionary<Type, FieldCopier> Cache = new();
    /// <summary>
    /// Looked up by name, so a rename of the field must be repeated here; a null result would end
    /// its exclusion from copying.
    /// </summary>
    static readonly FieldInfo EntityField = typeof(Attachment).GetField("_entity", BindingFlags.Instance | BindingFlags.NonPublic)!;
    static readonly MethodInfo MapRefMethod = typeof(EntityCopier).GetMethod(nameof(EntityCopier.MapRef), BindingFlags.Static | BindingFlags.NonPublic)!;

    readonly Action<object, object, Dictionary<object, object>?> _copy;
    /// <summary>Reference-typed fields (strings left out): where owned objects are looked for.</summary>
    internal FieldInfo[] RefFields { get; }
    /// <summary>Fields remapped through reflection after the fast copy: structs that hold references, delegates.</summary>
    readonly FieldInfo[] _slow;

    FieldCopier(Type type)
    {
        var fields = new List<FieldInfo>();
        // GetFields on a derived type omits private fields of its bases, so each level is read on
        // its own, with DeclaredOnly preventing duplicates.
        for (var k = type; k != null && k != typeof(object); k = k.BaseType)
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (f != EntityField && !f.IsDefined(typeof(KeptOnReuseAttribute), false)) fields.Add(f);
        RefFields = fields.Where(IsRef).ToArray();
        _slow = fields.Where(f => f.FieldType.IsValueType ? EntityCopier.HoldsRefs(f.FieldType) : typeof(Delegate).IsAssignableFrom(f.FieldType)).ToArray();

        var dm = new DynamicMethod("CopyFields_" + type.Name, typeof(void), new[] { typeof(object), typeof(object), typeof(Dictionary<object, object>) }, typeof(FieldCopier).Module, skipVisibility: true);
        var il = dm.GetILGenerator();
        var src = il.DeclareLocal(type);
        var dst = il.DeclareLocal(type);
        // The casts make an object of another type throw InvalidCastException before any field is
        // written.
        il.Emit(OpCodes.Ldarg_0); il.Emit(OpCodes.Castclass, type); il.Emit(OpCodes.Stloc, src);
        il.Emit(OpCodes.Ldarg_1); il.Emit(OpCodes.Castclass, type); il.Emit(OpCodes.Stloc, dst);
        foreach (var f in fields)
        {
            il.Emit(OpCodes.Ldloc, dst);
            il.Emit(OpCodes.Ldloc, src);
            il.Emit(OpCodes.Ldfld, f);
            if (IsRef(f))
            {
                // With the value already on the stack, this adds the map as second argument; the
                // object MapRef returns is then cast back to the field's type for the store.
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Call, MapRefMethod);
                il.Emit(OpCodes.Castclass, f.FieldType);
            }
            il.Emit(OpCodes.Stfld, f);
        }
        il.Emit(OpCodes.Ret);
        _copy = dm.CreateDelegate<Action<object, object, Dictionary<object, object>?>>();
    }

    static bool IsRef(FieldInfo f) => !f.FieldType.IsValueType && !f.FieldType.IsPointer && !f.FieldType.IsFunctionPointer && f.FieldType != typeof(string);

    internal static FieldCopier For(Type t) => Cache.GetOrAdd(t, static type => new FieldCopier(type));

    internal void Copy(object source, object target, Dictionary<object, object>? map) => _copy(source, target, map);

    internal void RemapSlow(object source, object target, Dictionary<object, object> map)
    {
        foreach (var f in _slow)
        {
            var v = f.GetValue(source);
            if (v == null) continue;
            var nv = EntityCopier.Remap(v, map, 0);
            // GetValue boxes a struct, and remapping may change that box in place, so an unchanged
            // reference proves nothing and structs are written back regardless.
            if (!ReferenceEquals(nv, v) || v.GetType().IsValueType) f.SetValue(target, nv);
        }
    }
}
