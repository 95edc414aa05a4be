namespace TableClient.Features.Stats;

/// <summary>A view with a week selector that the panel shows only on its own tab.</summary>
public interface IWeekSelector
{
    void SetDropdownActive(bool active);
}
