/*
 * Builds one row of a deal table and fills it from a deal record. Create lays out the cells and
 * leaves the row hidden, SetData writes the values and shows it, and ResetData hides it with its
 * texts kept, so the same row can be filled again for another player.
 */
using System.Globalization;
using System.Numerics;
using Engine.Scene;
using Engine.Ui;
using TableClient.Features.Tournaments.Table.Views;
using TableEvents.Model;

namespace TableClient.Features.Tournaments.Table.Legacy;

/// <summary>One player row of the older deal popup: rank, name, stack, payout and ICM as plain numbers, and whether they agreed.</summary>
public class DealPlayerData_Legacy : Component
{
    public static readonly Vector2 RowSize = new(860, 56);
    /// <summary>
    /// Cell centres measured from the row's middle, in the order rank, player, stack, payout, ICM;
    /// the 860 wide row runs from -430 to 430.
    /// </summary>
    private static readonly float[] Columns = [-370, -200, 0, 170, 320];

    public Text? rankText { get; set; }
    public Text? playerText { get; set; }
    public Text? stackText { get; set; }
    public Text? payoutText { get; set; }
    public Text? icmText { get; set; }
    /// <summary>Its first child shows "no deal", its second "deal".</summary>
    public SceneObject? dealImage { get; set; }

    public static DealPlayerData_Legacy Create(SceneObject parent, int index)
    {
        var row = new SceneObject("DealPlayer" + index.ToString(CultureInfo.InvariantCulture), parent);
        row.Transform.SizeDelta = RowSize;
        // Even indexes get a background, so rows 0, 2 and 4 are striped.
        if (index % 2 == 0) LegacyCanvas.Panel(row, "Bg", Vector2.Zero, RowSize, TournamentViewArt.IconFill, 10);
        Text Cell(string name, int column, float width) => LegacyCanvas.Line(row, name, new Vector2(Columns[column], 0), width, 24);
        var view = row.AddComponent<DealPlayerData_Legacy>();
        view.rankText = Cell("Rank", 0, 80);
        view.playerText = Cell("Player", 1, 220);
        view.stackText = Cell("Stack", 2, 160);
        view.payoutText = Cell("Payout", 3, 160);
        view.icmText = Cell("ICM", 4, 140);
        var deal = new SceneObject("DealImage", row);
        // 860 / 2 - 30 puts the marks at x 400, to the right of the ICM cell centred at 320.
        deal.Transform.AnchoredPosition = new Vector2(RowSize.X / 2 - 30, 0);
        // Both marks share one spot and must be added in this order, since SetData picks them by
        // child index.
        LegacyCanvas.Mark(deal, "NoDeal", Vector2.Zero, 30, TournamentViewArt.Muted, "-");
        LegacyCanvas.Mark(deal, "Deal", Vector2.Zero, 30, TournamentViewArt.ButtonFill, "✓");
        view.dealImage = deal;
        row.SetActive(false);
        return view;
    }

    /// <summary>
    /// Null data keeps the texts and marks as they were and still shows the row.
    /// </summary>
    public virtual void SetData(DealDetailsBean.DealData? data)
    {
        var invariant = CultureInfo.InvariantCulture;
        if (data != null)
        {
            LegacyCanvas.Set(rankText, data.rank.ToString(invariant));
            LegacyCanvas.Set(playerText, data.player);
            LegacyCanvas.Set(stackText, data.chips.ToString(invariant));
            LegacyCanvas.Set(payoutText, data.payOut.ToString(invariant));
            LegacyCanvas.Set(icmText, data.ICM.ToString(invariant));
            if (dealImage is { ChildCount: >= 2 } image)
            {
                image.GetChild(0).SetActive(!data.deal);
                image.GetChild(1).SetActive(data.deal);
            }
        }
        SceneObject.SetActive(true);
    }

    public virtual void ResetData() => SceneObject.SetActive(false);
}
