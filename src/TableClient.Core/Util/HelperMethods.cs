using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Engine.Core;

namespace TableClient.Core.Util;

/// <summary>
/// Small deferred and repeated pieces of work as routines (nothing runs until a component or the shared runner
/// starts them; they run on the main thread, one step per frame), a condition wait, and a few unrelated helpers.
/// </summary>
public static partial class HelperMethods
{
    /// <summary>Waits until the end of the current frame, after it has been drawn, then invokes the callback.</summary>
    public static IEnumerator EndOfFrameDelayCoR(Action? callback)
    {
        yield return WaitForEndOfFrame.Instance;
        callback?.Invoke();
    }

    public static IEnumerator FrameDelayCoR(Action? callback)
    {
        yield return null;
        callback?.Invoke();
    }

    /// <summary>Waits <paramref name="nFrames"/> frames; none or fewer invoke the callback on the first step.</summary>
    public static IEnumerator FramesDelayCoR(int nFrames, Action? callback)
    {
        for (var i = 0; i < nFrames; i++) yield return null;
        callback?.Invoke();
    }

    /// <summary>Waits <paramref name="delay"/> seconds of scaled game time, invokes the callback once and finishes.</summary>
    public static IEnumerator SetTimeout(Action? callback, float delay)
    {
        yield return new WaitForSeconds(delay);
        callback?.Invoke();
    }

    /// <summary>Invokes the callback every <paramref name="delay"/> seconds until the routine is stopped.</summary>
    public static IEnumerator SetInterval(Action? callback, float delay)
    {
        while (true)
        {
            yield return new WaitForSeconds(delay);
            callback?.Invoke();
        }
    }

    /// <summary>True as soon as the condition holds, false once more than <paramref name="timeoutMs"/> have passed.
    /// The condition is tested before the time limit, so a condition that holds at the last check still wins.</summary>
    public static async Task<bool> WaitUntilAsync(Func<bool> condition, int checkIntervalMs = 100, int timeoutMs = 5000,
        TimeProvider? timeProvider = null)
    {
        var time = timeProvider ?? TimeProvider.System;
        var start = time.GetTimestamp();
        while (true)
        {
            if (condition()) return true;
            if (time.GetElapsedTime(start).TotalMilliseconds > timeoutMs) return false;
            await Task.Delay(TimeSpan.FromMilliseconds(Math.Max(0, checkIntervalMs)), time);
        }
    }

    public static bool IsArrayIndexValid<T>(T[]? array, int index) => array != null && index >= 0 && index < array.Length;

    public static bool TryGetArrayValue<T>(T[]? array, int index, out T value)
    {
        if (IsArrayIndexValid(array, index) && array![index] is not null)
        {
            value = array[index];
            return true;
        }
        value = default!;
        return false;
    }

    public static bool TryGetArrayValue<T>(T[]? array, Predicate<T> match, out T value)
    {
        if (array != null)
        {
            foreach (var item in array)
            {
                if (!match(item)) continue;
                value = item;
                return true;
            }
        }
        value = default!;
        return false;
    }

    /// <summary>A space before every capital A to Z that is not the first character: FullHouse gives Full House.</summary>
    public static string PascalSpace(string? pascalInput)
    {
        if (string.IsNullOrEmpty(pascalInput)) return "";
        var sb = new StringBuilder(pascalInput.Length + 8);
        for (var i = 0; i < pascalInput.Length; i++)
        {
            if (i > 0 && pascalInput[i] is >= 'A' and <= 'Z') sb.Append(' ');
            sb.Append(pascalInput[i]);
        }
        return sb.ToString();
    }

    [GeneratedRegex("<size=[0-9]+>", RegexOptions.CultureInvariant)]
    private static partial Regex WholeSizeTag { get; }

    /// <summary>Replaces every whole-number size tag; tags with a fraction or a percentage stay.</summary>
    public static string EditFontSizeInText(string? input, float fontSize)
    {
        if (string.IsNullOrEmpty(input)) return "";
        var tag = "<size=" + fontSize.ToString("G7", CultureInfo.InvariantCulture) + ">";
        return WholeSizeTag.Replace(input, tag);
    }

    public static string GetColorTaggedString(string? value, string? hex)
    {
        if (string.IsNullOrEmpty(value)) return "";
        if (string.IsNullOrEmpty(hex)) return value;
        return "<color=" + (hex.StartsWith('#') ? hex : "#" + hex) + ">" + value + "</color>";
    }

    /// <summary>0 up to the last second of the year 9999.</summary>
    public static bool IsValidUnixTimestampSeconds(ulong timestamp) => timestamp <= 253_402_300_799UL;
}
