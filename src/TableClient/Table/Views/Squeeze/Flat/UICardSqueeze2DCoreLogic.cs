using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;

namespace TableClient.Table.Views.Squeeze.Flat;

/// <summary>
/// The fold of one card of the flat squeeze: its own node is the fold pivot; the face dragged away from it turns
/// by twice its angle from the vertical, and the fold line (the mask) lies halfway between pivot and face. The
/// back is drawn up to the fold line and the face beyond it, as clipped polygons.
/// </summary>
public sealed class UICardSqueeze2DCoreLogic : Component
{
    public const float shiftMove = -120;
    public const float onScreenAnchorPosX = -159, onScreenAnchorPosY = -269;

    public RectTransform? frontTransform;
    public RectTransform? mashTransform;
    public RectTransform? gradientOuterTransform;
    public bool isInFocus;
    public bool isBlock = true;
    public bool positionCorrected;
    public Vector3 myPosition;
    public Vector3 frontStartPosition;
    public Vector3 frontStartRotation;
    public Vector3 currentStartPosition;
    public Canvas? canvas;
    private Tweener<Vector3>? shiftTweener;

    /// <summary>Clips the face beyond the fold line and the back before it.</summary>
    public HalfPlaneClip FaceClip { get; } = new() { EmptyWithoutPlane = true };
    public HalfPlaneClip BackClip { get; } = new();
    public Graphic? FaceGraphic { get; set; }
    public Graphic? BackGraphic { get; set; }

    protected override void Awake()
    {
        canvas ??= GetComponentInParent<Canvas>();
        SetPositions();
    }

    /// <summary>The fold for a face at a position in the pivot's frame: null when it does not fold (θ outside 0..90),
    /// else the face's rotation φ, the mask's φ/2 and the shading strip's φ/2 + 90, in degrees.</summary>
    public static (float Face, float Mask, float Strip)? FoldAngles(Vector2 faceLocal)
    {
        var theta = MathF.Atan2(faceLocal.Y, faceLocal.X) * 180 / MathF.PI;
        if (theta <= 0 || theta >= 90) return null;
        var phi = (90 - theta) * -2;
        return (phi, phi / 2, phi / 2 + 90);
    }

    public void SetPositions()
    {
        if (Transform.Parent is { } parent) parent.AnchoredPosition = new Vector2(onScreenAnchorPosX, onScreenAnchorPosY);
        myPosition = Transform.Position;
        if (frontTransform != null)
        {
            frontStartPosition = frontTransform.Position;
            frontStartRotation = new Vector3(0, 0, frontTransform.WorldRotationZ);
        }

        currentStartPosition = myPosition;
    }

    public void AdjustPositionPostParent()
    {
        if (Transform.Parent is { } parent) parent.AnchoredPosition = new Vector2(onScreenAnchorPosX, onScreenAnchorPosY);
    }

    public void ToggleIsInFocus(bool value)
    {
        if (value) SetPositions();
        isInFocus = value;
    }

    public void UnBlock() => isBlock = false;

    protected override void LateUpdate() => Fold();

    /// <summary>One frame of the fold.</summary>
    public void Fold()
    {
        if (isBlock || frontTransform == null) return;
        if (positionCorrected && !isInFocus) return;
        if (frontTransform.Position.Y < frontStartPosition.Y)
        {
            frontTransform.Position = frontStartPosition;
            return;
        }

        Transform.Position = currentStartPosition;
        Transform.LocalRotationZ = 0;
        // The face is the pivot's sibling; its place in the pivot's frame gives the fold angle.
        var local = Transform.InverseTransformPoint(new Vector2(frontTransform.Position.X, frontTransform.Position.Y));
        if (FoldAngles(local) is not { } fold) return;
        SetWorldRotation(frontTransform, fold.Face);
        var mid = (Transform.Position + frontTransform.Position) / 2;
        if (mashTransform != null)
        {
            mashTransform.Position = mid;
            SetWorldRotation(mashTransform, fold.Mask);
        }

        if (gradientOuterTransform != null)
        {
            gradientOuterTransform.Position = mid;
            SetWorldRotation(gradientOuterTransform, fold.Strip);
        }

        // The fold line runs through the midpoint at the mask's angle. The corner lifted from the pivot's side lands,
        // turned over, on the face's side: the back keeps what lies on that side, and the face is drawn there.
        var r = fold.Mask * MathF.PI / 180;
        var along = new Vector2(MathF.Cos(r), MathF.Sin(r));
        var normal = new Vector2(-along.Y, along.X);
        var toFace = new Vector2(frontTransform.Position.X - mid.X, frontTransform.Position.Y - mid.Y);
        if (Vector2.Dot(normal, toFace) < 0) normal = -normal;
        FaceClip.Plane = (new Vector2(mid.X, mid.Y), normal);
        BackClip.Plane = (new Vector2(mid.X, mid.Y), normal);
        FaceGraphic?.SetVerticesDirty();
        BackGraphic?.SetVerticesDirty();
        Transform.Position = currentStartPosition;
        Transform.LocalRotationZ = 0;
        positionCorrected = true;
    }

    private static void SetWorldRotation(RectTransform rect, float degrees) =>
        rect.LocalRotationZ = degrees - (rect.WorldRotationZ - rect.LocalRotationZ);

    public void PivotToInBetweenShift()
    {
        ResetShiftTweener();
        var w = canvas != null ? CardSqueezeExtension.PixelToWorld(shiftMove, canvas.Transform) : shiftMove;
        shiftTweener = Tweens.To(() => currentStartPosition, v => currentStartPosition = v, myPosition + new Vector3(w, 0, 0), 0.5f).SetTarget(this);
    }

    public void PivotBackToStart(bool snap)
    {
        ResetShiftTweener();
        if (snap)
        {
            currentStartPosition = myPosition;
            return;
        }

        shiftTweener = Tweens.To(() => currentStartPosition, v => currentStartPosition = v, myPosition, 0.2f).SetTarget(this);
    }

    public void ResetShiftTweener()
    {
        shiftTweener?.Kill();
        shiftTweener = null;
    }

    public void ResetCard()
    {
        PivotBackToStart(true);
        currentStartPosition = myPosition;
        if (frontTransform != null)
        {
            frontTransform.Position = frontStartPosition;
            SetWorldRotation(frontTransform, frontStartRotation.Z);
        }

        FaceClip.Plane = null;
        BackClip.Plane = null;
        FaceGraphic?.SetVerticesDirty();
        BackGraphic?.SetVerticesDirty();
    }
}
