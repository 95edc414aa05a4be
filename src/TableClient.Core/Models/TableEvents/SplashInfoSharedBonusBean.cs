using Models;
using TableEvents.Enums;

namespace TableEvents.Model;

/// <summary>The players who share a splash.</summary>
public class SplashInfoSharedBonusBean : BaseBean
{
    public List<SplashInfoBean>? playerSplashSharedBonusDataList { get; set; }
}
