/*
 * Fills one row of the deal popup and flashes it when the player's ICM value has changed. SetData
 * writes the texts, marks and colours, then compares the new value with the last one and may call
 * StartFlash; from there a scheduled FlashTick paints the background with the alpha from
 * FlashAlpha until the time is up. ResetData hides the row and forgets the last value, so the
 * first fill after it does not flash. Labels are looked up once, and those missing from the row
 * are skipped.
 */
using System.Globalization;
using Engine.Document;
using Engine.Rendering;
using TableClient.Table.Tournament;

namespace TableClient.Features.Tournaments.Table.Views;

/// <summary>
/// One player's row of the deal popup: rank, name, stack, payout, ICM value and the agreement mark; the user's own
/// row in a light gold; an ICM value that moves between two fills of an open popup flashes the row green (up) or
/// red (down) with an arrow, in 25 ticks of 16 ms.
/// </summary>
public sealed class TournamentDealComponentRowItem
{
    public const long FadeInMs = 150, HoldMs = 100, FadeOutMs = 150, TickMs = 16;
    public const float FlashMaxAlpha = 0.55f;
    public static readonly Color IcmGreen = Color.FromBytes(87, 179, 48);
    public static readonly Color IcmRed = Color.FromBytes(179, 59, 48);
    public static readonly Color SelfColor = Color.FromBytes(250, 230, 143);

    private readonly DocumentElement root;
    private readonly DocumentLabel? rankText, playerText, stackText, payoutsText, icmText, icmArrowLabel;
    private readonly DocumentElement? dealIconCheck, dealIconCross;
    private readonly Color defaultLabelColor;
    /// <summary>
    /// MinValue stands for no value yet, so a first fill has nothing to compare with.
    /// </summary>
    private double previousIcm = double.MinValue;
    /// <summary>
    /// Set by SetData and cleared by ResetData: a flash needs two fills with no reset between them.
    /// </summary>
    private bool isCurrentlyActive;
    private DocumentScheduledItem? flashTicker;
    /// <summary>
    /// Adds 16 per tick and does not read a clock, so late ticks stretch the flash and do not cut
    /// it short.
    /// </summary>
    private long flashElapsedMs;
    private Color flashColor, restoreColor;

    public TournamentDealComponentRowItem(DocumentElement row)
    {
        root = row ?? throw new ArgumentNullException(nameof(row));
        rankText = row.Query<DocumentLabel>("rank-label");
        playerText = row.Query<DocumentLabel>("player-label");
        stackText = row.Query<DocumentLabel>("stack-label");
        payoutsText = row.Query<DocumentLabel>("payout-label");
        icmText = row.Query<DocumentLabel>("icm-label");
        icmArrowLabel = row.Query<DocumentLabel>("icm-arrow-label");
        dealIconCheck = row.Query("deal-icon-check");
        dealIconCross = row.Query("deal-icon-cross");
        // Read before SetData first writes a colour, from the rank label on behalf of all five
        // texts: its own style, else the resolved one, else white.
        defaultLabelColor = rankText?.Style.Color ?? rankText?.ResolvedStyle.Color ?? Color.White;
    }

    public DocumentElement Root => root;
    public DocumentLabel? IcmText => icmText;
    public DocumentLabel? Arrow => icmArrowLabel;
    public bool IsFlashing => flashTicker is { IsActive: true };
    public long FlashElapsedMs => flashElapsedMs;

    /// <summary>
    /// Null data leaves the texts and the last ICM value alone, but still shows the row and marks
    /// it as filled.
    /// </summary>
    public void SetData(DealPlayerViewData? data, ITournamentData? tableData)
    {
        if (data != null)
        {
            Set(rankText, data.Rank.ToString(CultureInfo.InvariantCulture));
            Set(playerText, data.PlayerName);
            Set(stackText, TournamentCurrencyFormatter.Format(tableData, data.Chips, false, false, true));
            Set(payoutsText, TournamentCurrencyFormatter.Format(tableData, data.PayOut, true, false, false));
            var v = data.ICM;
            Set(icmText, TournamentCurrencyFormatter.Format(tableData, ShownIcm(v), true, false, false));
            Show(dealIconCheck, data.HasDeal);
            Show(dealIconCross, !data.HasDeal);
            var c = data.IsSelfUser ? SelfColor : defaultLabelColor;
            // Written on each fill, since a row can pass from the user to another player. The
            // arrow is left out, as it takes the colour of the flash.
            foreach (var label in new[] { rankText, playerText, stackText, payoutsText, icmText })
                if (label != null) label.Style.Color = c;
            // Compares the values as received, not as rounded for display: a move from 100.2 to
            // 100.4 flashes, although ShownIcm gives 100 for both.
            if (isCurrentlyActive && previousIcm != double.MinValue && v != previousIcm)
            {
                var rising = v > previousIcm;
                var colour = rising ? IcmGreen : IcmRed;
                if (icmArrowLabel != null)
                {
                    icmArrowLabel.Style.Color = colour;
                    // The arrow's text is an upward triangle, so half a turn makes it point down.
                    icmArrowLabel.Style.Rotate = rising ? 0 : 180;
                    Show(icmArrowLabel, true);
                }
                StartFlash(colour, c);
            }
            previousIcm = v;
        }
        isCurrentlyActive = true;
        Show(root, true);
    }

    /// <summary>From 100 up the ICM value is shown whole, halves to the even neighbour (100.5 → 100, 101.5 → 102).</summary>
    public static double ShownIcm(double v) => v >= 100 ? Math.Round(v, MidpointRounding.ToEven) : v;

    private void StartFlash(Color target, Color restore)
    {
        // A change during a flash starts over from 0 ms. The old ticker has to stop, or two would
        // advance the same elapsed time.
        flashTicker?.Pause();
        flashElapsedMs = 0;
        flashColor = target;
        restoreColor = restore;
        flashTicker = root.ScheduleEvery(TickMs, FlashTick);
    }

    private void FlashTick()
    {
        var e = flashElapsedMs += TickMs;
        if (e >= FadeInMs + HoldMs + FadeOutMs)
        {
            flashTicker?.Pause();
            flashTicker = null;
            Show(icmArrowLabel, false);
            if (icmText != null) icmText.Style.Color = restoreColor;
            // Removes the row's inline colour, so no trace of the flash stays in its style.
            root.Style.BackgroundColor = null;
            return;
        }
        root.Style.BackgroundColor = new Color(flashColor.R, flashColor.G, flashColor.B, FlashAlpha(e));
    }

    /// <summary>The flash's alpha after <paramref name="e"/> ms: up over 150, held for 100, down over 150.</summary>
    public static float FlashAlpha(long e)
    {
        // Rises in a straight line: 75 ms gives 0.275, half of the maximum. A negative time is
        // held at 0.
        if (e < FadeInMs) return MathF.Max(0, MathF.Min(e / (float)FadeInMs, 1)) * FlashMaxAlpha;
        if (e < FadeInMs + HoldMs) return FlashMaxAlpha;
        // Falls from the end of the hold at 250 ms: 325 ms gives 0.275, and from 400 ms on the
        // result stays at 0.
        return FlashMaxAlpha - MathF.Min((e - FadeInMs - HoldMs) / (float)FadeOutMs, 1) * FlashMaxAlpha;
    }

    public void ResetData()
    {
        isCurrentlyActive = false;
        // A ticker left running would go on painting the hidden row.
        flashTicker?.Pause();
        flashTicker = null;
        previousIcm = double.MinValue;
        Show(icmArrowLabel, false);
        root.Style.BackgroundColor = null;
        Show(root, false);
    }

    private static void Set(DocumentLabel? label, string? text)
    {
        if (label != null) label.Text = text ?? string.Empty;
    }

    private static void Show(DocumentElement? element, bool shown)
    {
        if (element != null) element.Style.Display = shown ? DisplayStyle.Flex : DisplayStyle.None;
    }
}
