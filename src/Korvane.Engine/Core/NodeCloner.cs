using System.Collections;
using System.Reflection;

namespace Korvane.Engine;

/// <summary>Deep copy of a node subtree with its components (see <see cref="Node.Instantiate(Node, Node?)"/>).</summary>
internal static class NodeCloner
{
    static readonly Dictionary<Type, FieldInfo[]> RefFields = new();
    // Called through an open delegate: reflection's Invoke costs far more per component than the copy itself.
    static readonly Func<object, object> ShallowCopy = typeof(object)
        .GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!.CreateDelegate<Func<object, object>>();
    // How to make an empty dictionary of a type with the template's comparer; looked up once per type, since the
    // constructor search allocates type and constructor arrays on every call.
    static readonly Dictionary<Type, ConstructorInfo?> DictionaryByComparer = new();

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
            var cl = (Component)ShallowCopy(c);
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
            var own = CopyCollection(v, ctx);
            if (own != null) f.SetValue(copy, own);
        }
    }

    /// <summary>A copy of an array or a standard collection with node/component elements remapped; null for anything
    /// else (such objects stay shared between the template and its copies).</summary>
    static object? CopyCollection(object v, CloneContext ctx)
    {
        if (v is Array arr)
        {
            var a2 = (Array)arr.Clone();
            if (!arr.GetType().GetElementType()!.IsValueType)
                for (int i = 0; i < a2.Length; i++)
                {
                    var e = a2.GetValue(i);
                    if (e != null) a2.SetValue(ctx.Remap(e), i);
                }
            return a2;
        }
        var t = v.GetType();
        if (!t.IsGenericType) return null;
        var def = t.GetGenericTypeDefinition();
        if (v is IDictionary dict)
        {
            var comparer = t.GetProperty("Comparer")?.GetValue(v);
            ConstructorInfo? byComparer;
            lock (DictionaryByComparer)
                if (!DictionaryByComparer.TryGetValue(t, out byComparer))
                    DictionaryByComparer[t] = byComparer = t.GetConstructor([typeof(IEqualityComparer<>).MakeGenericType(t.GetGenericArguments()[0])]);
            var d2 = (IDictionary)(comparer != null && byComparer != null ? byComparer.Invoke(new[] { comparer }) : Activator.CreateInstance(t)!);
            foreach (DictionaryEntry e in dict) d2.Add(ctx.Remap(e.Key), e.Value == null ? null : ctx.Remap(e.Value));
            return d2;
        }
        if (v is IList list && def == typeof(List<>))
        {
            // The parameterless constructor is cached by the runtime; the one taking a capacity is searched each time.
            var l2 = (IList)Activator.CreateInstance(t)!;
            foreach (var e in list) l2.Add(e == null ? null : ctx.Remap(e));
            return l2;
        }
        string? adder = def == typeof(HashSet<>) ? "Add" : def == typeof(Queue<>) ? "Enqueue" : def == typeof(Stack<>) ? "Push"
            : def == typeof(LinkedList<>) ? "AddLast" : null;
        if (adder == null) return null;
        var items = new List<object?>();
        foreach (var e in (IEnumerable)v) items.Add(e);
        if (def == typeof(Stack<>)) items.Reverse(); // enumerates top first; push back bottom first
        object c2 = def == typeof(HashSet<>) ? Activator.CreateInstance(t, t.GetProperty("Comparer")!.GetValue(v))! : Activator.CreateInstance(t)!;
        var add = t.GetMethod(adder, new[] { t.GetGenericArguments()[0] })!;
        var arg = new object?[1];
        foreach (var it in items)
        {
            arg[0] = it == null ? null : ctx.Remap(it);
            add.Invoke(c2, arg);
        }
        return c2;
    }

    // Fields of the component's own classes (not the engine's Component base) that can hold nodes or components or
    // own a collection: copies get their own arrays and collections, never the template's.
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
                    if (ft.IsValueType || ft == typeof(string) || typeof(Delegate).IsAssignableFrom(ft)) continue;
                    bool interesting = typeof(Node).IsAssignableFrom(ft) || typeof(Component).IsAssignableFrom(ft)
                        || ft.IsArray || typeof(IEnumerable).IsAssignableFrom(ft) || ft == typeof(object) || ft.IsInterface || ft.IsAbstract;
                    if (interesting) list.Add(f);
                }
            return RefFields[t] = list.ToArray();
        }
    }
}
