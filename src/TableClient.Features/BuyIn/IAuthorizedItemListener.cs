namespace TableClient.Features.BuyIn;

/// <summary>Hears a request row leave the drawer.</summary>
public interface IAuthorizedItemListener
{
    Action? OnItemClicked { get; set; }
}
