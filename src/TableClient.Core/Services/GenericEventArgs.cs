namespace TableClient.Core.Services;

/// <summary>Event arguments that carry one value.</summary>
public class GenericEventArgs<T>(T data) : EventArgs
{
    public T Data { get; set; } = data;
}
