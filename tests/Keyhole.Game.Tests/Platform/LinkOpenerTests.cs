/*
 * Checks which links may reach the system. The theory asks only the predicate IsWebLink, so it
 * opens nothing; the other test calls Open itself and reads the refusal from a log of its own.
 */
using Keyhole.Engine.Logging;
using Keyhole.Game.Platform;

namespace Keyhole.Game.Tests.Platform;

public class LinkOpenerTests
{
    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=a.b", true)]
    [InlineData("http://example.org/x?a=1&b=2;rm -rf", true)] // opened as one argument, so its characters do nothing
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/store/apps/details?id=", false)]
    [InlineData("", false)]
    public void Only_web_links_are_handed_to_the_system(string link, bool web) => Assert.Equal(web, SystemLinkOpener.IsWebLink(link));

    [Fact]
    public void A_link_that_is_not_a_web_link_is_refused_with_one_warning()
    {
        var log = new Log();
        // Open is called with a refused link only, so the test run launches nothing.
        new SystemLinkOpener(log).Open("file:///etc/passwd");
        Assert.Equal(1, log.WarningCount);
        Assert.Contains("\"file:///etc/passwd\" was not", log.LastMessage);
    }
}
