using TableClient.Table.FeatureContracts.Promotions;

namespace TableClient.Features.Promotions;

/// <summary>A table's tags by user id.</summary>
public sealed class SpecialPlayerTagResponse
{
    private readonly Dictionary<string, SpecialPlayerTagUser> tags = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, SpecialPlayerTagUser> Tags => tags;

    public int Count => tags.Count;

    /// <summary>Stores every entry with a key and a record under its key (the record takes the key as its user id);
    /// a later record of a user replaces the earlier one, live state included.</summary>
    public void Merge(IReadOnlyDictionary<string, SpecialPlayerTagUser?>? map)
    {
        if (map == null)
        {
            return;
        }

        foreach (var (key, record) in map)
        {
            if (string.IsNullOrEmpty(key) || record == null)
            {
                continue;
            }

            record.UserId = key;
            record.LivePlayerLink = SafeStreamLink(record.LivePlayerLink);
            tags[key] = record;
        }
    }

    public SpecialPlayerTagUser? GetTag(string? userId) =>
        !string.IsNullOrEmpty(userId) && tags.TryGetValue(userId, out var tag) ? tag : null;

    public bool HasTag(string? userId) => GetTag(userId) != null;

    public bool Remove(string? userId) => !string.IsNullOrEmpty(userId) && tags.Remove(userId);

    /// <summary>Stores a user's live state; false without a record or when nothing changed.</summary>
    public bool SetLiveStatus(string? userId, bool isLive, string? link)
    {
        link = SafeStreamLink(link);
        if (GetTag(userId) is not { } tag || (tag.IsLive == isLive && string.Equals(tag.LivePlayerLink, link, StringComparison.Ordinal)))
        {
            return false;
        }

        tag.IsLive = isLive;
        tag.LivePlayerLink = link;
        return true;
    }

    public void Clear() => tags.Clear();

    /// <summary>A stream link is kept only as an absolute https address: the statistics panel opens it.</summary>
    public static string? SafeStreamLink(string? link) =>
        Uri.TryCreate(link, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps ? link : null;
}
