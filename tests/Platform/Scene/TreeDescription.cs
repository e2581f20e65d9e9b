using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;

namespace Tests.Platform.Scene;

/// <summary>
/// Writes down everything a tree of scene objects holds, field by field (the engine's own fields too), with
/// references inside the tree written as paths, so that two trees built from one template compare as text.
/// What only tells instances apart (a renderer's place in creation order, a collider's id) is left out.
/// </summary>
public static class TreeDescription
{
    private static readonly HashSet<string> Skipped = ["<Sequence>k__BackingField", "id", "templateInstance"];

    /// <summary>The description of a root and everything under it.</summary>
    public static string Of(SceneObject root)
    {
        var paths = new Dictionary<object, string>(ReferenceEqualityComparer.Instance);
        Name(root, "/" + root.Name, paths);
        var text = new StringBuilder();
        Write(root, paths, text);
        return text.ToString();
    }

    private static void Name(SceneObject o, string path, Dictionary<object, string> paths)
    {
        paths[o] = path;
        paths[o.Transform] = path + ".transform";
        for (int i = 0; i < o.Components.Count; i++) paths[o.Components[i]] = $"{path}[{i}:{o.Components[i].GetType().Name}]";
        for (int i = 0; i < o.Transform.ChildCount; i++) Name(o.Transform.GetChild(i).Owner, $"{path}/{i}:{o.Transform.GetChild(i).Owner.Name}", paths);
    }

    private static void Write(SceneObject o, Dictionary<object, string> paths, StringBuilder text)
    {
        text.Append(paths[o]).Append(" = ").AppendLine(Fields(o, paths, 0));
        text.Append(paths[o.Transform]).Append(" = ").AppendLine(Fields(o.Transform, paths, 0));
        foreach (var c in o.Components) text.Append(paths[c]).Append(" = ").AppendLine(Fields(c, paths, 0));
        for (int i = 0; i < o.Transform.ChildCount; i++) Write(o.Transform.GetChild(i).Owner, paths, text);
    }

    private static string Fields(object value, Dictionary<object, string> paths, int depth)
    {
        var parts = new List<string>();
        for (var t = value.GetType(); t != null && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!Skipped.Contains(f.Name)) parts.Add($"{f.Name}: {Value(f.GetValue(value), paths, depth + 1)}");
        return "{" + string.Join(", ", parts) + "}";
    }

    private static string Value(object? v, Dictionary<object, string> paths, int depth) => v switch
    {
        null => "null",
        string s => '"' + s + '"',
        SceneObject or Transform or Component => paths.TryGetValue(v, out var p) ? p : "outside:" + v,
        Delegate d => $"{d.Method.Name}@{(d.Target is null ? "static" : Value(d.Target, paths, depth))}",
        Material m => Fields(m, paths, depth),
        IDictionary dict => "{" + string.Join(", ", dict.Keys.Cast<object>().Select(k => $"{Value(k, paths, depth)}={Value(dict[k], paths, depth)}")) + "}",
        IEnumerable items when v is not string => "[" + string.Join(", ", items.Cast<object?>().Select(i => Value(i, paths, depth))) + "]",
        ITuple tuple => "(" + string.Join(", ", Enumerable.Range(0, tuple.Length).Select(i => Value(tuple[i], paths, depth))) + ")",
        _ when v.GetType().IsPrimitive || v is Enum => v.ToString()!,
        _ when v.GetType().IsValueType => Fields(v, paths, depth),
        // Descriptions shared between instances (controllers, templates, textures): what they are, not which.
        _ => v.GetType().Name,
    };
}
