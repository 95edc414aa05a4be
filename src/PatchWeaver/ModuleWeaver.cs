using Mono.Cecil;
using Mono.Cecil.Cil;

namespace PatchWeaver;

/// <summary>
/// Weaves one module: finds its eligible operations in the order of its types and their operations, adds the slot
/// table <c>Quenmark.SoftUpdate.Generated.PatchSlots</c> (the generator's version, the callback types by shape,
/// <c>GenericSlot</c>, one slot per operation) and writes each operation's hook. Nothing is written when any
/// operation cannot be hooked: the build fails and names them.
/// </summary>
public static class ModuleWeaver
{
    public const string SlotsNamespace = "Quenmark.SoftUpdate.Generated";
    public const string SlotsName = "PatchSlots";
    public const string WeaverVersion = "0.3.0";

    public static WeaveResult WeaveFile(string path, IReadOnlyCollection<string> runtimeTypes, IReadOnlyCollection<string> references)
    {
        var pdbPath = Path.ChangeExtension(path, ".pdb");
        var hasSymbols = File.Exists(pdbPath);
        using var resolver = new DefaultAssemblyResolver();
        foreach (var directory in references.Select(Path.GetDirectoryName).Append(Path.GetDirectoryName(Path.GetFullPath(path))).Distinct())
        {
            if (!string.IsNullOrEmpty(directory)) resolver.AddSearchDirectory(directory);
        }

        var readerParameters = new ReaderParameters { AssemblyResolver = resolver, InMemory = true };
        using var image = new MemoryStream(File.ReadAllBytes(path));
        using var symbols = hasSymbols ? new MemoryStream(File.ReadAllBytes(pdbPath)) : null;
        if (symbols != null)
        {
            readerParameters.ReadSymbols = true;
            readerParameters.SymbolStream = symbols;
            readerParameters.SymbolReaderProvider = new PortablePdbReaderProvider();
        }
        var clock = System.Diagnostics.Stopwatch.StartNew();
        using var module = ModuleDefinition.ReadModule(image, readerParameters);
        var read = clock.Elapsed;

        var result = Weave(module, runtimeTypes);
        if (result.AlreadyWoven) return result;
        var woven = clock.Elapsed;

        var writerParameters = new WriterParameters { DeterministicMvid = true };
        if (hasSymbols)
        {
            writerParameters.WriteSymbols = true;
            writerParameters.SymbolWriterProvider = new PortablePdbWriterProvider();
        }
        module.Write(path, writerParameters);
        Console.WriteLine($"PatchWeaver: read {read.TotalSeconds:F2} s, weave {(woven - read).TotalSeconds:F2} s, write {(clock.Elapsed - woven).TotalSeconds:F2} s");
        return result;
    }

    /// <summary>Weaves a module in memory; throws <see cref="WeaveException"/> listing every operation it cannot hook.</summary>
    public static WeaveResult Weave(ModuleDefinition module, IReadOnlyCollection<string> runtimeTypes)
    {
        if (module.GetType(SlotsNamespace, SlotsName) != null) return new WeaveResult(true, 0, 0, 0);

        var eligibility = new Eligibility(runtimeTypes);
        var operations = AllTypes(module.Types).Where(eligibility.TypeIsEligible)
            .SelectMany(t => t.Methods.Where(eligibility.MethodIsEligible)).ToList();

        var refs = new CoreReferences(module);
        var slots = new TypeDefinition(SlotsNamespace, SlotsName,
            TypeAttributes.Public | TypeAttributes.Abstract | TypeAttributes.Sealed | TypeAttributes.Class | TypeAttributes.BeforeFieldInit, module.TypeSystem.Object);
        slots.Fields.Add(new FieldDefinition("WeaverVersion", FieldAttributes.Public | FieldAttributes.Static | FieldAttributes.Literal | FieldAttributes.HasDefault, module.TypeSystem.String)
        {
            Constant = WeaverVersion,
        });
        var genericSlot = CallbackTypes.Generic(module, refs);
        slots.NestedTypes.Add(genericSlot);
        var byShape = new Dictionary<string, TypeDefinition>(StringComparer.Ordinal);
        var names = new HashSet<string>(StringComparer.Ordinal);
        var problems = new List<string>();
        var writer = new HookWriter(module, refs);
        var generic = 0;

        foreach (var method in operations)
        {
            var name = SlotNaming.SlotName(method);
            if (!names.Add(name))
            {
                problems.Add($"{Describe(method)}: its slot name {name} is taken by another operation");
                continue;
            }

            TypeDefinition callback;
            if (SlotNaming.IsGeneric(method))
            {
                if (HookWriter.WhyNotGeneric(method) is { } why) { problems.Add($"{Describe(method)}: cannot be hooked: {why}"); continue; }
                callback = genericSlot;
                generic++;
            }
            else
            {
                if (HookWriter.WhyNot(method) is { } why) { problems.Add($"{Describe(method)}: cannot be hooked: {why}"); continue; }
                var shape = SlotNaming.Shape(method);
                if (!byShape.TryGetValue(shape, out callback!))
                {
                    callback = CallbackTypes.ForShape(module, refs, method, SlotNaming.DelegateName(shape));
                    byShape.Add(shape, callback);
                    slots.NestedTypes.Add(callback);
                }
            }

            var field = new FieldDefinition(name, FieldAttributes.Public | FieldAttributes.Static, callback);
            slots.Fields.Add(field);
            writer.Write(method, field, callback);
        }

        if (problems.Count > 0) throw new WeaveException(problems);
        module.Types.Add(slots);
        return new WeaveResult(false, names.Count, generic, byShape.Count + 1);
    }

    internal static string Describe(MethodDefinition method) =>
        method.DeclaringType.FullName.Replace('/', '+') + "." + method.Name + "(" + string.Join(", ", method.Parameters.Select(p => SlotNaming.TypeName(p.ParameterType))) + ")";

    private static IEnumerable<TypeDefinition> AllTypes(IEnumerable<TypeDefinition> types)
    {
        foreach (var type in types)
        {
            yield return type;
            foreach (var nested in AllTypes(type.NestedTypes)) yield return nested;
        }
    }
}
