using System.Collections;
using Engine.Core;
using Engine.Scene;
using TableClient.Core.Logging;
using TableClient.Core.Services;

namespace TableClient.Core.Util;

/// <summary>
/// Runs main-loop routines and delayed calls for code that is not a scene component, on a hidden runner object
/// that survives scene changes. The composition root tells it the scene to create the runner in. The scene and the
/// runner belong to the client root: a flow that opens a root of its own runs its routines on its own runner.
/// </summary>
public static class CoroutineHandler
{
    public const string ROUNTINE_RUNNER_NAME = "CoroutineHandler";

    public delegate void DelayedFunction();

    internal sealed class State
    {
        public Scene? Scene;
        public SceneObject? HandlerParent;
        public CH? Handler;
    }

    private static State S => ClientRoot.Current.Get<State>();

    /// <summary>The scene in which the runner is created.</summary>
    public static Scene? Scene { get => S.Scene; set => S.Scene = value; }

    public static Routine RunCoroutine(IEnumerator routine)
    {
        var state = S;
        if (!EngineObject.IsAlive(state.HandlerParent) || !EngineObject.IsAlive(state.Handler)) CreateRunner();
        return state.Handler!.StartRoutine(routine);
    }

    public static void StopCoroutine(Routine? routine)
    {
        var handler = S.Handler;
        if (!EngineObject.IsAlive(handler))
        {
            EngineLogger.Instance.Error("Coroutine Runner : There is no active coroutine object.");
            return;
        }
        handler!.StopRoutine(routine);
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
        var state = S;
        var scene = state.Scene ?? throw new InvalidOperationException("CoroutineHandler has no scene to create its runner in.");
        state.HandlerParent = scene.CreateObject(ROUNTINE_RUNNER_NAME);
        Scene.DontDestroyOnLoad(state.HandlerParent);
        state.Handler = state.HandlerParent.AddComponent<CH>();
    }

    /// <summary>Forgets the runner (tests, or a new scene set-up).</summary>
    public static void Reset()
    {
        var state = S;
        if (EngineObject.IsAlive(state.HandlerParent)) EngineObject.DestroyImmediate(state.HandlerParent);
        state.HandlerParent = null;
        state.Handler = null;
    }
}
