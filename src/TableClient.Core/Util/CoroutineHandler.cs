using System.Collections;
using Engine.Core;
using Engine.Scene;
using TableClient.Core.Logging;

namespace TableClient.Core.Util;

/// <summary>
/// Runs main-loop routines and delayed calls for code that is not a scene component, on a hidden runner object
/// that survives scene changes. The composition root tells it the scene to create the runner in.
/// </summary>
public static class CoroutineHandler
{
    public const string ROUNTINE_RUNNER_NAME = "CoroutineHandler";

    public delegate void DelayedFunction();

    private static SceneObject? _handlerParent;
    private static CH? _coroutineHandler;

    /// <summary>The scene in which the runner is created.</summary>
    public static Scene? Scene { get; set; }

    public static Routine RunCoroutine(IEnumerator routine)
    {
        if (!EngineObject.IsAlive(_handlerParent) || !EngineObject.IsAlive(_coroutineHandler)) CreateRunner();
        return _coroutineHandler!.StartRoutine(routine);
    }

    public static void StopCoroutine(Routine? routine)
    {
        if (!EngineObject.IsAlive(_coroutineHandler))
        {
            EngineLogger.Instance.Error("Coroutine Runner : There is no active coroutine object.");
            return;
        }
        _coroutineHandler!.StopRoutine(routine);
    }

    /// <summary>Invokes <paramref name="function"/> once after <paramref name="delay"/> seconds of game time.</summary>
    public static Routine DelayedInvokation(DelayedFunction? function, float delay) => RunCoroutine(Delayed(function, delay));

    private static IEnumerator Delayed(DelayedFunction? function, float delay)
    {
        yield return new WaitForSeconds(delay);
        function?.Invoke();
    }

    public static void CreateRunner()
    {
        var scene = Scene ?? throw new InvalidOperationException("CoroutineHandler has no scene to create its runner in.");
        _handlerParent = scene.CreateObject(ROUNTINE_RUNNER_NAME);
        Scene.DontDestroyOnLoad(_handlerParent);
        _coroutineHandler = _handlerParent.AddComponent<CH>();
    }

    /// <summary>Forgets the runner (tests, or a new scene set-up).</summary>
    public static void Reset()
    {
        if (EngineObject.IsAlive(_handlerParent)) EngineObject.DestroyImmediate(_handlerParent);
        _handlerParent = null;
        _coroutineHandler = null;
    }
}
