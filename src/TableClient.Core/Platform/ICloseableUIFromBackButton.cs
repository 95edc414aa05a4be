namespace TableClient.Core.Platform;

/// <summary>A panel that the back key closes, as if its own close control had been used.</summary>
public interface ICloseableUIFromBackButton
{
    void CloseScreenFromBackButton();
}
