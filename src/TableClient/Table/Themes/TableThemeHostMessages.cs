/*
 * Subscribes to two host messages and forwards each payload to the appearance object of the table
 * handler that exists when the message arrives, so registering needs no handler yet.
 */
using TableClient.Core.Host;
using TableClient.Core.Host.Payloads;
using TableClient.Core.Logging;
using TableClient.Core.Models.Host;

namespace TableClient.Table.Themes;

/// <summary>The host's "appearance-settings" and "user-table-config", handed to the table manager's theme choice.</summary>
public static class TableThemeHostMessages
{
    public static void Register(IHostChannel communicator)
    {
        communicator.Register(RnLobbyReceiveEvents.AppearanceSettings, m =>
        {
            // Checked before the payload is read: with no handler the message is dropped silently,
            // not kept for later.
            if (MultiTableHandler.Instance is not { } tables)
            {
                return;
            }

            if (m.ReadMessage<AppearanceDetail>() is not { } detail)
            {
                EngineLogger.Instance.Warn("appearance-settings without an appearance ignored");
                return;
            }

            tables.Appearance.UpdateAllTheme(detail);
        });
        communicator.Register(RnLobbyReceiveEvents.UserTableConfig, m =>
        {
            if (MultiTableHandler.Instance is { } tables)
            {
                // Unlike the appearance branch, a payload that reads as null is passed on, without
                // a warning.
                tables.Appearance.OnUserTableConfig(m.ReadMessage<UserConfig>());
            }
        });
    }
}
