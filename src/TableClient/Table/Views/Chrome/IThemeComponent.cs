/*
 * Gives the current card sprites, which may be null, and loads a table's theme by id and URL with
 * an optional callback.
 */
using Engine.Ui;

namespace TableClient.Table.Views.Chrome;

/// <summary>The table's themes: card fronts and backs, felt.</summary>
public interface IThemeComponent
{
    string? CurrentCardFrontThemeUId { get; }
    Sprite? CurrentThemeCardBackSprite { get; }
    Sprite? GetCurrentThemeCardFrontSprite(string cardId);
    void InvokeCurrentTableTheme(string? roomName);
    void LoadTableTheme(string? tableId, Action? callback, string? url, bool cached);
}
