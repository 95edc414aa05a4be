/*
 * Checks how theme ids, tournament stages and theme records turn into image addresses. The builder
 * under test keeps its base address in a static property, so tests that depend on it go through
 * WithBase, which sets the address, runs the work and restores the old value while holding one
 * lock. Expected values are plain strings and nothing is downloaded. The remaining tests cover
 * name lookups and address rewriting, and run without setting a base.
 */
using TableClient.Core.Models.Host;
using HostTable = TableClient.Core.Models.Host.Table;
using TableClient.Table.Themes;
using Xunit;
using Kind = TableClient.Table.Themes.TableThemeUrlBuilder.TableThemeType;

namespace TableClient.Tests.Table.Views.Chrome;

// The base address is process-wide: every test here sets what it needs under one lock.
[Collection(nameof(TableThemeAddressTests))]
public class TableThemeAddressTests
{
    /// <summary>
    /// A constant, because the InlineData attributes below build their expected addresses from it
    /// and attribute arguments must be compile-time constants.
    /// </summary>
    private const string B = "https://127.0.0.1:9/themes";
    private static readonly object Gate = new();

    /// <summary>
    /// Runs the work with the given base address and hands back its result. The finally block
    /// restores the previous address even when an assertion inside the work throws, so a failing
    /// test does not leak its address into the next one. A null base stands for a client with no
    /// address configured.
    /// </summary>
    private static T WithBase<T>(string? baseUrl, Func<T> work)
    {
        lock (Gate)
        {
            var saved = TableThemeUrlBuilder.TableThemeAssetsBaseUrl;
            TableThemeUrlBuilder.TableThemeAssetsBaseUrl = baseUrl;
            try
            {
                return work();
            }
            finally
            {
                TableThemeUrlBuilder.TableThemeAssetsBaseUrl = saved;
            }
        }
    }

    [Theory]
    [InlineData("  https://127.0.0.1:9/t//  ", "https://127.0.0.1:9/t")]
    [InlineData("HTTP://127.0.0.1/x/", "HTTP://127.0.0.1/x")]
    [InlineData("ftp://127.0.0.1/x", "https://old")]
    [InlineData("   ", "https://old")]
    [InlineData(null, "https://old")]
    public void The_base_address_is_trimmed_and_must_be_http(string? given, string expected) =>
        Assert.Equal(expected, WithBase("https://old", () =>
        {
            TableThemeUrlBuilder.SetBaseUrl(given);
            return TableThemeUrlBuilder.TableThemeAssetsBaseUrl;
        }));

    /// <summary>
    /// The numbers come from the id: "theme3" gives desk-3, "retro" gives 4 and a bare "7" gives 7.
    /// The arena and duza flags add a name part, but the two mega-splash ids give the same kind of
    /// name with a flag set and carry no arena or duza part. Matching is case-sensitive here, so
    /// "Classic" yields null, as do "theme" without a number and an empty id.
    /// </summary>
    [Theory]
    [InlineData(Kind.Desk, "theme3", false, false, B + "/desks/desk-3.webp")]
    [InlineData(Kind.Background, "retro", false, false, B + "/backgrounds/background-4.webp")]
    [InlineData(Kind.Background, "aof", true, false, B + "/backgrounds/background-arena-aof-1.webp")]
    [InlineData(Kind.Desk, "aof", false, true, B + "/desks/desk-duza-aof-1.webp")]
    [InlineData(Kind.Desk, "mega-splash-aof", true, false, B + "/desks/desk-aof-mega-splash-0.webp")]
    [InlineData(Kind.Background, "mega-splash", false, true, B + "/backgrounds/background-cash-mega-splash-0.webp")]
    [InlineData(Kind.Desk, "moxa", false, false, B + "/desks/desk-moxa-1.webp")]
    [InlineData(Kind.Background, "7", true, false, B + "/backgrounds/background-arena-7.webp")]
    [InlineData(Kind.Desk, "Classic", false, false, null)]
    [InlineData(Kind.Desk, "theme", false, false, null)]
    [InlineData(Kind.Desk, "", false, false, null)]
    public void Catalogue_ids_build_their_addresses(Kind kind, string id, bool arena, bool duza, string? expected) =>
        Assert.Equal(expected, WithBase(B, () => TableThemeUrlBuilder.GetThemeUrlById(kind, id, arena, duza)));

    /// <summary>
    /// A stage address takes its number from the stage id, with a null image type meaning the
    /// background. Without an id there is no address. In the last case the tourney flag is set but
    /// "theme5" is not a bare number, so the ordinary desk-5 address comes back.
    /// </summary>
    [Fact]
    public void Tournament_stages_need_a_numeric_id()
    {
        WithBase(B, () =>
        {
            Assert.Equal(B + "/backgrounds/background-tourney-2.webp", TableThemeConfig.GetStageThemeUrl(2, null));
            Assert.Equal(B + "/desks/desk-tourney-2.webp", TableThemeConfig.GetStageThemeUrl(2, "table"));
            Assert.Null(TableThemeConfig.GetStageThemeUrl(null, null));
            Assert.Equal(B + "/desks/desk-5.webp",
                TableThemeUrlBuilder.GetTheme(Kind.Desk, new TableThemeUrlBuilder.ThemeProps { id = "theme5", isTourney = true }));
            return 0;
        });
    }

    /// <summary>
    /// Unlike the address lookup, this one ignores case, so "RETRO" still gives "theme4". An id
    /// already in the new form is not a legacy name: the call returns false and sets the out value
    /// to an empty string, not null.
    /// </summary>
    [Theory]
    [InlineData("Classic", true, "theme1")]
    [InlineData("RETRO", true, "theme4")]
    [InlineData("theme1", false, "")]
    public void Legacy_names_resolve_in_any_case(string value, bool resolved, string id)
    {
        Assert.Equal(resolved, TableThemeUrlBuilder.TryResolveLegacyThemeId(value, out var got));
        Assert.Equal(id, got);
    }

    /// <summary>
    /// Exact, case-sensitive match: a known name such as "classic", or "theme" followed by digits.
    /// The bare prefix and a number with a trailing letter both fail.
    /// </summary>
    [Theory]
    [InlineData("classic", true)]
    [InlineData("Classic", false)]
    [InlineData("theme12", true)]
    [InlineData("theme", false)]
    [InlineData("12a", false)]
    public void Standard_ids(string id, bool expected) => Assert.Equal(expected, TableThemeUrlBuilder.IsStandardThemeId(id));

    [Fact]
    public void Without_a_base_address_a_record_falls_back_to_its_image_list()
    {
        var theme = new HostTable
        {
            id = "theme2",
            tableThemeImages =
            [
                new TableThemeDetail { type = "table", imageFile = new ImageFile { url = "https://127.0.0.1/d.webp" } },
                new TableThemeDetail { type = "background", imageFile = new ImageFile { url = "https://127.0.0.1/b.webp" } },
            ],
        };
        // With no base the builder returns null, and the record's own list is searched by type. A
        // null type picks the background, a type missing from the list gives null, and so does a
        // null record.
        WithBase(null, () =>
        {
            Assert.Null(TableThemeUrlBuilder.GetThemeUrlById(Kind.Desk, "theme2", false, false));
            Assert.Equal("https://127.0.0.1/b.webp", TableThemeConfig.GetThemeImageUrl(theme, null, false, false));
            Assert.Equal("https://127.0.0.1/d.webp", TableThemeConfig.GetThemeImageUrl(theme, "table", false, false));
            Assert.Null(TableThemeConfig.GetThemeImageUrl(theme, "felt", false, false));
            Assert.Null(TableThemeConfig.GetThemeImageUrl(null, null, false, false));
            return 0;
        });
        // The same record with a base set: the built address now wins over the one in its image
        // list.
        Assert.Equal(B + "/desks/desk-2.webp", WithBase(B, () => TableThemeConfig.GetThemeImageUrl(theme, "table", false, false)));
    }

    /// <summary>
    /// The desk address is made by swapping folder and file prefix together, keeping the number. A
    /// background outside the backgrounds folder has no desk counterpart and gives null, as do
    /// empty and null input.
    /// </summary>
    [Theory]
    [InlineData(B + "/backgrounds/background-3.webp", B + "/desks/desk-3.webp")]
    [InlineData(B + "/other/background-3.webp", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void Desk_addresses_follow_their_backgrounds(string? background, string? desk) =>
        Assert.Equal(desk, TableThemeConfig.GetDeskUrl(background));

    [Theory]
    [InlineData("table", Kind.Desk)]
    [InlineData("background", Kind.Background)]
    [InlineData(null, Kind.Background)]
    public void Image_types(string? type, Kind kind) => Assert.Equal(kind, TableThemeConfig.ToThemeType(type));
}
