extern alias woven;
using System.Reflection;
using woven::PatchWeaver.Fixture;
using Slots = woven::Quenmark.SoftUpdate.Generated.PatchSlots;

namespace TableClient.Tests.Update;

/// <summary>
/// The hooks that the build's weaver wrote into a small module: with an empty slot each operation runs its own body
/// (errors included); with a filled slot the replacement runs instead, by-reference writes reach the caller, and a
/// result of the wrong class fails with an invalid cast.
/// </summary>
public sealed class WovenFixtureTests : IDisposable
{
    public void Dispose()
    {
        foreach (var field in typeof(Slots).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => !f.IsLiteral)) field.SetValue(null, null);
    }

    private static FieldInfo[] SlotFields() => typeof(Slots).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => !f.IsLiteral).ToArray();

    [Fact]
    public void The_table_holds_the_generator_version_and_exactly_the_eligible_operations()
    {
        Assert.Equal("0.3.0", Slots.WeaverVersion);
        var names = SlotFields().Select(f => f.Name).ToList();
        Assert.Contains(names, n => n.StartsWith("Counter__ctor_", StringComparison.Ordinal));
        Assert.Contains(names, n => n.StartsWith("Counter_get_Doubled_", StringComparison.Ordinal));
        Assert.Contains(names, n => n.StartsWith("Square_PatchWeaver_Fixture_IShape_Kind_", StringComparison.Ordinal));
        Assert.Contains(names, n => n.StartsWith("Point_Origin_", StringComparison.Ordinal));
        Assert.Contains(names, n => n.StartsWith("Pieces_LaterAsync_", StringComparison.Ordinal));
        Assert.Contains(names, n => n.StartsWith("Pieces_Upto_", StringComparison.Ordinal));
        Assert.Contains(names, n => n.StartsWith("Counter__cctor_", StringComparison.Ordinal));
        Assert.Contains(names, n => n.StartsWith("Box_1_Exchange_", StringComparison.Ordinal));
        Assert.Contains(names, n => n.StartsWith("Pieces_op_Addition_", StringComparison.Ordinal));
        Assert.Equal(2, names.Count(n => n.StartsWith("Counter_Name_", StringComparison.Ordinal)));
        string[] never = ["Counter_get_Value_", "Counter_set_Value_", "Sealed_", "Inner_", "Point_Sum_", "Point__ctor_", "Point_get_X_",
            "Generics_Swap_", "Pieces_Finalize_", "Pieces_Marked_", "Box_1_get_Item_", "_b__", "_g__", "MoveNext"];
        foreach (var part in never) Assert.DoesNotContain(names, n => n.Contains(part, StringComparison.Ordinal));
        Assert.DoesNotContain(names, n => n.StartsWith("IShape_", StringComparison.Ordinal));

        // Every slot is named and typed by the client's shared rules, and the slot order follows the module's types.
        var ops = typeof(Counter).Assembly.GetTypes().SelectMany(t => t.GetMembers(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly))
            .OfType<MethodBase>().ToDictionary(TableClient.Update.PatchSlotNames.SlotName, m => m, StringComparer.Ordinal);
        foreach (var field in SlotFields())
        {
            Assert.True(ops.TryGetValue(field.Name, out var method), field.Name + " names no operation by the shared rules");
            Assert.Equal(TableClient.Update.PatchSlotNames.CallbackTypeName(method), field.FieldType.Name);
        }
    }

    [Fact]
    public void Empty_slots_run_the_own_bodies_errors_included()
    {
        var counter = new Counter(2);
        Assert.Equal(["made", "started"], counter.Log!);
        Assert.Equal("counter", Counter.Kind);
        Assert.Equal(5, counter.Add(3));
        var overflow = Assert.Throws<OverflowException>(() => counter.Add(int.MaxValue));
        // The woven module keeps its symbols: the error still names the operation's own line.
        Assert.Contains("Counter.cs:line 25", overflow.StackTrace);
        Assert.Equal("value 4", Counter.Describe(4));
        var value = 1;
        Counter.Bump(ref value);
        Assert.Equal(2, value);
        Assert.True(Counter.TryHalve(8, out var half));
        Assert.Equal(4, half);
        Assert.Equal(("text a", "number 1"), (Counter.Name("a"), Counter.Name(1)));
        Assert.Equal(3, Counter.Stamp(3).Day);
        Assert.Equal("square", ((IShape)new Square()).Kind());
        Assert.Equal("shape", ((IShape)new Square()).Label());
        Assert.Equal("7x", Generics.Pair(7, "x"));
        Assert.Equal("in", new Box<string>("in").Get());
        var other = "out";
        var exchanged = new Box<string>("in");
        exchanged.Exchange(ref other);
        Assert.Equal(("out", "in"), (exchanged.Item, other));
        Assert.Equal(0, Point.Origin().Sum());
        Assert.Equal(9, Pieces.Total([1, 2]) + 2);
    }

    [Fact]
    public void Filled_slots_replace_instance_static_constructor_and_interface_operations()
    {
        object? seen = null;
        Slots.Counter_Add_a5bab697 = (self, amount) => { seen = self; return -amount; };
        Slots.Counter_Describe_4474cb66 = value => "patched " + value;
        Slots.Square_PatchWeaver_Fixture_IShape_Kind_837fd832 = _ => "patched square";
        Slots.Counter_Stamp_30134de5 = day => DateTime.MinValue.AddDays(day);
        Slots.Counter_Steps_08b25dbd = (_, count) => new List<int> { count };

        var counter = new Counter(1);
        Assert.Equal(-4, counter.Add(4));
        Assert.Same(counter, seen);
        Assert.Equal(1, counter.Value);
        Assert.Equal("patched 3", Counter.Describe(3));
        Assert.Equal("patched square", ((IShape)new Square()).Kind());
        Assert.Equal(DateTime.MinValue.AddDays(2), Counter.Stamp(2));
        Assert.Equal([5], counter.Steps(5));

        // A replaced constructor: none of its own initial values are set, the field initialiser's list included.
        Slots.Counter__ctor_6bba6cc4 = (self, start) => seen = start;
        var bare = new Counter(9);
        Assert.Equal(9, seen);
        Assert.Null(bare.Log);
        Assert.Equal(0, bare.Value);
    }

    [Fact]
    public void A_one_time_static_initialiser_whose_slot_is_filled_before_the_type_is_used_is_replaced()
    {
        var ran = 0;
        Slots.Once__cctor_15192acf = () => ran++;
        Assert.Equal(-1, Once.Count());
        Assert.Equal(1, ran);
        Assert.Null(Once.Log);
    }

    [Fact]
    public void Filled_slots_tell_overloads_apart_write_by_reference_arguments_back_and_fail_on_a_wrong_class()
    {
        Slots.Counter_Name_ccd44b30 = _ => "first";
        Assert.NotEqual(Counter.Name("a"), Counter.Name(1));

        Slots.Counter_Bump_a05387a4 = (ref int v) => v = 42;
        var value = int.MaxValue;
        Counter.Bump(ref value);
        Assert.Equal(42, value);
        Slots.Counter_TryHalve_5a7abffc = (int v, ref int half) => { half = -v; return true; };
        Assert.True(Counter.TryHalve(3, out var written));
        Assert.Equal(-3, written);

        Slots.Counter_Steps_08b25dbd = (_, _) => "not a list";
        Assert.Throws<InvalidCastException>(() => new Counter(1).Steps(2));
    }

    [Fact]
    public void Generic_slots_get_the_type_arguments_and_the_erased_arguments_and_convert_the_result()
    {
        IReadOnlyList<Type>? types = null;
        IReadOnlyList<object?>? arguments = null;
        Slots.Generics_Make_984d47f7 = (self, t, a) => { (types, arguments) = (t, a); return new List<int> { 1 }; };
        Assert.Equal([1], Generics.Make<List<int>>());
        Assert.Equal([typeof(List<int>)], types!);
        Assert.Empty(arguments!);
        Assert.Throws<InvalidCastException>(() => Generics.Make<Dictionary<int, int>>());

        Slots.Generics_Pair_94a9415b = (_, t, a) => { (types, arguments) = (t, a); return "patched"; };
        Assert.Equal("patched", Generics.Pair(7, "x"));
        Assert.Equal([typeof(int)], types!);
        Assert.Equal([7, "x"], arguments!);

        // A by-reference argument of a plain type comes back from the list.
        Slots.Generics_Count_e49b5a35 = (_, _, a) => { ((object?[])a)[1] = 100; return -1; };
        var total = 1;
        Assert.Equal(-1, Generics.Count(new[] { "a" }, ref total));
        Assert.Equal(100, total);

        // A generic type's operations: the type's arguments, the receiver, and the result converted back.
        object? receiver = null;
        Slots.Box_1_Get_b4a2ea64 = (self, t, a) => { (receiver, types) = (self, t); return 5; };
        var box = new Box<int>(1);
        Assert.Equal(5, box.Get());
        Assert.Same(box, receiver);
        Assert.Equal([typeof(int)], types!);
        Assert.Throws<InvalidCastException>(() => new Box<string>("s").Get());

        // The type's parameter by reference: the value the replacement leaves in the list reaches the caller.
        Slots.Box_1_Exchange_ff4015aa = (self, t, a) => { (receiver, arguments) = (self, a.ToArray()); ((object?[])a)[0] = "written"; return null; };
        var exchanged = new Box<string>("kept");
        var other = "given";
        exchanged.Exchange(ref other);
        Assert.Equal(("kept", "written"), (exchanged.Item, other));
        Assert.Same(exchanged, receiver);
        Assert.Equal(["given"], arguments!);
        Slots.Box_1_Exchange_ff4015aa = (_, _, a) => { ((object?[])a)[0] = 5; return null; };
        Assert.Throws<InvalidCastException>(() => exchanged.Exchange(ref other));
    }
}
