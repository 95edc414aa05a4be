using System.Diagnostics;

namespace EndToEnd.Tests.Window;

/// <summary>
/// The one-table window at 1280×720 in each language, while the bots play: no text of the window (the table, its
/// seats and action tags, the side menu, the tab strip and the top bar) is drawn under 9 px, and no word is broken
/// between its characters to fit its box: a label whose word is too long takes a shorter word of its language; an
/// action tag's word lies inside its tag.
/// </summary>
[RunsLong(120)]
public sealed class ReadableWordsWindowTests
{
    private const float SmallestText = 9;

    [WindowTheory]
    [MemberData(nameof(EveryLanguage.Codes), MemberType = typeof(EveryLanguage))]
    public async Task No_text_of_the_table_is_drawn_under_9_px_nor_has_a_word_broken(string code)
    {
        await using var session = await WindowSession.StartOnScreenAsync(1280, 720, null,
            "--language", code, "--seed", "11", "--bots", "5", "--bot-think", "40", "--bots-stay", "--hand-pause", "600");
        await session.WaitForScreenAsync(s => s.ControlAt("empty-holder/empty-button") != null, "the table", WindowSession.Bound * 2);

        // Screens of the hands going on: action tags of several kinds, the pot in the tab, the blinds.
        var found = new SortedSet<string>(StringComparer.Ordinal);
        var tags = new HashSet<string>(StringComparer.Ordinal);
        var lastFrame = -1;
        var clock = Stopwatch.StartNew();
        await session.WaitForScreenAsync(s =>
        {
            if (s.Frame == lastFrame) return false;
            lastFrame = s.Frame;
            foreach (var text in s.Texts.Where(t => t.Alpha > 0.05f && t.Text.Trim().Length > 0))
            {
                if (text.Path.EndsWith("/action-tag-text", StringComparison.Ordinal))
                {
                    tags.Add(text.Text);
                    // The tag's word inside its pill: the pill widens for a word too long for it.
                    if (text.Spills) found.Add($"\"{text.Text}\" is drawn past its tag's ends at {Leaf(text.Path)}");
                }
                if (text.Px is > 0 and < SmallestText) found.Add($"\"{text.Text}\" is {text.Px:0.0} px high at {Leaf(text.Path)}");
                if (text.WordBroken) found.Add($"\"{text.Text}\" has a word broken to fit its box at {Leaf(text.Path)}");
            }
            return (tags.Count >= 3 && clock.Elapsed > TimeSpan.FromSeconds(4)) || clock.Elapsed > TimeSpan.FromSeconds(25);
        }, "screens of the hands", WindowSession.Bound);

        Assert.True(found.Count == 0, $"in {code} at 1280×720 (tags seen: {string.Join(", ", tags)}):\n" + string.Join("\n", found));
        Assert.DoesNotContain("Unhandled exception", session.Output, StringComparison.Ordinal);
    }

    private static string Leaf(string path)
    {
        var parts = path.Split('/');
        return string.Join('/', parts.Skip(Math.Max(0, parts.Length - 3)));
    }
}
