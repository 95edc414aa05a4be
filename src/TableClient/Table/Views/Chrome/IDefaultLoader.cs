using TableClient.Core.Localisation;

namespace TableClient.Table.Views.Chrome;

/// <summary>The table scene's shared loader.</summary>
public interface IDefaultLoader
{
    /// <summary>The loader exists, is active and enabled.</summary>
    bool IsActive { get; }

    void DisableLoader();
    void UpdateLoaderStatus(bool status, AppStringKey statusText);
}
