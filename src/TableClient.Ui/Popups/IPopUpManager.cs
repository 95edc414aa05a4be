using TableClient.Ui.Popups.Registry;

namespace TableClient.Ui.Popups;

/// <summary>A registry of named pop-ups (a table's, or the one shared by all tables).</summary>
public interface IPopUpManager
{
    T? GetPopUpBase<T>(string popUpName) where T : class;
    object? GetShowData(string popUpName);
    bool IsShowing(string popUpName);
    void ReleaseTable(IPopUpTable table);
    void Show(string popUpName, object? data, bool animate);
}
