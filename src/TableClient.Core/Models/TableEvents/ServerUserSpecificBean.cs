using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>A player's game-server user variable "sfsUserSpecificData".</summary>
public class ServerUserSpecificBean
{
    public int level { get; set; }
    public string? device { get; set; }
    public string? location { get; set; }
    public int isKycComplete { get; set; }
    public string? activeAvatar { get; set; }
    public string? avatarExternalImage { get; set; }
    public TakeSeatData? takeSeatData { get; set; }

    /// <summary>The identity check counts as complete only for the value 1.</summary>
    public bool IsKycComplete() => isKycComplete == 1;
}
