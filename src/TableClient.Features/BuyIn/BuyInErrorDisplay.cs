namespace TableClient.Features.BuyIn;

/// <summary>What one buy-in error code shows: its kind, the message, the sub-text and the button's caption.</summary>
public sealed record BuyInErrorDisplay(BuyInErrorKind Kind, string Message = "", string Sub = "", string Caption = "");
