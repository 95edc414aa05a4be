using TableClient.Localisation;

namespace TableClient.Table.Views.Chrome;

/// <summary>The table scene's shared loader.</summary>
public interface IDefaultLoader
{
    void DisableLoader();
    void UpdateLoaderStatus(bool status, AppStringKey statusText);
}
