using Mono.Cecil;
using Mono.Cecil.Cil;
using PatchWeaver;

namespace TableClient.Tests.Update;

/// <summary>The weaver on modules made here: it never weaves a module twice and it stops on an operation it cannot hook.</summary>
[Collection(TableClient.Tests.Core.Logging.ProcessConsoleCollection.Name)]
public sealed class PatchWeaverTests
{
    private static ModuleDefinition Module(Action<ModuleDefinition, TypeDefinition> add)
    {
        var module = ModuleDefinition.CreateModule("Made", ModuleKind.Dll);
        var type = new TypeDefinition("Made", "Ops", TypeAttributes.Public | TypeAttributes.Class | TypeAttributes.Abstract | TypeAttributes.Sealed, module.TypeSystem.Object);
        module.Types.Add(type);
        add(module, type);
        return module;
    }

    private static MethodDefinition Op(ModuleDefinition module, string name, TypeReference result)
    {
        var method = new MethodDefinition(name, MethodAttributes.Public | MethodAttributes.Static, result);
        if (result.MetadataType != MetadataType.Void) method.Body.Instructions.Add(Instruction.Create(OpCodes.Ldnull));
        method.Body.Instructions.Add(Instruction.Create(OpCodes.Ret));
        return method;
    }

    /// <summary>The slot table of a module file: each slot's name and callback type in order, each callback type's shape.</summary>
    private static List<string> SlotTable(string path)
    {
        using var module = ModuleDefinition.ReadModule(path, new ReaderParameters { InMemory = true });
        var table = module.GetType(ModuleWeaver.SlotsNamespace, ModuleWeaver.SlotsName);
        return table.Fields.Select(f => f.Name + ":" + f.FieldType.Name)
            .Concat(table.NestedTypes.Select(t => t.Name + ":" + t.Methods.Single(m => m.Name == "Invoke").FullName)).ToList();
    }

    [Fact]
    public void Weaving_the_same_compiled_module_again_gives_the_same_bytes_and_the_build_s_slot_table()
    {
        var compiled = Path.Combine(AppContext.BaseDirectory, "unwoven", "PatchWeaver.Fixture.unwoven");
        var folder = Directory.CreateTempSubdirectory("tableclient-weave-twice-").FullName;
        try
        {
            var dll = Path.Combine(folder, "PatchWeaver.Fixture.dll");
            var pdb = Path.ChangeExtension(dll, ".pdb");
            byte[] Weave()
            {
                File.Copy(compiled + ".dll", dll, overwrite: true);
                File.Copy(compiled + ".pdb", pdb, overwrite: true);
                var result = ModuleWeaver.WeaveFile(dll, [], []);
                Assert.False(result.AlreadyWoven);
                return [.. File.ReadAllBytes(dll), .. File.ReadAllBytes(pdb)];
            }

            var first = Weave();
            var second = Weave();
            Assert.True(first.AsSpan().SequenceEqual(second), "two weavings of one compiled module differ");
            Assert.Equal(SlotTable(Path.Combine(AppContext.BaseDirectory, "PatchWeaver.Fixture.dll")), SlotTable(dll));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_woven_module_is_left_alone_the_second_time()
    {
        var module = Module((m, t) => t.Methods.Add(Op(m, "Plain", m.TypeSystem.Void)));
        var first = ModuleWeaver.Weave(module, []);
        Assert.Equal((false, 1), (first.AlreadyWoven, first.Slots));
        var length = module.Types.Single(t => t.Name == "Ops").Methods[0].Body.Instructions.Count;

        Assert.True(ModuleWeaver.Weave(module, []).AlreadyWoven);
        Assert.Equal(length, module.Types.Single(t => t.Name == "Ops").Methods[0].Body.Instructions.Count);
    }

    private static ModuleDefinition Unhookable() => Module((m, t) =>
    {
        t.Methods.Add(Op(m, "Fine", m.TypeSystem.Void));
        var generic = Op(m, "Pointer", m.TypeSystem.Void);
        generic.GenericParameters.Add(new GenericParameter("T", generic));
        generic.Parameters.Add(new ParameterDefinition("p", ParameterAttributes.None, new PointerType(m.TypeSystem.Int32)));
        t.Methods.Add(generic);
        var byRefResult = Op(m, "Reference", new ByReferenceType(m.TypeSystem.Int32));
        byRefResult.GenericParameters.Add(new GenericParameter("T", byRefResult));
        t.Methods.Add(byRefResult);
    });

    [Fact]
    public void An_operation_that_cannot_be_hooked_stops_the_weaving_with_its_name_and_the_reason()
    {
        var module = Unhookable();
        var e = Assert.Throws<WeaveException>(() => ModuleWeaver.Weave(module, []));
        Assert.Equal(
        [
            "Made.Ops.Pointer(System.Int32*): cannot be hooked: parameter p is a pointer, which no object can carry",
            "Made.Ops.Reference(): cannot be hooked: it returns a reference",
        ], e.Problems);
        Assert.DoesNotContain(module.Types, t => t.Name == ModuleWeaver.SlotsName);
    }

    [Fact]
    public void The_build_step_fails_on_such_an_operation_with_an_error_line_naming_it_and_leaves_the_module_as_it_was()
    {
        var folder = Directory.CreateTempSubdirectory("tableclient-weave-fails-").FullName;
        var errors = new StringWriter();
        var before = Console.Error;
        try
        {
            var path = Path.Combine(folder, "Made.dll");
            using (var module = Unhookable()) module.Write(path);
            var compiled = File.ReadAllBytes(path);

            Console.SetError(errors);
            var status = PatchWeaver.Program.Main([path]);

            Assert.Equal(1, status);
            Assert.Contains(path + ": error PW0001: Made.Ops.Pointer(System.Int32*): cannot be hooked: parameter p is a pointer, which no object can carry", errors.ToString());
            Assert.Contains(path + ": error PW0001: Made.Ops.Reference(): cannot be hooked: it returns a reference", errors.ToString());
            Assert.Equal(compiled, File.ReadAllBytes(path));
        }
        finally
        {
            Console.SetError(before);
            Directory.Delete(folder, recursive: true);
        }
    }
}
