using TableClient.Core.Platform;

namespace TableClient.Core.Localisation;

/// <summary>
/// Font packs resolved on this machine: the pack's map and document font are packaged resources under
/// "FontPacks/" (our own maps, naming fontconfig families), so nothing is downloaded and a load completes at once
/// when waited for, else on the next turn of the main thread.
/// </summary>
public sealed class LocalFontPackStore(Action<Action>? post = null) : IFontPackStore
{
    public const string Folder = "FontPacks/";

    private readonly Action<Action> post = post ?? PlatformServices.Post;

    public FontPackOperation LoadFontMap(string address) => Start(address, () =>
        FontMapReader.Parse(Read(address), Folder + address, LanguageModule.EnsureDriverFontMap())
        ?? throw new FontPackLocationException($"font map {address} does not read", Folder + address, address));

    public FontPackOperation LoadDocumentFont(string address) => Start(address, () =>
        FontMapReader.ParseFont(Read(address), Folder + address)
        ?? throw new FontPackLocationException($"document font {address} does not read", Folder + address, address));

    public FontPackOperation GetDownloadSize(IReadOnlyList<string> keys)
    {
        var op = new FontPackOperation("size of " + string.Join(", ", keys));
        op.Succeed(0L);
        return op;
    }

    public FontPackOperation DownloadDependencies(IReadOnlyList<string> keys)
    {
        var op = new FontPackOperation("download of " + string.Join(", ", keys));
        op.Succeed(true);
        return op;
    }

    private static string Read(string address) =>
        LocalisationResources.LoadText(Folder + address)
        ?? throw new FontPackLocationException($"{address} is not on this machine", Folder + address, address);

    private FontPackOperation Start(string address, Func<object> work)
    {
        void Run(FontPackOperation op)
        {
            if (op.IsDone) return;
            try { op.Succeed(work()); }
            catch (Exception ex) { op.Fail(ex); }
        }
        var operation = new FontPackOperation(address, Run);
        post(() => Run(operation));
        return operation;
    }
}
