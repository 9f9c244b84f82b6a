/*
 * Checks how FontLocator.Choose settles on a font path from a reported answer, an ordered
 * candidate list and an existence test. Existence is looked up in a set built from the test data,
 * so no case depends on the fonts installed.
 */
using Furlong.Window;

namespace Furlong.Game.Tests.Window;

public class FontLocatorTests
{
    static readonly string[] Candidates = { "/fonts/a-bold.ttf", "/fonts/b-bold.ttf" };

    [Theory]
    [InlineData("/x/DejaVuSans-Bold.ttf", "/x/DejaVuSans-Bold.ttf|/fonts/b-bold.ttf", "/x/DejaVuSans-Bold.ttf")]
    [InlineData("/x/DejaVuSans-Bold.ttf\n", "/x/DejaVuSans-Bold.ttf", "/x/DejaVuSans-Bold.ttf")]
    [InlineData("/x/Some.OTF", "/x/Some.OTF", "/x/Some.OTF")]
    [InlineData("/x/gone.ttf", "/fonts/b-bold.ttf", "/fonts/b-bold.ttf")]
    [InlineData("/x/fixed.pcf.gz", "/x/fixed.pcf.gz|/fonts/a-bold.ttf", "/fonts/a-bold.ttf")]
    [InlineData(null, "/fonts/a-bold.ttf|/fonts/b-bold.ttf", "/fonts/a-bold.ttf")]
    [InlineData("", "", null)]
    public void Fontconfig_is_believed_only_for_a_loadable_file_that_exists(string? answer, string existing, string? expected)
    {
        var files = existing.Split('|', StringSplitOptions.RemoveEmptyEntries).ToHashSet();
        // The .pcf.gz answer exists yet loses to a candidate, so existence alone doesn't win.
        Assert.Equal(expected, FontLocator.Choose(answer, Candidates, files.Contains));
    }
}
