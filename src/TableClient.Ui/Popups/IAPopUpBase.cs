namespace TableClient.Ui.Popups;

/// <summary>A pop-up page of a pop-up manager.</summary>
public interface IAPopUpBase
{
    void OnShow(object? data);
    void Hide(object? data, bool animate, Action? callback);
}
