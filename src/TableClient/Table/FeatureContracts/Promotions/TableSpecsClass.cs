namespace TableClient.Table.FeatureContracts.Promotions;

/// <summary>The table specifications configuration: every known feature, in display order.</summary>
public sealed class TableSpecsClass
{
    public List<Specification>? specifications { get; set; }

    /// <summary>What one feature's row looks like and says.</summary>
    public sealed class Specification
    {
        public string? key { get; set; }
        public string? title { get; set; }
        public string? icon { get; set; }
        public int iconHeight { get; set; }
        public int iconWidth { get; set; }
        public string? content { get; set; }
        public List<Content>? contents { get; set; }
        public string? status { get; set; }

        /// <summary>Labelled value lines, in the file's order (the names are not shown).</summary>
        public Dictionary<string, ExtraInfo>? extraInfo { get; set; }

        public KnowMore? knowMore { get; set; }
        public string? popupType { get; set; }
    }
}
