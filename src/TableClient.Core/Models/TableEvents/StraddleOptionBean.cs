/*
 * Holds one non-nullable flag, so an absent value reads as false, unlike the nullable flags of
 * StraddleBean.
 */
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>The user's automatic straddle.</summary>
public class StraddleOptionBean
{
    public bool straddle { get; set; }
}
