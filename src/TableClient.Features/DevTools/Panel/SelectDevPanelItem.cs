using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;

namespace TableClient.Features.DevTools.Panel;

/// <summary>One icon of the picker: a picture, its title under it, and a button that tells the view it was chosen.</summary>
public sealed class SelectDevPanelItem : DevPanelViewItem
{
    public Image? iconImage;
    public Text? titleText;
    public Button? button;
    private string categoryType = "";
    private Action<DevPanelViewItem>? callback;

    public string CategoryType => categoryType;

    public string Title => titleText?.Value ?? "";

    /// <summary>Whether a callback is stored (none before setup and after the item is destroyed).</summary>
    public bool HasCallback => callback != null;

    protected override void Awake()
    {
        button ??= GetComponent<Button>();
        button?.OnClick.AddListener(OnClicked);
    }

    /// <summary>Takes the category, picture and title; an absent or empty dictionary changes nothing.</summary>
    public override void Setup(IReadOnlyDictionary<string, object?>? paramDict, Action<DevPanelViewItem>? callback)
    {
        if (paramDict == null || paramDict.Count == 0) return;
        this.callback = callback;
        categoryType = paramDict.TryGetValue(SelectDataPanelView.CategoryParamKey, out var category) && category is string c ? c : "";
        if (iconImage != null) iconImage.Sprite = paramDict.TryGetValue(SelectDataPanelView.IconImageParamKey, out var icon) ? icon as Sprite : null;
        if (titleText != null) titleText.Value = paramDict.TryGetValue(SelectDataPanelView.IconTitleParamKey, out var title) && title is string t ? t : "";
    }

    /// <summary>The button's click: the stored callback gets this item (nothing without one).</summary>
    public void OnClicked() => callback?.Invoke(this);

    protected override void OnDestroy()
    {
        callback = null;
        button?.OnClick.RemoveListener(OnClicked);
    }
}
