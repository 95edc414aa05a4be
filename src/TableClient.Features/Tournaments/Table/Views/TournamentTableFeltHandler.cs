using System.Numerics;
using System.Text;
using Engine.Layout;
using Engine.Scene;
using Engine.Text;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Core.Localisation;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Context;
using TableClient.Table.Tournament;

namespace TableClient.Features.Tournaments.Table.Views;

/// <summary>
/// The tournament's block of text on the felt: name, level with blinds, ante and the time to the next level, the
/// final level of a multi-day qualifier, next prize, pay jump, average stack, late registration, the user's rank (or
/// the players left) with its icon, and the paid places. It shows the latest felt record of its own table.
/// </summary>
public class TournamentTableFeltHandler : Component
{
    public const int TableNameMaxLength = 43;

    /// <summary>
    /// The block's box: as wide as the felt's middle band between the side seats, and tall enough for every line of
    /// the block at <see cref="FontSize"/>.
    /// </summary>
    public static readonly Vector2 Size = new(480, 276);

    /// <summary>The top of the block, in the table's units: just under the board's cards (the table's middle, 92 units either way).</summary>
    public const float Top = -94;

    /// <summary>
    /// Where the block sits relative to the table's information line, in the line's parent: on the felt under the
    /// board, its lines from <see cref="Top"/> down. The few lines a table shows end above the lower side seats'
    /// cards and between their tags; more lines run on down the middle, between those seats' cards.
    /// </summary>
    public static readonly Vector2 BelowInfoLine = new(0, Top - Size.Y / 2 - TableChromeBuilder.InfoLinePosition.Y);

    /// <summary>
    /// The lines' size: the window of one table, the smallest the table is drawn at, still shows them at 9 px and
    /// up (a page of 1,920 units over about 600 pixels).
    /// </summary>
    public const float FontSize = 30;

    /// <summary>The lines' pitch, of the font's own: five lines end above the lower side seats' cards.</summary>
    public const float LineSpacing = 0.83f;

    public Text? tmpText { get; set; }
    public TextSpriteAsset? rankSpriteAsset { get; set; }

    private string? _tableId;
    private bool _activated;
    private readonly StringBuilder _builder = new();
    private TournamentManager? _source;

    private string? _tableName, _blinds, _ante, _nextLevelInSec, _finalLevelText, _nextPrize, _payJump, _payJumpRank,
        _averageStack, _lateReg, _rankText, _playersLeft, _paidText;
    private bool _showRankIcon;
    private int? _finalLevelNumber;
    private string? _finalBlindsText;

    public string? TableId => _tableId;
    public bool IsActivated => _activated;
    public string Shown => tmpText?.Value ?? "";

    protected override void Awake()
    {
        TableContext.Of(this).Language.Updated += OnLanguageChanged;
        TableContext.Of(this).Language.SetFont(tmpText, false);
    }

    protected override void OnDestroy()
    {
        TableContext.Of(this).Language.Updated -= OnLanguageChanged;
        Listen(null);
    }

    /// <summary>The manager whose felt records this block shows (the table's bus); null stops listening.</summary>
    public void Listen(TournamentManager? manager)
    {
        if (_source != null) _source.TableFeltUpdated -= OnTournamentTableFeltUpdate;
        _source = manager;
        if (_source != null) _source.TableFeltUpdated += OnTournamentTableFeltUpdate;
    }

    /// <summary>Binds the block to its table; the first call also places it beside the table's information line.</summary>
    public void Activate(string? tableId, ITableInfoFormatter? tableInfoFormatter)
    {
        _tableId = tableId;
        if (_activated) return;
        _activated = true;
        if (rankSpriteAsset != null && tmpText != null) tmpText.SpriteAsset = rankSpriteAsset;
        if (tableInfoFormatter is Component { SceneObject.Parent: { } parent } line)
        {
            SceneObject.SetParent(parent, false);
            SceneObject.Transform.AnchoredPosition = line.SceneObject.Transform.AnchoredPosition + BelowInfoLine;
        }
    }

    /// <summary>The table's activation notice: binds the block when nothing bound it yet.</summary>
    public void OnActivateEvent(string? tableId)
    {
        if (string.IsNullOrEmpty(_tableId)) Activate(tableId, null);
    }

    public void OnTournamentTableFeltUpdate(TournamentTableFeltUpdateEvent evt)
    {
        if (tmpText == null || string.IsNullOrEmpty(_tableId) || string.IsNullOrEmpty(evt.TableId)
            || !string.Equals(evt.TableId, _tableId, StringComparison.Ordinal)) return;
        _blinds = evt.Blinds;
        _lateReg = evt.LateReg;
        _rankText = evt.RankText;
        _paidText = evt.PaidText;
        _playersLeft = evt.PlayersLeftText;
        _nextPrize = evt.NextPrize;
        _showRankIcon = evt.ShowRankIcon;
        _tableName = evt.TableName;
        _payJump = evt.PayJumpAmount;
        _payJumpRank = evt.PayJumpRank;
        _nextLevelInSec = evt.NextLevelInSec;
        _averageStack = evt.AverageStack;
        _finalLevelText = evt.FinalLevelText;
        _finalLevelNumber = evt.FinalLevelNumber;
        _finalBlindsText = evt.FinalBlindsText;
        _ante = evt.Ante;
        UpdateText();
    }

    public void UpdateText()
    {
        if (tmpText == null) return;
        var b = _builder.Clear();
        if (!string.IsNullOrEmpty(_tableName)) b.Append(TableClient.Core.Util.ChatText.Defuse(CutName(_tableName)));
        if (!string.IsNullOrEmpty(_blinds))
            Held(b.Append('\n'), Label(AppStringKey.Common_LevelColumnLabel, "Level") + " " + _blinds);
        if (!string.IsNullOrEmpty(_ante)) Held(b.Append(' '), "(" + _ante + ")");
        if (!string.IsNullOrEmpty(_nextLevelInSec))
            Held(b.Append(' '), TournamentUtils.SafeFormat(TableContext.Of(this).Text(ClientTextKey.Client_TournamentNextLevelIn), "(in {0}m)", _nextLevelInSec));
        if (!string.IsNullOrEmpty(_finalLevelText)) Held(b.Append('\n'), _finalLevelText);
        if (!string.IsNullOrEmpty(_nextPrize))
            Held(b.Append('\n'), Label(AppStringKey.Common_NextPrizeLabel, "Next Prize") + ": " + _nextPrize);
        if (!string.IsNullOrEmpty(_payJump))
        {
            Held(b.Append('\n'), Label(AppStringKey.Common_PayJumpLabel, "Pay Jump") + ": " + _payJump);
            if (!string.IsNullOrEmpty(_payJumpRank))
                Held(b.Append(' '), TournamentUtils.SafeFormat(Label(AppStringKey.Common_RankBracketLabel, "(Rank {0})"), "(Rank {0})", _payJumpRank));
        }
        if (!string.IsNullOrEmpty(_averageStack))
            Held(b.Append('\n'), Label(AppStringKey.Common_AvgStackLabel, "Avg Stack") + ": " + _averageStack);
        if (!string.IsNullOrEmpty(_lateReg))
            Held(b.Append('\n'), Label(AppStringKey.Common_LateRegLabel, "Late Reg") + ": " + _lateReg);
        if (_showRankIcon && !string.IsNullOrEmpty(_rankText))
        {
            if (rankSpriteAsset != null && !ReferenceEquals(tmpText.SpriteAsset, rankSpriteAsset)) tmpText.SpriteAsset = rankSpriteAsset;
            Held(b.Append('\n'), "<sprite index=0> " + Label(AppStringKey.Common_MyRankLabel, "My Rank") + ": " + _rankText);
        }
        else if (!string.IsNullOrEmpty(_playersLeft))
            Held(b.Append('\n'), "<sprite index=0> " + Label(AppStringKey.Common_PlayersLabel, "Players") + ": " + _playersLeft);
        if (!string.IsNullOrEmpty(_paidText))
        {
            // The bar stays with the item before it, so that a line that breaks there ends with it rather than starts with it.
            if (b.Length >= NoBreakEnd.Length && b.ToString(b.Length - NoBreakEnd.Length, NoBreakEnd.Length) == NoBreakEnd)
                b.Insert(b.Length - NoBreakEnd.Length, " |").Append(' ');
            else b.Append(" | ");
            Held(b, Label(AppStringKey.Common_PaidLabel, "Paid") + ": " + _paidText);
        }
        tmpText.Value = b.ToString();
    }

    private const string NoBreak = "<nobr>", NoBreakEnd = "</nobr>";

    /// <summary>
    /// One item of the block, a label with its figure: kept on one line, so that a line too long for the block breaks
    /// between two items, never between a label and its figure (nor inside a label).
    /// </summary>
    private static void Held(StringBuilder b, string item) => b.Append(NoBreak).Append(item).Append(NoBreakEnd);

    public void RebuildFinalLevelText()
    {
        if (_finalLevelNumber is not { } level || tmpText == null) return;
        // The string tables carry the label alone ("Final Level"); the level's number follows it then.
        var label = Label(AppStringKey.Common_FinalLevelLabel, TournamentConstants.FinalLevelLabel);
        if (!label.Contains("{0}", StringComparison.Ordinal)) label += " {0}";
        _finalLevelText = TournamentUtils.SafeFormat(label, TournamentConstants.FinalLevelLabel, level) + ": " + _finalBlindsText;
        UpdateText();
    }

    public void OnLanguageChanged()
    {
        if (tmpText == null) return;
        TableContext.Of(this).Language.SetFont(tmpText, false);
        RebuildFinalLevelText();
    }

    /// <summary>A name over <see cref="TableNameMaxLength"/> characters: its first ones, without trailing blanks, and "...".</summary>
    public static string CutName(string name) =>
        name.Length > TableNameMaxLength ? name[..TableNameMaxLength].TrimEnd() + "..." : name;

    private string Label(AppStringKey key, string fallback) => TableContext.Of(this).Text(key, fallback);

    /// <summary>The block over a table, hidden text until its first record; <see cref="Activate"/> places it.</summary>
    public static TournamentTableFeltHandler Build(SceneObject table, TournamentManager? manager, Type? viewType = null)
    {
        var node = new SceneObject(nameof(TournamentTableFeltHandler), table);
        node.Transform.SizeDelta = Size;
        node.Transform.AnchoredPosition = TableChromeBuilder.InfoLinePosition + BelowInfoLine;
        node.SetActive(false);
        var text = node.AddComponent<Text>();
        // One size for every block: a block of many lines runs further down rather than shrinking past readable.
        text.FontSize = FontSize;
        text.AutoSize = false;
        text.LineSpacing = LineSpacing;
        text.Color = TournamentViewArt.Ink with { A = 0.82f };
        text.Alignment = TextAnchor.UpperCenter;
        text.Wrap = true;
        text.RaycastTarget = false;
        var view = (TournamentTableFeltHandler)node.AddComponentOfType(viewType ?? typeof(TournamentTableFeltHandler));
        view.tmpText = text;
        view.rankSpriteAsset = TournamentFeltArt.RankSprites;
        node.SetActive(true);
        view.Listen(manager);
        if (manager == null) TableContext.Of(view).Log.Warn("[Tournament] felt text built without a manager: it shows nothing");
        return view;
    }
}
