using Engine.Scene;
using Engine.Widgets;
using TableClient.Core.Logging;
using TableClient.Table.Settings;
using TableClient.Table.Views.Chrome;

namespace TableClient.Features.DevTools.Panel;

/// <summary>
/// The picker: a drop-down of named data sets and a grid of the chosen set's icons. Choosing an icon of an avatar set
/// makes its number the player's avatar (the table settings' avatar update); table themes and other sets choose nothing.
/// </summary>
public sealed class SelectDataPanelView : DevPanelView
{
    public const string CategoryParamKey = "catergoy";
    public const string IconImageParamKey = "icon-image";
    public const string IconTitleParamKey = "icon-title";
    public const string InvalidAvatarMessage = "Dev Panel : Invalid Avatar ID update request";

    public SceneObject? panelDataViewContentHolder;
    public Template? panelDataViewItemTemplate;
    public Dropdown? panelViewDropDown;
    public List<PanelViewData> panelViewDatas = [];

    private bool listening;

    /// <summary>Where a chosen avatar goes; the table settings' avatar update when not set.</summary>
    public Action<AvatarSettingsData>? AvatarUpdate { get; set; }

    /// <summary>The set shown, or -1 before one is.</summary>
    public int ShownSet { get; private set; } = -1;

    /// <summary>The items of the set shown, in order.</summary>
    public IReadOnlyList<SelectDevPanelItem> Items => panelDataViewContentHolder == null
        ? []
        : panelDataViewContentHolder.GetComponentsInChildren<SelectDevPanelItem>().Where(i => !i.IsDestroyed).ToList();

    protected override void Start() => Fill();

    /// <summary>Listens to the drop-down, gives it one option per data set in order and shows the first set.</summary>
    public void Fill()
    {
        if (panelViewDropDown == null) return;
        if (!listening) panelViewDropDown.OnValueChanged.AddListener(OnDropDownValueChange);
        listening = true;
        panelViewDropDown.ClearOptions();
        panelViewDropDown.AddOptions(panelViewDatas.Select(d => d.panelViewDataName));
        OnDropDownValueChange(0);
    }

    /// <summary>Shows set <paramref name="index"/>'s icons in place of the ones shown; an index out of the sets is ignored.</summary>
    public void OnDropDownValueChange(int index)
    {
        if (index < 0 || index >= panelViewDatas.Count || panelDataViewContentHolder == null || panelDataViewItemTemplate == null) return;
        foreach (var child in panelDataViewContentHolder.Children.ToList())
        {
            if (child.ActiveSelf) EngineObject.DestroyImmediate(child);
        }

        var set = panelViewDatas[index];
        foreach (var icon in set.iconSprites)
        {
            var item = panelDataViewItemTemplate.Instantiate<DevPanelViewItem>(panelDataViewContentHolder);
            item.Setup(new Dictionary<string, object?>
            {
                [CategoryParamKey] = set.panelViewDataName,
                [IconImageParamKey] = icon,
                [IconTitleParamKey] = icon.Name,
            }, HandleSelect);
        }

        ShownSet = index;
    }

    /// <summary>An icon was chosen: an avatar set's icon titled with a whole number makes that number the avatar.</summary>
    public void HandleSelect(DevPanelViewItem item)
    {
        if (item is not SelectDevPanelItem chosen) return;
        switch (chosen.CategoryType.Replace(' ', '-').ToLowerInvariant())
        {
            case "table-theme":
                return;
            case "avatar-circled":
            case "avatar-cutout":
                if (int.TryParse(chosen.Title, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var id))
                {
                    var avatar = new AvatarSettingsData { avatarID = id };
                    if (AvatarUpdate != null) AvatarUpdate(avatar);
                    else TableSettingsComponent.RaisePlayerAvatarUpdate(avatar);
                }
                else
                {
                    EngineLogger.Instance.Log(InvalidAvatarMessage);
                }

                return;
        }
    }

    protected override void OnDestroy()
    {
        if (listening) panelViewDropDown?.OnValueChanged.RemoveListener(OnDropDownValueChange);
        listening = false;
    }
}
