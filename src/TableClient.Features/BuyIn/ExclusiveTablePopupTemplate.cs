/*
 * Assembles the popup under a root stretched over its parent: a dimmed backdrop, then a panel on
 * the bottom edge holding the title, buttons, digit boxes, loader and error text. Build hands each
 * part to a property of the popup component as it creates it, and calls Create once they are all
 * in place. The digits, loader, error text and retry button are positioned from one shared height,
 * DigitsY. The nested component turns the loader's ring on each update.
 */
using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using static TableClient.Ui.Kit.KitBuild;

namespace TableClient.Features.BuyIn;

/// <summary>Builds the exclusive table's password sheet along the bottom of a portrait table (1080 × 1920 units).</summary>
public static class ExclusiveTablePopupTemplate
{
    public static readonly Vector2 PanelSize = new(1080, 620);
    /// <summary>
    /// Also places the loader at 330, the error text at 450 and the retry button at 270, so
    /// changing it moves the whole group.
    /// </summary>
    public const float DigitsY = 330;
    /// <summary>
    /// Distance from box centre to box centre: 170 less the box width of 140 leaves a gap of 30.
    /// </summary>
    public const float DigitSpacing = 170;
    public static readonly Vector2 DigitSize = new(140, 170);
    public static readonly Color DigitBox = Color.FromBytes(0x22, 0x29, 0x33);

    private static readonly Vector2 Bottom = new(0.5f, 0);

    public static ExclusiveTablePopup Build(SceneObject parent)
    {
        var root = new SceneObject("ExclusiveTablePopup", parent);
        root.Transform.StretchToParent();
        var p = root.AddComponent<ExclusiveTablePopup>();
        var backdrop = Stretch(root, "background");
        p.backgroundImage = Img(backdrop, null, new Color(0, 0, 0, 0.59f));
        var panel = Node(root, "popup", Bottom, Vector2.Zero, PanelSize, new Vector2(0.5f, 0));
        p.popup = panel.Transform;
        Img(panel, BuyInArt.Panel(), BuyInArt.Body);
        Txt(Node(panel, "title", Top, new Vector2(0, -70), new Vector2(800, 70)), "Table Password", 44, Color.White, TextAnchor.MiddleCenter, true);
        p.closeBtn = ButtonNode(panel, "close", "×", new Vector2(1, 1), new Vector2(-70, -70), new Vector2(80, 80), new Color(1, 1, 1, 0.08f), out var x, out _);
        x.FontSize = 48;

        var content = Node(panel, "content", Bottom, new Vector2(0, DigitsY), new Vector2(PanelSize.X, DigitSize.Y));
        p.content = content;
        for (var i = 0; i < ExclusivePassword.Length; i++)
        {
            // Indexes 0 to 3 give x offsets of -255, -85, 85 and 255, which centres four boxes;
            // the 1.5 has to change if ExclusivePassword.Length does.
            var box = Node(content, "digit" + i, Centre, new Vector2((i - 1.5f) * DigitSpacing, 0), DigitSize);
            Img(box, BuyInArt.Panel(18), DigitBox);
            p.exclusiveDigitItems[i] = Txt(Stretch(box, "text"), "", 96, Color.White, TextAnchor.MiddleCenter, true);
        }

        var loading = Node(panel, "loader", Bottom, new Vector2(0, DigitsY), new Vector2(120, 120));
        var ring = Img(loading, BuyInArt.RingSprite(), BuyInArt.Ring, sliced: false);
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        // A quarter of the ring stays open, which makes its turning visible.
        ring.FillAmount = 0.75f;
        loading.AddComponent<Spin>();
        p.loader = loading;
        p.errorText = Txt(Node(panel, "error", Bottom, new Vector2(0, DigitsY + 120), new Vector2(900, 60)), "", 32, BuyInArt.ErrorRed);
        p.retryBtn = ButtonNode(panel, "retry", "Retry", Bottom, new Vector2(0, DigitsY - 60), new Vector2(300, 90), BuyInArt.CancelGrey, out var retryText, out _);
        retryText.FontSize = 36;
        p.shareBtn = ButtonNode(panel, "share", "Share", Bottom, new Vector2(0, 95), new Vector2(480, 104), BuyInArt.Accept, out var shareText, out _);
        shareText.FontSize = 40;
        p.Create();
        return p;
    }

    /// <summary>Turns the loader's ring while it shows.</summary>
    private sealed class Spin : Component
    {
        /// <summary>
        /// Scaling by the frame's time gives one full turn a second at any frame rate; a frame of
        /// 0.05 seconds turns it by 18 degrees.
        /// </summary>
        protected override void Update() => Transform.LocalRotationZ -= (float)(Scene!.Loop.Clock.DeltaTime * 360);
    }
}
