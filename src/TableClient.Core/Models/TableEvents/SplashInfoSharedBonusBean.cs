/*
 * Wraps the per-player splash shares as one message; the list stays null when the JSON leaves it
 * out.
 */
using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>The players who share a splash.</summary>
public class SplashInfoSharedBonusBean : BaseBean
{
    public List<SplashInfoBean>? playerSplashSharedBonusDataList { get; set; }
}
