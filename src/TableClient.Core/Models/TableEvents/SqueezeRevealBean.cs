using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>The squeezed river card is revealed to all.</summary>
public class SqueezeRevealBean : BaseBean
{
    public Card? riverCard { get; set; }
    public string? squeezerName { get; set; }
    public string? completionType { get; set; }

    /// <summary>The user squeezes when the squeezer's name is the user's own (compared exactly).</summary>
    public bool IsUserSqueezer(string? myUserName) => !string.IsNullOrEmpty(myUserName) && squeezerName == myUserName;
}
