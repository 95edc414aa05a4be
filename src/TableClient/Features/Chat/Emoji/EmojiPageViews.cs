using Engine.Scene;
using TableClient.Table;

namespace TableClient.Features.Chat.Emoji;

/// <summary>Puts a table page's emoji picker in place and binds it to the table.</summary>
public static class EmojiPageViews
{
    private static EmojiDataSO? packaged;

    /// <summary>The packaged catalogue, read once (its pictures come from the shared texture cache).</summary>
    public static EmojiDataSO Catalogue => packaged ??= EmojiDataSO.LoadPackaged();

    public static EmojiPanelComponent Attach(SingleTableHandler table, SceneObject tableNode)
    {
        var panel = EmojiPanelView.Build(tableNode, Catalogue);
        table.emojiPanelComponent = panel;
        panel.Initialize(table);
        return panel;
    }

    /// <summary>Forgets the catalogue (tests that change the texture cache).</summary>
    public static void Reset() => packaged = null;
}
