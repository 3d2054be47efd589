/*
 * Feeds one address per case to OpenURL after swapping the launcher for a recorder, so the test
 * starts no browser, then checks three results together: the return value, what reached the
 * launcher and the refusal in the log.
 */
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
    [InlineData("", false)]
    public void Only_http_and_https_addresses_reach_the_launcher_and_the_rest_are_refused_with_a_log_line(string url, bool opened)
    {
        using var t = TestRuntime.ForEngine();
        var browser = t.runtime.GetSystem<SystemBrowser>();
        var handed = new List<string>();
        browser.launcher = u =>
        {
            handed.Add(u);
            return true;
        };

        Assert.Equal(opened, browser.OpenURL(url));

        Assert.Equal(opened ? [url] : Array.Empty<string>(), handed);
        Assert.Equal(!opened, t.Logged($"browser: '{url}' is not an http or https address; not opened"));
    }
}
