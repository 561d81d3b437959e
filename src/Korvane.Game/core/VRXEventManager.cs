/*
 * Connects posters and listeners through a table from event name to holder. Regist creates the
 * holder from the first listener's signature and adds later ones to it; PostEvent looks the holder
 * up with Find and invokes it only if its type fits the posted arguments exactly. The
 * VRXEventFactory classes, one for each argument count from 0 to 4, supply the typed holders,
 * while VRXEventHolder keeps the listener array they share. Listeners run on the poster's call
 * stack, in list order.
 */
namespace Korvane.Game;

/// <summary>
/// The named-event bus. Each name has one holder whose signature is fixed by its first registration; posts with other
/// argument types, or names nobody registered, are ignored. Posting is synchronous and may nest.
/// </summary>
public class VRXEventManager
{
    /// <summary>
    /// Names are compared ordinally, so a difference in case makes another event.
    /// </summary>
    public readonly Dictionary<string, VRXEventHolder> m_eventTable = new(StringComparer.Ordinal);

    /// <summary>The bus of the game context (see <see cref="ZGameContext"/>).</summary>
    public static VRXEventManager Get() => ZGameContext.Current.EventManager ??= new VRXEventManager();

    /// <summary>
    /// Drops the holders along with their listeners, so any name may afterwards be registered with
    /// a new signature.
    /// </summary>
    public void ClearEvent() => m_eventTable.Clear();

    /// <summary>
    /// Frees the signature of this name too, which removing its listeners one by one does not.
    /// </summary>
    public void DeleteEvent(string sInName) => m_eventTable.Remove(sInName);

    public void RegistEvent(string sInName, Action oInListener) => Regist(sInName, oInListener, () => VRXEventFactory.NewEvent());
    public void RegistEvent<T0>(string sInName, Action<T0> oInListener) => Regist(sInName, oInListener, VRXEventFactory<T0>.NewEvent);
    public void RegistEvent<T0, T1>(string sInName, Action<T0, T1> oInListener) => Regist(sInName, oInListener, VRXEventFactory<T0, T1>.NewEvent);
    public void RegistEvent<T0, T1, T2>(string sInName, Action<T0, T1, T2> oInListener) => Regist(sInName, oInListener, VRXEventFactory<T0, T1, T2>.NewEvent);
    public void RegistEvent<T0, T1, T2, T3>(string sInName, Action<T0, T1, T2, T3> oInListener) => Regist(sInName, oInListener, VRXEventFactory<T0, T1, T2, T3>.NewEvent);

    public void UnregistEvent(string sInName, Action oInListener) => Unregist(sInName, oInListener);
    public void UnregistEvent<T0>(string sInName, Action<T0> oInListener) => Unregist(sInName, oInListener);
    public void UnregistEvent<T0, T1>(string sInName, Action<T0, T1> oInListener) => Unregist(sInName, oInListener);
    public void UnregistEvent<T0, T1, T2>(string sInName, Action<T0, T1, T2> oInListener) => Unregist(sInName, oInListener);
    public void UnregistEvent<T0, T1, T2, T3>(string sInName, Action<T0, T1, T2, T3> oInListener) => Unregist(sInName, oInListener);

    public void PostEvent(string sInName)
    {
        if (Find(sInName, 0) is VRXEventFactory.VRXEventArgs h) h.Invoke();
    }

    public void PostEvent<T0>(string sInName, T0 oInArg0)
    {
        // T0 comes from the static type of the argument: posting the literal 1 to a name
        // registered with Action<long> looks for an int holder, finds none and does nothing. The
        // argument counts agree, so Find reports nothing either.
        if (Find(sInName, 1) is VRXEventFactory<T0>.VRXEventArgs h) h.Invoke(oInArg0);
    }

    public void PostEvent<T0, T1>(string sInName, T0 oInArg0, T1 oInArg1)
    {
        if (Find(sInName, 2) is VRXEventFactory<T0, T1>.VRXEventArgs h) h.Invoke(oInArg0, oInArg1);
    }

    public void PostEvent<T0, T1, T2>(string sInName, T0 oInArg0, T1 oInArg1, T2 oInArg2)
    {
        if (Find(sInName, 3) is VRXEventFactory<T0, T1, T2>.VRXEventArgs h) h.Invoke(oInArg0, oInArg1, oInArg2);
    }

    public void PostEvent<T0, T1, T2, T3>(string sInName, T0 oInArg0, T1 oInArg1, T2 oInArg2, T3 oInArg3)
    {
        if (Find(sInName, 4) is VRXEventFactory<T0, T1, T2, T3>.VRXEventArgs h) h.Invoke(oInArg0, oInArg1, oInArg2, oInArg3);
    }

    public static void _PostEvent(string sInName) => Get().PostEvent(sInName);
    public static void _PostEvent<T0>(string sInName, T0 oInArg0) => Get().PostEvent(sInName, oInArg0);

    /// <summary>
    /// Returns the holder even when the argument count differs; it is the type test in PostEvent
    /// that keeps such a holder from being invoked.
    /// </summary>
    VRXEventHolder? Find(string sInName, int iInArgCount)
    {
        if (!m_eventTable.TryGetValue(sInName, out var holder))
        {
            VRXDebug.Check(false, "Not exist event listener: {0}.", sInName);
            return null;
        }
        // The caller's pattern match does the exact type comparison; a holder of another signature simply is not matched.
        // The check only builds its message on a mismatch: posts run every frame and must not allocate.
        if (holder.ArgCount != iInArgCount)
            VRXDebug.Check(false, "Not match event listener argument count {0}: {1} takes {2}.", iInArgCount, sInName, holder.ArgCount);
        return holder;
    }

    /// <summary>
    /// The listener arrives as a plain Delegate so that all overloads share this path; oInCreate
    /// carries the typed part and runs only for a name not yet in the table.
    /// </summary>
    void Regist(string sInName, Delegate oInListener, Func<VRXEventHolder> oInCreate)
    {
        if (!m_eventTable.TryGetValue(sInName, out var holder))
        {
            holder = oInCreate();
            m_eventTable[sInName] = holder;
        }
        else if (holder.ListenerType != oInListener.GetType())
        {
            // Thrown before anything is added, so the existing listeners stay as they were. A
            // mismatched registration fails loudly, unlike a mismatched post.
            throw new InvalidCastException(
                $"event '{sInName}' is registered as {holder.ListenerType}, not {oInListener.GetType()}");
        }
        holder.Add(oInListener);
    }

    /// <summary>
    /// An unknown name or a listener that was not registered is ignored, but a wrong signature
    /// throws as in Regist.
    /// </summary>
    void Unregist(string sInName, Delegate oInListener)
    {
        if (!m_eventTable.TryGetValue(sInName, out var holder)) return;
        if (holder.ListenerType != oInListener.GetType())
            throw new InvalidCastException(
                $"event '{sInName}' is registered as {holder.ListenerType}, not {oInListener.GetType()}");
        // The holder stays in the table even when its last listener goes, so the signature remains
        // fixed and posts find an empty list rather than no event.
        holder.Remove(oInListener);
    }
}

/// <summary>
/// An ordered listener list of one signature. The list is replaced, not edited, on every change, so a post walks a
/// stable snapshot without allocating even when a listener registers or unregisters during it.
/// </summary>
public abstract class VRXEventHolder
{
    /// <summary>
    /// Never change an array in place: a running Invoke may still be walking it. Add and Remove
    /// build a new one and swap the reference.
    /// </summary>
    protected Delegate[] oListeners = Array.Empty<Delegate>();

    public abstract Type ListenerType { get; }
    public abstract int ArgCount { get; }
    public int Count => oListeners.Length;

    internal void Add(Delegate oInListener)
    {
        // A listener occurs once per name; registering it again moves it to the end.
        var list = new List<Delegate>(oListeners.Length + 1);
        // Delegates are equal when target and method match, so a newly made delegate for the same
        // method counts as the same listener. Adding A to A, B, C gives B, C, A.
        foreach (var d in oListeners) if (!d.Equals(oInListener)) list.Add(d);
        list.Add(oInListener);
        oListeners = list.ToArray();
    }

    internal void Remove(Delegate oInListener)
    {
        // The first match is enough, because Add lets a listener in only once.
        int i = Array.FindIndex(oListeners, d => d.Equals(oInListener));
        if (i < 0) return;
        var list = new List<Delegate>(oListeners);
        list.RemoveAt(i);
        oListeners = list.ToArray();
    }
}

/// <summary>
/// The holder type is nested in the factory, so each combination of type arguments has its own
/// VRXEventArgs type. That is what lets PostEvent tell signatures apart with a single type test.
/// </summary>
public class VRXEventFactory
{
    public sealed class VRXEventArgs : VRXEventHolder
    {
        public override Type ListenerType => typeof(Action);
        public override int ArgCount => 0;

        public void Invoke()
        {
            // A listener removed during this post is still called in it, and one added waits for
            // the next post. An exception from a listener ends the loop and reaches the poster.
            var snapshot = oListeners;
            for (int i = 0; i < snapshot.Length; i++) ((Action)snapshot[i])();
        }
    }

    public static VRXEventArgs NewEvent() => new();
}

public class VRXEventFactory<T0>
{
    public sealed class VRXEventArgs : VRXEventHolder
    {
        public override Type ListenerType => typeof(Action<T0>);
        public override int ArgCount => 1;

        public void Invoke(T0 a0)
        {
            var snapshot = oListeners;
            for (int i = 0; i < snapshot.Length; i++) ((Action<T0>)snapshot[i])(a0);
        }
    }

    public static VRXEventHolder NewEvent() => new VRXEventArgs();
}

public class VRXEventFactory<T0, T1>
{
    public sealed class VRXEventArgs : VRXEventHolder
    {
        public override Type ListenerType => typeof(Action<T0, T1>);
        public override int ArgCount => 2;

        public void Invoke(T0 a0, T1 a1)
        {
            var snapshot = oListeners;
            for (int i = 0; i < snapshot.Length; i++) ((Action<T0, T1>)snapshot[i])(a0, a1);
        }
    }

    public static VRXEventHolder NewEvent() => new VRXEventArgs();
}

public class VRXEventFactory<T0, T1, T2>
{
    public sealed class VRXEventArgs : VRXEventHolder
    {
        public override Type ListenerType => typeof(Action<T0, T1, T2>);
        public override int ArgCount => 3;

        public void Invoke(T0 a0, T1 a1, T2 a2)
        {
            var snapshot = oListeners;
            for (int i = 0; i < snapshot.Length; i++) ((Action<T0, T1, T2>)snapshot[i])(a0, a1, a2);
        }
    }

    public static VRXEventHolder NewEvent() => new VRXEventArgs();
}

/// <summary>
/// Four arguments is the limit; a fifth needs another factory plus its own RegistEvent,
/// UnregistEvent and PostEvent overloads.
/// </summary>
public class VRXEventFactory<T0, T1, T2, T3>
{
    public sealed class VRXEventArgs : VRXEventHolder
    {
        public override Type ListenerType => typeof(Action<T0, T1, T2, T3>);
        public override int ArgCount => 4;

        public void Invoke(T0 a0, T1 a1, T2 a2, T3 a3)
        {
            var snapshot = oListeners;
            for (int i = 0; i < snapshot.Length; i++) ((Action<T0, T1, T2, T3>)snapshot[i])(a0, a1, a2, a3);
        }
    }

    public static VRXEventHolder NewEvent() => new VRXEventArgs();
}
