using TableClient.Ui.Kit.Views;

namespace TableClient.Features.HandHistory;

/// <summary>
/// Counts the pages of the hand-history pop-up (at most <see cref="HandHistoryConstants.MAX_PAGES"/>), keeps the
/// current one within them and tells the pop-up when it changes. Which hand a page means is the pop-up's business.
/// </summary>
public sealed class HandHistoryPaginationController : ABaseViewController<HandHistoryPaginationView>
{
    private bool _isTransitioning;

    /// <summary>Raised after every notifying page change, before the setter returns.</summary>
    public event Action? PageValueChanged;

    public int TotalPages { get; private set; } = 1;

    public int CurrentPage { get; private set; } = 1;

    public int MaxPages { get; private set; }

    /// <summary>Puts the controller over <paramref name="paginationView"/> and listens to its arrows.</summary>
    public void Bind(HandHistoryPaginationView paginationView)
    {
        if (view != null) view.OnPageSwitch -= OnPageSwitch;
        view = paginationView;
        paginationView.BindButtons();
        paginationView.OnPageSwitch += OnPageSwitch;
        UpdateView();
    }

    /// <summary><paramref name="totalItems"/> pages (capped), the last one selected.</summary>
    public void Set(int totalItems)
    {
        MaxPages = Math.Min(totalItems, HandHistoryConstants.MAX_PAGES);
        OnPageValueChanged(MaxPages, MaxPages);
    }

    public void Set(int currentPage, int totalPages) => OnPageValueChanged(currentPage, totalPages);

    public void SetWithoutNotify(int currentPage, int totalItems)
    {
        MaxPages = Math.Min(totalItems, HandHistoryConstants.MAX_PAGES);
        TotalPages = Math.Max(MaxPages, 1);
        CurrentPage = Math.Clamp(currentPage, 1, TotalPages);
        UpdateView();
    }

    public void UpdatePagesCount(int totalPages)
    {
        TotalPages = Math.Max(1, Math.Min(totalPages, HandHistoryConstants.MAX_PAGES));
        CurrentPage = Math.Clamp(CurrentPage, 1, TotalPages);
        MaxPages = TotalPages;
        UpdateView();
    }

    /// <summary>While a page switch is applied, arrow presses are ignored.</summary>
    public void SetTransitioning(bool transitioning) => _isTransitioning = transitioning;

    private void OnPageSwitch(int delta)
    {
        if (_isTransitioning) return;
        OnPageValueChanged(CurrentPage + delta, TotalPages);
    }

    private void OnPageValueChanged(int currentPage, int totalPages)
    {
        TotalPages = totalPages < 2 ? 1 : totalPages;
        CurrentPage = Math.Clamp(currentPage, 1, TotalPages);
        UpdateView();
        PageValueChanged?.Invoke();
    }

    private void UpdateView() =>
        view?.Initialize((CurrentPage, TotalPages), (CurrentPage > 1, CurrentPage < TotalPages));
}
