namespace TableClient.Table.Views.Seats;

/// <summary>The animated seat rotation that brings the local user's seat to the local position.</summary>
public interface ISeatArrangementControllerTween
{
    event Action? OnSeatRotationStarted;
    event Action? OnSeatRotationEnded;
    void SetLocalPlayerSelectedIndex(int index);
    void SetPlayersList(IReadOnlyList<IPlayerComponent> seats);
    void SetOnFinishCallback(Action? onFinish);
    /// <summary>Starts the rotation (true); false when no movement is needed or one is running.</summary>
    bool UpdatePlayersSeatByRotating();
}
