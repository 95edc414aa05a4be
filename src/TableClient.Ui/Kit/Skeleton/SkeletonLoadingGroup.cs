using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;

namespace TableClient.Ui.Kit.Skeleton;

/// <summary>
/// The placeholders of one panel while it waits for its data: made once per target, shown with the real content
/// hidden, the shimmer animated in passes with a pause between them, the content restored when loading stops.
/// </summary>
public class SkeletonLoadingGroup : Component
{
    private static readonly Lazy<SkeletonLoader> template = new(BuildTemplate, LazyThreadSafetyMode.ExecutionAndPublication);

    public float cycleDuration = SkeletonLoaderConstant.CYCLE_DURATION;
    public float cycleThreshold = SkeletonLoaderConstant.CYCLE_THRESHOLD;
    public bool showLoadingOnActivate;
    public bool showLoadersWhileAuthoring = true;
    public Color baseColor = SkeletonLoaderConstant.BASE_COLOR;
    public Color shimmerColor = SkeletonLoaderConstant.SHIMMER_COLOR;
    public LoaderUpdateType updateType = LoaderUpdateType.Loop;
    public LoaderAnimationType animationType = LoaderAnimationType.Move;
    public Func<float, float> animationCurve = SkeletonLoaderConstant.ANIMATION_CURVE;
    public List<TargetData> targets = [];
    public List<SkeletonLoader> predefines = [];
    public List<SceneObject> turnedOffObjects = [];

    [NotCloned] private List<TargetData> _targets = [];
    [NotCloned] private List<SkeletonLoader> _predefines = [];
    [NotCloned] private readonly List<SkeletonLoader> _loaders = [];
    [NotCloned] private float t;
    [NotCloned] private float waitTimer;
    [NotCloned] private bool restartAfterStop;

    public LoaderState CurrentState { get; private set; } = LoaderState.None;

    public event Action? OnLoadingStart;
    public event Action? OnLoadingEnd;

    public bool IsLoading => CurrentState != LoaderState.None;

    public LoaderAnimationType CurrentAnimationType => animationType;

    public Color BaseColor => baseColor;

    public Color ShimmerColor => shimmerColor;

    public IReadOnlyList<SkeletonLoader> Loaders => _loaders;

    /// <summary>The shared placeholder: a base with a masked shimmer, painted by code and made once.</summary>
    public static SkeletonLoader Loader => template.Value;

    protected override void Awake()
    {
        base.Awake();
        _targets = [.. targets];
        targets.Clear();
        _predefines = [.. predefines];
        predefines.Clear();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (showLoadingOnActivate) StartLoading();
    }

    public void StartLoading()
    {
        if (CurrentState == LoaderState.None) CurrentState = LoaderState.StartLoading;
        // Asked again in the frame that asked it to stop: the stop runs, then loading starts over.
        else if (CurrentState == LoaderState.Stop) restartAfterStop = true;
        AskForTheNextTurn();
    }

    public void StopLoading()
    {
        restartAfterStop = false;
        if (CurrentState != LoaderState.None) CurrentState = LoaderState.Stop;
        AskForTheNextTurn();
    }

    public void SetLoading(bool loading)
    {
        if (loading) StartLoading();
        else StopLoading();
    }

    public void FetchAllPredefines() => predefines = GetComponentsInChildren<SkeletonLoader>(includeInactive: true);

    protected override void Update()
    {
        if (_targets.Count > 0)
        {
            foreach (var target in _targets)
            {
                var loader = SceneObject.Instantiate(Loader, SceneObject);
                loader.Initialize(this, target);
                loader.SceneObject.SetActive(false);
                _loaders.Add(loader);
            }
            _targets.Clear();
        }
        if (_predefines.Count > 0)
        {
            foreach (var loader in _predefines)
            {
                if (loader == null) continue;
                loader.Initialize(this, null);
                loader.SceneObject.SetActive(false);
                _loaders.Add(loader);
            }
            _predefines.Clear();
        }
        switch (CurrentState)
        {
            case LoaderState.StartLoading: InitLoadingState(); break;
            case LoaderState.Reset: ResetState(); break;
            case LoaderState.Loading: LoadingState(); break;
            case LoaderState.Waiting: WaitingState(); break;
            case LoaderState.Stop: StopState(); break;
        }
        AskForTheNextTurn();
    }

    /// <summary>
    /// The loop sleeps when nothing changes: a pass asks for every frame (its first steps may move nothing), a state on
    /// its way to the next asks for the next turn, and the pause between two passes for the turn the next one starts in.
    /// </summary>
    private void AskForTheNextTurn()
    {
        if (CurrentState == LoaderState.Waiting)
            Scene?.Loop.RequestTurnIn(TimeSpan.FromSeconds(Math.Max(0, cycleThreshold - waitTimer) + 0.001));
        else if (CurrentState != LoaderState.None) Scene?.Loop.RequestTurnIn(TimeSpan.Zero);
    }

    protected virtual void InitLoadingState()
    {
        OnLoadingStart?.Invoke();
        foreach (var loader in _loaders) loader.SceneObject.SetActive(true);
        foreach (var o in turnedOffObjects) o?.SetActive(false);
        CurrentState = LoaderState.Reset;
    }

    protected virtual void LoadingState()
    {
        t += Time.DeltaTime;
        var progress = updateType switch
        {
            LoaderUpdateType.Loop => t / cycleDuration,
            LoaderUpdateType.PingPong => (cycleDuration - MathF.Abs(t % (2 * cycleDuration) - cycleDuration)) / cycleDuration,
            _ => 0,
        };
        var value = animationCurve(Math.Clamp(progress, 0, 1));
        foreach (var loader in _loaders) loader.UpdateShimmer(value);
        var end = updateType == LoaderUpdateType.PingPong ? 2 * cycleDuration : cycleDuration;
        if (t >= end)
        {
            t = 0;
            CurrentState = LoaderState.Waiting;
        }
    }

    protected virtual void WaitingState()
    {
        waitTimer += Time.DeltaTime;
        if (waitTimer < cycleThreshold) return;
        waitTimer = 0;
        CurrentState = LoaderState.Loading;
    }

    protected virtual void ResetState()
    {
        t = 0;
        waitTimer = 0;
        foreach (var loader in _loaders) loader.ResetLoader();
        CurrentState = LoaderState.Loading;
    }

    protected virtual void StopState()
    {
        foreach (var loader in _loaders) loader.SceneObject.SetActive(false);
        foreach (var o in turnedOffObjects) o?.SetActive(true);
        CurrentState = LoaderState.None;
        OnLoadingEnd?.Invoke();
        if (restartAfterStop)
        {
            restartAfterStop = false;
            CurrentState = LoaderState.StartLoading;
        }
    }

    private static SkeletonLoader BuildTemplate()
    {
        var node = new SceneObject("SkeletonLoader");
        node.SetActive(false);
        node.AddComponent<RectMask>();
        var baseImage = node.AddComponent<Image>();
        var shimmer = new SceneObject("shimmer", node);
        var shimmerImage = shimmer.AddComponent<Image>();
        var loader = node.AddComponent<SkeletonLoader>();
        loader.baseRect = node.Transform;
        loader.baseImage = baseImage;
        loader.shimmerRect = shimmer.Transform;
        loader.shimmerImage = shimmerImage;
        shimmer.Transform.SizeDelta = new Vector2(100, 100);
        return loader;
    }
}
