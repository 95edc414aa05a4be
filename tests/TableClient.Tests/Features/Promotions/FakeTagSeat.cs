/*
 * Records each method call made on a seat as a line of text, so a test can check what was called
 * and in which order. The journal is passed in, so several seats can write to one list, and the
 * user id at the start of a line tells them apart.
 */
using Engine.Ui;
using TableClient.Features.Promotions;
using TableClient.Table.FeatureContracts.Promotions;

namespace TableClient.Tests.Features.Promotions;

/// <summary>A seat that writes what the tag manager asks of it.</summary>
internal sealed class FakeTagSeat(int userId, List<string> journal) : ISpecialPlayerTagSeat
{
    public int userId { get; set; } = userId;

    /// <summary>
    /// Set from outside; starting an intro here does not change it.
    /// </summary>
    public bool IsSpecialPlayerTagIntroPlaying { get; set; }

    public bool IntroStarts { get; set; } = true;

    public Action? PanelFinished { get; private set; }

    public void ShowSpecialPlayerTag(SpecialPlayerTagUser? tag, Sprite? sprite) => journal.Add($"{userId}.Show({tag?.BadgeId},{sprite?.Name})");

    public void HideSpecialPlayerTag() => journal.Add($"{userId}.Hide");

    public void ShowSpecialPlayerLiveTag(bool isLive) => journal.Add($"{userId}.Live({isLive})");

    /// <summary>
    /// A refused intro is journalled too, but its callback is not kept. A started one leaves the
    /// callback in PanelFinished for the test to invoke.
    /// </summary>
    public bool PlaySpecialPlayerTagIntro(Sprite sprite, string? badgeName, Action? onPanelFinished)
    {
        journal.Add($"{userId}.Intro({sprite.Name},{badgeName},{IntroStarts})");
        if (IntroStarts) PanelFinished = onPanelFinished;
        return IntroStarts;
    }

    public void ShowSpecialPlayerTagAfterIntro(SpecialPlayerTagUser tag, Sprite sprite) => journal.Add($"{userId}.AfterIntro({tag.BadgeId},{sprite.Name})");

    public void FlipSpecialPlayerTagBadge() => journal.Add($"{userId}.Flip");

    public void RefreshSpecialPlayerTagFlip() => journal.Add($"{userId}.RefreshFlip");
}
