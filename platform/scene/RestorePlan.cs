using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace NeonOrbit.Platform;

/// <summary>
/// How to put an object of one type back into a state recorded earlier: every field that can change is copied by
/// a copier compiled once for the type, and the collections the object owns are refilled in place. Types with a
/// field the plan cannot vouch for (an interface, a class of unknown ownership) get no plan, and templates holding
/// them are always built afresh.
/// </summary>
internal sealed class RestorePlan
{
    private static readonly ConcurrentDictionary<Type, RestorePlan> Plans = new();

    // Classes whose instances a field may share with any number of objects: scene references (checked against the
    // tree when recorded), templates, text and callbacks; the layers above add their descriptions (RestoreKinds).
    private static readonly Type[] Shared =
    [
        typeof(string), typeof(Delegate), typeof(SceneObject), typeof(Transform), typeof(Component),
        typeof(ObjectTemplate), typeof(Type), typeof(TemplateInstance),
    ];

    private readonly Action<object, object>? _copy;

    private RestorePlan(Type type)
    {
        var changing = new List<FieldInfo>();
        var owned = new List<FieldInfo>();
        var scene = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var ft = f.FieldType;
                if (!f.IsInitOnly) changing.Add(f);
                if (ft.IsValueType) continue;
                if (IsOwnedCollection(ft) || RestoreKinds.IsPart(ft)) owned.Add(f);
                else if (IsSceneReference(ft)) scene.Add(f);
                else if (!Shared.Any(s => s.IsAssignableFrom(ft)) && !RestoreKinds.IsShared(ft))
                {
                    Refusal = $"{type.Name}.{f.Name} is a {ft.Name}, which may be state of its own";
                    return;
                }
            }
        }
        OwnedFields = owned.ToArray();
        SceneFields = scene.ToArray();
        _copy = CompileCopier(type, changing);
    }

    /// <summary>Why objects of this type cannot be restored, or null when they can.</summary>
    public string? Refusal { get; }

    /// <summary>Fields holding collections or parts (a material) the object owns, refilled in place.</summary>
    public FieldInfo[] OwnedFields { get; } = [];

    /// <summary>Fields holding scene objects, transforms or components: a recorded value must lie inside the tree.</summary>
    public FieldInfo[] SceneFields { get; } = [];

    /// <summary>The plan of a type, made once.</summary>
    public static RestorePlan For(Type type) => Plans.GetOrAdd(type, static t => new RestorePlan(t));

    /// <summary>Copies every field that can change from one object to another of the same type.</summary>
    public void Copy(object from, object to) => _copy!(from, to);

    /// <summary>A blank object of the type to record into (no constructor runs).</summary>
    public static object Blank(Type type) => RuntimeHelpers.GetUninitializedObject(type);

    private static bool IsOwnedCollection(Type t)
    {
        if (t.IsArray) return t.IsSZArray;
        if (!t.IsGenericType) return false;
        var g = t.GetGenericTypeDefinition();
        return g == typeof(List<>) || g == typeof(HashSet<>) || g == typeof(Dictionary<,>);
    }

    private static bool IsSceneReference(Type t)
        => typeof(SceneObject).IsAssignableFrom(t) || typeof(Transform).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t);

    // Straight field loads and stores, emitted rather than built as an expression tree: compiling one costs a
    // fraction of a millisecond, so a template's first build does not stall its frame.
    private static Action<object, object> CompileCopier(Type type, List<FieldInfo> fields)
    {
        var method = new DynamicMethod("Restore" + type.Name, null, [typeof(object), typeof(object)], typeof(RestorePlan).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var src = il.DeclareLocal(type);
        var dst = il.DeclareLocal(type);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, src);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, dst);
        foreach (var f in fields)
        {
            il.Emit(OpCodes.Ldloc, dst);
            il.Emit(OpCodes.Ldloc, src);
            il.Emit(OpCodes.Ldfld, f);
            il.Emit(OpCodes.Stfld, f);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, object>>();
    }
}
