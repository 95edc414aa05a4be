using Models;

namespace TableClient.Messaging.Connection;

/// <summary>The connection notifications a connector handles, for kit events of type <typeparamref name="T"/>.</summary>
public interface IConnectionListener<in T>
{
    void OnConnection(string address, T evt);
    void OnConnectionLost(string address, T evt);
    void OnHandleExtensionResponse(string address, T evt);
    void OnLogin(string address, T evt);
    void OnLoginError(string address, T evt);
    void OnLogout(string address, T evt);

    void OnPingPong(string address, T evt)
    {
    }

    void OnReconnect(string address);
    void OnSocketError(string address, T evt);
    void OnRoomJoinSuccess(ConnectionParams connectionParams, string messageType);
    void OnRoomJoinFailed(ConnectionParams connectionParams, string messageType, string? errorMessage, int? errorCode);
}
