namespace TableClient.Features.Stats;

/// <summary>The membership programme's marks inside the player panel: member header, frame and power-up mark.</summary>
public interface ITVLHUDStats
{
    void SetIsCurrentPlayer(bool flag);

    void ToggleHudStatsMemberHeader(bool flag);

    void TogglePlayerFrame(bool flag);

    void TogglePowerUpActive(bool flag);
}
