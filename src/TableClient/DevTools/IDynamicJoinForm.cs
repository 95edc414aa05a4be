namespace TableClient.DevTools;

/// <summary>The manual join form.</summary>
public interface IDynamicJoinForm
{
    void OnShowHide(bool show);
}
