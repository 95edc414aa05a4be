using TableClient.Table;
using TableClient.Table.Events;
using TableClient.Table.FeatureContracts.Chat;
using TableEvents.Model;

namespace TableClient.Features.Chat.Emoji;

/// <summary>
/// The emoji and throwables pickers at a table with a page (<see cref="EmojiPageViews"/>, bound as the table's
/// <see cref="IEmojiPanelComponent"/> and <see cref="IThrowableComponent_Tolvane"/>): a thrown object shown at the
/// table flies, and each initialisation hands both pickers their table.
/// </summary>
public sealed class EmojiTableFeature : ITableFeature
{
    public void Attach(TableFeatureContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var table = context.Table;
        if (context.TableNode is { } node)
        {
            EmojiPageViews.Attach(context, node);
        }

        context.On<ThrowableBean>(ClientEvent.TABLE_THROW_OBJECTS_SHOW, (bean, _) =>
        {
            if (bean != null)
            {
                table.throwableComponent_Tolvane.ShowThrowable(bean);
            }
        });
        context.At(TableMoment.ViewsBound, () =>
        {
            table.emojiPanelComponent.Initialize(table);
            table.throwableComponent_Tolvane.Initialize(table);
        });
    }
}
