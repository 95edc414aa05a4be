/*
 * Shows the card squeezes on a portrait table, posed so that a state can be looked at without
 * touching it. Build acquires the deck and picks one of three builders: the river card, the user's
 * own cards in a 3D rig, or the same cards in the flat 2D variant. The builders step rigs and
 * finish tweens by hand, so posed states are reached before Build returns. Only the river builder
 * sets the host, and the keys act on that host's rig.
 */
using System.Numerics;
using Engine.Platform;
using Engine.Scene;
using Engine.Tweening;
using TableClient.Core.Platform;
using TableClient.Table.Themes;
using TableClient.Table.Views.Cards;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Views.Squeeze;
using TableClient.Table.Views.Squeeze.OwnCards;
using TableClient.Table.Views.Squeeze.Rig;

namespace Desktop.Gallery;

/// <summary>
/// The card squeezes over the portrait table. States: "river" (the river card offered, face down over the tinted
/// page, the open button counting down), "river-peel" (peeled from its top-right corner to 0.55), "river-open"
/// (turned face up), "own" (the user's two cards in their pop-up, stacked), "own-bent" (bent back with the second
/// card slid out). Keys: 1–8 peel the river from an anchor, O opens it, R resets.
/// </summary>
public sealed class SqueezeGallery : IGalleryFixture
{
    public static readonly Vector2 Reference = new(1080, 1920);
    public static readonly string[] OwnCards = ["AS", "KH"];
    public const string RiverCard = "QD";

    /// <summary>
    /// Null until BuildRiver runs, which is what makes the keys do nothing in the own-card and flat
    /// states.
    /// </summary>
    private RiverSqueezeHostComp? host;

    public string Name => "squeeze";


    /// <summary>
    /// Build sends a name it does not match to BuildRiver, which also knows "river-still"; a name
    /// unknown there too shows the river card as first offered.
    /// </summary>
    public IReadOnlyList<string> States => ["river", "river-peel", "river-open", "river-drag", "own", "own-bent", "flat"];

    public string Description => "the river squeeze and the own-card squeeze (states: river, river-peel, river-open, river-drag, own, own-bent, flat; keys 1-8 peel, O opens, R resets)";

    public RiverSqueezeHostComp? Host => host;

    /// <summary>
    /// Set by both BuildOwn and BuildFlat, before the squeeze is shown.
    /// </summary>
    public CardSqueezeComp? OwnSqueeze { get; private set; }

    public void Build(GalleryContext context, string state)
    {
        var (_, table) = context.AddPortraitTable(Reference);
        var textures = PlatformServices.Textures ?? new Engine.Media.TextureCache(context.Renderer);
        var deck = CardDeck.Acquire(textures, out _);
        // Fills the default deck only when none is set, so an earlier choice stays in force.
        ThemeComponent.DefaultDeck ??= deck;
        switch (state)
        {
            case "flat":
                BuildFlat(table);
                break;
            case "own":
            case "own-bent":
                BuildOwn(context, table, deck, state == "own-bent");
                break;
            default:
                BuildRiver(context, table, deck, state);
                break;
        }
    }

    /// <summary>
    /// Opens the two cards in the 3D rig and runs it to rest; with bent, it also plays a drag. The
    /// holder, parent and rig factory are assigned before ShowCardSqueeze, because the pop-up and
    /// config it creates are read straight after.
    /// </summary>
    private void BuildOwn(GalleryContext context, SceneObject table, CardDeck deck, bool bent)
    {
        var disc = SqueezeArt.DiscSprite(context.Renderer);
        var node = new SceneObject("CardSqueeze", table);
        // Anchors at opposite corners with a zero size delta stretch the node over the whole
        // table.
        node.Transform.AnchorMin = Vector2.Zero;
        node.Transform.AnchorMax = Vector2.One;
        node.Transform.SizeDelta = Vector2.Zero;
        var group = node.AddComponent<Engine.Ui.CanvasGroup>();
        var squeeze = node.AddComponent<CardSqueezeComp>();
        squeeze.holderObject = node;
        squeeze.holderCG = group;
        squeeze.parentTransform = table.Transform;
        squeeze.root3DConfig = parent => UICardSqueeze3DConfig.Create(parent, disc);
        OwnSqueeze = squeeze;
        squeeze.ShowCardSqueeze(OwnCards, true, () => context.Log("squeeze closed: the cards are shown in the seat"));
        var popup = squeeze.currentCardSqueezePopupComp!;
        // Jumps the opening tweens to their end, so the pop-up does not stand half-way in while
        // the rig is stepped.
        popup.MainHolderTransfomr?.KillTweens(complete: true);
        group.KillTweens(complete: true);
        var config = (UICardSqueeze3DConfig)squeeze.currentCardPeekConfig!;
        var rig = config.currentCardSqueeze3DMeshComp!;
        // Advances the rig 80 steps of 1/60 s, about 1.3 s, within this call.
        for (var i = 0; i < 80; i++) rig.Tick(1f / 60);
        if (bent)
        {
            var drag = (UICardDrag3D)config.cardDragComp!;
            drag.BeginAt(new Vector2(500, 200));
            // A purely vertical drag, x staying at 500. Its length is divided by the sensitivity
            // so the pointer travels less as that grows: 29 units at 1, 14.5 at 2.
            drag.DragTo(new Vector2(500, 200 + 29 / drag.sensitivity));
            for (var i = 0; i < 60; i++) rig.Tick(1f / 60);
        }
    }

    private void BuildFlat(SceneObject table)
    {
        var node = new SceneObject("CardSqueeze", table);
        node.Transform.AnchorMin = Vector2.Zero;
        node.Transform.AnchorMax = Vector2.One;
        node.Transform.SizeDelta = Vector2.Zero;
        var squeeze = node.AddComponent<CardSqueezeComp>();
        squeeze.holderObject = node;
        // Turns the mesh display off, and the config comes from holdemConfig instead of the 3D
        // factory used in BuildOwn.
        squeeze.useMeshCompToShow = false;
        squeeze.holdemConfig = parent => TableClient.Table.Views.Squeeze.Flat.UICardSqueeze2DConfig.Create(parent);
        OwnSqueeze = squeeze;
        squeeze.ShowCardSqueeze(OwnCards, true, null);
        var config = (TableClient.Table.Views.Squeeze.Flat.UICardSqueeze2DConfig)squeeze.currentCardPeekConfig!;
        var drag = (TableClient.Table.Views.Squeeze.Flat.UICardDrag2D)config.cardDragComp!;
        drag.Begin();
        var scale = drag.canvas?.RootCanvas.ScaleFactor ?? 1;
        // Three steps of 80 canvas units, turned into screen units by the scale: at a scale of 0.5
        // each step is 40, or 120 in all.
        for (var i = 0; i < 3; i++) drag.Step(80 * scale);
        foreach (var logic in config.cardPeekSetupHandlers)
        {
            // Running tweens are completed before the fold, so they cannot go on changing the
            // cards after it.
            logic.KillTweens(complete: true);
            logic.Fold();
        }
    }

    private void BuildRiver(GalleryContext context, SceneObject table, CardDeck deck, string state)
    {
        var disc = SqueezeArt.DiscSprite(context.Renderer);
        var ring = SqueezeArt.DiscSprite(context.Renderer, 128, 0.8f);
        var ui = RiverSqueezeUIComp.Build(table, disc, ring, deck.EyeIcon);
        host = RiverSqueezeHostComp.Create(table, RiverSqueezeRigTemplate.Build, new CardDeckFront(deck), deck.Back, null, ui);
        host.TextureSource = context.Renderer;
        // Must precede Show. The peeled and opened poses are stepped at once below, so they take
        // no flight time; other states keep the host's own value.
        host.flightSeconds = state is "river-peel" or "river-open" ? 0 : host.flightSeconds;
        host.OnSqueezeCommitted += () => context.Log("squeeze committed: game.squeeze_open");
        host.Show(RiverCard, 0, preview: true, windowSeconds: 8);
        var rig = host.Rig!;
        switch (state)
        {
            case "river-peel":
                rig.SetAnchor(RiverCardSqueezeComp.PeekAnchor.TopRight);
                rig.SetPeek(0.55f);
                // 240 steps of 1/60 s give the peel four seconds to settle, without waiting for
                // real frames.
                for (var i = 0; i < 240; i++) rig.StepFrame(1f / 60);
                break;
            case "river-open":
                rig.OpenFrom(RiverCardSqueezeComp.PeekAnchor.BottomLeft);
                for (var i = 0; i < 240; i++) rig.StepFrame(1f / 60);
                break;
            case "river-drag":
            case "river-still":
                // Both states measure frame times, but only "river-drag" gets a sweep;
                // "river-still" measures the card at rest for comparison.
                var meter = host.SceneObject.Parent!.AddComponent<FrameMeter>();
                meter.Log = context.Log;
                if (state == "river-drag")
                {
                    meter.EachFrame = () =>
                    {
                        // A negative index is taken as no sweep running, so a new one starts as
                        // soon as the last ends.
                        if (rig.SweepIndex < 0) rig.StartSweep();
                    };
                }

                break;
        }
    }

    /// <summary>Keeps the peel moving and reports the frame rate and the 95th-percentile frame time every 600 frames.</summary>
    public sealed class FrameMeter : Component
    {
        private readonly double[] frames = new double[600];
        private int count;
        /// <summary>
        /// Timestamp of the previous update; zero means there is none yet, so the first update
        /// stores no interval and the first report comes on update 601.
        /// </summary>
        private long last;

        public Action<string>? Log { get; set; }
        public Action? EachFrame { get; set; }

        protected override void Update()
        {
            EachFrame?.Invoke();
            var now = System.Diagnostics.Stopwatch.GetTimestamp();
            if (last != 0) frames[count++] = System.Diagnostics.Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
            last = now;
            if (count < frames.Length) return;
            count = 0;
            // Sorts a copy for the percentile. With 600 samples the index is 570, so 29 samples
            // rank above the reported time; a mean of 20 ms reads as 50.0 fps.
            var sorted = (double[])frames.Clone();
            Array.Sort(sorted);
            var mean = frames.Average();
            Log?.Invoke(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"squeeze drag: {1000 / mean:0.0} fps, mean {mean:0.00} ms, p95 {sorted[(int)(sorted.Length * 0.95)]:0.00} ms over {frames.Length} frames"));
        }
    }

    public void OnKey(GalleryContext context, InputKey key)
    {
        if (host?.Rig is not { } rig) return;
        // Relies on the digit keys having consecutive values: 1 gives index 0 and 8 gives 7. Keys
        // outside that range fall through to the letter tests.
        var index = key - InputKey.D1;
        if (index is >= 0 and < 8)
        {
            rig.SetAnchor(RiverCardSqueezeComp.AllAnchors[index]);
            rig.StartAutoPeek();
        }
        else if (key == InputKey.O)
        {
            rig.OpenFrom(RiverCardSqueezeComp.PeekAnchor.BottomLeft);
        }
        else if (key == InputKey.R)
        {
            // Offers the card again with the same arguments as BuildRiver; the flight time chosen
            // there still applies.
            host.Show(RiverCard, 0, preview: true, windowSeconds: 8);
        }
    }
}
