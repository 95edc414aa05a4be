using TableClient.Table;
using TableClient.Table.FeatureContracts.Chat;

namespace TableClient.Features.Chat;

/// <summary>
/// Table chat at a table: the table's <see cref="TableChat"/> (the host's chat modal, the spectators' bubble);
/// a table with a page gets the spectators' bubble and the side chat panel.
/// </summary>
public sealed class ChatTableFeature : ITableFeature
{
    public void Attach(TableFeatureContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var chat = context.Bind(new TableChat(context.Table));
        context.Bind<ITableChat>(chat);
        if (context.TableNode is { } node)
        {
            chat.SpectatorBubble = ChatPageViews.AttachSpectatorBubble(context.Table, node);
            ChatPanelTemplate.Attach(context.Table, node);
        }
    }
}
