using System.Numerics;
using Engine.Layout;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using Newtonsoft.Json;
using TableClient.Assets;
using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableClient.Host;

namespace TableClient.Table.Views.Chrome.Settings;

/// <summary>
/// The table settings modal's Basic tab: one switch row per game setting, read from the settings store when the
/// modal opens and committed when it closes (into the store, to the host as "save-game-settings" and into the
/// user's stored preferences). The keyboard alone works it: Ctrl+, opens, Tab and Shift+Tab move the focus,
/// Space or Enter flip the focused switch, Escape closes and commits. Every close commits once.
/// </summary>
public sealed class TableSettingsModal : Component
{
    public const string PopUpName = "TableSettingsModal";
    public const string StoredKeyPrefix = "TableSettings_";
    public static readonly Vector2 CardSize = new(900, 1280);
    public static readonly Color FocusColour = Color.FromBytes(0xF2, 0xC1, 0x4E);
    public static readonly Color OnColour = Color.FromBytes(0x2C, 0xBA, 0x95);
    public static readonly Color OffColour = Color.FromBytes(0x4A, 0x50, 0x5A);

    /// <summary>The Basic tab's rows: their titles and the settings they switch.</summary>
    public static readonly (string Title, Func<GameSettingsData, bool> Get, Action<GameSettingsData, bool> Set)[] BasicRows =
    [
        ("Sort cards by suit", g => g.sortBySuit, (g, v) => { g.sortBySuit = v; if (v) g.sortByRank = false; }),
        ("Sort cards by rank", g => g.sortByRank, (g, v) => { g.sortByRank = v; if (v) g.sortBySuit = false; }),
        ("Show stacks in big blinds", g => g.showStackInBBCashGames, (g, v) => g.showStackInBBCashGames = v),
        ("Muck losing hands", g => g.autoMuck, (g, v) => g.autoMuck = v),
        ("Sounds", g => g.soundEffects, (g, v) => g.soundEffects = v),
        ("Dealer voice", g => g.dealerVoice, (g, v) => g.dealerVoice = v),
        ("Vibration", g => g.vibration, (g, v) => g.vibration = v),
        ("Emoji sounds", g => g.emojiSounds, (g, v) => g.emojiSounds = v),
        ("Card squeeze", g => g.cardSqueeze, (g, v) => g.cardSqueeze = v),
        ("Exact betting", g => g.exactBetting, (g, v) => g.exactBetting = v),
        ("Run it multiple times", g => g.runItMultipleTimes, (g, v) => g.runItMultipleTimes = v),
        ("EV cash-out", g => g.evCashout, (g, v) => g.evCashout = v),
        ("Bomb pot animation", g => g.showBombAnimation, (g, v) => g.showBombAnimation = v),
        ("Hand strength", g => g.showHandsStrength, (g, v) => g.showHandsStrength = v),
    ];

    private readonly List<(Image Frame, Image Track, RectTransform Knob)> rows = [];
    private GameSettingsData working = new();
    private SingleTableHandler? _tableHandler;
    private bool _applying;

    public SceneObject? container { get; set; }

    public int Focus { get; private set; }

    public bool IsOpen => container?.ActiveSelf == true;

    /// <summary>The switches as shown, in row order.</summary>
    public bool[] Shown => [.. BasicRows.Select(r => r.Get(working))];

    public static TableSettingsModal Create(SceneObject parent, ChromeSprites sprites)
    {
        var root = ChromeDraw.Fill(parent, PopUpName);
        var view = root.AddComponent<TableSettingsModal>();
        var modal = ChromeDraw.Fill(root, "Modal");
        modal.AddComponent<Image>().Color = new Color(0, 0, 0, 0.59f);
        modal.AddComponent<Button>().OnClick.AddListener(view.Close);
        var card = ChromeDraw.Panel(modal, "Card", Vector2.Zero, CardSize, sprites.Panel, ChromeArt.PanelInk with { A = 1 });
        card.SceneObject.AddComponent<Button>();
        var title = ChromeDraw.Label(ChromeDraw.Node(card.SceneObject, "Title", new Vector2(0, 580), new Vector2(800, 80)), "Text", 46, ChromeDraw.Ink);
        title.Bold = true;
        title.Value = "Table settings";
        for (var i = 0; i < BasicRows.Length; i++)
        {
            var index = i;
            var y = 480 - i * 76;
            var frame = ChromeDraw.Panel(card.SceneObject, "Row" + i, new Vector2(0, y), new Vector2(820, 68), sprites.Panel, ChromeArt.PanelInk with { A = 1 });
            var label = ChromeDraw.Label(ChromeDraw.Node(frame.SceneObject, "Title", new Vector2(-120, 0), new Vector2(540, 60)), "Text", 32, ChromeDraw.Ink, TextAnchor.MiddleLeft);
            label.Value = BasicRows[i].Title;
            var track = ChromeDraw.Panel(frame.SceneObject, "Switch", new Vector2(330, 0), new Vector2(110, 52), sprites.Panel, OffColour);
            var knob = ChromeDraw.Icon(track.SceneObject, "Knob", new Vector2(-28, 0), new Vector2(44, 44), sprites.Ring, Color.White);
            knob.Sprite = sprites.Panel;
            frame.SceneObject.AddComponent<Button>().OnClick.AddListener(() =>
            {
                view.Focus = index;
                view.Flip(index);
            });
            view.rows.Add((frame, track, knob.RectTransform));
        }
        view.container = modal;
        modal.SetActive(false);
        return view;
    }

    /// <summary>Opens for a table (or none) with the store's current game settings.</summary>
    public void Open(SingleTableHandler? table)
    {
        _tableHandler = table;
        _applying = false;
        working = Copy(TableSettingsComponent.CurrentTableSettings?.game) ?? new GameSettingsData();
        Focus = 0;
        ChromeDraw.SetActive(container, true);
        Refresh();
    }

    /// <summary>Closes and commits the rows once.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        ChromeDraw.SetActive(container, false);
        Commit();
    }

    public void Flip(int index)
    {
        if (index < 0 || index >= BasicRows.Length) return;
        var row = BasicRows[index];
        row.Set(working, !row.Get(working));
        Refresh();
    }

    protected override void Update()
    {
        if (Scene?.EventSystem?.Input is not { } input) return;
        var keys = input.KeysPressed;
        for (var i = 0; i < keys.Count; i++) OnKey(keys[i], input.IsKeyDown(InputKey.LeftControl) || input.IsKeyDown(InputKey.RightControl),
            input.IsKeyDown(InputKey.LeftShift) || input.IsKeyDown(InputKey.RightShift));
    }

    /// <summary>One key of the keyboard road.</summary>
    public void OnKey(InputKey key, bool control, bool shift)
    {
        if (!IsOpen)
        {
            if (key == InputKey.Comma && control) Open(GetComponentInParent<SingleTableHandler>());
            return;
        }

        switch (key)
        {
            case InputKey.Tab:
                Focus = (Focus + (shift ? BasicRows.Length - 1 : 1)) % BasicRows.Length;
                Refresh();
                break;
            case InputKey.Space or InputKey.Enter or InputKey.KeypadEnter:
                Flip(Focus);
                break;
            case InputKey.Escape:
                Close();
                break;
        }
    }

    private void Commit()
    {
        if (_applying) return;
        _applying = true;
        TableSettingsComponent.ApplyGameSettings(Copy(working));
        var current = TableSettingsComponent.CurrentTableSettings!;
        var data = _tableHandler?.GetTableData();
        var payload = TableSettingsSavePayload.BuildSavePayload(current, _tableHandler?.tableID, data?.IsTourney == true, data?.IsPlo() == true);
        RNBridgeService.SendToReactNative(RnLobbySentEvents.SaveGameSettings, payload);
        var user = GameConstants.MyUserId ?? GameConstants.MyUserName ?? "";
        if (UserPrefs.Store?.TrySetString(StoredKeyPrefix + user, JsonConvert.SerializeObject(current)) == false)
            EngineLogger.Instance.Warn("The table settings could not be stored");
    }

    // Draws the switches and the focus; runs only when something changed.
    private void Refresh()
    {
        for (var i = 0; i < rows.Count; i++)
        {
            var on = BasicRows[i].Get(working);
            var (frame, track, knob) = rows[i];
            track.Color = on ? OnColour : OffColour;
            knob.AnchoredPosition = new Vector2(on ? 28 : -28, 0);
            frame.Color = i == Focus ? FocusColour with { A = 0.35f } : ChromeArt.PanelInk with { A = 1 };
        }
    }

    private static GameSettingsData? Copy(GameSettingsData? settings) =>
        settings == null ? null : JsonConvert.DeserializeObject<GameSettingsData>(JsonConvert.SerializeObject(settings));

    /// <summary>The settings stored for a user by an earlier commit, or none.</summary>
    public static TableSettings? Stored(string? user)
    {
        var text = UserPrefs.Store?.GetString(StoredKeyPrefix + (user ?? ""));
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            return JsonConvert.DeserializeObject<TableSettings>(text);
        }
        catch (JsonException e)
        {
            EngineLogger.Instance.Error("The stored table settings do not read: " + e.Message);
            return null;
        }
    }
}
