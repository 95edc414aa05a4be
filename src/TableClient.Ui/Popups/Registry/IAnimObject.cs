namespace TableClient.Ui.Popups.Registry;

/// <summary>The handle of a running show or hide animation.</summary>
public interface IAnimObject
{
    bool IsDone { get; }

    event Action? Done;
}
