namespace PatchWeaver;

/// <summary>
/// The build step: "PatchWeaver module.dll [--runtime-type Full.Name]... [--reference path]..." or "PatchWeaver @arguments.rsp". Adds the slot
/// table and writes every eligible operation's hook into the compiled module in place (its PDB too). A module that
/// already has its slot table is left alone, so an incremental build never weaves twice.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // "@file" stands for the file's lines, one argument a line; "--name=value" is "--name value".
        args = args.SelectMany(a => a.StartsWith('@') ? File.ReadAllLines(a[1..]).Where(l => l.Length > 0) : [a])
            .SelectMany(a => a.StartsWith("--", StringComparison.Ordinal) && a.IndexOf('=') is > 2 and var at ? [a[..at], a[(at + 1)..]] : new[] { a })
            .ToArray();
        string? path = null;
        var runtimeTypes = new List<string>();
        var references = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--runtime-type" when i + 1 < args.Length:
                    runtimeTypes.Add(args[++i]);
                    break;
                case "--reference" when i + 1 < args.Length:
                    references.Add(args[++i]);
                    break;
                default:
                    if (path != null || args[i].StartsWith("--", StringComparison.Ordinal)) return Usage();
                    path = args[i];
                    break;
            }
        }
        if (path == null) return Usage();

        try
        {
            var result = ModuleWeaver.WeaveFile(path, runtimeTypes, references);
            Console.WriteLine(result.AlreadyWoven
                ? $"PatchWeaver: {Path.GetFileName(path)} already woven"
                : $"PatchWeaver: {Path.GetFileName(path)}: {result.Slots} slots ({result.GenericSlots} generic), {result.CallbackTypes} callback types");
            return 0;
        }
        catch (WeaveException e)
        {
            // The canonical error form, so that the build stops on it and names the operation.
            foreach (var line in e.Problems) Console.Error.WriteLine($"{path}: error PW0001: {line}");
            return 1;
        }
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: PatchWeaver <module.dll> [--runtime-type Full.Type.Name]... [--reference assembly.dll]...");
        return 2;
    }
}
