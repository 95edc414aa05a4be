using Models;
using Newtonsoft.Json.Linq;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Core.Util;
using TableClient.Messaging.Pipes;

namespace TableClient.Table;

/// <summary>
/// Takes the server events that arrive on a table's pipe and hands each, on the main thread, to its table.
/// The bean arrives as a <see cref="CmdBean"/> in-process and as its JSON object over a named pipe.
/// </summary>
public static class ClientEventTransformer
{
    public static void HandlePipeMessage(Dictionary<string, object?>? data)
    {
        if (data == null || !data.TryGetValue(PipeConstant.CmdBean, out var value) || value == null)
        {
            return;
        }

        CmdBean? bean;
        try
        {
            bean = value switch
            {
                CmdBean b => b,
                JObject json => JsonRules.ToObject<CmdBean>(json),
                string text => BaseUtils.ConvertToClassType<CmdBean>(text),
                _ => null,
            };
        }
        catch (Exception e)
        {
            EngineLogger.Instance.Error("Server event dropped, its bean does not read: " + e.Message);
            return;
        }

        if (bean?.RoomName is not { Length: > 0 } room)
        {
            EngineLogger.Instance.Warn("Server event dropped: it names no room.");
            return;
        }

        PlatformServices.Post(() => MultiTableHandler.Instance?.GetTableHandler(room)?.ProcessEvent(bean));
    }
}
