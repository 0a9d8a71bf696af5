/*
 * Builds single service components on bare objects in a headless game, without loading the garage
 * or the Highway, and checks their effect on money, opened links, lit stars, recorded events and
 * ads. Components start working when they are added or enabled, so the order in which a test
 * creates and switches them is part of what it checks. Links are caught in a list, and the wall
 * clock is set before each daily claim. Only the win and lose ads need time to pass, first for
 * loading and then for their one-second wait.
 */
using NearMiss.Engine.Platform;
using NearMiss.Engine.Timing;
using NearMiss.Engine.UI;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Monetization;
using NearMiss.Packages.Ads;
using NearMiss.Packages.Rewards;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Monetization;

/// <summary>The small services components on fixtures: reward subscriptions, store links, the rate-us stars, analytics.</summary>
public class ServicesComponentTests
{
    [Fact]
    public void The_daily_payer_pays_once_per_claim_however_often_it_was_switched_and_nothing_while_off()
    {
        using var game = HeadlessGame.Start(prefs: p => p.SetInt(PrefKeys.Currency, 10));
        var panel = RewardPanels.BuildDaily(UiFactory.CreateCanvas().transform);
        panel.Open();
        var payer = new GameObject("Payer").AddComponent<IntegrationDailyRewards>();
        // Switching off and on again must not leave two subscriptions, or the claim would pay 200
        // instead of 100.
        payer.enabled = false;
        payer.enabled = true;
        WallClock.Set(new DateTime(2026, 12, 21, 12, 0, 0));
        panel.Claim();
        Assert.Equal(110, game.Prefs.GetInt(PrefKeys.Currency));
        // One payment logs one Coins and one 100. A second payment would make it four entries.
        Assert.Equal(2, game.Log.Count(l => l is "Coins" or "100"));

        payer.enabled = false;
        // A new date makes day 2 claimable, so the unchanged balance comes from the payer being
        // off and not from a claim made twice on one day.
        WallClock.Set(new DateTime(2026, 12, 22, 12, 0, 0));
        panel.Claim();
        Assert.Equal(110, game.Prefs.GetInt(PrefKeys.Currency));
    }

    /// <summary>
    /// The last case holds characters that would end or split the query value. They come out
    /// percent-encoded, such as &amp; as %26 and # as %23, so the whole id stays one value.
    /// </summary>
    [Theory]
    [InlineData("com.other.game", "https://play.google.com/store/apps/details?id=com.other.game")]
    [InlineData("", "https://play.google.com/store/apps/details?id=")]
    [InlineData("a&b=c#d /e", "https://play.google.com/store/apps/details?id=a%26b%3Dc%23d%20%2Fe")]
    public void Store_links_escape_the_package_id_into_the_query(string id, string expected)
    {
        Assert.Equal(expected, StoreLinks.Details(id));
        using var game = HeadlessGame.Start();
        var opened = new List<string>();
        Application.UrlLauncher = opened.Add;
        new GameObject("Share").AddComponent<ShareGameLink>().CustomLink(id);
        Assert.Equal(new[] { expected }, opened);
    }

    [Fact]
    public void A_link_that_is_not_a_web_address_is_never_opened()
    {
        using var game = HeadlessGame.Start();
        var opened = new List<string>();
        Application.UrlLauncher = opened.Add;
        // The file and javascript links are dropped without an exception, and only the https one
        // reaches the launcher.
        var share = new GameObject("Share").AddComponent<Shareit>();
        share.Share("file:///etc/passwd");
        share.Share("javascript:alert(1)");
        share.Share("https://example.org/page");
        Assert.Equal(new[] { "https://example.org/page" }, opened);
    }

    /// <summary>
    /// The index counts from 0, so picking 2 lights 3 stars. From index 3, four stars, the store
    /// button shows, and below that the feedback button. Index 9 lies past the five stars and
    /// lights all of them without failing.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(2, 3, false)]
    [InlineData(3, 4, true)]
    [InlineData(4, 5, true)]
    [InlineData(9, 5, true)]
    public void Stars_light_up_to_the_one_picked_and_the_rating_picks_store_or_feedback(int index, int lit, bool store)
    {
        using var game = HeadlessGame.Start();
        var stars = Enumerable.Range(0, 5).Select(i => new GameObject($"Star{i}")).ToArray();
        var rate = new GameObject("Rate");
        var feedback = new GameObject("Feedback");
        var handler = new GameObject("RateUs").AddComponent<RateUsHandler>();
        handler.StarsArray = stars;
        handler.RateUsButton = rate;
        handler.FeedBackButton = feedback;
        // The first pick lights all five stars, so the second also has to put out those above it.
        // Going from 4 to 2 must leave 3 lit.
        handler.ClickedStarIndex(4);
        handler.ClickedStarIndex(index);
        Assert.Equal(lit, stars.Count(s => s.activeSelf));
        Assert.Equal(store, rate.activeSelf);
        Assert.Equal(!store, feedback.activeSelf);
    }

    [Fact]
    public void A_second_analytics_manager_removes_itself_at_once_and_events_go_through_the_first()
    {
        using var game = HeadlessGame.Start();
        var first = new GameObject("A").AddComponent<Analyticsmanager>();
        var second = new GameObject("B").AddComponent<Analyticsmanager>();
        // No frame has run since the second manager was added, so it must be gone already and must
        // not have replaced the first as the instance.
        Assert.False(second.IsAlive());
        Assert.Same(first, Analyticsmanager.instance);
        Analyticsmanager.instance!.CustomEvent("SelectedCar: 0");
        Analyticsmanager.instance.CustomEvent("SelectedCar: 1");
        new GameObject("Helper").AddComponent<AnalyticsHelper>().LevelClick(12);
        var recent = NearMiss.Packages.Analytics.AnalyticsService.Recent;
        Assert.Equal(new[] { "SelectedCar: 0", "SelectedCar: 1", "LevelButtonClick" }, recent.Select(e => e.Name));
        // The helper's event is the newest and comes last in the list. It carries the clicked
        // level as its Level parameter.
        Assert.Equal(12, recent[^1].Parameters.Single(p => p.Key == "Level").Value);
    }

    [Fact]
    public void Win_lose_ads_enabled_before_any_facade_ask_for_nothing_even_when_one_arrives_within_the_second()
    {
        using var game = HeadlessGame.Start(ads: AdSimulatorSettings.Uncapped);
        MonetizationSetup.PlaceServices();
        game.Advance(3.0);                                   // every ad loaded
        // Enabled while no AdsCall exists, so this one must give up for good. The AdsCall added
        // right after it comes within the second and must not revive the request.
        new GameObject("Results").AddComponent<WinLoseAds>();
        new GameObject("AdsCall").AddComponent<AdsCall>();
        game.Advance(1.5);
        Assert.False(AdScreen.Showing);
        // Not even a banner was created, so nothing at all was asked for.
        Assert.Null(AdsController.Instance!.bannerView1);

        // The same component with the facade present asks for the banner at once and shows the
        // interstitial after 1.1 seconds, which proves that the silence above came from the
        // missing facade.
        var results = new GameObject("Results2").AddComponent<WinLoseAds>();   // with the facade: banner, then the interstitial
        game.Advance(0.5);
        Assert.NotNull(AdsController.Instance.bannerView1);
        Assert.False(AdScreen.Showing);
        game.Advance(0.6);
        Assert.True(AdScreen.Showing);
        // Hiding the results must take their banner away with them.
        results.gameObject.SetActive(false);
        Assert.False(AdsController.Instance.bannerView1!.IsShowing);
    }
}
