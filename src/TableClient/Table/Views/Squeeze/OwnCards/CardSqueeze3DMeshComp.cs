/*
 * Stages a hand of cards as bendable 3D meshes and moves them, with their camera, as a bend angle
 * changes. BuildLayouts must run first, because Init picks one of its layouts by hand size, maps
 * the textures and starts the intro. After that OnUpdateBendValue sets the bend and compares it
 * with a threshold per card to start slides, Tick advances the running motions, and WriteMeshes
 * refreshes the geometry and reports whether anything changed. Cards stay in their layout and are
 * hidden by zero scale. The arrays made by Init share one index, the card's place in the layout.
 */
using TableClient.Table.Context;
using System.Numerics;
using Engine.Core;
using Engine.Deform;
using Engine.Rendering;
using Engine.Scene;
using TableClient.Table.Views.Squeeze.Rig;

namespace TableClient.Table.Views.Squeeze.OwnCards;

/// <summary>
/// The rig of the own-card squeeze: one to six card meshes at a distant x, each with a bend, seen by a camera of
/// its own. The hand gathers into one stack; bending it back slides the cards underneath out one by one.
/// </summary>
public sealed class CardSqueeze3DMeshComp : Component
{
    /// <summary>
    /// Bend to which SlideOffset is added. Cards slide out as the bend falls, so a larger offset
    /// lets a card out at a weaker bend.
    /// </summary>
    public const float mainThresholdForSlideCards = -26;
    /// <summary>
    /// Half the width of the band around a threshold in which a card keeps its state, so a bend
    /// trembling there does not send it back and forth.
    /// </summary>
    public const float slideHysteresis = 0.5f;
    public const float cardSlideEaseSpeed = 0.3f;
    public const float cardSlideResetEaseSpeed = 0.1f;
    public const float camAdjustEaseSpeed = 0.3f;
    public const float camResetEaseSpeed = 0.1f;
    public const float IntroWait = 0.15f;
    public const float CardMeshWidth = 0.25f, CardMeshHeight = 0.35f;

    public CardMaterial cardBackMat = new() { Name = "CardBack", AlphaTest = true, Mode = 1 };
    public CardMaterial cardFrontMat = new() { Name = "CardFace", AlphaTest = true, Mode = 1 };
    public float cardFrontTextureZoom = 1.1f;
    public float cardFrontTextureVerticalShift = 0.1f;
    public PerspectiveCamera outputCamera;
    public CardPosRotConfig singleCardConfig = new(), holdemConfig = new(), superHoldemConfig = new(), plo4Config = new(), plo5Config = new(), plo6Config = new();
    public int bendModifiersLen;
    public float camStartOrthoSize;
    public Vector3 camStartPosition;
    public Vector3 cardScale = new(10, 10, 10);
    public CardMaterial[] cardFrontMats = [];
    public Vector3[] slideCardsStartPositions = [];
    public Vector3[] slideCardsStartRotations = [];
    public CardPosRotConfig cardPosRotConfig = new();
    public string[] currentCardValues = [];
    /// <summary>
    /// True while a card is out, or on its way out, from under the stack. UpdateSlides starts at
    /// index 1, so it leaves the entry of card 0 alone.
    /// </summary>
    public bool[] cardSlidOut = [];

    private Motion[] positionMotions = [];
    private Motion[] rotationMotions = [];
    private readonly Motion cameraFov = new();
    private readonly Motion cameraPosition = new();
    /// <summary>
    /// Seconds since Init while the intro still has cards to start, otherwise -1.
    /// </summary>
    private float introClock = -1;
    private int introNext;
    private float currentBend;
    /// <summary>
    /// One list refilled by each WriteMeshes call, so a reader of Meshes sees its contents change.
    /// </summary>
    private readonly List<Mesh3> meshes = [];

    public CardSqueeze3DMeshComp()
    {
        Root = new Transform3("CardSqueeze3DMesh");
        outputCamera = new PerspectiveCamera("CardSqueezeCamera", Root) { FieldOfViewDegrees = 30 };
    }

    /// <summary>The rig's node in the 3D scene (placed at the pool's x by its configuration).</summary>
    public Transform3 Root { get; }

    /// <summary>Render target size the configuration asked for.</summary>
    public (int Width, int Height) TargetSize { get; private set; }

    /// <summary>The meshes of the shown cards, back to front, for the 3D pass.</summary>
    public IReadOnlyList<Mesh3> Meshes => meshes;

    /// <summary>Anything moving (intro, slides, camera) since the last frame.</summary>
    public bool IsAnimating { get; private set; }

    public float CurrentBend => currentBend;

    /// <summary>Builds the six layouts in code: card 0 on top of the stack, the cards under it sliding out to the
    /// left so their corner indices come into view.</summary>
    public void BuildLayouts()
    {
        singleCardConfig = BuildLayout(1, "Single");
        holdemConfig = BuildLayout(2, "Holdem");
        superHoldemConfig = BuildLayout(3, "SuperHoldem");
        plo4Config = BuildLayout(4, "Plo4");
        plo5Config = BuildLayout(5, "Plo5");
        plo6Config = BuildLayout(6, "Plo6");
        // Init later records this place as the one CameraBack returns to.
        outputCamera.Node.LocalPosition = new Vector3(0, 0, -8.4f);
    }

    /// <summary>
    /// Creates the nodes, meshes and bends of one layout under its own holder. The camera values
    /// grow with the hand: two cards give a field of view of 32.5 and x -0.95, six give 42.5 and x
    /// -4.75, so that the wider fan fits.
    /// </summary>
    private CardPosRotConfig BuildLayout(int n, string name)
    {
        var holder = new Transform3(name, Root);
        var layout = new CardPosRotConfig
        {
            cardTransforms = new Transform3[n],
            cardMeshRenderers = new CardMeshRenderer[n],
            bendModifiers = new BendModifier[n],
            startingPlaceCardPositions = new Vector3[n],
            startingPlaceCardRotations = new Vector3[n],
            slideCardsPositions = new Vector3[n],
            slideCardsRotations = new Vector3[n],
            updateCamPosition = n > 1,
            camSlideFOV = 30 + 2.5f * (n - 1),
            camslidePosition = n > 1 ? new Vector3(-0.95f * (n - 1), 0, -8.4f - 0.55f * (n - 1)) : Vector3.Zero,
        };
        // Larger hands are spaced more tightly: the last of four cards lies 5.25 to the left, the
        // last of six 7.25 instead of 8.75.
        var step = n > 4 ? 1.45f : 1.75f;
        for (var k = 0; k < n; k++)
        {
            // Zero scale hides the card until ShowCard gives it cardScale.
            var card = new Transform3("Card" + k, holder) { LocalScale = Vector3.Zero };
            var mesh = new DeformableMesh(CardMeshWidth, CardMeshHeight, 10, 14, card);
            var axis = new Transform3("Bend", card) { LocalRotation = Transform3.LookRotation(Vector3.UnitX, Vector3.UnitY) };
            // The bend spans the full height of the mesh, in the mesh's own unscaled units.
            var bend = new BendModifier { Axis = axis, Bottom = -CardMeshHeight / 2, Top = CardMeshHeight / 2 };
            mesh.Register(bend);
            layout.cardTransforms[k] = card;
            layout.cardMeshRenderers[k] = new CardMeshRenderer(mesh) { FaceTowardsMinusZ = true };
            layout.bendModifiers[k] = bend;
            // Each card lies deeper than the one before it, which matches the back-to-front order
            // of WriteMeshes.
            var depth = 0.9f * k;
            layout.startingPlaceCardPositions[k] = k == 0 ? Vector3.Zero : new Vector3(-step * k, 0, depth);
            layout.startingPlaceCardRotations[k] = k == 0 ? Vector3.Zero : new Vector3(0, 0, 4 * k);
            layout.slideCardsPositions[k] = k == 0 ? Vector3.Zero : new Vector3(-step * k, 0.12f * k, depth);
            layout.slideCardsRotations[k] = k == 0 ? Vector3.Zero : new Vector3(0, 0, 4 * k);
        }

        return layout;
    }

    /// <summary>
    /// Any count outside 2 to 6, zero included, falls back to the single-card layout.
    /// </summary>
    public CardPosRotConfig LayoutFor(int count) => count switch
    {
        2 => holdemConfig,
        3 => superHoldemConfig,
        4 => plo4Config,
        5 => plo5Config,
        6 => plo6Config,
        _ => singleCardConfig,
    };

    /// <summary>The slide offset of card k in a hand of n cards (added to the main threshold).</summary>
    public static float SlideOffset(int n, int k)
    {
        // The offsets fall as k rises, so cards leave in index order while the bend deepens and
        // come back in reverse order.
        if (n is 5 or 6)
        {
            return k switch { 1 => n == 6 ? 12 : 14, 2 => 10, 3 => 8, 4 => 6, _ => 5 };
        }

        return k switch { 1 => n == 2 ? 12 : 14, 2 => 12, _ => 10 };
    }

    /// <summary>
    /// For two cards, card 1 has 12 - 26 = -14; for six cards, card 5 has 5 - 26 = -21.
    /// </summary>
    public static float SlideThreshold(int n, int k) => SlideOffset(n, k) + mainThresholdForSlideCards;

    /// <summary>
    /// Binds a hand to its layout and restarts the intro. The per-card state is sized by the layout
    /// and not by the ids, so Tick and UpdateSlides can index it by layout position.
    /// </summary>
    public void Init(IReadOnlyList<string> ids, (int Width, int Height) targetSize)
    {
        currentCardValues = [.. ids];
        cardPosRotConfig = LayoutFor(ids.Count);
        var layout = cardPosRotConfig;
        MapBack();
        bendModifiersLen = layout.bendModifiers.Length;
        var count = layout.cardTransforms.Length;
        slideCardsStartPositions = [.. layout.startingPlaceCardPositions];
        slideCardsStartRotations = [.. layout.startingPlaceCardRotations];
        cardSlidOut = new bool[count];
        positionMotions = new Motion[count];
        rotationMotions = new Motion[count];
        for (var i = 0; i < count; i++)
        {
            positionMotions[i] = new Motion();
            rotationMotions[i] = new Motion();
        }

        // Each card needs its own copy of the face material because the texture mapping differs
        // per card; the back material is shared.
        cardFrontMats = new CardMaterial[bendModifiersLen];
        for (var i = 0; i < bendModifiersLen; i++) cardFrontMats[i] = cardFrontMat.Clone();
        var n = Math.Min(layout.cardMeshRenderers.Length, ids.Count);
        for (var j = 0; j < n; j++) ApplyFace(j);
        // Layout places without an id stay hidden; an empty hand hides the one card of the single
        // layout.
        for (var i = n; i < count; i++) HideCard(i);
        TargetSize = targetSize;
        // Keeps the camera's pixel size at 1 or more when the target is empty.
        outputCamera.PixelWidth = Math.Max(1, targetSize.Width);
        outputCamera.PixelHeight = Math.Max(1, targetSize.Height);
        // The camera's current view becomes the rest view for CameraBack. Despite its name the
        // field holds a field of view in degrees.
        camStartOrthoSize = outputCamera.FieldOfViewDegrees;
        camStartPosition = outputCamera.Node.LocalPosition;
        introClock = 0;
        introNext = 0;
        IsAnimating = true;
    }

    private void MapBack()
    {
        // Without a themed back the texture is cleared, so the back of an earlier theme does not
        // linger on the shared material.
        if (TableContext.Of(this).Themes.CardBack is { } back) CardSpriteMapping.MapSpriteOntoFace(cardBackMat, back, 1, 0);
        else cardBackMat.MainTexture = null;
    }

    private void ApplyFace(int j)
    {
        var layout = cardPosRotConfig;
        // The hand is read from its end: with four ids, renderer 0 takes index 3 and renderer 3
        // takes index 0. CardShownBy must use the same formula.
        var id = currentCardValues[currentCardValues.Length - 1 - j];
        var face = j < cardFrontMats.Length ? cardFrontMats[j] : cardFrontMat.Clone();
        if (TableContext.Of(this).Themes.CardFront(id) is { } sprite)
        {
            CardSpriteMapping.MapSpriteOntoFace(face, sprite, cardFrontTextureZoom, cardFrontTextureVerticalShift);
        }
        else
        {
            face.MainTexture = null;
        }

        layout.cardMeshRenderers[j].Materials = [face, cardBackMat];
    }

    /// <summary>The card id renderer j shows (the hand's order reversed: renderer 0 shows the last card).</summary>
    public string CardShownBy(int renderer) => currentCardValues[currentCardValues.Length - 1 - renderer];

    private void ShowCard(int i)
    {
        cardPosRotConfig.cardTransforms[i].LocalScale = cardScale;
    }

    private void HideCard(int i) => cardPosRotConfig.cardTransforms[i].LocalScale = Vector3.Zero;

    /// <summary>
    /// Reads the scale, since visibility is kept nowhere else in this class.
    /// </summary>
    public bool IsCardShown(int i) => cardPosRotConfig.cardTransforms[i].LocalScale.LengthSquared() > 1e-12f;

    /// <summary>
    /// Applies one bend to all cards of the layout, hidden ones too, so a card that slides out
    /// already has the curve of the stack. Before Init there are no bends or cards, and only the
    /// stored value changes.
    /// </summary>
    public void OnUpdateBendValue(float b)
    {
        currentBend = b;
        var layout = cardPosRotConfig;
        for (var i = 0; i < bendModifiersLen && i < layout.bendModifiers.Length; i++) layout.bendModifiers[i].Angle = b;
        UpdateSlides(b);
        IsAnimating = true;
    }

    /// <summary>
    /// Starts a slide only when a card's state flips. With two cards the threshold is -14: card 1
    /// leaves at -14.5 or below, returns above -13.5, and keeps its state in between.
    /// </summary>
    private void UpdateSlides(float b)
    {
        var layout = cardPosRotConfig;
        var n = layout.cardTransforms.Length;
        if (n < 2) return;
        for (var k = 1; k < n; k++)
        {
            var t = SlideThreshold(n, k);
            if (cardSlidOut[k] && b > t + slideHysteresis)
            {
                cardSlidOut[k] = false;
                // A deeper card goes back beneath its neighbour's slid-out place, and card 1 goes
                // back to the stack.
                ReturnCard(k, k > 1 ? layout.slideCardsPositions[k - 1] : slideCardsStartPositions[0]);
                if (k == 1) CameraBack();
            }
            else if (!cardSlidOut[k] && b <= t - slideHysteresis)
            {
                cardSlidOut[k] = true;
                ShowCard(k);
                // The next card waits hidden behind this one's destination, so its own slide later
                // starts there and not at the stack. One that is already out must not be pulled
                // back. When the bend jumps past several thresholds at once, the rising loop sets
                // each start before that card's slide begins.
                if (k + 1 < n && !cardSlidOut[k + 1])
                {
                    positionMotions[k + 1].Stop();
                    rotationMotions[k + 1].Stop();
                    layout.cardTransforms[k + 1].LocalPosition = layout.slideCardsPositions[k];
                    layout.cardTransforms[k + 1].LocalRotation = Euler(layout.slideCardsRotations[k]);
                }

                positionMotions[k].Stop();
                rotationMotions[k].Stop();
                if (!IsZero(layout.slideCardsPositions[k]))
                {
                    MoveCard(k, layout.slideCardsPositions[k], cardSlideEaseSpeed, null);
                    RotateCard(k, layout.slideCardsRotations[k], cardSlideEaseSpeed);
                    // The camera follows card 1 alone, the first to leave and the last to return,
                    // so it moves once per opening.
                    if (k == 1) CameraToSlide();
                }
            }
        }
    }

    /// <summary>
    /// Sends a card to the given place and turns it upright; every card but card 0 is hidden once
    /// there. The arrival callback hides it as soon as it is close enough, and the completion
    /// callback repeats that harmlessly.
    /// </summary>
    private void ReturnCard(int k, Vector3 place)
    {
        positionMotions[k].Stop();
        rotationMotions[k].Stop();
        var hideOnArrival = k != 0;
        MoveCard(k, place, cardSlideResetEaseSpeed, () =>
        {
            if (hideOnArrival) HideCard(k);
        }, arrival: hideOnArrival ? () => HideCard(k) : null);
        RotateCard(k, slideCardsStartRotations[0], cardSlideResetEaseSpeed);
    }

    /// <summary>
    /// Gathers all cards into the stack and leaves the bend as it is. The flags are cleared first,
    /// so the next OnUpdateBendValue judges each card as not slid out.
    /// </summary>
    public void ResetSlideCards()
    {
        var layout = cardPosRotConfig;
        if (layout.cardTransforms.Length == 0 || cardSlidOut.Length == 0) return;
        Array.Fill(cardSlidOut, false);
        CameraBack();
        for (var k = 0; k < layout.cardTransforms.Length; k++) ReturnCard(k, slideCardsStartPositions[0]);
    }

    /// <summary>
    /// Moves the cards to their slid-out places in 0.15 seconds, skipping those whose slide place
    /// is zero, such as card 0.
    /// </summary>
    public void Snap()
    {
        CameraToSlide();
        var layout = cardPosRotConfig;
        for (var i = 0; i < layout.cardTransforms.Length; i++)
        {
            positionMotions[i].Stop();
            rotationMotions[i].Stop();
            if (IsZero(layout.slideCardsPositions[i])) continue;
            MoveCard(i, layout.slideCardsPositions[i], 0.15f, null);
            RotateCard(i, layout.slideCardsRotations[i], 0.15f);
        }

        // This comes last: for a card whose threshold this bend newly crosses, UpdateSlides shows
        // it and replaces the motion started above with its own.
        OnUpdateBendValue(UICardDrag3D.maxBend);
    }

    private void CameraBack()
    {
        if (!cardPosRotConfig.updateCamPosition) return;
        // The field of view travels in the X component, so the vector Motion can serve for it too.
        cameraFov.Start(new Vector3(outputCamera.FieldOfViewDegrees, 0, 0), new Vector3(camStartOrthoSize, 0, 0), camResetEaseSpeed, Ease.Linear);
        cameraPosition.Start(outputCamera.Node.LocalPosition, camStartPosition, camResetEaseSpeed, Ease.Linear);
    }

    private void CameraToSlide()
    {
        var layout = cardPosRotConfig;
        if (!layout.updateCamPosition) return;
        cameraFov.Start(new Vector3(outputCamera.FieldOfViewDegrees, 0, 0), new Vector3(layout.camSlideFOV, 0, 0), camAdjustEaseSpeed, Ease.Linear);
        // A zero place means the layout has no camera target, so the camera stays where it is and
        // only the field of view changes.
        if (IsZero(layout.camslidePosition)) cameraPosition.Stop();
        else cameraPosition.Start(outputCamera.Node.LocalPosition, layout.camslidePosition, camAdjustEaseSpeed, Ease.Linear);
    }

    public void RefreshCardBackTheme()
    {
        // Before Init there is no hand to map, and Init will read the current theme itself.
        if (cardFrontMats.Length == 0 || currentCardValues.Length == 0) return;
        MapBack();
        RefreshFaces();
    }

    public void RefreshCardFrontTheme()
    {
        if (cardFrontMats.Length == 0 || currentCardValues.Length == 0) return;
        MapBack();
        RefreshFaces();
    }

    private void RefreshFaces()
    {
        var n = Math.Min(cardPosRotConfig.cardMeshRenderers.Length, currentCardValues.Length);
        for (var j = 0; j < n; j++) ApplyFace(j);
        // Marks the rig as changed, so the next WriteMeshes reports the new textures although
        // nothing moved.
        IsAnimating = true;
    }

    /// <summary>
    /// Starts from where the card is now, so a motion that interrupts another continues without a
    /// jump. The replaced motion's callbacks are dropped unrun.
    /// </summary>
    private void MoveCard(int k, Vector3 to, float seconds, Action? done, Action? arrival = null)
    {
        var card = cardPosRotConfig.cardTransforms[k];
        positionMotions[k].Start(card.LocalPosition, to, seconds, Ease.InOutSine, done, arrival);
    }

    private void RotateCard(int k, Vector3 toEuler, float seconds)
    {
        var current = ToEuler(cardPosRotConfig.cardTransforms[k].LocalRotation);
        rotationMotions[k].Start(current, toEuler, seconds, Ease.InOutSine);
    }

    protected override void Update() => Tick(Time.DeltaTime);

    /// <summary>One frame: the intro, the card and camera motions, the bent meshes.</summary>
    public void Tick(float dt)
    {
        var layout = cardPosRotConfig;
        var moving = false;
        // The intro starts card i at 0.15 * (i + 1) seconds and gathers it into the stack over 0.5
        // seconds. With two cards the starts are at 0.15 and 0.30, and the stack is complete at
        // about 0.80.
        if (introClock >= 0)
        {
            moving = true;
            introClock += dt;
            var count = layout.startingPlaceCardPositions.Length;
            // A loop and not a single test, so a long frame starts all the cards that are due.
            while (introNext < count && introClock >= IntroWait * (introNext + 1))
            {
                var i = introNext++;
                if (i >= layout.cardTransforms.Length || i >= currentCardValues.Length) continue;
                ShowCard(i);
                if (!IsZero(layout.startingPlaceCardRotations[i])) layout.cardTransforms[i].LocalRotation = Euler(layout.startingPlaceCardRotations[0]);
                layout.cardTransforms[i].LocalPosition = layout.startingPlaceCardPositions[i];
                var index = i;
                MoveCard(i, layout.startingPlaceCardPositions[0], 0.5f, () =>
                {
                    // Once gathered, the cards under card 0 are hidden, unless the bend has
                    // already let them out.
                    if (index != 0 && !cardSlidOut[index]) HideCard(index);
                });
            }

            // Only the dealing ends here; the motions it started run on in the loop below.
            if (introNext >= count) introClock = -1;
        }

        for (var i = 0; i < positionMotions.Length; i++)
        {
            var card = layout.cardTransforms[i];
            if (positionMotions[i].Active)
            {
                moving = true;
                card.LocalPosition = positionMotions[i].Step(dt);
            }

            if (rotationMotions[i].Active)
            {
                moving = true;
                card.LocalRotation = Euler(rotationMotions[i].Step(dt));
            }
        }

        if (cameraFov.Active)
        {
            moving = true;
            outputCamera.FieldOfViewDegrees = cameraFov.Step(dt).X;
        }

        if (cameraPosition.Active)
        {
            moving = true;
            outputCamera.Node.LocalPosition = cameraPosition.Step(dt);
        }

        // Adds to the flag and does not overwrite it, because a bend or theme change may have set
        // it since the last WriteMeshes. That method alone clears it.
        IsAnimating |= moving;
    }

    /// <summary>Fills the meshes of the shown cards for the 3D pass; returns whether the rig moved since the last call.</summary>
    public bool WriteMeshes()
    {
        var changed = IsAnimating;
        IsAnimating = false;
        meshes.Clear();
        var layout = cardPosRotConfig;
        // Runs from the deepest card to card 0, which gives the order promised by Meshes.
        for (var i = layout.cardMeshRenderers.Length - 1; i >= 0; i--)
        {
            var renderer = layout.cardMeshRenderers[i];
            if (!renderer.Visible) continue;
            renderer.Mesh.Refresh();
            renderer.CreaseDarkness = 0;
            renderer.WriteMeshes(mirrorX: true);
            meshes.Add(renderer.Back);
            meshes.Add(renderer.Face);
        }

        return changed;
    }

    /// <summary>
    /// Treats vectors shorter than 0.00001 as zero, which the layouts use to mean no target.
    /// </summary>
    private static bool IsZero(Vector3 v) => v.LengthSquared() < 1e-10f;

    /// <summary>Euler angles in degrees applied z, then x, then y.</summary>
    public static Quaternion Euler(Vector3 degrees)
    {
        var r = degrees * (MathF.PI / 180);
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, r.Y) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, r.X) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, r.Z);
    }

    // The rig turns cards about z only, so the angle about z is all the Euler angles it needs back.
    private static Vector3 ToEuler(Quaternion q)
    {
        // Recovers a pure z turn, for example 8 degrees from Euler(0, 0, 8). The result lies
        // between -180 and 180.
        var z = MathF.Atan2(2 * (q.W * q.Z + q.X * q.Y), 1 - 2 * (q.Y * q.Y + q.Z * q.Z)) * 180 / MathF.PI;
        return new Vector3(0, 0, z);
    }

    public enum Ease { Linear, InOutSine }

    /// <summary>A vector eased from one value to another over a time.</summary>
    private sealed class Motion
    {
        private Vector3 from, to;
        private float duration, elapsed;
        private Ease ease;
        private Action? done, arrival;

        public bool Active { get; private set; }

        public void Start(Vector3 a, Vector3 b, float seconds, Ease e, Action? onDone = null, Action? onArrival = null)
        {
            from = a;
            to = b;
            duration = seconds;
            elapsed = 0;
            ease = e;
            done = onDone;
            arrival = onArrival;
            Active = true;
        }

        public void Stop()
        {
            // Ends the motion without running its callbacks, so a card caught on its way back is
            // not hidden after it has started to slide out again.
            Active = false;
            done = arrival = null;
        }

        public Vector3 Step(float dt)
        {
            elapsed += dt;
            // A duration of zero or less finishes on the first step and avoids the division.
            var t = duration <= 0 ? 1 : Math.Clamp(elapsed / duration, 0, 1);
            // The sine curve starts and ends slowly: a quarter of the time covers about 0.15 of
            // the way, half the time covers 0.5.
            var s = ease == Ease.InOutSine ? -(MathF.Cos(MathF.PI * t) - 1) / 2 : t;
            var v = Vector3.Lerp(from, to, s);
            // Arrival fires once, within 0.01 units of the target and so possibly before the time
            // is up. If the start already equals the target, it fires on the first step.
            if (arrival != null && Vector3.DistanceSquared(v, to) < 1e-4f)
            {
                var a = arrival;
                arrival = null;
                a();
            }

            if (t >= 1)
            {
                // The state is cleared before the callback runs, so the callback may start this
                // motion again without losing what it sets.
                Active = false;
                var d = done;
                done = null;
                d?.Invoke();
                // Returns the target itself, so no rounding from the interpolation remains.
                return to;
            }

            return v;
        }
    }
}
