namespace TableClient.Table.Views.Seats;

/// <summary>Which of a seat's holders shows.</summary>
public enum PlayerState
{
    Empty = 0,
    Reserved = 1,
    Active = 2,
}
