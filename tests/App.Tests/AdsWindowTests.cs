/*
 * Opens a real window on the sandbox scene, triggers ads through ApiAds or the debug panel, and
 * checks both the UI objects and the pixels drawn. Each test starts from OpenGame, steps frames
 * with Pictures.Step, captures while the ad shows, and reads rects through Find and EdgePixel. Ad
 * state lives in statics that outlast a window, so OpenGame clears it first. Most values are
 * gathered while the host is open and asserted after it is disposed.
 */
using LintasJawa.Content.Ads;
using LintasJawa.Engine.Hosts;
using LintasJawa.Engine.Rendering;
using LintasJawa.Engine.UI;
using LintasJawa.Game.Ads;
using LintasJawa.Sandbox;

namespace LintasJawa.App.Tests;

/// <summary>The placeholder ads in a real window, over the running sandbox scene: what a player sees.</summary>
public sealed class AdsWindowTests
{
    /// <summary>A window with the sandbox scene running and the ads put in as the game does at start.</summary>
    static WindowHost OpenGame(int width = 1280, int height = 720)
    {
        // These statics survive from one test to the next in the same process, so they are cleared
        // before the new window exists; otherwise a test could pick up a controller belonging to a
        // closed host.
        AdsSamplerController.instance = null;
        AdsPlatformController.instance = null;
        AdsDebugKey.instance = null;
        AdsScreen.width = AdsScreen.DefaultWidth;
        AdsScreen.height = AdsScreen.DefaultHeight;
        var host = new WindowHost(width, height, SceneFixture.NewDataFolder());
        // Templates and scene are registered before the load, and ten frames then run so the scene
        // is up before a test touches it.
        AdsTemplates.RegisterAll();
        SandboxScene.Register();
        Scenes.Load(SandboxScene.Name);
        Pictures.Step(host, 10);
        return host;
    }

    /// <summary>The pixel at the middle of an element's left edge, a few pixels in (clear of its text).</summary>
    static Color EdgePixel(Texture picture, string objectPath)
    {
        // screenRect and GetPixel both count from the top left, so the rect's numbers index the
        // picture directly.
        var rect = Find(objectPath).GetComponent<RectTransform>()!.screenRect;
        return picture.GetPixel((int)rect.x + 4, (int)rect.center.Y);
    }

    /// <summary>
    /// Splits at the first slash: "InterstitialSample/Ad/Card/Badge" looks up the root
    /// "InterstitialSample", then "Ad/Card/Badge" below it. A missing object fails the test here,
    /// so code that expects absence calls SceneObject.Find instead.
    /// </summary>
    static SceneObject Find(string path)
    {
        var slash = path.IndexOf('/');
        var root = SceneObject.Find(slash < 0 ? path : path[..slash]);
        Assert.NotNull(root);
        if (slash < 0) return root!;
        var found = root!.transform.Find(path[(slash + 1)..]);
        Assert.True(found != null, $"'{path}' exists");
        return found!.gameObject;
    }

    /// <summary>
    /// Adds up the red, green and blue differences and ignores alpha. Being 0.03 off in each
    /// channel gives 0.09 and passes; 0.05 in each gives 0.15 and fails.
    /// </summary>
    static void Near(Color expected, Color actual, string what)
    {
        float d = MathF.Abs(expected.r - actual.r) + MathF.Abs(expected.g - actual.g) + MathF.Abs(expected.b - actual.b);
        Assert.True(d < 0.12f, $"{what}: expected about {expected}, drawn {actual}");
    }

    [WindowFact]
    public void TheInterstitialPlaceholderShowsForASecondThenGoes()
    {
        var shownPng = Pictures.PathFor("ads-interstitial.png");
        var afterPng = Pictures.PathFor("ads-interstitial-gone.png");
        Color badgeShown, ctaShown, badgeAfter;
        int framesShown = 0;
        using (var host = OpenGame())
        {
            Assert.NotNull(SceneObject.Find(AdsPlatformController.ObjectName));

            ApiAds.ShowInterstitialAds();
            Pictures.Step(host, 20);
            Assert.NotNull(SceneObject.Find("InterstitialSample"));
            var picture = Pictures.Capture(host, shownPng);
            Assert.True(Pictures.DistinctColours(picture, 4) > 200, "the placeholder picture is painted, not a flat panel");
            badgeShown = EdgePixel(picture, "InterstitialSample/Ad/Card/Badge");
            ctaShown = EdgePixel(picture, "InterstitialSample/Ad/Card/CallToAction");
            // Kept while the badge still exists, because the same spot is sampled again once the
            // object is gone.
            var badgeRect = Find("InterstitialSample/Ad/Card/Badge").GetComponent<RectTransform>()!.screenRect;

            // Counts the 20 steps above plus one frame for the capture. The 600 limit ends the
            // loop if the placeholder never goes, and the range check below then fails.
            framesShown = 21;
            while (SceneObject.Find("InterstitialSample") != null && framesShown < 600)
            {
                Pictures.Step(host, 1);
                framesShown++;
            }
            badgeAfter = Pictures.Capture(host, afterPng).GetPixel((int)badgeRect.x + 4, (int)badgeRect.center.Y);
        }

        Near(AdsArt.BadgeYellow, badgeShown, "the \"Ad\" badge");
        Near(AdsArt.Orange, ctaShown, "the call to action");
        // One second of real time at 60 frames a second, give or take the frame that ends it.
        Assert.InRange(framesShown, 59, 62);
        // The same summed difference as Near, but it must exceed 0.3, well beyond the 0.12 that
        // Near accepts as a match.
        float stillYellow = MathF.Abs(AdsArt.BadgeYellow.r - badgeAfter.r) + MathF.Abs(AdsArt.BadgeYellow.g - badgeAfter.g) + MathF.Abs(AdsArt.BadgeYellow.b - badgeAfter.b);
        Assert.True(stillYellow > 0.3f, $"the placeholder is gone from the screen (drawn {badgeAfter} where the badge was)");
    }

    [WindowFact]
    public void TheRewardedScreenCountsDownFromFourToZeroBeforeTheHandlerGetsTrue()
    {
        var midPng = Pictures.PathFor("ads-rewarded.png");
        // A picture left by an earlier run would otherwise be loaded below even if this run never
        // wrote one.
        File.Delete(midPng);
        var seen = new List<string>();
        var handler = new List<bool>();
        string? labelWhenRewarded = null;
        Color badge;
        using (var host = OpenGame())
        {
            // Declared before the call so the handler can capture it, and filled in afterwards
            // because the label exists only once the screen has been opened.
            Text? label = null;
            ApiAds.ShowRewardVideo(isReward =>
            {
                handler.Add(isReward);
                labelWhenRewarded = label?.text;
            });
            label = Find("RewardSample/Ad/Text").GetComponent<Text>()!;
            bool captured = false;
            for (int i = 0; i < 600 && handler.Count == 0; i++)
            {
                Pictures.Step(host, 1);
                // Records the text only when it changes, so a second lasting many frames gives one
                // entry and the list reads as the countdown itself.
                if (seen.Count == 0 || seen[^1] != label.text) seen.Add(label.text);
                if (!captured && label.text == "2 second(s) remaining")
                {
                    // Asked for once, at the first frame showing "2"; the file is read only after
                    // the countdown and 30 more frames have run.
                    ScreenCapture.CaptureScreenshot(midPng);
                    captured = true;
                }
            }
            Pictures.Step(host, 30);
            Assert.Null(SceneObject.Find("RewardSample"));
            var picture = Pictures.Load(midPng);
            Assert.True(Pictures.DistinctColours(picture, 4) > 200, "the rewarded screen is painted");
            // The screen is gone, so read the badge's place from a fresh copy of the template.
            ApiAds.ShowRewardVideo(_ => { });
            Pictures.Step(host, 1);
            var rect = Find("RewardSample/Ad/Card/Badge").GetComponent<RectTransform>()!.screenRect;
            badge = picture.GetPixel((int)rect.x + 4, (int)rect.center.Y);
        }

        // The first recorded frame may still read "5", so a leading 5 is dropped: 5, 4, 3, 2, 1, 0
        // and 4, 3, 2, 1, 0 both pass, while a skipped or repeated number fails.
        Assert.Equal(new[] { "4", "3", "2", "1", "0" }.Select(n => n + " second(s) remaining"), seen.Skip(seen[0].StartsWith('5') ? 1 : 0));
        // Compares the whole list, so a second call or a false fails as well.
        Assert.Equal(new[] { true }, handler);
        Assert.Equal("0 second(s) remaining", labelWhenRewarded);
        Near(AdsArt.BadgeYellow, badge, "the \"Ad\" badge on the rewarded screen");
    }

    [WindowFact]
    public void TheDebugPanelMakesABannerSizedByTheWindow()
    {
        var png = Pictures.PathFor("ads-banner-panel.png");
        Rect banner;
        int followedWidth, followedHeight;
        Color bannerEdge;
        using (var host = OpenGame(1024, 600))
        {
            AdsDebugKey.instance!.Toggle();
            Pictures.Step(host, 2);
            var panel = AdsDebugKey.instance.panel!;
            Assert.True(panel.activeInHierarchy, "the first press shows the panel");
            panel.transform.Find("Panel/Button createBanner")!.gameObject.GetComponent<Button>()!.Click();
            Pictures.Step(host, 20);
            // Read before the reset below, since these statics are what shows that the ads
            // followed the window's size.
            followedWidth = AdsScreen.width;
            followedHeight = AdsScreen.height;
            banner = AdsSamplerController.instance!.objBanner!.transform.Find("Banner")!.gameObject.GetComponent<RectTransform>()!.screenRect;
            bannerEdge = Pictures.Capture(host, png).GetPixel((int)banner.x + 2, (int)banner.y + 2);
        }
        // Put back ahead of the asserts, so a failed assert does not leave 1024 x 600 behind for
        // later tests.
        AdsScreen.width = AdsScreen.DefaultWidth;
        AdsScreen.height = AdsScreen.DefaultHeight;

        Assert.Equal((1024, 600), (followedWidth, followedHeight));
        // 1024 x 600: a = 1 (1.28), b = 1 (1.25): 320 x 50 pixels, centred on the bottom edge.
        Assert.Equal((352f, 550f, 320f, 50f), (banner.x, banner.y, banner.width, banner.height));
        Near(AdsArt.Navy, bannerEdge, "the banner");
    }
}
