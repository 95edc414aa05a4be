namespace TableClient.Features.Stats;

/// <summary>A seat's membership state, as the player panel reads it from the seat's membership component.</summary>
public interface ITVLMemberState
{
    bool IsTvlMember { get; }

    bool IsPowerActive { get; }
}
