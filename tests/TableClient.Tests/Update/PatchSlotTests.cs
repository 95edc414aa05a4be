using System.Reflection;
using System.Reflection.Emit;
using Quenmark.SoftUpdate.Generated;
using TableClient.Host;
using TableClient.Table;
using TableClient.Table.Requests;
using TableClient.Update;

namespace TableClient.Tests.Update;

[Collection(TableClient.Tests.Core.Logging.LoggingStateCollection.Name)]
public sealed class PatchSlotTests
{
    private static readonly Assembly Program = typeof(PatchSlots).Assembly;

    private static IEnumerable<MethodBase> Marked() => Program.GetTypes()
        .SelectMany(t => t.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly)
            .Cast<MethodBase>().Concat(t.GetConstructors(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static)))
        .Where(m => m.GetCustomAttribute<PatchSlotAttribute>() != null);

    [Fact]
    public void Every_marked_operation_begins_by_reading_its_own_slot_named_and_typed_by_the_rules()
    {
        var marked = Marked().ToList();
        Assert.NotEmpty(marked);
        foreach (var method in marked)
        {
            var declaration = Declaration(method);
            var slotName = method.GetCustomAttribute<PatchSlotAttribute>()!.Slot;
            Assert.True(slotName == PatchSlotNames.SlotName(method), "slot name does not follow the rule; declare " + declaration);
            var field = typeof(PatchSlots).GetField(slotName, BindingFlags.Public | BindingFlags.Static);
            Assert.True(field != null, "missing slot; declare " + declaration);
            Assert.True(field!.FieldType.Name == PatchSlotNames.CallbackTypeName(method), "wrong callback type; declare " + declaration);
            Assert.False(field.IsInitOnly);

            var il = method.GetMethodBody()!.GetILAsByteArray()!;
            var at = 0;
            while (at < il.Length && il[at] == OpCodes.Nop.Value) at++;
            Assert.True(il[at] == (byte)OpCodes.Ldsfld.Value, $"{method.DeclaringType!.Name}.{method.Name} does not begin with its hook");
            var token = BitConverter.ToInt32(il, at + 1);
            Assert.Equal(field, method.Module.ResolveField(token));
            Assert.Null(method.DeclaringType.GetCustomAttribute<NoPatchAttribute>());
        }
    }

    [Fact]
    public void Every_host_message_handler_carries_a_slot()
    {
        var handlers = typeof(HostMessageHandlers).GetMethods(BindingFlags.Public | BindingFlags.Static)
            .Where(m => m.Name.StartsWith("Handle", StringComparison.Ordinal));
        Assert.All(handlers, m => Assert.True(m.GetCustomAttribute<PatchSlotAttribute>() != null,
            $"{m.Name} has no slot; declare public static {PatchSlotNames.DelegateName(m)}? {PatchSlotNames.SlotName(m)};"));
        Assert.NotNull(typeof(RnBridgeCommunicator).GetMethod(nameof(RnBridgeCommunicator.HandleRNMessage))!.GetCustomAttribute<PatchSlotAttribute>());
    }

    private static string Declaration(MethodBase method) =>
        $"{method.DeclaringType!.Name}.{method.Name}: public static {PatchSlotNames.CallbackTypeName(method)}? {PatchSlotNames.SlotName(method)}; // {PatchSlotNames.Shape(method)}";

    [Fact]
    public void Every_table_operation_that_a_dispatch_row_calls_and_every_request_sender_carries_a_slot()
    {
        // The rows are lambdas (no slots of their own): what they call on the table is where a patch replaces a row.
        var rowBodies = typeof(TableEventRows).GetNestedTypes(BindingFlags.NonPublic)
            .Concat(typeof(TableEventDispatch).GetNestedTypes(BindingFlags.NonPublic))
            .SelectMany(t => t.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly));
        var called = rowBodies.SelectMany(IlCalls.Callees)
            .Where(m => m.DeclaringType == typeof(SingleTableHandler) && !m.IsSpecialName && m is MethodInfo { ReturnType: var r } && r == typeof(void))
            .Distinct().ToList();
        Assert.NotEmpty(called);
        var senders = Program.GetTypes().Where(t => t.Namespace == typeof(BaseEventHandler).Namespace && t.Name.EndsWith("Handler", StringComparison.Ordinal))
            .SelectMany(t => t.GetMethods(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly)).ToList();
        Assert.Contains(senders, m => m.DeclaringType == typeof(TakeSeatHandler));
        Assert.All(called.Concat(senders).Append(typeof(TableEventDispatch).GetMethod(nameof(TableEventDispatch.Dispatch))!),
            m => Assert.True(m.GetCustomAttribute<PatchSlotAttribute>() != null, "no slot; declare " + Declaration(m)));
    }

    // The hook's pattern on a fixture with shapes the program has no operation of (by-reference, parameterless generic),
    // and slots that no other test's code path reads while the tests run side by side.
    private static class Hooked
    {
        public delegate void RefShape(ref int value);

        public static RefShape? BumpSlot;
        public static PatchSlots.GenericSlot? MakeSlot;

        public static void Bump(ref int value)
        {
            if (BumpSlot is { } patch) { patch(ref value); return; }
            value = checked(value + 1);
        }

        public static T Make<T>() where T : new()
        {
            if (MakeSlot is { } patch) return (T)patch(null, [typeof(T)], [])!;
            return new T();
        }

        public static PatchSlots.GenericSlot? PairSlot;

        public static string Pair<T>(T first, string second)
        {
            if (PairSlot is { } patch) return (string)patch(null, [typeof(T)], [first, second])!;
            return first + second;
        }
    }

    [Fact]
    public void A_by_reference_write_reaches_the_caller_an_empty_slot_keeps_the_errors_and_generic_arguments_arrive_erased()
    {
        var value = int.MaxValue;
        Assert.Throws<OverflowException>(() => Hooked.Bump(ref value));
        Hooked.BumpSlot = (ref int v) => v = 42;
        Hooked.Bump(ref value);
        Assert.Equal(42, value);

        IReadOnlyList<object?>? arguments = null;
        Hooked.MakeSlot = (_, _, a) => { arguments = a; return new List<int> { 1 }; };
        Assert.Equal([1], Hooked.Make<List<int>>());
        Assert.NotNull(arguments);
        Assert.Empty(arguments);
        Assert.Throws<InvalidCastException>(() => Hooked.Make<Dictionary<int, int>>());

        Assert.Equal("7x", Hooked.Pair(7, "x"));
        IReadOnlyList<Type>? types = null;
        Hooked.PairSlot = (_, t, a) => { (types, arguments) = (t, a); return "patched"; };
        Assert.Equal("patched", Hooked.Pair(7, "x"));
        Assert.Equal([typeof(int)], types);
        Assert.Equal([7, "x"], arguments);
    }

    [Fact]
    public void A_filled_slot_runs_instead_of_the_body_and_clearing_restores_the_body()
    {
        var calls = 0;
        try
        {
            PatchSlots.HostMessageHandlers_HandleLogout_5deda880 = () => calls++;
            HostMessageHandlers.HandleLogout();
            Assert.Equal(1, calls);
        }
        finally
        {
            PatchSlots.ClearAll();
        }
        Assert.Null(PatchSlots.HostMessageHandlers_HandleLogout_5deda880);
        Assert.Null(PatchSlots.RnBridgeCommunicator_HandleRNMessage_8e608d9e);
    }

    [Fact]
    public void Side_table_fields_grow_keep_their_values_and_are_made_once()
    {
        var owner = new object();
        var made = 0;
        Assert.Equal("five", SideTable.Get(owner, 5, 2, () => { made++; return "five"; }));
        Assert.Equal("five", SideTable.Get(owner, 5, 2, () => { made++; return "again"; }));
        Assert.Equal(7, SideTable.Get(owner, 7, 2, () => 7));
        Assert.Equal("five", SideTable.Get(owner, 5, 2, () => "later"));
        Assert.Equal(1, made);
        Assert.Throws<InvalidOperationException>(() => SideTable.Get(owner, 1, 2, () => throw new InvalidOperationException()));
        Assert.Equal("made", SideTable.Get(owner, 1, 2, () => "made"));
        var e = Assert.Throws<NullReferenceException>(() => SideTable.Get(null!, 0, 1, () => 1));
        Assert.Equal("Object reference not set to an instance of an object (patch-added field).", e.Message);
    }
}
