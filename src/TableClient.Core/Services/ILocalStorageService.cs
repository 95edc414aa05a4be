namespace TableClient.Core.Services;

/// <summary>The local storage as a service.</summary>
public interface ILocalStorageService : IService, ILocalStorageServiceInternal
{
    bool IsEncrytion { get; }
}
