using TableClient.Table;

namespace TableClient.Features.Chat.Emoji;

/// <summary>The emoji and throwables pickers at a table with a page (<see cref="EmojiPageViews"/>).</summary>
public sealed class EmojiTableFeature : ITableFeature
{
    public void Attach(TableFeatureContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (context.TableNode is { } node)
        {
            EmojiPageViews.Attach(context.Table, node);
        }
    }
}
