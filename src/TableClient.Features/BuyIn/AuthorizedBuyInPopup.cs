using Engine.Scene;
using TableClient.Core.Services;
using TableClient.Table;
using TableClient.Table.FeatureContracts.BuyIn;
using TableClient.Table.Pager;
using TableClient.Table.Widgets;
using TableClient.Ui.Kit.Widgets;

namespace TableClient.Features.BuyIn;

/// <summary>
/// The table host's drawer of pending buy-in requests: each opening binds it to its table, asks for the table's list
/// and draws it once (the separator on the last row only); rows leave one by one on the host's echo, and the empty
/// panel shows when none is left.
/// </summary>
public sealed class AuthorizedBuyInPopup : ASlidingDrawer, IAuthorizedItemListener
{
    public const string PopUpId = "AuthorizedBuyInPopup";

    private Action<AuthorizedToBuyEvent>? onList;
    private Action? countHandler;

    /// <summary>Makes one row under the list (the view's row template).</summary>
    public Func<SceneObject, AuthorizedItem>? authorizedItem { get; set; }
    public SceneObject? content { get; set; }
    public SceneObject? loader { get; set; }
    public SceneObject? noDataPanel { get; set; }

    public IAuthorizedService? Service { get; set; }
    public bool rendered { get; private set; }
    public string currentTableId { get; private set; } = "";
    public ITableProperties? tableProperties { get; private set; }
    public int totalItemCount { get; private set; }
    public Action? OnItemClicked { get; set; }

    /// <summary>The table menu's dot (the table manager's notification unless replaced).</summary>
    public Action<TableMenuButtonType, bool> NotifyMenu { get; set; } =
        (button, on) => MultiTableHandler.Instance?.NotifyTableMenuButtons(button, on);

    /// <summary>Configures the rows each opening makes (tests and the gallery record what they send).</summary>
    public Action<AuthorizedItem>? ConfigureRow { get; set; }

    /// <summary>The rows on display, in order.</summary>
    public IEnumerable<AuthorizedItem> Rows => content?.Children.Select(c => c.GetComponent<AuthorizedItem>()).OfType<AuthorizedItem>() ?? [];

    // Not the drawer's common show step: this drawer keeps its place and stays open when the table loses focus.
    public override void OnShow(object? data)
    {
        rendered = false;
        if (data is ITableProperties table)
        {
            tableProperties = table;
            currentTableId = table.TableId ?? "";
        }

        countHandler ??= OnRowLeft;
        OnItemClicked -= countHandler;
        OnItemClicked += countHandler;
        if (content != null)
        {
            foreach (var row in content.Children.ToList())
            {
                Destroy(row);
            }
        }

        loader?.SetActive(true);
        noDataPanel?.SetActive(false);
        Service ??= AuthorizedBuyInService.Shared(MultiTableHandler.Instance?.Container);
        Service?.RequestAuthorizedBuyIns(tableProperties);
        onList ??= OnAuthorizedToBuy;
        EventBus.Unsubscribe(onList);
        EventBus.Subscribe(onList);
    }

    public override void OnHide(object? data)
    {
        base.OnHide(data);
        EventBus.Unsubscribe(onList);
        OnItemClicked -= countHandler;
    }

    public void OnAuthorizedToBuy(AuthorizedToBuyEvent e)
    {
        if (rendered)
        {
            return;
        }

        if (!e.Entries.TryGetValue(currentTableId, out var list))
        {
            // The loader keeps turning: a later list of this table is still drawn.
            noDataPanel?.SetActive(true);
            return;
        }

        totalItemCount = list.Count;
        for (var i = 0; i < list.Count; i++)
        {
            if (content == null || authorizedItem == null || tableProperties == null)
            {
                break;
            }

            var row = authorizedItem(content);
            ConfigureRow?.Invoke(row);
            row.SetData(list[i], tableProperties, i == list.Count - 1, this);
        }

        Service?.UpdateNotificationDot(currentTableId, false);
        noDataPanel?.SetActive(totalItemCount == 0);
        rendered = true;
        loader?.SetActive(false);
        NotifyMenu(TableMenuButtonType.AuthorizedToBuyIn, false);
    }

    private void OnRowLeft()
    {
        totalItemCount--;
        if (totalItemCount < 1)
        {
            noDataPanel?.SetActive(true);
        }
    }
}
