/*
 * Moves the panel with a small state machine held in one Flight object. BeginFlightIn and
 * BeginFlightOutThenHide only record start and target poses; nothing moves until TickFlight runs
 * from Update and steps the phases. A flight in ends after Moving, while a flight home goes on
 * through a wait and a backdrop fade before it calls Hide. Both need PlacePanel to have run,
 * because they read the panel's resting pose and cardScreenSize.
 */
using System.Numerics;
using TableClient.Core.Logging;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Squeeze;

// The flights of the river squeeze panel: in from an offset (or the board's river slot) with a spin and a fade,
// and home into the slot after the reveal, then the backdrop fades and the overlay closes.
public sealed partial class RiverSqueezeHostComp
{
    /// <summary>
    /// Turns the world rectangle from SetFlightOrigin into an anchored position and size under the
    /// panel's parent. Returns false without a parent or when the parent is scaled to almost
    /// nothing, which would make the divisions below meaningless.
    /// </summary>
    private bool ResolveFlightOrigin(out Vector2 position, out Vector2 size)
    {
        position = size = Vector2.Zero;
        var parent = Transform.Parent;
        if (parent == null) return false;
        var scale = parent.SceneObject.Transform.WorldMatrix;
        var sx = new Vector2(scale.M11, scale.M12).Length();
        var sy = new Vector2(scale.M21, scale.M22).Length();
        if (MathF.Abs(sx) < 1e-5f || MathF.Abs(sy) < 1e-5f) return false;
        // The panel is anchored at its parent's centre, so the point is measured from there.
        position = parent.InverseTransformPoint(new Vector2(flightOriginWorld.X, flightOriginWorld.Y)) - parent.Rect.Center;
        size = new Vector2(flightOriginWorldSize.X / sx, flightOriginWorldSize.Y / sy);
        if (cardScreenSize.X >= 1 && cardScreenSize.Y >= 1)
        {
            // The card fills only part of the panel, so the panel must be larger than the slot for
            // the card itself to match it. With a panel 1000 wide, a card 500 wide and a slot 90
            // wide, the panel becomes 180 wide.
            var panel = Transform.SizeDelta;
            size *= new Vector2(panel.X / cardScreenSize.X, panel.Y / cardScreenSize.Y);
        }

        return true;
    }

    /// <summary>
    /// Records the flight from the start pose to the pose PlacePanel has just set. Each early
    /// return leaves flight null, so the panel simply stays at its resting place.
    /// </summary>
    private void BeginFlightIn()
    {
        flight = null;
        flightActive = false;
        if (flightSeconds <= 0)
        {
            if (logDiagnostics) TableContext.Of(this).Log.Log("[RiverSqueeze] FLIGHT IN skipped: flightSeconds is " + flightSeconds);
            return;
        }

        var targetPosition = Transform.AnchoredPosition;
        var targetSize = Transform.SizeDelta;
        Vector2 startPosition, startSize;
        if (FlightInFromBoardSlot)
        {
            if (!hasFlightOrigin)
            {
                if (logDiagnostics) TableContext.Of(this).Log.Log("[RiverSqueeze] FLIGHT IN skipped: no origin set. SetFlightOrigin was not called before Show, or the river slot had no usable rect.");
                return;
            }

            if (!ResolveFlightOrigin(out startPosition, out startSize))
            {
                if (logDiagnostics) TableContext.Of(this).Log.Log("[RiverSqueeze] FLIGHT IN skipped: origin would not resolve into the panel's parent space.");
                return;
            }
        }
        else
        {
            startSize = targetSize * FlightInFromScale;
            // The offset is a fraction of the card's size, not a distance: 0.42 on a card 500 wide
            // starts the panel 210 to the right.
            var reference = cardScreenSize.LengthSquared() > 1 ? cardScreenSize : targetSize;
            startPosition = targetPosition + reference * FlightInFromOffset;
        }

        flight = new Flight { StartPosition = startPosition, StartSize = startSize, TargetPosition = targetPosition, TargetSize = targetSize };
    }

    private void BeginFlightOutThenHide(string reason)
    {
        flight = null;
        flightActive = false;
        // The origin is resolved again here, since the parent may have moved or been scaled since
        // the flight in. When no flight is possible the card is handed off and the overlay closes
        // at once.
        if (!ReturnToBoardOnReveal || !hasFlightOrigin || flightSeconds <= 0 || !ResolveFlightOrigin(out var slot, out var slotSize))
        {
            HandOffToBoard();
            Hide(reason);
            return;
        }

        // The non-null HideReason is what marks this flight as going home.
        flight = new Flight
        {
            StartPosition = Transform.AnchoredPosition,
            StartSize = Transform.SizeDelta,
            TargetPosition = slot,
            TargetSize = slotSize,
            HideReason = reason,
        };
    }

    private void TickFlight(float unscaledDt)
    {
        if (flight is not { } f) return;
        // Capping the step keeps one long frame from swallowing the flight: at 0.35 seconds and
        // 0.05 per step, the movement takes about seven ticks at least.
        var step = MathF.Min(unscaledDt, FlightFrameCap);
        switch (f.Phase)
        {
            // Puts the panel in its start pose and returns without advancing time, so that pose
            // gets a frame of its own.
            case FlightPhase.First:
                flightActive = true;
                // Must follow the change of flightActive, which it reads to switch touches off.
                ApplyPanelRaycast();
                SetShadowVisible(false);
                // A flight home shrinks to nothing at the slot, whatever size was recorded.
                if (f.Home) f.TargetSize = Vector2.Zero;
                Transform.AnchoredPosition = f.StartPosition;
                Transform.SizeDelta = f.StartSize;
                f.Spin = f.Home ? 0 : FlightInSpinDegrees;
                Transform.LocalRotationZ = f.Spin;
                if (!f.Home) SetPanelAlpha(FlightInFadeFraction > 0 ? 0 : 1);
                f.Frames = 0;
                f.T = 0;
                f.Phase = FlightPhase.Moving;
                return;
            case FlightPhase.Moving:
                f.T += step / MathF.Max(flightSeconds, 0.01f);
                if (f.T < 1)
                {
                    var u = Math.Clamp(f.T, 0, 1);
                    // Smoothstep eases both ends: a quarter of the way in time is about 0.16 of
                    // the way in distance, and half is exactly half.
                    var s = u * u * (3 - 2 * u);
                    Transform.AnchoredPosition = f.StartPosition + (f.TargetPosition - f.StartPosition) * s;
                    Transform.SizeDelta = f.StartSize + (f.TargetSize - f.StartSize) * s;
                    if (f.Spin != 0) Transform.LocalRotationZ = f.Spin * (1 - s);
                    // Going home the panel fades over the whole flight. Coming in it fades only
                    // over the first part: with a fraction of 0.6, alpha is 0.5 at T 0.3 and full
                    // from T 0.6.
                    if (f.Home) SetPanelAlpha(1 - Math.Clamp(f.T, 0, 1));
                    else if (FlightInFadeFraction > 0) SetPanelAlpha(Math.Clamp(f.T / FlightInFadeFraction, 0, 1));
                    f.Frames++;
                    return;
                }

                // Snaps to the exact target, because the last step usually overshoots T 1 and is
                // not interpolated.
                Transform.AnchoredPosition = f.TargetPosition;
                Transform.SizeDelta = f.TargetSize;
                Transform.LocalRotationZ = 0;
                if (logDiagnostics)
                {
                    TableContext.Of(this).Log.Log($"[RiverSqueeze] flight finished over {f.Frames} frames" + (f.Frames < 3 ? "  <- TOO FEW, it will have looked instant" : ""));
                }

                if (!f.Home)
                {
                    SetPanelAlpha(1);
                    flight = null;
                    flightActive = false;
                    ApplyPanelRaycast();
                    // A committed card is already peeled, so its flat shadow stays hidden.
                    if (!committed) SetShadowVisible(true);
                    return;
                }

                SetPanelAlpha(0);
                // The board gets the card while the backdrop is still up, so its own reveal can
                // play before the page clears. If a handler calls Hide, flight becomes null and
                // the lines below only touch the detached object.
                HandOffToBoard();
                f.Timer = 0;
                f.Phase = FlightPhase.HomeWaitReveal;
                return;
            case FlightPhase.HomeWaitReveal:
                if (f.Timer < RiverRevealSeconds)
                {
                    f.Timer += step;
                    return;
                }

                f.Timer = 0;
                f.Phase = FlightPhase.HomeBackdrop;
                return;
            case FlightPhase.HomeBackdrop:
                // With an exit time of zero the branch below is never entered, which also avoids
                // dividing by zero.
                var exit = MathF.Max(backdropExitSeconds, 0);
                if (f.Timer < exit)
                {
                    f.Timer += step;
                    SetBackdropAlpha(1 - Math.Clamp(f.Timer / exit, 0, 1));
                    return;
                }

                SetBackdropAlpha(0);
                flight = null;
                flightActive = false;
                // The local f still holds the reason after the field has been cleared.
                Hide(f.HideReason!);
                return;
        }
    }

    public void SetPanelAlpha(float a)
    {
        if (rawImage != null) rawImage.Color = rawImage.Color with { A = Math.Clamp(a, 0, 1) };
    }

    /// <summary>
    /// Here 1 means the resting opacity, not opaque: with a resting value of 0.6, an input of 0.5
    /// gives alpha 0.3.
    /// </summary>
    public void SetBackdropAlpha(float a)
    {
        if (dimOverlayImage != null) dimOverlayImage.Color = dimOverlayImage.Color with { A = Math.Clamp(a, 0, 1) * BackdropRestingOpacity };
    }

    public void SetOverlayAlpha(float a)
    {
        SetPanelAlpha(a);
        SetBackdropAlpha(a);
    }
}
