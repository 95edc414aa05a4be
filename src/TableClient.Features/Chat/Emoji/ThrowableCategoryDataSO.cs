/*
 * Turns the catalogue's JSON into picker packs, keeping the file's order. LoadPackaged fetches the
 * asset and passes its text to Parse, which can also be called directly with another picture
 * source. A missing asset or malformed JSON gives an empty catalogue, not an exception.
 */
using Newtonsoft.Json.Linq;
using TableClient.Core.Logging;
using TableClient.Core.Platform;

namespace TableClient.Features.Chat.Emoji;

/// <summary>
/// The throwable packs in tab order, read from the packaged "Emoji/throwable-packs" catalogue; pictures are drawn
/// from each item's own animation and a pack's icon is its first item's picture.
/// </summary>
public sealed class ThrowableCategoryDataSO
{
    public const string ResourcePath = "Emoji/throwable-packs";

    public List<ThrowableCategoryData> CategoriesListCategoryWise { get; } = [];

    public static ThrowableCategoryDataSO LoadPackaged(Func<int, Engine.Ui.Sprite?>? thumbnail = null)
    {
        var asset = ResourceOverride.Load<TextAsset>(ResourcePath);
        return asset == null ? new ThrowableCategoryDataSO() : Parse(asset.text, thumbnail ?? EmojiThumbnails.For);
    }

    public static ThrowableCategoryDataSO Parse(string json, Func<int, Engine.Ui.Sprite?> thumbnail)
    {
        var data = new ThrowableCategoryDataSO();
        JArray packs;
        try
        {
            // Valid JSON without a "packs" array also counts as empty.
            packs = JObject.Parse(json)["packs"] as JArray ?? [];
        }
        catch (Newtonsoft.Json.JsonException e)
        {
            EngineLogger.Instance.Error("Throwable catalogue could not be read: " + e.Message);
            return data;
        }

        foreach (var entry in packs.OfType<JObject>())
        {
            // TryParse accepts any number written as text, so "42" would pass; IsDefined rejects
            // it, while "2" gives BanterPack.
            if (!Enum.TryParse<ThrowableCategory>(entry.Value<string>("pack"), out var pack) || !Enum.IsDefined(pack))
            {
                EngineLogger.Instance.Error("Throwable catalogue: unknown pack " + entry.Value<string>("pack"));
                continue;
            }

            ThrowableDataSO? items = null;
            if (entry["items"] is JArray ids)
            {
                items = new ThrowableDataSO();
                // Entries that are not integers are dropped. The lambda captures this id, so each
                // picture is made from its own item later.
                foreach (var id in ids.Where(i => i.Type == JTokenType.Integer).Select(i => i.Value<int>()))
                    items.ThrowablesDataList.Add(ThrowableStruct.Drawn(id, () => thumbnail(id), "throwable-" + id));
            }

            // Without an "items" array a pack keeps null items and, unless it is Recents, a null
            // icon.
            var icon = pack == ThrowableCategory.Recents ? EmojiArt.RecentsIcon() : items?.ThrowablesDataList.FirstOrDefault().ThrowableSprite;
            data.CategoriesListCategoryWise.Add(new ThrowableCategoryData(pack, icon, items));
        }

        return data;
    }
}
