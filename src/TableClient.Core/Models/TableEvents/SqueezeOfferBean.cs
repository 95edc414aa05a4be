using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>A river squeeze begins.</summary>
public class SqueezeOfferBean : BaseBean
{
    public Card? riverCard { get; set; }
    public string? squeezerName { get; set; }
    public long windowMs { get; set; }
    public long serverTimestamp { get; set; }

    /// <summary>The user squeezes when the squeezer's name is the user's own (compared exactly).</summary>
    public bool IsUserSqueezer(string? myUserName) => !string.IsNullOrEmpty(myUserName) && squeezerName == myUserName;
}
