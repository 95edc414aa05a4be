namespace TableClient.Core.Models.UserState;

/// <summary>The user's standing at tables: practice chips, responsible gaming and the membership programme.</summary>
public class UserSpecificTableData
{
    public bool? isPracticeChipsClaimed { get; set; }

    public ResponsibleGamingData? responsibleGamingData { get; set; }

    public TvlMemberData? tvlMemberData { get; set; }
}
