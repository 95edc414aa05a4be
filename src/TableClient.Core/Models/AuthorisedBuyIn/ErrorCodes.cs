namespace TableClient.Core.Models.AuthorisedBuyIn;

/// <summary>Error codes the client acts on.</summary>
public static class ErrorCodes
{
    /// <summary>The rabbit-hunt answer's code for "open the shop instead".</summary>
    public const string RABBIT_ERROR_CODE = "6006";
}
