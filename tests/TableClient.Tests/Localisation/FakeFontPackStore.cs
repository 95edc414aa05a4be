using TableClient.Core.Localisation;

namespace TableClient.Tests.Localisation;

/// <summary>
/// A pack store the test drives: each load stays open until the test completes or fails it, unless the pack is
/// "on the device", when a synchronous wait completes it with a map made from the machine's own pack files.
/// </summary>
internal sealed class FakeFontPackStore : IFontPackStore
{
    private readonly LocalFontPackStore local = new(_ => { });

    public List<(string Address, FontPackOperation Operation)> Loads { get; } = [];

    /// <summary>Addresses whose files are on the device (download size 0, synchronous loads work).</summary>
    public HashSet<string> OnDevice { get; } = new(StringComparer.Ordinal);

    public List<FontPackOperation> Sizes { get; } = [];

    public List<FontPackOperation> Downloads { get; } = [];

    /// <summary>Answer size queries at once (else they stay open).</summary>
    public bool AnswerSizes { get; set; } = true;

    public FontPackOperation LoadFontMap(string address) => Track(address, () => Real(local.LoadFontMap(address)));

    public FontPackOperation LoadDocumentFont(string address) => Track(address, () => Real(local.LoadDocumentFont(address)));

    public FontPackOperation GetDownloadSize(IReadOnlyList<string> keys)
    {
        var op = new FontPackOperation("size of " + string.Join(",", keys), o => o.Succeed(keys.All(OnDevice.Contains) ? 0L : 1000L));
        if (AnswerSizes) op.WaitForCompletion();
        Sizes.Add(op);
        return op;
    }

    public FontPackOperation DownloadDependencies(IReadOnlyList<string> keys)
    {
        var op = new FontPackOperation("download of " + string.Join(",", keys));
        Downloads.Add(op);
        return op;
    }

    /// <summary>The open loads of an address, latest last.</summary>
    public FontPackOperation Open(string address) => Loads.Last(l => l.Address == address && !l.Operation.IsDone).Operation;

    public int LoadCount(string address) => Loads.Count(l => l.Address == address);

    /// <summary>Completes the open loads of a language's map and document font with the machine's pack.</summary>
    public void Complete(Language language)
    {
        foreach (var address in new[] { CjkFontBundles.FontMapAddress(language)!, CjkFontBundles.DocumentFontAddress(language)! })
        {
            var op = Open(address);
            op.Succeed(Real(address == CjkFontBundles.FontMapAddress(language) ? local.LoadFontMap(address) : local.LoadDocumentFont(address)));
        }
    }

    /// <summary>Fails the open loads of a language's pack, the map first.</summary>
    public void Fail(Language language, string message = "connection refused")
    {
        foreach (var address in new[] { CjkFontBundles.FontMapAddress(language)!, CjkFontBundles.DocumentFontAddress(language)! })
        {
            var open = Loads.LastOrDefault(l => l.Address == address && !l.Operation.IsDone).Operation;
            open?.Fail(new FontPackLocationException(message, "https://cdn.test/" + CjkFontBundles.BundleLabel(language), address));
        }
    }

    private static object Real(FontPackOperation op)
    {
        op.WaitForCompletion();
        return op.Result ?? throw op.OperationException!;
    }

    private FontPackOperation Track(string address, Func<object> onDevice)
    {
        var op = new FontPackOperation(address, o =>
        {
            if (!OnDevice.Contains(address)) throw new InvalidOperationException(address + " must be downloaded");
            o.Succeed(onDevice());
        });
        Loads.Add((address, op));
        return op;
    }
}
