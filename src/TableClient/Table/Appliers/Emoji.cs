/*
 * Draws a player's emoji at that player's seat, and passes the member unlock on to the throwables
 * and the emoji panel. Both work on the table bound through SetParentTable. Without a table,
 * ShowEmoji only leaves a note and the unlock only a log line.
 */
using TableClient.Core.Logging;
using TableEvents.Model;

namespace TableClient.Table.Appliers;

/// <summary>Plays a player's emoji over that player's seat; unlocks the members' emojis and throwables.</summary>
public sealed class Emoji : TableApplier
{
    public void SetParentTable(SingleTableHandler table) => Bind(table);

    public void ShowEmoji(EmojiBean? bean)
    {
        var table = Table;
        if (table == null || bean == null)
        {
            Note(nameof(ShowEmoji), table == null ? "TableHandler is null" : "no emoji bean");
            return;
        }

        var seat = Seat(bean.seatId, nameof(ShowEmoji));
        // A seat that is not found, or has no RectTransform, gives no position to draw at, so the
        // emoji is dropped.
        if (seat?.RectTransform is not { } rect)
        {
            return;
        }

        table.emojiPanelComponent.ShowEmojiAtPosition(rect, bean.smilyId, false, seat.infoUsername);
    }

    public void UnlockTVLContent(bool isTvlMember)
    {
        var table = Table;
        Log.Log(Format("[TVL][Emoji] Emoji.UnlockTVLContent({0}). throwablePopupComponent={1}, emojiPanelComponent={2}",
            isTvlMember, table != null, table != null));
        table?.throwableComponent_Tolvane.UnlockTVLContent(isTvlMember);
        table?.emojiPanelComponent.UnlockTVLContent(isTvlMember);
    }
}
