using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Table;

namespace TableClient.Features.Chat;

/// <summary>
/// The drawer's pop-over with the table's three chat switches (mute spectators, hide bubbles, mute all chats). The
/// switches write the table's chat flags, which the table reads as each line arrives. It pops in and out by scaling.
/// </summary>
public class SettingPanelComponent : Component
{
    public const float AnimationDuration = 0.3f;

    /// <summary>The first row stands this far below the panel's top.</summary>
    public const float RowsTop = 15;
    public const string MuteSpectatorLabel = "Mute spectator chat";
    public const string HideBubblesLabel = "Hide chat bubbles";
    public const string MuteAllLabel = "Mute all chats";

    public SettingContent? contentGO;
    public RectTransform? target;
    public SceneObject? contentHolder;
    private Button? blockButton;

    private readonly List<SettingContent> _rows = [];
    private Func<bool[]>? _flags;

    public GenericViewUIState CurrentState { get; private set; } = GenericViewUIState.Off;

    public bool IsInitialized { get; private set; }

    public event Action<GenericViewUIState>? OnStateChange;

    public IReadOnlyList<SettingContent> Rows => _rows;

    /// <summary>The tap catcher shown while the panel is open; a tap closes the panel.</summary>
    public Button? BlockButton
    {
        get => blockButton;
        set
        {
            blockButton?.OnClick.RemoveListener(Close);
            blockButton = value;
            blockButton?.OnClick.AddListener(Close);
        }
    }

    private void Close() => SetState(GenericViewUIState.Off);

    /// <summary>Fills the panel once from a table's data; the switches show its flags and write them back.</summary>
    public void Initialize(TableDataManager? tableData)
    {
        if (IsInitialized || tableData == null) return;
        AddToggle(new SettingContent.ToggleData(tableData.muteSpectator, MuteSpectatorLabel, v => tableData.muteSpectator = v));
        AddToggle(new SettingContent.ToggleData(tableData.hideChatBubbles, HideBubblesLabel, v => tableData.hideChatBubbles = v));
        AddToggle(new SettingContent.ToggleData(tableData.muteAllChats, MuteAllLabel, v => tableData.muteAllChats = v));
        _flags = () => [tableData.muteSpectator, tableData.hideChatBubbles, tableData.muteAllChats];
        IsInitialized = true;
    }

    public void AddToggle(SettingContent.ToggleData data)
    {
        if (contentGO == null) return;
        var row = SceneObject.Instantiate(contentGO.SceneObject, contentHolder ?? SceneObject).GetComponent<SettingContent>()!;
        row.SceneObject.Name = "setting-" + _rows.Count;
        row.SceneObject.SetActive(true);
        var rt = row.RectTransform;
        rt.AnchoredPosition = new System.Numerics.Vector2(rt.AnchoredPosition.X, -RowsTop - _rows.Count * rt.SizeDelta.Y);
        row.Initialize(data);
        _rows.Add(row);
    }

    /// <summary>The switches show the table's flags as they are now (the host's settings may have changed them).</summary>
    public void ShowCurrentFlags()
    {
        if (_flags?.Invoke() is not { } flags) return;
        for (var i = 0; i < flags.Length && i < _rows.Count; i++) _rows[i].ShowWithoutNotify(flags[i]);
    }

    public void SetState(GenericViewUIState state)
    {
        if (CurrentState == GenericViewUIState.Animating) return;
        var rt = target ?? RectTransform;
        if (state == GenericViewUIState.On)
        {
            ShowCurrentFlags();
            SceneObject.SetActive(true);
            CurrentState = GenericViewUIState.Animating;
            rt.LocalScale = new System.Numerics.Vector3(0, 0, 1);
            rt.TweenScale(1, AnimationDuration).OnComplete(() =>
            {
                CurrentState = GenericViewUIState.On;
                blockButton?.SceneObject.SetActive(true);
                OnStateChange?.Invoke(GenericViewUIState.On);
            });
        }
        else if (state == GenericViewUIState.Off)
        {
            CurrentState = GenericViewUIState.Animating;
            rt.LocalScale = System.Numerics.Vector3.One;
            rt.TweenScale(0, AnimationDuration).OnComplete(() =>
            {
                CurrentState = GenericViewUIState.Off;
                SceneObject.SetActive(false);
                blockButton?.SceneObject.SetActive(false);
                OnStateChange?.Invoke(GenericViewUIState.Off);
            });
        }
    }
}
