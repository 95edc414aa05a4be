using System.Collections;
using Engine.Scene;
using TableClient.Core.Host;
using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableClient.Messaging.Host;

namespace TableClient.Table.Pager;

/// <summary>
/// Keeps table pages made ahead of need (inactive, under its own node): one page (none in the browser build, which
/// makes every page on demand), refilled five frames after one was taken, at most one page per frame. Its first
/// fill announces the host bridge and reports the pool ready, which lets the warm-up be answered. A fill gives up
/// after <see cref="MaxFailedCreations"/> failed creations in a row, a frame apart, and still reports ready.
/// </summary>
public sealed class TablePool : Component
{
    public const int RefillDelayFrames = 5;
    public const int MaxFailedCreations = 3;

    private readonly Queue<SceneObject> _pool = new();
    private bool _isUpdating;
    private bool _started;

    /// <summary>The node under which pages are made and kept.</summary>
    public SceneObject? poolParent { get; set; }

    /// <summary>Makes one page object under a parent; none when it cannot.</summary>
    public Func<SceneObject, SceneObject?>? pageTemplate { get; set; }

    /// <summary>Pages kept ready: one, none in the browser build.</summary>
    public int PoolSize { get; set; } = Extention.IsOnWebglPlatfrom() ? 0 : 1;

    public bool IsReady { get; private set; }

    public int Count => _pool.Count;

    public bool IsUpdating => _isUpdating;

    /// <summary>Announces the host bridge and reports the pool ready; the start-up object's own by default.</summary>
    public Action? Announce { get; set; }

    /// <summary>Raised once, after the first fill (the bridge announced and the pool reported ready).</summary>
    public event Action? Ready;

    protected override void OnEnable()
    {
        if (_started)
        {
            return;
        }

        _started = true;
        EngineLogger.Instance.Log("[TablePool] Start initializing TablePool...");
        StartRoutine(StartUp());
    }

    private IEnumerator StartUp()
    {
        yield return UpdatePool(false);
        if (Announce != null)
        {
            Announce();
        }
        else
        {
            HostChannel.Instance?.InitBridge();
            TableHost.Current?.NotifyPoolReady();
        }

        EngineLogger.Instance.Log("[TablePool] Initialization complete!");
        Ready?.Invoke();
    }

    /// <summary>A ready page (inactive), or a new one when the pool is empty; none when no page can be made.</summary>
    public SceneObject? Get()
    {
        SceneObject? page = null;
        while (page == null && _pool.Count > 0)
        {
            var queued = _pool.Dequeue();
            if (!queued.IsDestroyed)
            {
                page = queued;
            }
        }

        if (page == null)
        {
            EngineLogger.Instance.Log("[TablePool] Pool empty. Creating new table...");
            page = CreateTableFromTemplate();
        }

        if (_pool.Count < PoolSize && !_isUpdating && IsActiveAndEnabled)
        {
            StartRoutine(UpdatePool(true));
        }

        if (page == null)
        {
            EngineLogger.Instance.Log("[TablePool] Failed to get or create a table!");
        }

        return page;
    }

    public void Return(SceneObject? page)
    {
        if (page == null || page.IsDestroyed)
        {
            return;
        }

        page.SetActive(false);
        _pool.Enqueue(page);
    }

    public SceneObject? CreateTableFromTemplate()
    {
        if (pageTemplate == null)
        {
            EngineLogger.Instance.Log("[TablePool] The page template is not ready, no table can be created");
            return null;
        }

        try
        {
            var page = pageTemplate(poolParent ?? SceneObject);
            if (page == null)
            {
                EngineLogger.Instance.Log("[TablePool] Instantiating the page template failed");
                return null;
            }

            page.SetActive(false);
            return page;
        }
        catch (Exception e)
        {
            EngineLogger.Instance.Error("[TablePool] Exception during instantiation: " + e.Message + ".");
            return null;
        }
    }

    /// <summary>Fills the pool up to its size, one page per frame; with <paramref name="refill"/> five frames later.</summary>
    public IEnumerator UpdatePool(bool refill)
    {
        if (_isUpdating)
        {
            yield break;
        }

        _isUpdating = true;
        EngineLogger.Instance.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "[TablePool] Updating pool. Current count: {0}", _pool.Count));
        if (refill)
        {
            for (var i = 0; i < RefillDelayFrames; i++)
            {
                yield return null;
            }
        }

        var failures = 0;
        while (_pool.Count < PoolSize && failures < MaxFailedCreations)
        {
            var page = CreateTableFromTemplate();
            if (page != null)
            {
                _pool.Enqueue(page);
                failures = 0;
            }
            else
            {
                failures++;
            }

            yield return null;
        }

        if (failures >= MaxFailedCreations)
        {
            EngineLogger.Instance.Error("[TablePool] Gave up filling the pool after " + failures + " failed creations");
        }

        IsReady = true;
        _isUpdating = false;
        EngineLogger.Instance.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "[TablePool] Pool warmed up with {0} objects.", _pool.Count));
    }
}
