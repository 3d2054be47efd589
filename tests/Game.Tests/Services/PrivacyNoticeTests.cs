/*
 * Follows the privacy notice from its opening to the stored consent, over two starts of the game.
 * Both starts share one temporary folder, which carries the settings from the first to the second.
 * The tests step the clock past the notice's delay and slide, press its buttons, and read the
 * result from the video SDK, the settings and the analytics log.
 */
using Engine.Core;
using Engine.Services;
using Game.core;
using Game.services;
using Game.Tests.Flow;

namespace Game.Tests.Services;

public class PrivacyNoticeTests
{
    static RewardedVideoSdk Ads(ServicesGame g) => g.runtime.GetSystem<RewardedVideoSdk>();

    [Fact]
    public void The_notice_comes_at_a_first_start_and_its_ok_passes_consent_to_the_video_sdk_which_hears_it_again_at_the_next_start()
    {
        using var folder = new TempFolder();
        // This block disposes the first game before the second one opens the same folder.
        using (var g = new ServicesGame(folder.path, askForConsent: true))
        {
            var notice = PrivacyPolicyNotice.Instance!;
            Assert.False(notice.isOpen);
            // The extra 0.1 s puts the check just after the slide has ended, when the pop-up rests
            // at x = 0.
            g.host.StepSeconds(PrivacyPolicyNotice.FirstStartDelay + PrivacyPolicyNotice.SlideSeconds + 0.1f);
            Assert.True(notice.isOpen);
            Assert.Equal(0f, notice.privacyPolicyPopUp!.anchoredPosition.X, 1);
            Assert.True(GDPRService.Instance!.IsShown(), "the video sdk has started");
            // Null means not yet asked, which differs from a refusal. The SDK is already running
            // by now, so consent reaches it only through Accept.
            Assert.Null(Ads(g).hasUserConsent);

            g.Press("Link");
            Assert.Equal([CONSTANT.PRIVACY_POLICY], g.runtime.GetSystem<SystemBrowser>().opened);
            g.Press("Accept");
            Assert.True(Ads(g).hasUserConsent);
            Assert.Equal(1, g.runtime.Settings.GetInt(SettingsKeys.PRIVACY_POLICY));
            g.host.StepSeconds(PrivacyPolicyNotice.SlideSeconds + 0.1f);
            Assert.False(notice.canvas!.gameObject.activeSelf);
            Assert.Contains(AnalyticsLine.Read(g.t), l => l.sdk == "rewarded_video" && l.call == "consent");
        }

        using var next = new ServicesGame(folder.path, askForConsent: true);
        next.host.StepSeconds(2f);
        Assert.False(PrivacyPolicyNotice.Instance!.isOpen);
        Assert.True(Ads(next).hasUserConsent, "the stored consent is passed once the sdk has started");
    }

    [Fact]
    public void Without_the_question_at_start_the_m_key_opens_the_notice()
    {
        using var folder = new TempFolder();
        using var g = new ServicesGame(folder.path);
        g.host.StepSeconds(2f);
        var notice = PrivacyPolicyNotice.Instance!;
        Assert.False(notice.isOpen);

        g.input.QuickPress(Key.M);
        g.host.Step();
        Assert.True(notice.isOpen);
        Assert.True(notice.canvas!.gameObject.activeSelf);
        // Opening the notice stores nothing by itself: the key is still missing while no answer
        // has been given.
        Assert.False(g.runtime.Settings.HasKey(SettingsKeys.PRIVACY_POLICY));
    }
}
