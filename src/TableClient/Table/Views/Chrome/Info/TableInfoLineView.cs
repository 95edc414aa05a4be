using System.Numerics;
using Engine.Layout;
using Engine.Scene;
using Engine.Text;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Util;
using TableClient.Table.Sound;
using TableClient.Core.Localisation;
using TableClient.Ui.Kit.Widgets;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Chrome.Info;

/// <summary>
/// The facts line on the felt with its information button. The line is built by <see cref="TableInfoFormatter"/>;
/// this view draws it as rich text, so that the leaderboard's prize and rank show their sprites, while room facts stay
/// as written (they never read as markup), and redraws only when it changed.
/// </summary>
public sealed class TableInfoLineView : Component, ITableInfoFormatter
{
    public const string TableInfoPopUp = "GameResultsAndTableFeatureComp";
    public static readonly Vector2 Size = new(760, 96);

    /// <summary>The bomb-pot entry's sprite in the text's sprite set.</summary>
    public const string BombPotSprite = "bp";

    static TableInfoLineView() => RichTextSprites.Register(BombPotSprite, "◆", Engine.Rendering.Color.FromBytes(0xFF, 0x6A, 0x3D));

    public TableInfoFormatter Formatter { get; } = new();

    public Text? tmpText { get; set; }

    public Button? m_InfoButton { get; set; }

    /// <summary>The line as the label shows it, its tags read (sprites as their symbols).</summary>
    public string Shown => tmpText == null ? "" : RichTextParser.StripTags(tmpText.Value);

    public static TableInfoLineView Create(SceneObject parent, ChromeSprites sprites, Vector2 position)
    {
        var node = ChromeDraw.Node(parent, nameof(TableInfoLineView), position, Size);
        var view = node.AddComponent<TableInfoLineView>();
        var textNode = ChromeDraw.Node(node, "Text", new Vector2(-30, 0), new Vector2(Size.X - 60, Size.Y));
        view.tmpText = ChromeDraw.Label(textNode, "TMP", 30, ChromeDraw.Ink);
        view.tmpText.Wrap = true;
        view.tmpText.MaxLines = 3;
        view.tmpText.RichText = true;
        // The icon is small; the press area round it is the line's full height, a size a pointer hits on a desktop screen.
        var holder = ChromeDraw.Node(node, "InfoButton", new Vector2(Size.X / 2 - 30, 0), new Vector2(Size.Y - 4, Size.Y - 4));
        holder.AddComponent<Image>().Color = new Engine.Rendering.Color(0, 0, 0, 0);
        ChromeDraw.Icon(holder, "Icon", Vector2.Zero, new Vector2(48, 48), sprites.Info, ChromeDraw.Muted);
        view.m_InfoButton = holder.AddComponent<Button>();
        view.m_InfoButton.OnClick.AddListener(view.OnInfoClick);
        return view;
    }

    protected override void Awake()
    {
        Formatter.Rendered += Show;
        TableContext.Of(this).Language.Updated += Formatter.UpdateText;
    }

    protected override void OnDestroy()
    {
        Formatter.Rendered -= Show;
        TableContext.Of(this).Language.Updated -= Formatter.UpdateText;
        TableContext.Of(this).Language.Forget(tmpText);
    }

    public void SetEntry(string? key, string? value) => Formatter.SetEntry(key, value);

    public void SetEntry(string? value) => Formatter.SetEntry(value);

    public void SetEntries(IEnumerable<KeyValuePair<string, string?>>? entries) => Formatter.SetEntries(entries);

    public void RemoveEntry(string? key) => Formatter.RemoveEntry(key);

    public void ClearEntries() => Formatter.ClearEntries();

    public void SetVisible(bool visible)
    {
        Formatter.SetVisible(visible);
        if (tmpText != null) ChromeDraw.SetActive(tmpText.SceneObject, visible);
    }

    public void SetInfoButtonVisible(bool visible)
    {
        Formatter.SetInfoButtonVisible(visible);
        if (m_InfoButton != null) ChromeDraw.SetActive(m_InfoButton.SceneObject, visible);
    }

    /// <summary>The information button: tap sound, a medium haptic and the table's information pop-up.</summary>
    public void OnInfoClick()
    {
        TableContext.Of(this).PlayButtonSound();
        TableContext.Of(this).Haptics.TriggerMediumHaptic();
        TableContext.Of(this).Tables?.CommonPopUps?.Show(TableInfoPopUp, null, true);
    }

    private void Show() => ChromeDraw.SetText(tmpText, Formatter.RichLine);
}
