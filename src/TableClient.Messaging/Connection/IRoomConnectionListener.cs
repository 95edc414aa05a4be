namespace TableClient.Messaging.Connection;

/// <summary>The results of one room join, for kit events of type <typeparamref name="T"/>.</summary>
public interface IRoomConnectionListener<in T>
{
    void OnRoomJoinSuccess(T evt);
    void OnRoomJoinFailed(T evt);
}
