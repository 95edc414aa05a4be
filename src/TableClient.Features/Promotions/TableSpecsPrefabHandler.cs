/*
 * Fills one expandable specification row and keeps its height up to date. InitData builds lines
 * and entries through the two factories, while UpdateDataOnly refills those already there; both
 * end in LayoutBody, which stacks the shown children, sets BodyHeight and raises HeightChanged. A
 * header tap only calls OnToggle, so its receiver has to call StartDropdownCor or
 * PlayCloseAnimation. The isOn flag decides whether Height counts the body, so a listener should
 * read Height again at each HeightChanged. Features has to be set before the row is filled, since
 * its default gives TableFeatures.None.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Core.Util;
using TableClient.Features.KnowMore;
using TableClient.Table;
using TableClient.Table.FeatureContracts.KnowMore;
using TableClient.Table.FeatureContracts.TableFeatures;
using TableClient.Table.Sound;
using static TableClient.Table.FeatureContracts.Promotions.TableFeatureKeys;
using TableClient.Core.Services;
using TableClient.Table.FeatureContracts.Promotions;

namespace TableClient.Features.Promotions;

/// <summary>
/// One specification row: icon, title, status, and a body that opens on a tap with the labelled lines, the entries
/// and the "Know More" button. Lines and entries are made once and refilled while the row is reused.
/// </summary>
public sealed class TableSpecsPrefabHandler : Component
{
    public const float HeaderHeight = 130;
    public const float BodyPadding = 25;
    public const float KnowMoreHeight = 80;
    public const float animOpenDuration = 0.25f;
    public const float animCloseDuration = 0.1f;

    // Each client root keeps its own.
    internal sealed class RootedIconsState
    {
        /// <summary>
        /// Sprites by full path, shared by the rows under one client root. An entry may be null
        /// after a failed load.
        /// </summary>
        public readonly Dictionary<string, Sprite?> _iconCache = new(StringComparer.Ordinal);
    }

    private static RootedIconsState RootedIcons => ClientRoot.Current.Get<RootedIconsState>();

    private static Dictionary<string, Sprite?> _iconCache => RootedIcons._iconCache;

    /// <summary>The icon folder of this build.</summary>
    public static string IconsFolder { get; set; } = "TableSpecsImages";

    public Image? targetImage { get; set; }
    public Image? horizonatlTargetImage { get; set; }
    public Image? ritStatImg { get; set; }
    public Text? bankingText { get; set; }
    public Image? activeStatusImage { get; set; }
    public Engine.Rendering.Color activebg { get; set; }
    public Engine.Rendering.Color inactivebg { get; set; }
    public Text? statusText { get; set; }
    public SceneObject? _extendedBody { get; set; }
    public Image? bgImage { get; set; }
    public RectTransform? dropdownBg { get; set; }
    public SceneObject? _tableSpecsBorderTransform { get; set; }
    public SceneObject? knowMoreButton { get; set; }
    /// <summary>
    /// Makes a line under the given body. Without this factory, or without a body, InitData adds no
    /// lines; contentPrefab works the same way for entries.
    /// </summary>
    public Func<SceneObject, TableSpecsExtraInfoHandler>? extraInfoPrefab { get; set; }
    public Func<SceneObject, TableSpecsContentPrefabHandler>? contentPrefab { get; set; }

    public bool islastActiveElement { get; set; }
    public bool isOn { get; set; }
    public PopupHandlerType? knowMorePopupType { get; private set; }
    public IBuyInTableSpecsComponent? buyInTableSpecsComponent { get; private set; }
    public Action? onClose { get; private set; }
    public string Key { get; private set; } = "";

    public List<TableSpecsExtraInfoHandler> tableSpecsExtraInfoPrefabList { get; } = [];
    public List<TableSpecsContentPrefabHandler> tableSpecsContentPrefabList { get; } = [];

    /// <summary>The features the row shows; the information panel's shown table by default.</summary>
    public Func<TableFeatures> Features { get; set; } = () => TableFeatures.None;

    /// <summary>The accordion that a tap on the header hands the row to.</summary>
    public Action<TableSpecsPrefabHandler>? OnToggle { get; set; }

    /// <summary>Raised when the row's height changed (opened, closed or refilled).</summary>
    public Action? HeightChanged { get; set; }

    /// <summary>The "Know More" press with its pop-up type and room; the application event by default.</summary>
    public static Action<PopupHandlerType, string?> ShowPopupType { get; set; } = (type, room) =>
    {
        // The press goes out twice: first to the event's listeners, then to the active table's own
        // TableKnowMore. A missing listener, table or feature is skipped.
        TableViewEvents.ShowPopupType?.Invoke(type, room);
        Table.MultiTableHandler.Instance?.GetActiveTable()?.Feature<TableKnowMore>()?.Show(type, room);
    };

    /// <summary>The body's height with every shown line, entry and the button.</summary>
    public float BodyHeight { get; private set; }

    /// <summary>The row's height: the header, and the body when open.</summary>
    public float Height => HeaderHeight + (isOn ? BodyHeight + BodyPadding : 0);

    /// <summary>A sprite name without folders or odd characters: an icon name never leaves the icon folder.</summary>
    public static bool IsPlainSpriteName(string? name) =>
        !string.IsNullOrEmpty(name) && name.Length <= 80 && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-');

    /// <summary>
    /// Rebuilds the row from scratch and leaves it closed. FillHeader has to come first, because it
    /// sets Key, which the lines and entries are resolved with.
    /// </summary>
    public void InitData(TableSpecsClass.Specification data, string[] extraInfoValue, bool isActive, string? status, IBuyInTableSpecsComponent? tableSpecsComponent, Action? close)
    {
        onClose = close;
        // A null component keeps the one given earlier, whereas the close action is replaced even
        // by null.
        if (tableSpecsComponent != null) buyInTableSpecsComponent = tableSpecsComponent;
        FillHeader(data, isActive, status);
        // Removes the children of an earlier fill, which would otherwise stand beside the new
        // ones, and resets isOn.
        DestroyContainers();
        var features = Features();
        var lines = data.extraInfo?.Values.ToList() ?? [];
        for (var i = 0; i < lines.Count; i++)
        {
            if (_extendedBody == null || extraInfoPrefab == null) break;
            var line = extraInfoPrefab(_extendedBody);
            tableSpecsExtraInfoPrefabList.Add(line);
            FillLine(line, lines[i], i, lines.Count, extraInfoValue, features);
        }

        foreach (var (header, description, source) in Entries(data))
        {
            if (_extendedBody == null || contentPrefab == null) break;
            var entry = contentPrefab(_extendedBody);
            // An entry with no lines above it gets its own margins. They must be set before
            // InitData, which measures with them.
            if (lines.Count == 0) entry.Padding = (5, 5, 0, 25);
            tableSpecsContentPrefabList.Add(entry);
            entry.InitData(header, description, Key, source, features);
        }

        LayoutBody();
    }

    /// <summary>
    /// Refills the row without creating or destroying children, and leaves it open or closed as it
    /// was. Children beyond the new data are hidden and come back when later data needs them. If
    /// three lines were built, two values hide the third, and a fourth value has no line to go to;
    /// a larger set needs InitData.
    /// </summary>
    public void UpdateDataOnly(TableSpecsClass.Specification data, string[] extraInfoValue, bool isActive, string? status)
    {
        FillHeader(data, isActive, status);
        EngineLogger.Instance.Log(Key == table_feature_RUN_IT_MULTIPLE_TIMES
            ? "Setting active status for Run It Multiple Times feature." : "Setting active status for feature: " + Key);
        var features = Features();
        var lines = data.extraInfo?.Values.ToList() ?? [];
        for (var i = 0; i < tableSpecsExtraInfoPrefabList.Count; i++)
        {
            var line = tableSpecsExtraInfoPrefabList[i];
            if (i < lines.Count)
            {
                FillLine(line, lines[i], i, lines.Count, extraInfoValue, features);
                line.SceneObject.SetActive(true);
            }
            else
            {
                line.SceneObject.SetActive(false);
            }
        }

        var entries = Entries(data);
        for (var i = 0; i < tableSpecsContentPrefabList.Count; i++)
        {
            var entry = tableSpecsContentPrefabList[i];
            // InitData decides for itself whether the entry is shown, so a hidden entry can
            // reappear here.
            if (i < entries.Count) entry.InitData(entries[i].Header, entries[i].Description, Key, entries[i].Source, features);
            else entry.SceneObject.SetActive(false);
        }

        LayoutBody();
    }

    /// <summary>
    /// A non-empty content wins over the contents list and becomes a single entry without header or
    /// source. Otherwise null items are dropped, and a missing list gives no entries.
    /// </summary>
    private static List<(string? Header, string? Description, string? Source)> Entries(TableSpecsClass.Specification data) =>
        !string.IsNullOrEmpty(data.content)
            ? [("", data.content, null)]
            : (data.contents ?? []).Where(c => c != null).Select(c => (c.header, c.description, c.sourceHeader)).ToList();

    private void FillLine(TableSpecsExtraInfoHandler line, ExtraInfo? info, int i, int count, string[] values, TableFeatures features)
    {
        var value = info?.value;
        // The specification's own value has priority; only an empty one is replaced by the table's
        // value at the same position. Past the end of the array the value stays empty.
        if (string.IsNullOrEmpty(value) && i < values.Length) value = values[i];
        // The border flag is true for the last line alone: index 2 of 3.
        line.InitData(info?.key, value, i == count - 1, Key, features);
    }

    private void FillHeader(TableSpecsClass.Specification data, bool isActive, string? status)
    {
        Key = data.key ?? "";
        knowMorePopupType = TableSpecsText.ParsePopupType(data.popupType);
        knowMoreButton?.SetActive(knowMorePopupType != null);
        SetImageFromResources(data.icon, Key);
        if (bankingText != null) bankingText.Value = data.title ?? "";
        // A null status selects a graphic indicator, and any other status, even an empty one,
        // selects text. Each path hides the indicators of the other, so a reused row doesn't keep
        // an old one.
        if (status == null)
        {
            statusText?.SceneObject.SetActive(false);
            if (Key == table_feature_RUN_IT_MULTIPLE_TIMES)
            {
                activeStatusImage?.SceneObject.SetActive(false);
                // The option's enum name is the sprite's name: R1R2 in the default folder gives
                // "TableSpecsImages/R1R2".
                var path = IconsFolder + "/" + Features().currentRitOption;
                if (ResourceOverride.Load<Sprite>(path) is { } sprite && ritStatImg != null)
                {
                    ritStatImg.Sprite = sprite;
                    ritStatImg.Type = ImageType.Simple;
                    ritStatImg.SceneObject.SetActive(true);
                }
                else
                {
                    EngineLogger.Instance.Log("Avatar failed to load...");
                }
            }
            else
            {
                if (activeStatusImage != null)
                {
                    activeStatusImage.Color = isActive ? activebg : inactivebg;
                    activeStatusImage.SceneObject.SetActive(true);
                }

                ritStatImg?.SceneObject.SetActive(false);
            }
        }
        else
        {
            activeStatusImage?.SceneObject.SetActive(false);
            ritStatImg?.SceneObject.SetActive(false);
            if (statusText != null)
            {
                statusText.Value = TableSpecsText.StatusText(status);
                statusText.SceneObject.SetActive(true);
            }
        }
    }

    /// <summary>Sets the row's icon from the icon folder (cached by path for every row).</summary>
    public void SetImageFromResources(string? spriteName, string? specKey)
    {
        if (!IsPlainSpriteName(spriteName))
        {
            EngineLogger.Instance.Log("Sprite not found at path: " + IconsFolder + "/" + spriteName);
            return;
        }

        var path = string.IsNullOrEmpty(IconsFolder) ? spriteName! : IconsFolder + "/" + spriteName;
        // A cached sprite is used only if it is non-null and still alive. A failed load is stored
        // as null but counts as a miss, so the next call tries again.
        if (!_iconCache.TryGetValue(path, out var sprite) || sprite == null || !ResourceOverride.IsAlive(sprite))
        {
            sprite = ResourceOverride.Load<Sprite>(path);
            _iconCache[path] = sprite;
        }

        if (sprite == null)
        {
            EngineLogger.Instance.Log("Sprite not found at path: " + path);
            return;
        }

        // The VPIP row uses the wide image if one is assigned, and other rows use the normal one.
        // The image not chosen is hidden, as a reused row may have shown it before.
        var wide = specKey == table_feature_VPIP_Restriction && horizonatlTargetImage != null;
        var view = wide ? horizonatlTargetImage! : targetImage;
        if (view == null) return;
        view.Sprite = sprite;
        view.SceneObject.SetActive(true);
        (wide ? targetImage : horizonatlTargetImage)?.SceneObject.SetActive(false);
    }

    /// <summary>Lays the shown lines, entries and the button out from the body's top.</summary>
    public void LayoutBody()
    {
        // The running distance from the body's top; hidden children take no space. Two lines, an
        // entry 73 high and the button start at 0, 64, 128 and 201, which gives a BodyHeight of
        // 281.
        var y = 0f;
        foreach (var line in tableSpecsExtraInfoPrefabList)
        {
            if (!line.SceneObject.ActiveSelf) continue;
            line.Transform.AnchoredPosition = new Vector2(60, -y);
            y += TableSpecsExtraInfoHandler.Height;
        }

        foreach (var entry in tableSpecsContentPrefabList)
        {
            if (!entry.SceneObject.ActiveSelf) continue;
            entry.Transform.AnchoredPosition = new Vector2(60, -y);
            // The entry's height comes from its own Measure, so entries must be filled before this
            // layout.
            y += entry.Height;
        }

        if (knowMoreButton is { ActiveSelf: true })
        {
            knowMoreButton.Transform.AnchoredPosition = new Vector2(60, -y);
            y += KnowMoreHeight;
        }

        BodyHeight = y;
        // The background spans header, body and padding: for a body of 281 that is 130 + 281 + 25
        // = 436.
        if (bgImage != null) bgImage.Transform.SizeDelta = new Vector2(bgImage.Transform.SizeDelta.X, HeaderHeight + y + BodyPadding);
        HeightChanged?.Invoke();
    }

    /// <summary>The header's tap target: the accordion decides.</summary>
    public void ToggleDropDown()
    {
        // The row makes its own tap sound only when no buy-in component was given.
        if (buyInTableSpecsComponent == null) SoundExtension.PlayGenericButtonSound();
        OnToggle?.Invoke(this);
    }

    /// <summary>Opens the body with a short grow and fade.</summary>
    public void StartDropdownCor()
    {
        // A row that isn't active in the hierarchy stays closed, and so does one without a body.
        if (!SceneObject.ActiveInHierarchy || _extendedBody == null) return;
        // Set before HeightChanged, so listeners get the full open height at once while the body
        // is still growing into it.
        isOn = true;
        _extendedBody.SetActive(true);
        bgImage?.SceneObject.SetActive(true);
        dropdownBg?.TweenRotateZ(180, 0.1f);
        var body = _extendedBody.Transform;
        // Stops a close that is still running, as its completion would call Hide on the body being
        // opened.
        body.KillTweens();
        // With the pivot at the top left, the vertical scale grows downwards from the header
        // instead of from the middle.
        body.Pivot = new Vector2(0, 1);
        body.LocalScale = new Vector3(1, 0, 1);
        body.TweenScaleY(1, animOpenDuration).SetEase(Ease.OutCubic);
        HeightChanged?.Invoke();
    }

    /// <summary>Closes the body at once.</summary>
    public void Hide()
    {
        // Cleared before HeightChanged is raised below, so that Height is back to the header
        // alone.
        isOn = false;
        _extendedBody?.Transform.KillTweens();
        _extendedBody?.SetActive(false);
        bgImage?.SceneObject.SetActive(false);
        dropdownBg?.TweenRotateZ(0, 0.1f);
        DactivateBorderOfLastElement();
        HeightChanged?.Invoke();
    }

    /// <summary>Closes the body with a short shrink, then at once.</summary>
    public void PlayCloseAnimation()
    {
        if (_extendedBody == null)
        {
            Hide();
            return;
        }

        // Hide runs only when the shrink ends, so isOn and Height keep their open values for
        // animCloseDuration.
        _extendedBody.Transform.TweenScaleY(0, animCloseDuration).SetEase(Ease.InCubic).OnComplete(Hide);
    }

    public void OnKnowMoreClicked()
    {
        SoundExtension.PlayGenericButtonSound();
        if (knowMorePopupType is { } type) ShowPopupType(type, Table.MultiTableHandler.Instance?.GetCurrentActiveRoom());
        // Runs even when the row has no pop-up type, and after the pop-up has been requested.
        onClose?.Invoke();
    }

    /// <summary>
    /// Shows the row's border unless the row is marked as the last active one, so
    /// islastActiveElement must be set before this is called.
    /// </summary>
    public void DactivateBorderOfLastElement() => _tableSpecsBorderTransform?.SetActive(!islastActiveElement);

    /// <summary>
    /// Destroys the built children and empties both lists, so later refills and layouts don't reach
    /// destroyed objects. It raises no HeightChanged itself; InitData does so through LayoutBody.
    /// </summary>
    public void DestroyContainers()
    {
        foreach (var line in tableSpecsExtraInfoPrefabList) Destroy(line.SceneObject);
        foreach (var entry in tableSpecsContentPrefabList) Destroy(entry.SceneObject);
        tableSpecsExtraInfoPrefabList.Clear();
        tableSpecsContentPrefabList.Clear();
        isOn = false;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // OnDisable leaves isOn alone, so it still tells here whether the row was open when it was
        // switched off. The row comes back closed, and listeners are told only if that changes its
        // height.
        var wasOpen = isOn;
        isOn = false;
        _extendedBody?.SetActive(false);
        if (dropdownBg != null) dropdownBg.LocalRotationZ = 0;
        if (wasOpen) HeightChanged?.Invoke();
    }

    protected override void OnDisable()
    {
        // Tweens are stopped before the state is reset, so that none goes on changing the scale or
        // the arrow's rotation of a disabled row.
        _extendedBody?.Transform.KillTweens();
        dropdownBg?.KillTweens();
        _extendedBody?.SetActive(false);
        bgImage?.SceneObject.SetActive(false);
        if (dropdownBg != null) dropdownBg.LocalRotationZ = 0;
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        // Drops the reference to the owner's close action, so the destroyed row no longer holds on
        // to it.
        onClose = null;
        base.OnDestroy();
    }
}
