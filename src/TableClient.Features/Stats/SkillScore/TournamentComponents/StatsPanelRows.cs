/*
 * Finds a face's row elements by name and wraps each in an item that is filled at once; Back's
 * items also start their bar tweens. The caller keeps the returned arrays and hands the back one
 * to Kill. The class holds no panel state, only the table of row names.
 */
using System.Globalization;
using Engine.Document;
using TableClient.Features.Stats.SkillScore;

namespace TableClient.Features.Stats.SkillScore.TournamentComponents;

/// <summary>What both panel strategies share: the faces and the seven rows of each face.</summary>
internal static class StatsPanelRows
{
    private static readonly string[] RowNames = Enumerable.Range(1, 7).Select(i => "item-comparison-" + i.ToString(CultureInfo.InvariantCulture)).ToArray();

    /// <summary>
    /// The index is zero-based and the element name one-based: 0 gives "item-comparison-1" and 6
    /// gives "item-comparison-7". Beyond the table the name is built on demand, so 7 gives
    /// "item-comparison-8".
    /// </summary>
    public static string RowName(int index) => index < RowNames.Length ? RowNames[index] : "item-comparison-" + (index + 1).ToString(CultureInfo.InvariantCulture);

    public static SkillScoreStatRowItem?[]? Front(DocumentElement panelRoot, StatRowViewData[] rows, bool single)
    {
        var stats = panelRoot.Query("panel-front")?.Query("panel-stats");
        if (stats == null) return null;
        var items = new SkillScoreStatRowItem?[rows.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            // A row absent from the layout leaves a null entry, so items[i] still belongs to
            // rows[i].
            if (stats.Query(RowName(i)) is not { } row) continue;
            items[i] = new SkillScoreStatRowItem(row);
            items[i]!.SetData(rows[i], single);
        }
        return items;
    }

    public static SkillScoreProgressRowItem?[]? Back(DocumentElement panelRoot, StatRowViewData[] rows, bool single)
    {
        var stats = panelRoot.Query("panel-back")?.Query("panel-stats");
        if (stats == null) return null;
        var items = new SkillScoreProgressRowItem?[rows.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            if (stats.Query(RowName(i)) is not { } row) continue;
            items[i] = new SkillScoreProgressRowItem(row);
            items[i]!.SetData(rows[i], single);
        }
        return items;
    }

    public static void Faces(DocumentElement panelRoot, bool front)
    {
        // Opposite flags keep one face displayed and the other out of the layout.
        SkillScorePlayerSlotItem.Show(panelRoot.Query("panel-front"), front);
        SkillScorePlayerSlotItem.Show(panelRoot.Query("panel-back"), !front);
    }

    public static void SetName(DocumentElement? holder, string? name)
    {
        if (holder?.Query<DocumentLabel>("name") is { } label) label.Text = name ?? "";
    }

    /// <summary>
    /// Accepts null for a face that was never filled, and skips the null entries of absent rows.
    /// </summary>
    public static void Kill(SkillScoreProgressRowItem?[]? rows)
    {
        if (rows == null) return;
        foreach (var row in rows) row?.Kill();
    }
}
