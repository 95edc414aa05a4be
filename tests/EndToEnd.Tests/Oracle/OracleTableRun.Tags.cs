namespace EndToEnd.Tests.Oracle;

// The seats' action tags: the dealer prints them on a line of their own just before each record of the table.
internal sealed partial class OracleTableRun
{
    private readonly Dictionary<string, (long Hand, IReadOnlyDictionary<int, string> Tags)> tagsBefore = [];

    /// <summary>Whether the line is a dealer's tags line; its tags are kept for the record that follows it.</summary>
    private bool NoteTags(string printed)
    {
        if (DealerTableRecord.ParseTags(printed) is not { } tags) return false;
        tagsBefore[tags.Room] = (tags.Hand, tags.Tags);
        return true;
    }

    /// <summary>The record with the tags printed just before it, if they were of its hand.</summary>
    private DealerTableRecord Tagged(DealerTableRecord record) =>
        tagsBefore.Remove(record.Room, out var tags) && tags.Hand == record.Hand ? record with { Tags = tags.Tags } : record;

    /// <summary>The language the client starts in (its launch option, else English), which the tags are read in.</summary>
    private static string StartLanguage(IReadOnlyList<string> args) =>
        args.SkipWhile(a => a != "--language").Skip(1).FirstOrDefault() ?? "en";

    /// <summary>The language Ctrl+L switches to from <paramref name="code"/>.</summary>
    private static string NextLanguage(string code)
    {
        var order = Desktop.HostLanguageSwitch.Order;
        return order[(order.ToList().IndexOf(code) + 1) % order.Count];
    }
}
