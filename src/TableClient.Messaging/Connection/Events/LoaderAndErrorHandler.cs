using Models;
using TableEvents.Enums;
using TableEvents.Model;

namespace TableClient.Messaging.Connection.Events;

/// <summary>Builds the "game.show_loader_error" command that shows or hides a table's loader and error.</summary>
public static class LoaderAndErrorHandler
{
    public const string ShowLoaderErrorCmd = "game.show_loader_error";

    public static CmdBean? CreateCmdBeanForLoaderEvent(string roomName, bool loadingStatus, string? errorMessage,
        bool showTryAgain, int code) =>
        CreateCmdBeanForLoaderEvent(ServerEventTransformer.Instance, roomName, loadingStatus, errorMessage, showTryAgain, code);

    public static CmdBean? CreateCmdBeanForLoaderEvent(ServerEventTransformer transformer, string roomName,
        bool loadingStatus, string? errorMessage, bool showTryAgain, int code)
    {
        var bean = new LoaderAndErrorBean(loadingStatus, errorMessage, showTryAgain, (LoadingErrorCode)code);
        return transformer.CreateCmdBean(ShowLoaderErrorCmd, roomName, bean);
    }
}
