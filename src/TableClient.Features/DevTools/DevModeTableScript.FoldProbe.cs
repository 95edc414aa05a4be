using System.Globalization;
using System.Numerics;

namespace TableClient.Features.DevTools;

// The measuring side of the fold suites: the travel an uninterrupted fold makes, the end state's name, and the text
// of a sample.
public sealed partial class DevModeTableScript
{
    /// <summary>How far an uninterrupted fold moves the cards toward the board centre (the table's own fold travel).</summary>
    public const float DevFoldTravelDistance = 304.0f;

    /// <summary>Duration of the table's fold animation, seconds.</summary>
    public const float DevFoldDuration = 0.7f;

    public const string FoldShapeHealthy = "healthy (moved + faded out)";
    public const string FoldShapeAtDealt = "at-dealt-layout (visible, cards sitting at the seat)";
    public const string FoldShapeStranded = "stranded-visible (parked away from the dealt layout, still opaque)";
    public const string FoldShapeFrozen = "frozen-mid-flight (faded, but stopped short)";
    public const string FoldShapeFadedInPlace = "faded-in-place (invisible but never moved)";

    /// <summary>
    /// The travel of an uninterrupted fold: the distance from the hole-card parent to the board centre (world
    /// positions), at most <see cref="DevFoldTravelDistance"/>; −1 when either is missing.
    /// </summary>
    public static float ExpectedFoldTravel(Vector2? parentWorld, Vector2? boardCentreWorld)
    {
        if (parentWorld is not { } parent || boardCentreWorld is not { } centre)
        {
            return -1f;
        }

        return MathF.Min(Vector2.Distance(parent, centre), DevFoldTravelDistance);
    }

    /// <summary>
    /// Names a fold's end state. <paramref name="travelled"/> is how far the parent moved during the fold,
    /// <paramref name="offResting"/> how far it ends from where it rested after the deal; travel below
    /// <see cref="devFoldMinTravelUnits"/> counts as never moved. An expected travel of −1 or 0 never gives frozen.
    /// </summary>
    public string ClassifyFold(float travelled, float offResting, float expectedTravel, FoldSample after)
    {
        if (after.Visibility > 0.02f)
        {
            return offResting < devFoldMinTravelUnits ? FoldShapeAtDealt : FoldShapeStranded;
        }

        if (travelled < devFoldMinTravelUnits)
        {
            return FoldShapeFadedInPlace;
        }

        return expectedTravel > 0f && travelled < 0.8f * expectedTravel ? FoldShapeFrozen : FoldShapeHealthy;
    }

    /// <summary>A sample as one log text (the anchored position is shown; travel is measured on the world position).</summary>
    public static string DescribeFoldSample(FoldSample sample)
    {
        if (!sample.hasParent)
        {
            return "parent=<null>";
        }

        var canvas = sample.cgPresent
            ? string.Format(CultureInfo.InvariantCulture, "cg(enabled={0},alpha={1:0.##})", sample.cgEnabled, sample.cgAlpha)
            : "cg=<none>";
        return string.Format(CultureInfo.InvariantCulture, "pos({0:0.#},{1:0.#}) {2} ", sample.anchored.X, sample.anchored.Y, canvas)
            + string.Format(CultureInfo.InvariantCulture, "cardAlpha={0:0.##} visibility={1:0.##} ", sample.maxCardAlpha, sample.Visibility)
            + string.Format(CultureInfo.InvariantCulture, "IsCardsFolded={0} parentTweening={1}", sample.folded, sample.parentTweening);
    }
}
