namespace TableClient.Features.Chat;

/// <summary>A seat's chat bubble.</summary>
public interface IChatBubble
{
    event Action? OnDisabled;
}
