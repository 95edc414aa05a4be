using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;

namespace TableClient.Features.DevTools.Panel;

// The form's own widgets: a centred panel of five labelled fields (the token masked), the buttons that fill the
// fields from the host's log or from pasted JSON, the join and close buttons and the status line. The credentials
// record behind the fields is kept by the store between runs.
public sealed partial class DynamicJoinForm
{
    public const float PanelWidth = 480;
    public const float PanelHeight = 360;
    public const float FieldTop = 48;
    public const float FieldStep = 44;

    public static readonly Color PanelFill = new(0.1f, 0.12f, 0.18f, 0.97f);
    public static readonly Color StatusColour = new(1f, 0.85f, 0.35f, 1f);

    /// <summary>The credentials the fields show and are filled from.</summary>
    public CredentialsFill? Fill { get; set; }

    /// <summary>Where the record is kept between runs; none: it is not kept.</summary>
    public CredentialsStore? Store { get; set; }

    /// <summary>Reads the clipboard for "Paste"; the text field's reader when not set.</summary>
    public Func<string?>? ReadClipboard { get; set; }

    /// <summary>
    /// Builds the form, hidden, centred in <paramref name="parent"/> (its own canvas over the table page), its fields
    /// showing the stored record.
    /// </summary>
    public static DynamicJoinForm Create(SceneObject parent, CredentialsFill fill, CredentialsStore? store)
    {
        var root = new SceneObject(nameof(DynamicJoinForm), parent);
        DevWidgets.Stretch(root, 0);
        root.AddComponent<Canvas>().SortingOrder = 195;
        var panel = new SceneObject("join-panel", root);
        var rt = panel.Transform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
        rt.SizeDelta = new System.Numerics.Vector2(PanelWidth, PanelHeight);
        panel.AddComponent<Image>().Color = PanelFill;
        DevWidgets.Label(panel, "title", "Join a table", 16, 8, PanelWidth - 32, 30, 20, DevWidgets.Light);

        var form = root.AddComponent<DynamicJoinForm>();
        form.Fill = fill;
        form.Store = store;
        form.roomName = Row(0, "Room", "roomName");
        form.playerName = Row(1, "Player", "playerName");
        form.serverIP = Row(2, "Server", "serverIP");
        form.mainServerIP = Row(3, "Main server", "mainServerIP");
        form.accessToken = Row(4, "Token", "accessToken", password: true);

        var buttonsTop = FieldTop + 5 * FieldStep + 6;
        DevWidgets.Button(panel, "from-log", "From host log", 16, buttonsTop, 140, 30, form.FillFromHostLog);
        DevWidgets.Button(panel, "paste", "Paste", 164, buttonsTop, 90, 30, form.FillFromClipboard);
        form.joinButton = DevWidgets.Button(panel, "join", "Join", 262, buttonsTop, 100, 30, () => { });
        DevWidgets.Button(panel, "close", "Close", 370, buttonsTop, 94, 30, () => form.OnShowHide(false));
        form.statusText = DevWidgets.Label(panel, "status", "", 16, buttonsTop + 40, PanelWidth - 32, 26, 15, StatusColour);

        store?.Load(fill.Record);
        form.ShowRecord();
        form.OnShowHide(false);
        return form;

        InputField Row(int index, string label, string name, bool password = false)
        {
            var top = FieldTop + index * FieldStep;
            DevWidgets.Label(panel, name + "-label", label, 16, top, 110, 32, 15, DevWidgets.Light);
            return DevWidgets.Field(panel, name, 130, top, PanelWidth - 146, 32, label.ToLowerInvariant(), password);
        }
    }

    /// <summary>"From host log": the last open-table line of the host's log fills the record and the fields.</summary>
    public void FillFromHostLog()
    {
        if (Fill == null) return;
        TakeTyped();
        Fill.TryFillUsingLogs();
        Filled("Filled from the host's log.");
    }

    /// <summary>"Paste": JSON from the clipboard fills the record and the fields.</summary>
    public void FillFromClipboard()
    {
        if (Fill == null) return;
        TakeTyped();
        Fill.FillFromJsonString((ReadClipboard ?? InputField.ReadClipboard)?.Invoke());
        Filled("Filled from the clipboard.");
    }

    private void Filled(string status)
    {
        var record = Fill!.Record;
        ShowRecord();
        var any = !string.IsNullOrEmpty(record.roomName) || !string.IsNullOrEmpty(record.playerName);
        if (statusText != null) statusText.Value = any ? status : "Nothing filled: see the log.";
        if (any) Store?.Save(record);
    }

    /// <summary>The record's values in the fields.</summary>
    public void ShowRecord()
    {
        if (Fill?.Record is not { } record) return;
        roomName?.SetTextWithoutNotify(record.roomName ?? "");
        playerName?.SetTextWithoutNotify(record.playerName ?? "");
        serverIP?.SetTextWithoutNotify(record.serverIP ?? "");
        mainServerIP?.SetTextWithoutNotify(record.mainServerIp ?? "");
        accessToken?.SetTextWithoutNotify(record.accessToken ?? "");
    }

    // What was typed goes into the record (and is kept) when the user joins.
    private void KeepTyped()
    {
        TakeTyped();
        if (Fill?.Record is { } record) Store?.Save(record);
    }

    // The fields' texts into the record (a fill then replaces what it finds; a typed token stays).
    private void TakeTyped()
    {
        if (Fill?.Record is not { } record) return;
        record.roomName = roomName?.Value;
        record.playerName = playerName?.Value;
        record.serverIP = serverIP?.Value;
        record.mainServerIp = mainServerIP?.Value;
        record.accessToken = accessToken?.Value;
    }
}
