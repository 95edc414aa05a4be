using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Platform;
using TableClient.Table;
using TableClient.Table.Views.Seats;

namespace TableClient.Features.Promotions;

/// <summary>
/// Builds a table's personal-target control at the felt's left edge, between the side seats: the capsule (two lines of text on the dark
/// capsule, tucked under the icon at rest) and the round target icon, a button over it.
/// </summary>
public static class PersonalTargetViews
{
    /// <summary>The icon's centre in table units.</summary>
    public static readonly Vector2 IconPosition = new(-430, 0);

    public const float IconSide = 96;

    /// <summary>The capsule's size at rest; it grows to its longer line.</summary>
    public static readonly Vector2 CapsuleSize = new(280, 84);

    /// <summary>The capsule's left end at rest, from the icon's centre: under the icon's right half.</summary>
    public const float CapsuleRestX = 10;

    public const float HeaderSize = 26;
    public const float DetailsSize = 22;

    /// <summary>Gives the table its personal-target control, when the texture cache is there.</summary>
    public static void Attach(TableFeatureContext context, SceneObject tableNode)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(tableNode);
        if (PlatformServices.Textures is not { } cache) return;
        context.Bind<IPersonalTargetController>(Build(tableNode, SpecialPlayerPageViews.SpritesFor(cache)));
    }

    public static PersonalTargetController Build(SceneObject parent, SpecialPlayerSprites sprites)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(sprites);
        var root = SeatViewTemplate.Node("personal-target", parent, new Vector2(IconSide, IconSide));
        root.Transform.AnchoredPosition = IconPosition;

        var capsule = SeatViewTemplate.Node("capsule", root, CapsuleSize);
        capsule.Transform.Pivot = new Vector2(0, 0.5f);
        capsule.Transform.AnchoredPosition = new Vector2(CapsuleRestX, 0);
        var capsuleImage = capsule.AddComponent<Image>();
        capsuleImage.Sprite = sprites.TargetCapsule;
        capsuleImage.RaycastTarget = false;
        // The lines sit right of the icon's edge.
        var textLeft = IconSide / 2 - CapsuleRestX + 12;
        var header = Line(capsule, "header", HeaderSize, textLeft, 14);
        header.Bold = true;
        var details = Line(capsule, "details", DetailsSize, textLeft, -16);

        var icon = SeatViewTemplate.Node("icon", root, new Vector2(IconSide, IconSide));
        var iconImage = icon.AddComponent<Image>();
        iconImage.Sprite = sprites.TargetIcon;
        iconImage.PreserveAspect = true;
        var controller = root.AddComponent<PersonalTargetController>();
        icon.AddComponent<Button>().OnClick.AddListener(controller.OnPersonalTargetClick);
        controller.capsule = capsule.Transform;
        controller.icon = icon.Transform;
        controller.headerText = header;
        controller.detailsText = details;
        controller.capsulePadding = textLeft;
        capsule.SetActive(false);
        icon.SetActive(false);
        return controller;
    }

    // A line anchored at the capsule's left, growing to the right.
    private static Text Line(SceneObject capsule, string name, float size, float left, float y)
    {
        var text = SeatViewTemplate.Label(name, capsule, "", size, Color.White, Vector2.Zero);
        var t = text.Transform;
        t.AnchorMin = new Vector2(0, 0.5f);
        t.AnchorMax = new Vector2(0, 0.5f);
        t.Pivot = new Vector2(0, 0.5f);
        t.SizeDelta = new Vector2(CapsuleSize.X * 2, size + 8);
        t.AnchoredPosition = new Vector2(left, y);
        text.Alignment = TextAnchor.MiddleLeft;
        return text;
    }
}
