#pragma warning disable IDE0130 // the routing models keep the namespace the server's messages and the patch slots name
namespace Models;

/// <summary>The server's answer to the user's request for extra turn time.</summary>
public class ExtraTimerResponseBean : BaseBean
{
    public bool isSuccess { get; set; }

    public long errorCode { get; set; }
}
