// The host layer's slot table: the modules below it have one of the same full name.
extern alias host;

using System.Reflection;
using System.Reflection.Emit;
using PatchSlots = host::Quenmark.SoftUpdate.Generated.PatchSlots;

namespace TableClient.Tests.Update;

/// <summary>Patch assemblies made in the test: an entry type whose Apply fills the logout slot, and ways for it to go wrong.</summary>
internal static class EmittedPatch
{
    /// <summary>
    /// Values combine as bits. Good is zero, so HasFlag(Good) holds for every kind and cannot be
    /// used to ask for a plain patch.
    /// </summary>
    [Flags]
    public enum Kind
    {
        Good = 0,
        NoEntryType = 1,
        ThrowingApply = 2,
        FailingSelfTest = 4,
        HangingApply = 8,
    }

    /// <summary>How long the hanging Apply sleeps after filling its slot.</summary>
    public const int HangMilliseconds = 3_000;

    /// <summary>
    /// Writes the assembly with IL instead of compiling source, and returns its bytes for a test to
    /// serve or load. Combined kinds add up: HangingApply with ThrowingApply fills the slot,
    /// sleeps, then throws.
    /// </summary>
    public static byte[] Build(Kind kind)
    {
        // This builder can be saved to a stream, which a run-only dynamic assembly cannot.
        var assembly = new PersistedAssemblyBuilder(new AssemblyName("Quenmark.Patch"), typeof(object).Assembly);
        var module = assembly.DefineDynamicModule("Quenmark.Patch");
        // NoEntryType changes only the type's name; its methods are still there, so a lookup by
        // name is what fails. Abstract and sealed together are how IL expresses a static class.
        var type = module.DefineType(kind.HasFlag(Kind.NoEntryType) ? "Quenmark.SoftUpdate.Patch.Other" : "Quenmark.SoftUpdate.Patch.Entry",
            TypeAttributes.Public | TypeAttributes.Abstract | TypeAttributes.Sealed);

        var handler = type.DefineMethod("OnLogout", MethodAttributes.Public | MethodAttributes.Static, typeof(void), Type.EmptyTypes);
        handler.GetILGenerator().Emit(OpCodes.Ret);

        var apply = type.DefineMethod("Apply", MethodAttributes.Public | MethodAttributes.Static, typeof(void), Type.EmptyTypes);
        var il = apply.GetILGenerator();
        // Builds the delegate as C# would: a null target because the handler is static, the
        // method's address, the constructor call, then the store into the slot field.
        il.Emit(OpCodes.Ldnull);
        il.Emit(OpCodes.Ldftn, handler);
        il.Emit(OpCodes.Newobj, typeof(PatchSlots.D_136ffee706df35b2).GetConstructor([typeof(object), typeof(IntPtr)])!);
        il.Emit(OpCodes.Stsfld, typeof(PatchSlots).GetField(nameof(PatchSlots.HostMessageHandlers_HandleLogout_5deda880))!);
        // Sleeping and throwing both come after the store, so a failed or slow Apply leaves a
        // filled slot behind for the caller to clear.
        if (kind.HasFlag(Kind.HangingApply))
        {
            il.Emit(OpCodes.Ldc_I4, HangMilliseconds);
            il.Emit(OpCodes.Call, typeof(Thread).GetMethod(nameof(Thread.Sleep), [typeof(int)])!);
        }
        if (kind.HasFlag(Kind.ThrowingApply))
        {
            il.Emit(OpCodes.Ldstr, "apply broke");
            il.Emit(OpCodes.Newobj, typeof(InvalidOperationException).GetConstructor([typeof(string)])!);
            il.Emit(OpCodes.Throw);
        }
        // Ends the normal path; after an emitted throw it is never reached.
        il.Emit(OpCodes.Ret);

        var selfTest = type.DefineMethod("SelfTest", MethodAttributes.Public | MethodAttributes.Static, typeof(string), Type.EmptyTypes);
        var st = selfTest.GetILGenerator();
        // SelfTest reports through its returned text and does not throw.
        st.Emit(OpCodes.Ldstr, kind.HasFlag(Kind.FailingSelfTest) ? "FAIL x" : "OK test");
        st.Emit(OpCodes.Ret);

        // The type must be completed before the assembly is saved.
        type.CreateType();
        using var stream = new MemoryStream();
        assembly.Save(stream);
        return stream.ToArray();
    }
}
