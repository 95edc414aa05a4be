/*
 * Tests the footer row that offers emojis on the user's own panel and throwables on an opponent's.
 * Build supplies the items and records the row's callbacks as text in played, so the tests can
 * check which callback ran, with which target and in what order.
 */
using Engine.Scene;
using Engine.Ui;
using TableClient.Features.Chat.Emoji;
using TableClient.Features.Stats;
using TableClient.Table.FeatureContracts.Chat.Emoji;
using TableClient.Tests.Core.Util;

namespace TableClient.Tests.Features.Stats;

/// <summary>The player panel's footer row of emojis or throwables.</summary>
public sealed class HudStatsShortcutsTests
{
    private readonly SceneKit kit = new();
    private readonly List<string> played = [];

    private HudStatsShortcuts Build(int emojis, int throwables)
    {
        var root = kit.Scene.CreateObject("row");
        var row = root.AddComponent<HudStatsShortcuts>();
        // Three slots, so a longer list is cut to its first three items and a shorter one leaves
        // slots hidden.
        for (var i = 0; i < 3; i++)
        {
            var slot = new SceneObject("slot-" + i, root);
            row.slots.Add((slot, slot.AddComponent<Image>()));
        }

        row.overlay = new SceneObject("overlay", root);
        row.overlay.SetActive(false);
        // Emoji ids start at 1 and throwable ids at 100, which tells the two lists apart in the
        // recorded text.
        List<EmojiPlayableButton> Items(int count, int first) => Enumerable.Range(first, count).Select(id =>
        {
            var button = new SceneObject("item-" + id, root).AddComponent<EmojiPlayableButton>();
            button.Initialize(id, null, BadgeState.None, null, 1);
            return button;
        }).ToList();
        var emojiItems = Items(emojis, 1);
        var throwableItems = Items(throwables, 100);
        row.Items = e => e ? emojiItems : throwableItems;
        row.Play = (e, button, target) => played.Add($"{(e ? "emoji" : "throw")} {button.Id} {target}");
        row.More = (e, target) => played.Add($"more {(e ? "emoji" : "throw")} {target}");
        row.Done = () => played.Add("closed");
        return row;
    }

    [Fact]
    public void The_own_panel_sends_emojis_and_an_opponents_throws_at_that_player_then_the_panel_closes()
    {
        var row = Build(emojis: 5, throwables: 2);
        row.Toggle(isOpponent: false, "Bruno", isOverlayed: false);
        Assert.Equal([1, 2, 3], row.Shown.Select(b => b.Id));
        row.OnSlotClicked(1);

        row.Toggle(isOpponent: true, "Bruno", isOverlayed: false);
        Assert.Equal([true, true, false], row.slots.Select(s => s.Slot.ActiveSelf));
        row.OnSlotClicked(0);
        // The third slot has no throwable: nothing is played, but the panel is still closed.
        row.OnSlotClicked(2);
        row.OnMoreClicked();
        // The emoji entry ends in a space because its target is empty, even though Toggle was
        // given a name. Tapping More adds no closed entry.
        Assert.Equal(["emoji 2 ", "closed", "throw 100 Bruno", "closed", "closed", "more throw Bruno"], played);
    }

    [Fact]
    public void Watching_without_a_seat_the_overlay_covers_the_row_and_taps_do_nothing()
    {
        var row = Build(emojis: 2, throwables: 0);
        // Two emojis are available here, so the empty record comes from the overlay and not from
        // empty slots.
        row.Toggle(isOpponent: false, null, isOverlayed: true);
        Assert.True(row.overlay!.ActiveSelf);
        row.OnSlotClicked(0);
        row.OnMoreClicked();
        Assert.Empty(played);
    }
}
