using TableClient.Core.Localisation;

namespace TableClient.Table.FeatureContracts.TableFeatures;

/// <summary>Texts of the VPIP rules.</summary>
public static class VpipConstants
{
    /// <summary>How many times the VPIP information pop-up may show to a user: the configuration's counter, else 2.</summary>
    public static int InfoPopupMaxCount =>
        Table.MultiTableHandler.Instance?.AppStaticConfig.VpipConfig?.VpipInfoPopupMaxCounter is { } max ? max : 2;

    /// <summary>The ban time as text: whole minutes counted upward (at least 1), in at most two units.</summary>
    public static string FormatBanRemaining(long seconds)
    {
        var minutes = Math.Max(1, (long)Math.Ceiling(Math.Max(0, seconds) / 60.0));
        var parts = new List<string>(2);
        var days = minutes / 1440;
        var hours = minutes % 1440 / 60;
        var mins = minutes % 60;
        if (days > 0) parts.Add(Unit(days, AppStringKey.PopupConstant_MinVpipBanDay, AppStringKey.PopupConstant_MinVpipBanDays, "{0} day", "{0} days"));
        if (hours > 0) parts.Add(Unit(hours, AppStringKey.PopupConstant_MinVpipBanHour, AppStringKey.PopupConstant_MinVpipBanHours, "{0} hour", "{0} hours"));
        if (mins > 0 && parts.Count < 2) parts.Add(Unit(mins, AppStringKey.PopupConstant_MinVpipBanMinute, AppStringKey.PopupConstant_MinVpipBanMinutes, "{0} min", "{0} mins"));
        return string.Join(" ", parts);
    }

    private static string Unit(long n, AppStringKey one, AppStringKey many, string oneDefault, string manyDefault)
    {
        var (key, fallback) = n == 1 ? (one, oneDefault) : (many, manyDefault);
        return LanguageModule.GetTranslatedValue(key, string.Format(System.Globalization.CultureInfo.InvariantCulture, fallback, n), n);
    }
}
