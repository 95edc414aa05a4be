/*
 * Shows a spectator's name and text in a bubble that can be paused and resumed.
 */
using Engine.Ui;

namespace TableClient.Features.Chat;

/// <summary>The chat bubble of spectators.</summary>
public interface ISpectatorChatBubble
{
    RectTransform? RectTransform { get; }
    void ShowChatBubble(string? username, string? chatText);
    void Pause();
    void Resume();
}
