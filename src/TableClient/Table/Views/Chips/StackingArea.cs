/*
 * Keeps a row of scene stacks in step with an amount: UpdateStacks has ChipStackHelper split it
 * into runs, then fills or empties one transform per stack with chips borrowed from the shared
 * pool. The last amount and big blind are remembered, so that a change of chips theme can redraw
 * them without the caller. The picture map is built on first use and belongs to the theme in
 * currentStackId; UpdateCurrentStack drops it before drawing again.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Table.Views.Chips.Stacking;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Chips;

/// <summary>Draws the stacks of an amount out of pooled chip pictures in the user's chips theme.</summary>
public sealed class StackingArea : Component
{
    private Dictionary<double, Sprite?>? denominationToSpriteMap;

    public RectTransform[] stacksTransforms { get; set; } = [];
    public ChipSpriteMapping? chipSpriteData { get; set; }
    public double lastPotAmount { get; private set; }
    public float lastBigBlind { get; private set; }
    /// <summary>
    /// Theme the picture map was built for; -1 until the map is first read, which matches no map
    /// and makes OnEnable redraw.
    /// </summary>
    public int currentStackId { get; private set; } = -1;

    public Dictionary<double, Sprite?> DenominationToSpriteMap
    {
        get
        {
            if (denominationToSpriteMap != null) return denominationToSpriteMap;
            currentStackId = TableContext.Of(this).Themes.ChipsTheme;
            // Without picture data the map stays empty but is still cached until
            // UpdateCurrentStack clears it. If a denomination occurs twice, the later entry wins.
            denominationToSpriteMap = [];
            foreach (var entry in chipSpriteData?.ForTheme(currentStackId) ?? [])
                denominationToSpriteMap[entry.Denomination] = entry.ChipSprite;
            return denominationToSpriteMap;
        }
    }

    protected override void OnEnable()
    {
        // The theme may have changed while this area was disabled, so it is compared on each
        // enabling.
        if (currentStackId != TableContext.Of(this).Themes.ChipsTheme) UpdateCurrentStack();
    }

    public void UpdateStacks(double amount, float bigBlind)
    {
        lastPotAmount = amount;
        lastBigBlind = bigBlind;
        UpdateStacks(ChipStackHelper.GetStacks(amount, bigBlind, log: TableContext.Of(this).Log));
    }

    public void UpdateCurrentStack()
    {
        // Must come before the redraw, which would otherwise reuse the old theme's pictures.
        denominationToSpriteMap = null;
        UpdateStacks(lastPotAmount, lastBigBlind);
    }

    public void UpdateStacks(ChipGroup chipGroup)
    {
        // The shorter side decides, so a group and a scene with different stack counts cannot
        // index past either array.
        var n = Math.Min(chipGroup.MaxStack, stacksTransforms.Length);
        for (var i = 0; i < n; i++)
        {
            var stack = chipGroup.ChipStackList[i];
            if (stack.ChipsList.Count > 0)
            {
                stacksTransforms[i].SceneObject.SetActive(true);
                UpdateStackWithChips(stacksTransforms[i], stack);
            }
            else DisableStack(stacksTransforms[i]);
        }
    }

    public void DisableStack(RectTransform stackTransform)
    {
        ReturnChildren(stackTransform);
        stackTransform.SceneObject.SetActive(false);
    }

    public void UpdateStackWithChips(RectTransform stackTransform, ChipStack chipStack)
    {
        ReturnChildren(stackTransform);
        // Runs on across the runs of a stack: one chip and then three stand at heights 0, 6, 12
        // and 18.
        var index = 0;
        foreach (var run in chipStack.ChipsList)
            for (long k = 0; k < run.Count; k++, index++)
            {
                var node = index < stackTransform.SceneObject.ChildCount ? stackTransform.SceneObject.GetChild(index) : TableContext.Of(this).Services.StackChipsPlace.Instance?.GetChip();
                // With no pool, or no chip from it, the stack simply stays shorter.
                if (node == null) return;
                if (node.Parent != stackTransform.SceneObject) node.SetParent(stackTransform.SceneObject, false);
                // Chip here is the scene component that shows a picture, not the run of equal
                // chips in the Stacking namespace.
                if (node.GetComponent<Chip>() is not { } chip)
                {
                    TableContext.Of(this).Log.Warn("Chip component is missing on the chip object!");
                    return;
                }
                chip.SetChipImage(GetChipSprite(run.Denominator));
                node.Transform.LocalScale = Vector3.One;
                node.Transform.AnchoredPosition = new Vector2(0, index * 6);
                node.SetActive(true);
            }
    }

    private void ReturnChildren(RectTransform stackTransform)
    {
        var pool = TableContext.Of(this).Services.StackChipsPlace.Instance;
        // Takes the first child until none is left, so the loop ends only if ReturnChip moves the
        // chip out of this stack.
        while (stackTransform.SceneObject.ChildCount > 0)
        {
            var child = stackTransform.SceneObject.GetChild(0);
            if (pool != null) pool.ReturnChip(child);
            else EngineObject.DestroyImmediate(child);
        }
    }

    /// <summary>The 1-big-blind chip of the theme; a theme without one uses the Classic chip, else nothing (logged).</summary>
    public Sprite? GetChipSprite(double denominator)
    {
        var first = Constants.DENOMINATIONS_PER_BB[0];
        if (DenominationToSpriteMap.TryGetValue(first, out var sprite)) return sprite;
        foreach (var entry in chipSpriteData?.denominationSpritesClassic ?? [])
            if (entry.Denomination == first) return entry.ChipSprite;
        // Reading the map above has already set currentStackId, so the warning names the theme
        // that was searched.
        TableContext.Of(this).Log.Warn($"[Chips] no chip picture for denomination {first} in theme {currentStackId}");
        return null;
    }

    public Sprite? GetRedChipSprite() => GetChipSprite(Constants.DENOMINATIONS_PER_BB[0]);
}
