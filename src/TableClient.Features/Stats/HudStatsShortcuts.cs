using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Features.Chat.Emoji;
using UiText = Engine.Ui.Text;
using TableClient.Core.Localisation;

namespace TableClient.Features.Stats;

/// <summary>
/// The row of the player panel's footer with the first items of the table's pickers: on the user's own panel
/// emojis to send, on an opponent's throwables to throw at that player, and a last slot that opens the whole
/// picker. A tap goes through the picker's own button, so its locks, shop and seat rules apply; the panel closes.
/// While the user watches without a seat an overlay covers the row.
/// </summary>
public sealed class HudStatsShortcuts : Component
{
    /// <summary>The item slots, left to right (the "more" slot is apart).</summary>
    public List<(SceneObject Slot, Image Icon)> slots { get; } = [];

    public SceneObject? overlay { get; set; }

    public UiText? caption { get; set; }

    /// <summary>The picker buttons the slots show now, by slot.</summary>
    public List<EmojiPlayableButton> Shown { get; } = [];

    /// <summary>The items of the kind shown: the emoji picker's or the throwables picker's buttons in their order.</summary>
    public Func<bool, IReadOnlyList<EmojiPlayableButton>> Items { get; set; } = _ => [];

    /// <summary>Plays one item: an emoji sent, or a throwable thrown at the named player.</summary>
    public Action<bool, EmojiPlayableButton, string?> Play { get; set; } = (_, _, _) => { };

    /// <summary>Opens the whole picker (emojis, or throwables at the named player).</summary>
    public Action<bool, string?> More { get; set; } = (_, _) => { };

    /// <summary>Called after a tap: the panel closes so that the flight is seen.</summary>
    public Action? Done { get; set; }

    public bool ShowsEmojis { get; private set; }

    public string? Target { get; private set; }

    /// <summary>Fills the slots for the player shown: emojis on the user's own panel, throwables at an opponent.</summary>
    public void Toggle(bool isOpponent, string? targetName, bool isOverlayed)
    {
        ShowsEmojis = !isOpponent;
        Target = isOpponent ? targetName : null;
        Shown.Clear();
        var items = Items(ShowsEmojis);
        for (var i = 0; i < slots.Count; i++)
        {
            var (slot, icon) = slots[i];
            var item = i < items.Count ? items[i] : null;
            slot.SetActive(item != null);
            if (item == null) continue;
            Shown.Add(item);
            icon.Sprite = item.ThumbnailSprite;
            icon.Color = item.ThumbnailSprite == null ? Color.Clear : Color.White;
        }

        var emojis = ShowsEmojis;
        var target = targetName;
        LanguageBoundText.Bind(caption, () => emojis ? ClientTexts.Get(ClientTextKey.Client_Emojis) : ClientTexts.Get(ClientTextKey.Client_ThrowAt, target));
        overlay?.SetActive(isOverlayed);
        EngineLogger.Instance.Log($"HudStatsShortcuts :: {(ShowsEmojis ? "emojis" : "throwables")} ({Shown.Count}), overlayed {isOverlayed}");
    }

    public void OnSlotClicked(int index)
    {
        if (index < 0 || index >= Shown.Count || overlay is { ActiveSelf: true }) return;
        Play(ShowsEmojis, Shown[index], Target);
        Done?.Invoke();
    }

    public void OnMoreClicked()
    {
        if (overlay is { ActiveSelf: true }) return;
        Done?.Invoke();
        More(ShowsEmojis, Target);
    }
}
