using System.Globalization;
using Engine.Ui;
using Engine.Scene;
using TableClient.Core.Util;
using TableClient.Core.Localisation;
using TableEvents.Model;

namespace TableClient.Table;

// The table information line over the felt (game, blinds and ante, call time, restrictions, the high-ante format,
// the bomb-pot rule, the leaderboard standing) and the currency chip icon of the buy-in and top-up modals.
public partial class SingleTableHandler
{
    public Sprite? blueChipsSprite { get; set; }
    public Sprite? goldChipsSprite { get; set; }
    public Sprite? tetherChipsSprite { get; set; }
    public Sprite? freeChipsSprite { get; set; }

    /// <summary>Whether the table-features view reports a bomb pot on every hand.</summary>
    public Func<bool> IsEveryHandBombpot { get; set; } = () => false;

    /// <summary>Rebuilds the information line from the room's properties.</summary>
    public void SetTableAndBlindsValue(RoomPropertiesBean? roomProperties)
    {
        infoLineRoom = roomProperties;
        if (roomProperties != null && !infoLineFollowsLanguage)
        {
            // The line is made of translated pieces: a language switch makes it again.
            LanguageModule.OnLanguageUpdated += RebuildInfoLine;
            infoLineFollowsLanguage = true;
        }
        if (roomProperties == null)
        {
            return;
        }

        var tournament = IsTournamentTable;
        var info = tableInfoTextRef;
        handsInBombpot = roomProperties.handsInBombpot ?? 0;
        info.ClearEntries();
        info.SetInfoButtonVisible(!tournament);
        if (!tournament)
        {
            info.SetEntry(Core.Util.AppConstants.TABLE_INFO_GAME_TYPE_KEY, Extention.GetGameMapName((TableEvents.Enums.GameId)roomProperties.miniGameTypeId));
        }

        var blinds = ClientTexts.Get(ClientTextKey.Client_BlindsWithAmounts, tableData?.GetTableHeader(isPrefixtobeShow: true, includeGameName: false) ?? "");
        if (roomProperties.ante > 0)
        {
            blinds += "(" + Context.Amounts.Format(roomProperties.ante, Conversions.CURRENCY.INTERNATIONAL, shouldConvertInBB: false,
                showSpaceBeforeBB: false, bbDisplayScale: "DEFAULT", showPrefix: true, showRawValue: false) + ")";
        }

        if (!tournament)
        {
            AddEntry(blinds);
        }

        if (tableData is { IsMoxa: true })
        {
            AddEntry("\nMoxa");
        }

        if ((roomProperties.isCallTimeEnabled == true || (roomProperties.isCallTimeEnabled == null && !tournament)) && roomProperties.callTime is { } minutes)
        {
            AddEntry("\n" + ClientTexts.Get(ClientTextKey.Client_CallTimeMinutes, minutes));
        }

        var restrictions = RestrictionsText(roomProperties);
        if (restrictions.Length > 0 || !tournament)
        {
            AddEntry("\n" + restrictions);
        }

        if (roomProperties.isBombpot == true)
        {
            isFixedHandBombpot = false;
            var min = roomProperties.minAnte ?? 0;
            var max = roomProperties.maxAnte ?? 0;
            bombpotAntePrefix = max <= 0 ? ""
                : min.Equals(max) ? string.Format(CultureInfo.InvariantCulture, "{0}BB - ", max)
                : string.Format(CultureInfo.InvariantCulture, "{0}-{1}BB - ", min, max);
            string rule;
            if (IsEveryHandBombpot())
            {
                rule = bombpotAntePrefix + ClientTexts.Get(ClientTextKey.Client_BombPotEveryHand);
            }
            else if (roomProperties.isFixedHandBombpot == true)
            {
                rule = bombpotAntePrefix + ClientTexts.Get(ClientTextKey.Client_BombPotHandCount, handsCount, handsInBombpot);
                isFixedHandBombpot = true;
            }
            else
            {
                rule = bombpotAntePrefix + ClientTexts.Get(ClientTextKey.Client_BombPotRandomHands);
            }

            if (!tournament)
            {
                info.SetEntry(Core.Util.AppConstants.TABLE_INFO_BOMB_POT_KEY, string.Format(CultureInfo.InvariantCulture, bombpotTemplate, rule));
            }

            CalHandCount();
        }

        FeatureParts.Run(TableMoment.InfoLineSet);
    }

    private RoomPropertiesBean? infoLineRoom;
    private bool infoLineFollowsLanguage;

    private void RebuildInfoLine()
    {
        if (infoLineRoom != null && EngineObject.IsAlive(this)) SetTableAndBlindsValue(infoLineRoom);
    }

    /// <summary>Stops following language switches (the table goes).</summary>
    private void ReleaseInfoLine()
    {
        if (infoLineFollowsLanguage) LanguageModule.OnLanguageUpdated -= RebuildInfoLine;
        infoLineFollowsLanguage = false;
    }

    // An entry keyed by its own text.
    private void AddEntry(string text) => tableInfoTextRef.SetEntry(text, text);

    /// <summary>
    /// "GPS&amp;IP", "GPS" or "IP", then " | " and "VPIP ≥ N%" (the session's percentage before the minimum), each in
    /// the display language.
    /// </summary>
    public static string RestrictionsText(RoomPropertiesBean room)
    {
        var gps = room.isGpsRestricted == true;
        var ip = room.isIpRestricted == true;
        var location = gps && ip ? ClientTexts.Get(ClientTextKey.Client_RestrictionGpsAndIp)
            : gps ? ClientTexts.Get(ClientTextKey.Client_RestrictionGps)
            : ip ? ClientTexts.Get(ClientTextKey.Client_RestrictionIp)
            : "";
        var vpip = room.sessionVPIPPercentage is { } session and > 0 ? Percent(session)
            : room.minVPIPPercentage is { } minimum and > 0 ? Percent(minimum)
            : "";
        return location.Length > 0 && vpip.Length > 0 ? location + " | " + vpip : location + vpip;

        static string Percent(decimal value) =>
            ClientTexts.Get(ClientTextKey.Client_VpipAtLeast, decimal.Truncate(value).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The chip icon of the buy-in and top-up modals.</summary>
    public Sprite? GetChipsSprite() => Extention.IsQuenmarkMobile()
        ? tableData?.IsPracticeGame() == true ? freeChipsSprite : tetherChipsSprite
        : IsClubTable() ? blueChipsSprite : goldChipsSprite;
}
