namespace TableClient.Features.Chat.Emoji;

/// <summary>The tabs of the emoji picker.</summary>
public enum EmojiCategory
{
    Fox = 0,
    Penguin = 1,
    Shark = 2,
    Donkey = 3,
    Skull = 4,
    Chips = 5,
    Tolvane = 6,
    Recents = 7,
    Character = 8,
    Dog = 9,
}
