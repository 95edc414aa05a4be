using TableClient.Core.Logging;
using TableClient.Core.Services;
using TableClient.Messaging.Pipes;
using TableClient.Table;

namespace TableClient.Host;

/// <summary>
/// The one message handler of every table pipe: server events go to the client event transformer, bridge events
/// to <see cref="BridgeEventManager"/>, lobby events to <see cref="LobbyEventReceiver"/>. Runs on the thread that
/// delivers the message.
/// </summary>
public class EnginePipeMessageHandler : IPipeMessageHandler
{
    // Each client root keeps its own.
    private static RootState R => ClientRoot.Current.Get<RootState>();

    public const string ReceivedFromBridge = "received_from_bridge";
    public const string ReceiveFromLobby = "receive_from_lobby";
    public const string FocusTable = "focus_table";

    [Obsolete("A process-wide accessor: take the service from what the code is handed (a table's code from its TableContext).", DiagnosticId = "TC0001")]
    public static EnginePipeMessageHandler Instance => ClientRoot.Current.Get<EnginePipeMessageHandler>();

    /// <summary>Raised when a table's pipe client connects to the bridge.</summary>
    public static event Action? TablePipeConnected { add => R.TablePipeConnected += value; remove => R.TablePipeConnected -= value; }

    public virtual void ProcessMessage(PipeMessage message)
    {
        QXLogger.Instance.LogWithFunctionName("Processing message - " + message.EventName, nameof(ProcessMessage));
        try
        {
            switch (message.EventName)
            {
                case PipeConstant.ExtensionEvent:
                    ClientEventTransformer.HandlePipeMessage(message.Data);
                    break;
                case FocusTable:
                    break;
                case ReceivedFromBridge:
                    BridgeEventManager.OnEventReceivedFromBridge(message.Data);
                    break;
                case ReceiveFromLobby:
                    LobbyEventReceiver.OnEventReceived(message.Data);
                    break;
                default:
                    EngineLogger.Instance.Log("Unknown event received: " + message.EventName);
                    break;
            }
        }
        catch (Exception e)
        {
            EngineLogger.Instance.Error($"Table pipe message \"{message.EventName}\" failed: {e.Message}");
        }
    }

    public virtual void OnConnected()
    {
        // The table's lobby requests on connection leave from its own pipe client (TableClientPipeManager).
        R.TablePipeConnected?.Invoke();
    }

    public virtual void OnDisconnected()
    {
    }

    internal sealed class RootState
    {
        public Action? TablePipeConnected;
    }
}
