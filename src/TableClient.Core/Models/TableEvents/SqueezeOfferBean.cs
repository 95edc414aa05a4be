using Models;
using TableEvents.Enums;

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
