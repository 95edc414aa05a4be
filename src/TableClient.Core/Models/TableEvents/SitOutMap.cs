/*
 * Holds the sit-out choices as separate flags for both SitOutBean and SitoutResponseData; nothing
 * here stops several being true at once.
 */
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>The user's sit-out choices.</summary>
public class SitOutMap
{
    public bool sitOutNextHand { get; set; }
    public bool sitOutAll { get; set; }
    public bool sitOutTourney { get; set; }
    public bool sitOutNextBB { get; set; }
    public bool sitOutCash { get; set; }
}
