using Engine.Services;

namespace Engine.Tests.Services;

public class BrowserTests
{
    [Theory]
    // address, opened
    [InlineData("https://twinblade.example/store", true)]
    [InlineData("http://twinblade.example/more-games?from=menu", true)]
    [InlineData("HTTPS://TWINBLADE.EXAMPLE/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://twinblade.example/", false)]
    [InlineData("twinblade.example/store", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("https://", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_http_and_https_addresses_go_to_the_opener_and_the_rest_are_refused_with_a_log_line(string? url, bool opened)
    {
        using var t = TestRuntime.ForEngine();
        var browser = t.runtime.GetSystem<Browser>();
        var handed = new List<string>();
        browser.opener = handed.Add;

        Assert.Equal(opened, browser.Open(url));

        Assert.Equal(opened ? [url!] : Array.Empty<string>(), handed);
        Assert.Equal(opened ? 1 : 0, browser.openedCount);
        Assert.Equal(!opened, t.Logged($"link refused: '{url}' is not an http or https address"));
    }
}
