/*
 * Checks that written links are turned into a single https address or refused, and that the host
 * is asked to open only accepted ones. The theories call WebLink directly; the other tests reach
 * it through the consent buttons and the link component. All of them read the host's list of
 * opened links, so nothing leaves the test.
 */
using TuneDrive.Game;
using TuneDrive.Platform;

namespace TuneDrive.Tests.Core;

public class LinkTests
{
    [Theory]
    [InlineData("example.com/privacy", "https://example.com/privacy")]
    [InlineData("https://example.com/privacy", "https://example.com/privacy")]
    [InlineData("HTTPS://example.com/privacy", "https://example.com/privacy")]
    [InlineData("http://example.com/privacy", "https://example.com/privacy")]
    [InlineData("HTTP://example.com/privacy", "https://example.com/privacy")]
    [InlineData("https://example.com/https://privacy", "https://example.com/privacy")]
    [InlineData("  example.com/terms  ", "https://example.com/terms")]
    public void Links_become_one_secure_address(string written, string opened)
    {
        Assert.Equal(opened, WebLink.ToSecure(written));
        var h = new Harness();
        Assert.True(WebLink.Open(h.Engine.App, written));
        Assert.Equal(opened, Assert.Single(h.Host.OpenedLinks).AbsoluteUri);
    }

    /// <summary>
    /// Null and empty text, other schemes, a user part before the host and whitespace inside the
    /// address all give false without an exception.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("file:///etc/passwd")]
    [InlineData("user@example.com")]
    [InlineData("example.com/a b")]
    [InlineData("example.com/x\n; rm -rf ~")]
    public void Anything_else_is_refused_and_nothing_opens(string? written)
    {
        var h = new Harness();
        Assert.False(WebLink.Open(h.Engine.App, written));
        Assert.Empty(h.Host.OpenedLinks);
    }

    [Fact]
    public void The_consent_buttons_open_the_policy_and_the_terms()
    {
        var h = new Harness();
        // The handler is attached before loading so that it can remove the clip as the scene
        // arrives; the consent buttons are then reachable after three steps, with no video to play
        // through.
        h.Engine.Scenes.SceneLoaded += s =>
        {
            if (s.Name == SceneList.Startup) s.FindAny("videoPlayer")!.GetComponent<VideoPlayer>()!.Clip = null;
        };
        h.Load(SceneList.StartupIndex);
        h.Step(3);
        h.Click("OnUserClickPrivacyPolicy");
        h.Click("OnUserClickTerms");
        Assert.Equal(new[] { "https://example.com/tunedrive/privacy-policy", "https://example.com/tunedrive/terms-of-use" },
            h.Host.OpenedLinks.Select(u => u.AbsoluteUri));
    }

    [Fact]
    public void The_link_button_opens_what_it_is_given()
    {
        var h = new Harness();
        h.Load(SceneList.MainMenuIndex);
        var opener = h.Scene.CreateObject("Social").AddComponent<OpenURL>();
        opener.OpenSocialMediaLink("https://example.com/tunedrive");
        opener.OpenSocialMediaLink("ftp://example.com/tunedrive");
        // Single also proves that the ftp link was refused, as a second opened link would fail it.
        Assert.Equal("https://example.com/tunedrive", Assert.Single(h.Host.OpenedLinks).AbsoluteUri);
    }
}
