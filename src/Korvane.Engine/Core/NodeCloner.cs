using System.Collections;
using System.Reflection;

namespace Korvane.Engine;

/// <summary>Deep copy of a node subtree with its components (see <see cref="Node.Instantiate(Node, Node?)"/>).</summary>
internal static class NodeCloner
{
    static readonly Dictionary<Type, FieldInfo[]> RefFields = new();
    static readonly MethodInfo MemberwiseCloneMethod = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static Node Clone(Node template, Node? parent, Scene? sceneForRoot)
    {
        var ctx = new CloneContext();
        var copy = CopyNodes(template, ctx);
        // Second pass: remap references now that every copy exists, then let components finish their copies.
        foreach (var (orig, cl) in Pairs(ctx))
        {
            RemapFields(cl, ctx);
            orig.CallCloneInto(cl, ctx);
        }
        // Components wake only after the whole copy is linked, so Awake sees finished fields.
        if (parent != null) copy.SetParent(parent);
        else sceneForRoot?.AddRoot(copy);
        return copy;
    }

    static IEnumerable<(Component, Component)> Pairs(CloneContext ctx)
    {
        foreach (var kv in ctx.Map)
            if (kv.Key is Component o) yield return (o, (Component)kv.Value);
    }

    static Node CopyNodes(Node src, CloneContext ctx)
    {
        var n = new Node(src.Name);
        n.SetLocalTransformRaw(src.LocalPosition, src.LocalRotation, src.LocalScale, src.ActiveSelf, src.Layer, src.Tag);
        n._activeInHierarchy = src.ActiveSelf;
        ctx.Map[src] = n;
        foreach (var c in src._components)
        {
            if (c._removed) continue;
            var cl = (Component)MemberwiseCloneMethod.Invoke(c, null)!;
            cl._node = null; cl._awoken = false; cl._started = false; cl._destroyed = false; cl._removed = false;
            cl._enableRaised = false; cl._sceneIndex = -1;
            ctx.Map[c] = cl;
            cl._node = n;
            n._components.Add(cl);
        }
        foreach (var ch in src._children)
        {
            if (ch.IsDestroying) continue;
            var cc = CopyNodes(ch, ctx);
            cc._parent = n;
            n._children.Add(cc);
            cc._activeInHierarchy = cc.ActiveSelf && n._activeInHierarchy;
        }
        return n;
    }

    static void RemapFields(Component copy, CloneContext ctx)
    {
        foreach (var f in FieldsOf(copy.GetType()))
        {
            var v = f.GetValue(copy);
            if (v == null) continue;
            if (v is Node || v is Component) { f.SetValue(copy, ctx.Remap(v)); continue; }
            if (v is Array arr)
            {
                var a2 = (Array)arr.Clone();
                for (int i = 0; i < a2.Length; i++)
                {
                    var e = a2.GetValue(i);
                    if (e != null) a2.SetValue(ctx.Remap(e), i);
                }
                f.SetValue(copy, a2);
                continue;
            }
            if (v is IList list && v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>))
            {
                var l2 = (IList)Activator.CreateInstance(v.GetType(), list.Count)!;
                foreach (var e in list) l2.Add(e == null ? null : ctx.Remap(e));
                f.SetValue(copy, l2);
            }
        }
    }

    // Fields of the component's own classes (not the engine's Component base) that can hold nodes or components,
    // directly or in arrays and lists. Lists of anything are copied too, so a copy never shares a list with its template.
    static FieldInfo[] FieldsOf(Type t)
    {
        lock (RefFields)
        {
            if (RefFields.TryGetValue(t, out var cached)) return cached;
            var list = new List<FieldInfo>();
            for (var k = t; k != null && k != typeof(Component); k = k.BaseType)
                foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    var ft = f.FieldType;
                    bool interesting = typeof(Node).IsAssignableFrom(ft) || typeof(Component).IsAssignableFrom(ft)
                        || (ft.IsArray && !ft.GetElementType()!.IsValueType)
                        || (ft.IsGenericType && ft.GetGenericTypeDefinition() == typeof(List<>))
                        || ft == typeof(object);
                    if (interesting) list.Add(f);
                }
            return RefFields[t] = list.ToArray();
        }
    }
}
