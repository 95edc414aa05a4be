namespace TableClient.Table.Views.Chrome.Themes;

/// <summary>One theme: a record with its unique id.</summary>
public abstract class AThemeData : IUniqueId
{
    public string uId = "";

    public string UId => uId;
}
