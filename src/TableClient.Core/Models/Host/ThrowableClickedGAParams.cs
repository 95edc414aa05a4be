/*
 * Carries the chosen throwable's id, stored by the constructor exactly as passed, so null stays
 * null.
 */
namespace TableClient.Core.Models.Host;

/// <summary>Analytics: a throwable was chosen.</summary>
public class ThrowableClickedGAParams : BaseExtendedGAParams
{
    public string? throwable_id { get; set; }

    public ThrowableClickedGAParams(string? throwable_id)
    {
        this.throwable_id = throwable_id;
    }
}
