/*
 * Pins down how the string-keyed event bus registers, matches, orders and drops listeners. Each
 * test starts from a fresh bus made in the constructor, registers listeners that write a line to a
 * list, posts events and compares the list with the expected calls in order. Where a post should
 * be ignored, the tests also collect the messages sent to VRXDebug.Reporter. The listener's
 * parameter types act as the event's signature: a post that does not fit is ignored, while
 * registering or unregistering with another signature throws.
 */
using Korvane.Game;

namespace Korvane.Tests.Core;

/// <summary>
/// The bus and VRXDebug.Reporter are shared by the whole process; one xUnit collection keeps its
/// tests from running in parallel and disturbing each other.
/// </summary>
[Collection(SingletonCollection.Name)]
public class EventBusTests
{
    /// <summary>
    /// Gives the type-matching tests an enumeration whose values equal plain ints, so that only the
    /// type can tell them apart.
    /// </summary>
    enum Zone { Buff = 0, Merge = 1, Unit = 2 }

    readonly VRXEventManager bus;
    readonly List<string> calls = new();

    public EventBusTests()
    {
        // xUnit builds a new instance for each test, so this runs before each one. The reset must
        // precede Get, or the field would hold the bus of the previous context.
        ZGameContext.Reset();
        bus = VRXEventManager.Get();
    }

    void OnStage(int n) => calls.Add($"stage {n}");
    void OnEquip(int slot, int level) => calls.Add($"equip {slot} {level}");
    void OnZone(Zone z) => calls.Add($"zone {z}");

    /// <summary>
    /// The constructor's Get and this one have no reset between them, so both must return the same
    /// object.
    /// </summary>
    [Fact]
    public void Get_ReturnsTheSameBusUntilReset()
    {
        Assert.Same(bus, VRXEventManager.Get());
    }

    [Fact]
    public void Post_WithoutRegistration_DoesNothing_AndTheDebugCheckSaysSo()
    {
        var checks = new List<string>();
        VRXDebug.Reporter = checks.Add;
        bus.PostEvent("OnStageCleared", 3);
        bus.PostEvent("OnGameInit");
        Assert.Empty(calls);
        Assert.Equal(new[] { "Not exist event listener: OnStageCleared.", "Not exist event listener: OnGameInit." }, checks);
    }

    /// <summary>
    /// Five bad posts give only three reports: the int sent for Zone and the long sent for int have
    /// the right count, so they are dropped without a message.
    /// </summary>
    [Fact]
    public void Post_WithWrongArgumentsOrTypes_IsIgnored()
    {
        bus.RegistEvent<int, int>("OnEquipWeapon", OnEquip);
        bus.RegistEvent<int>("OnStageCleared", OnStage);
        bus.RegistEvent<Zone>("OnOpenPlayZone", OnZone);

        var checks = new List<string>();
        VRXDebug.Reporter = checks.Add;
        bus.PostEvent("OnEquipWeapon", 1);              // one int instead of two
        bus.PostEvent("OnStageCleared", 1, 2);          // two instead of one
        bus.PostEvent("OnOpenPlayZone", 2);             // plain int for an enumeration
        bus.PostEvent("OnStageCleared", 2L);            // long is not int
        bus.PostEvent("OnStageCleared");                // no argument at all
        Assert.Empty(calls);
        // The debug check catches a wrong count of arguments (the types are the holder's own match).
        Assert.Equal(new[]
        {
            "Not match event listener argument count 1: OnEquipWeapon takes 2.",
            "Not match event listener argument count 2: OnStageCleared takes 1.",
            "Not match event listener argument count 0: OnStageCleared takes 1.",
        }, checks);

        // The ignored posts must leave the registrations working. Zone.Unit has the value 2, the
        // same number that was refused above as a plain int.
        bus.PostEvent("OnEquipWeapon", 1, 7);
        bus.PostEvent("OnOpenPlayZone", Zone.Unit);
        Assert.Equal(new[] { "equip 1 7", "zone Unit" }, calls);
    }

    /// <summary>
    /// Each mention of a.Hit makes a new delegate, so the bus has to compare target and method, not
    /// references. The order goes from a, to a b, to b a.
    /// </summary>
    [Fact]
    public void Regist_SameListenerTwice_CallsItOnceAndMovesItToTheEnd()
    {
        var order = new List<string>();
        var a = new Recorder("a", order);
        var b = new Recorder("b", order);
        bus.RegistEvent("OnGameInit", a.Hit);
        bus.RegistEvent("OnGameInit", b.Hit);
        bus.RegistEvent("OnGameInit", a.Hit);
        bus.PostEvent("OnGameInit");
        Assert.Equal(new[] { "b", "a" }, order);
    }

    /// <summary>
    /// Both refusals must come before any change: the final post still reaches OnStage, and only
    /// once.
    /// </summary>
    [Fact]
    public void Regist_WithAnotherSignature_IsRefusedAndChangesNothing()
    {
        bus.RegistEvent<int>("OnStageCleared", OnStage);
        Assert.Throws<InvalidCastException>(() => bus.RegistEvent<bool>("OnStageCleared", _ => calls.Add("bool")));
        Assert.Throws<InvalidCastException>(() => bus.UnregistEvent("OnStageCleared", () => { }));
        bus.PostEvent("OnStageCleared", 5);
        Assert.Equal(new[] { "stage 5" }, calls);
    }

    [Fact]
    public void Unregist_And_Delete_And_Clear()
    {
        bus.RegistEvent<int>("OnStageCleared", OnStage);
        bus.UnregistEvent<int>("OnStageCleared", OnStage);
        bus.UnregistEvent<int>("OnNeverRegistered", OnStage); // absent name: ignored
        bus.PostEvent("OnStageCleared", 1);
        Assert.Empty(calls);

        bus.RegistEvent<int>("OnStageCleared", OnStage);
        // Deleting takes only the name, without naming the listener or its signature.
        bus.DeleteEvent("OnStageCleared");
        bus.PostEvent("OnStageCleared", 1);
        Assert.Empty(calls);

        bus.RegistEvent<int>("OnStageCleared", OnStage);
        bus.RegistEvent<int, int>("OnEquipWeapon", OnEquip);
        // Two names with different signatures are registered first, to show that the clear is not
        // limited to one event.
        bus.ClearEvent();
        bus.PostEvent("OnStageCleared", 1);
        bus.PostEvent("OnEquipWeapon", 1, 2);
        Assert.Empty(calls);

        // After a clear a name may take a new signature.
        bus.RegistEvent<Zone>("OnStageCleared", OnZone);
        bus.PostEvent("OnStageCleared", Zone.Merge);
        Assert.Equal(new[] { "zone Merge" }, calls);
    }

    /// <summary>
    /// Posting is synchronous: a bus that queued the inner post would log init start, init end,
    /// stage 9 instead.
    /// </summary>
    [Fact]
    public void NestedPost_RunsInsideTheOuterPost()
    {
        bus.RegistEvent<int>("OnStageCleared", OnStage);
        bus.RegistEvent("OnGameInit", () =>
        {
            calls.Add("init start");
            bus.PostEvent("OnStageCleared", 9);
            calls.Add("init end");
        });
        bus.PostEvent("OnGameInit");
        Assert.Equal(new[] { "init start", "stage 9", "init end" }, calls);
    }

    [Fact]
    public void AllArities_DeliverTheirArgumentsInOrder()
    {
        bus.RegistEvent<int, bool, string>("OnThree", (a, b, c) => calls.Add($"{a} {b} {c}"));
        // Invariant formatting keeps 0.5 from becoming 0,5 on a machine whose culture uses a
        // decimal comma.
        bus.RegistEvent<int, bool, string, double>("OnFour", (a, b, c, d) => calls.Add(FormattableString.Invariant($"{a} {b} {c} {d}")));
        bus.PostEvent("OnThree", 1, true, "x");
        bus.PostEvent("OnThree", true, 1, "x"); // swapped types: ignored
        bus.PostEvent("OnFour", 2, false, "y", 0.5);
        // The static entry point is called with a name that has no listener; it must neither throw
        // nor add a line.
        VRXEventManager._PostEvent("OnNothing");
        Assert.Equal(new[] { "1 True x", "2 False y 0.5" }, calls);
    }

    /// <summary>
    /// The first post registers the late listener but must not run it, so late stays 0. The second
    /// post runs it once, even though the outer listener registers it again during that post, so
    /// late ends at 1.
    /// </summary>
    [Fact]
    public void ListenerRegisteredDuringAPost_DoesNotDisturbThatPost()
    {
        int late = 0;
        bus.RegistEvent("OnGameInit", () => bus.RegistEvent("OnGameInit", () => late++));
        bus.PostEvent("OnGameInit");
        Assert.Equal(0, late);
        bus.PostEvent("OnGameInit");
        Assert.Equal(1, late);
    }

    /// <summary>
    /// Two recorders share the method Hit but are different targets, so the bus must treat them as
    /// separate listeners; the shared log shows the order between them.
    /// </summary>
    sealed class Recorder
    {
        readonly string name;
        readonly List<string> log;
        public Recorder(string n, List<string> l) { name = n; log = l; }
        public void Hit() => log.Add(name);
    }
}
