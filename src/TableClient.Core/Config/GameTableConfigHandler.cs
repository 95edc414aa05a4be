using TableClient.Core.Logging;
using TableClient.Core.Util;

namespace TableClient.Core.Config;

/// <summary>
/// Loads the packaged table configuration "game-table-config" once and merges it with the current one: when none
/// is current it becomes current; otherwise it only lends its theme catalogue and web-games section where the
/// current one lacks them. Callers that ask for the configuration while it loads are answered when it is done.
/// Main thread; the queue of waiting callers has its own lock.
/// </summary>
public sealed class GameTableConfigHandler
{
    public const string TAG = "GameTableConfigHandler";
    public const string FILE_NAME = "game-table-config";

    /// <summary>
    /// Reads a text resource by name; null when there is no such resource. Without one installed the content
    /// override is asked first, then the packaged resources.
    /// </summary>
    public static Func<string, Task<string?>>? DefaultResourceLoader { get; set; }

    private readonly Queue<Action<GameTableConfig?>> _queue = new();
    private readonly Func<string, Task<string?>>? loadResource;
    private readonly Func<IGameTableConfigOwner?> owner;
    private GameTableConfig? _defaultGameTableConfig;
    private States _currentState = States.Null;

    public enum States
    {
        Null = 0,
        Loading = 1,
        LoadingFailed = 2,
        Loaded = 3,
    }

    /// <param name="loadData">Start loading at once.</param>
    /// <param name="loadResource">Reads a text resource by name; the installed default when omitted.</param>
    /// <param name="owner">The holder of the current configuration; the table manager when omitted.</param>
    public GameTableConfigHandler(bool loadData, Func<string, Task<string?>>? loadResource = null, Func<IGameTableConfigOwner?>? owner = null)
    {
        this.loadResource = loadResource ?? DefaultResourceLoader ?? LoadPackaged;
        this.owner = owner ?? TableManagerView.Current;
        if (loadData) ChangeState(States.Loading);
    }

    public States CurrentState => _currentState;

    // The content override first, else the packaged resources; before the resource services are installed, the
    // packaged folder beside the program.
    private static Task<string?> LoadPackaged(string name) => Task.FromResult(Platform.PlatformServices.Resources != null
        ? Platform.ResourceOverride.Load<string>(name)
        : new Engine.Resources.ResourceStore(Platform.PlatformServices.PackagedResourcesFolder).LoadText(name));

    public bool IsLoading => _currentState == States.Loading;

    public bool IsLoaded => _currentState == States.Loaded;

    public bool IsLoadingFailed => _currentState == States.LoadingFailed;

    /// <summary>The last packaged configuration loaded, or null.</summary>
    public GameTableConfig? DefaultGameTableConfig => _defaultGameTableConfig;

    /// <summary>
    /// Answers with the current configuration at once when there is one; otherwise with the packaged one once it
    /// has loaded (null when it could not be read), starting the load when none was started.
    /// </summary>
    public void GetData(Action<GameTableConfig?>? callback)
    {
        var current = owner()?.CurrentGameTableConfig;
        if (current != null)
        {
            callback?.Invoke(current);
            return;
        }

        switch (_currentState)
        {
            case States.Loaded:
            case States.LoadingFailed:
                callback?.Invoke(_defaultGameTableConfig);
                break;
            case States.Loading:
                Enqueue(callback);
                break;
            case States.Null:
                // Queue first: a load that completes at once still answers this caller.
                Enqueue(callback);
                ChangeState(States.Loading);
                break;
        }
    }

    private void Enqueue(Action<GameTableConfig?>? callback)
    {
        if (callback == null) return;
        lock (_queue) _queue.Enqueue(callback);
    }

    private void ChangeState(States state)
    {
        if (_currentState == state) return;
        _currentState = state;
        switch (state)
        {
            case States.Loading:
                _ = LoadAsync();
                break;
            case States.Loaded:
                AnswerQueue();
                break;
            case States.LoadingFailed:
                Log(TableClientLogLevel.Plain, FILE_NAME + ": Loading failed");
                break;
        }
    }

    // Waiting callers are copied out under the lock and each is called outside it, in arrival order, in its own
    // try/catch: one failing caller neither starves the rest nor holds the lock while it runs.
    private void AnswerQueue()
    {
        Action<GameTableConfig?>[] waiting;
        lock (_queue)
        {
            if (_queue.Count == 0) return;
            waiting = _queue.ToArray();
            _queue.Clear();
        }
        foreach (var callback in waiting)
        {
            try
            {
                callback(_defaultGameTableConfig);
            }
            catch (Exception e)
            {
                EngineLogger.Instance.Error(TAG + ": a configuration callback failed: " + e);
            }
        }
    }

    private async Task LoadAsync()
    {
        GameTableConfig? loaded = null;
        try
        {
            loaded = await ReadResourceAsync();
        }
        catch (Exception e)
        {
            Log(TableClientLogLevel.Error, "Exception in loading config: " + e.Message);
        }
        OnLoaded(loaded);
    }

    private async Task<GameTableConfig?> ReadResourceAsync()
    {
        var text = loadResource == null ? null : await loadResource(FILE_NAME);
        if (text == null)
        {
            Log(TableClientLogLevel.Plain, "config not found");
            return null;
        }
        if (string.IsNullOrWhiteSpace(text))
        {
            Log(TableClientLogLevel.Plain, "config is empty");
            return null;
        }
        GameTableConfig? parsed;
        try
        {
            parsed = BaseUtils.ConvertToClassType<GameTableConfig>(text);
        }
        catch (Exception e)
        {
            Log(TableClientLogLevel.Error, "Exception in loading config: " + e.Message);
            return null;
        }
        if (parsed == null)
        {
            Log(TableClientLogLevel.Plain, "deserialized to null.");
            return null;
        }
        Log(TableClientLogLevel.Plain, "default loaded successfully");
        return parsed;
    }

    private void OnLoaded(GameTableConfig? loaded)
    {
        _defaultGameTableConfig = loaded;
        try
        {
            Merge(loaded);
        }
        catch (Exception e)
        {
            // The load still ends: waiting callers are answered whatever the merge did.
            Log(TableClientLogLevel.Error, "applying the loaded config failed: " + e.Message);
        }
        ChangeState(States.Loaded);
    }

    private void Merge(GameTableConfig? loaded)
    {
        if (loaded != null)
        {
            var target = owner();
            var current = target?.CurrentGameTableConfig;
            if (target != null)
            {
                if (current == null)
                {
                    target.SetGameConfig(loaded, null);
                }
                else
                {
                    if (loaded.TableThemeConfig != null && current.TableThemeConfig == null)
                        target.SetGameConfig(current, loaded.TableThemeConfig);
                    if (loaded.RaraGamesConfig != null && current.RaraGamesConfig == null)
                        current.RaraGamesConfig = loaded.RaraGamesConfig;
                }
            }
        }
    }

    private enum TableClientLogLevel
    {
        Plain,
        Error,
    }

    private static void Log(TableClientLogLevel level, string message)
    {
        if (level == TableClientLogLevel.Error) EngineLogger.Instance.Error(TAG + ": " + message);
        else EngineLogger.Instance.Log(TAG + ": " + message);
    }
}
