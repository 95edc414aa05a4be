namespace TableClient.Features.Chat.Emoji;

/// <summary>The throwables of one pack, in display order.</summary>
public sealed class ThrowableDataSO
{
    public List<ThrowableStruct> ThrowablesDataList { get; } = [];
}
