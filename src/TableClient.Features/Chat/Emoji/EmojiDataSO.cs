/*
 * Turns the catalogue's JSON into the ordered tab list that the emoji picker builds from.
 * LoadPackaged fetches the text and hands it to Parse, which can also be called directly with
 * other JSON and another thumbnail source. The order of the entries is kept, since the picker
 * matches pages to categories by index.
 */
using Newtonsoft.Json.Linq;
using TableClient.Core.Logging;
using TableClient.Core.Platform;

namespace TableClient.Features.Chat.Emoji;

/// <summary>
/// The emoji picker's tabs in order, read from the packaged "Emoji/emoji-categories" catalogue. Pictures are drawn
/// from each emoji's own animation; a tab's icon is its first emoji's picture.
/// </summary>
public sealed class EmojiDataSO
{
    public const string ResourcePath = "Emoji/emoji-categories";

    public List<EmojiCategoryData> EmojisListCategoryWise { get; } = [];

    public static EmojiDataSO LoadPackaged(Func<int, Engine.Ui.Sprite?>? thumbnail = null)
    {
        var asset = ResourceOverride.Load<TextAsset>(ResourcePath);
        // A missing asset gives an empty catalogue, not null.
        return asset == null ? new EmojiDataSO() : Parse(asset.text, thumbnail ?? EmojiThumbnails.For);
    }

    /// <summary>Reads the catalogue; an entry that does not read is logged and left out.</summary>
    public static EmojiDataSO Parse(string json, Func<int, Engine.Ui.Sprite?> thumbnail)
    {
        var data = new EmojiDataSO();
        JArray categories;
        try
        {
            // A missing "categories" or one that is not an array counts as empty; only malformed
            // JSON reaches the catch.
            categories = JObject.Parse(json)["categories"] as JArray ?? [];
        }
        catch (Newtonsoft.Json.JsonException e)
        {
            EngineLogger.Instance.Error("Emoji catalogue could not be read: " + e.Message);
            return data;
        }

        foreach (var entry in categories.OfType<JObject>())
        {
            // TryParse also accepts numbers as text: "3" passes as Donkey, while "42" parses but
            // is refused by IsDefined.
            if (!Enum.TryParse<EmojiCategory>(entry.Value<string>("category"), out var category) || !Enum.IsDefined(category))
            {
                EngineLogger.Instance.Error("Emoji catalogue: unknown category " + entry.Value<string>("category"));
                continue;
            }

            // Stays null when the entry has no "emojis" array; an empty array gives an empty list.
            List<EmojiVisualData>? visuals = null;
            if (entry["emojis"] is JArray ids)
            {
                visuals = [];
                foreach (var id in ids)
                {
                    if (id.Type != JTokenType.Integer) continue;
                    // Declared inside the loop, so each thumbnail callback captures its own id.
                    var value = id.Value<int>();
                    visuals.Add(EmojiVisualData.Drawn(value, () => thumbnail(value), "emoji-" + value));
                }
            }

            var icon = category == EmojiCategory.Recents ? EmojiArt.RecentsIcon() : visuals is [{ } first, ..] ? first.ThumbnailSprite : null;
            data.EmojisListCategoryWise.Add(new EmojiCategoryData(category, icon, visuals));
        }

        return data;
    }
}
