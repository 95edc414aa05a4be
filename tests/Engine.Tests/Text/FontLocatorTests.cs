/*
 * Checks how font faces are chosen: from settings, from fontconfig's answers and by parsing a face
 * setting. Most tests hand FontLocator a delegate in place of the fontconfig run, which returns a
 * canned "path|index" line or null and can record the arguments it was given. The last test runs
 * the real lookup and needs a machine that has a Thai font.
 */
using Engine.Text;

namespace Engine.Tests.Text;

public sealed class FontLocatorTests
{
    /// <summary>
    /// Text after '#' is a face index only when it is a number: "cjk.ttc#2" splits into path and 2,
    /// while "odd#name.ttf" stays whole with index 0.
    /// </summary>
    [Theory]
    [InlineData("/fonts/a.ttf", "/fonts/a.ttf", 0)]
    [InlineData("/fonts/cjk.ttc#2", "/fonts/cjk.ttc", 2)]
    [InlineData("/fonts/odd#name.ttf", "/fonts/odd#name.ttf", 0)]
    public void Parses_a_face_from_a_setting(string spec, string path, int index) =>
        Assert.Equal(new FontFace(path, index), FontFace.Parse(spec));

    [Fact]
    public void Reads_the_face_index_of_a_collection_from_fontconfig()
    {
        // GetTempFileName creates the file, so the faked answer names a path that exists.
        var file = Path.GetTempFileName();
        try
        {
            var locator = new FontLocator(runFontconfig: _ => $"{file}|3\n");

            Assert.Equal(new FontFace(file, 3), locator.FindForCharacter(0x4E2D));
        }
        finally { File.Delete(file); }
    }

    [Fact]
    public void Settings_faces_come_before_fontconfig()
    {
        var mine = Path.GetTempFileName();
        var theirs = Path.GetTempFileName();
        try
        {
            var locator = new FontLocator(new FontSettings { Faces = [new FontFace(mine)] }, _ => theirs + "|0\n");

            Assert.Equal(new FontFace(mine), locator.Primary);
        }
        finally
        {
            File.Delete(mine);
            File.Delete(theirs);
        }
    }

    [Theory]
    [InlineData("zh-cn", ":lang=zh-cn")]
    [InlineData("th", ":lang=th")]
    [InlineData("en:family=evil", null)]
    public void Passes_only_well_formed_language_tags_to_fontconfig(string language, string? expected)
    {
        var asked = new List<string>();
        var locator = new FontLocator(runFontconfig: args => { asked.Add(args[1]); return null; });

        locator.FindForCharacter(0x0E01, language);

        // args[1] of the first query is the pattern under test; a malformed tag must leave no
        // "lang=" in it.
        var pattern = asked[0];
        if (expected != null) Assert.EndsWith(expected, pattern);
        else Assert.DoesNotContain("lang=", pattern);
    }

    [Fact]
    public void Asks_fontconfig_once_per_character()
    {
        var calls = 0;
        var locator = new FontLocator(runFontconfig: _ => { calls++; return null; });

        locator.FindForCharacter(0xAC00);
        // One lookup may run fontconfig several times, so the second is compared with the first
        // one's count, not with 1.
        var first = calls;
        locator.FindForCharacter(0xAC00);

        Assert.Equal(first, calls);
    }

    [Fact]
    public void Finds_a_real_face_for_thai_through_fontconfig()
    {
        var face = new FontLocator().FindForCharacter(0x0E01);

        Assert.NotNull(face);
        Assert.True(File.Exists(face.Path));
    }
}
