/*
 * Drives the real BonusLogic in a booted level with a fake ad network and a fake car. The nested
 * Bar class prepares the stored percent, the car catalogue and the run's outcome, then
 * instantiates the bar, which counts the finished run as it starts. Tests next start the fill, let
 * frames pass and press the offers through Watch, which plays the advertisement's ending. Results
 * are read from the buttons, the fill image and the PreferenceStore.
 */
using RampJet.Engine;
using RampJet.Engine.Scenes;
using RampJet.Engine.Storage;
using RampJet.Engine.UI;
using RampJet.Game.Ads;
using RampJet.Game.Core;
using RampJet.Game.Tests.Ads;
using RampJet.Game.Tests.Flow;
using RampJet.Game.UI;

namespace RampJet.Game.Tests.Screens;

/// <summary>The car-unlock bonus bar: its steps, the two rewarded offers and the claimed car.</summary>
public sealed class BonusBarTests
{
    /// <summary>
    /// Owns the world and the fake network for one test. The percent, the ad report and the car are
    /// all set before the bar is instantiated, because its start-up already depends on them;
    /// setting them later would test a different run.
    /// </summary>
    private sealed class Bar : IDisposable
    {
        public Bar(int stored, bool reachedEnd = true, bool[]? unlocked = null, bool adLoaded = true)
        {
            Prefs = new PreferenceStore();
            Prefs.SetInt(BonusFields.bonusPersentKey, stored);
            var catalogue = new CarBonusManager { name = "Cars" };
            // By default the first car is owned and two are left to win, so the next car to unlock
            // has index 1.
            unlocked ??= new[] { true, false, false };
            for (int i = 0; i < unlocked.Length; i++)
            {
                catalogue.carDatas.Add(new CarData { isUnlocked = unlocked[i], bonusGO = GameObject.CreateTemplate("Showcase" + i), imageProgress = "car" + i });
            }
            // The catalogue is handed over only through the Shop in the level scene, so that
            // object has to exist before the bar starts.
            World = new FlowWorld(levels: 1, prefs: Prefs, withAds: true,
                extraLevelContent: _ => new GameObject("Shop").AddComponent<Shop>().carsManager = catalogue).Boot();
            Network = new FakeAdNetwork();
            if (adLoaded) MyAdsManager.For(GameHost.Current).RewardedLoaded(true);
            GameHost.Current.Get<GameController>().RunCar = new FakeRunCar { IsEndPath = reachedEnd };
            Logic = GameObject.Instantiate(Template()).GetComponent<BonusLogic>()!;
            // One frame lets the new bar start, after which the stored percent already includes
            // this run's step.
            World.Frames(1);
        }

        public PreferenceStore Prefs { get; }

        public FlowWorld World { get; }

        public FakeAdNetwork Network { get; }

        public BonusLogic Logic { get; }

        public int Stored => Prefs.GetInt(BonusFields.bonusPersentKey);

        public bool Shown(Button? b) => b!.GameObject.ActiveSelf;

        /// <summary>
        /// Cuts to whole frames, so a wait may end almost one frame early. Tests wait a little
        /// longer than the one-second fill, for example 1.1 s, to be sure it has finished.
        /// </summary>
        public void Seconds(float s) => World.Frames((int)(s / FlowWorld.Frame));

        /// <summary>Presses a rewarded offer; the advertisement then ends as <paramref name="outcome"/> says.</summary>
        public void Watch(Button? button, string placement, string outcome)
        {
            // The outcome has three paths: "unavailable" makes the network refuse before the click
            // and shows nothing to dismiss, "completes" delivers the reward and then closes, and
            // "closed" only closes. The reward has to come before the dismissal, as a dismissal
            // without one counts as no reward.
            if (outcome == "unavailable") Network.RewardedReady = false;
            button!.Click();
            if (outcome == "completes") MyAdsManager.For(GameHost.Current).RewardedReward();
            if (outcome != "unavailable") Network.DismissRewarded(placement);
            World.Frames(1);
        }

        private static GameObject Template()
        {
            var root = GameObject.CreateTemplate("BonusBar");
            RectTransform.Of(root);
            var fields = root.AddComponent<BonusFields>();
            // The images and the text hang under this object, so hiding it after a claim removes
            // the whole gauge, while the car image and the buttons sit under the root and can stay
            // visible.
            var progress = new GameObject("Progress", root.Transform);
            Image Img(string n) => new GameObject(n, progress.Transform).AddComponent<Image>();
            Button Btn(string n) => new GameObject(n, root.Transform).AddComponent<Button>();
            var logic = root.AddComponent<BonusLogic>();
            logic._bonusFields = fields;
            logic.parentProgress = progress;
            logic.backgroundProgressImage = Img("Tint");
            logic.backgroundImage = Img("Dim");
            logic.imageProgress = Img("Fill");
            logic.progressText = new GameObject("Text", progress.Transform).AddComponent<Text>();
            logic.bonusImage = new GameObject("NewCar", root.Transform);
            logic.getX2Progress = Btn("X2");
            logic.getBonusButton = Btn("Claim");
            // Claim and continue start hidden, so a test that finds them shown knows the logic
            // turned them on.
            logic.getBonusButton.GameObject.SetActive(false);
            logic.continueButton = Btn("Continue");
            logic.continueButton.GameObject.SetActive(false);
            return root;
        }

        public void Dispose()
        {
            Network.Dispose();
            World.Dispose();
        }
    }

    /// <summary>
    /// A step is 25 percent. A stored 75 becomes 100, which leaves nothing to double, so X2 is not
    /// offered. A stored 100 is a finished bar and starts over at 25, and values outside the range,
    /// such as -40 or 250, also restart from zero.
    /// </summary>
    [Theory]
    [InlineData(0, 25, true)]
    [InlineData(50, 75, true)]
    [InlineData(75, 100, false)]
    [InlineData(100, 25, true)]
    [InlineData(-40, 25, true)]
    [InlineData(250, 25, true)]
    public void ARunThatReachedTheEndOfThePathAddsAStepAndFillsTheBarOverASecond(int stored, int after, bool x2Offered)
    {
        using var bar = new Bar(stored);
        Assert.Equal(after, bar.Stored);

        Assert.True(bar.Logic.TryStartFillPersent(1f));
        bar.Seconds(0.5f);
        // Halfway through, the fill lies between the percent before this step and the one after
        // it; for a stored 100 that range is 0 to 0.25.
        Assert.InRange(bar.Logic.imageProgress!.FillAmount, (after - 25) / 100f, after / 100f);
        bar.Seconds(0.6f);

        Assert.Equal(after / 100f, bar.Logic.imageProgress.FillAmount, 3);
        Assert.Equal(x2Offered, bar.Shown(bar.Logic.getX2Progress));
        Assert.Equal(after == 100, bar.Logic.IsGetBonus);
    }

    [Fact]
    public void ACarThatCrashedBeforeTheEndShowsTheStoredPercentAtOnceAndOffersOnlyTheWayOn()
    {
        using var bar = new Bar(50, reachedEnd: false);

        // False tells the caller that no fill is running, so there is no animation to wait for.
        Assert.False(bar.Logic.TryStartFillPersent(1f));

        Assert.Equal(50, bar.Stored);
        Assert.Equal("50%", bar.Logic.progressText!.Content);
        Assert.False(bar.Shown(bar.Logic.getX2Progress));
        Assert.True(bar.Shown(bar.Logic.continueButton));
    }

    [Fact]
    public void X2ThatCompletesFillsToFullPresentsTheCarAndClaimingItSavesAndSelectsIt()
    {
        // The run lifts 50 to 75, and the doubled step then brings it to 100.
        using var bar = new Bar(50);
        bar.Logic.TryStartFillPersent(1f);
        bar.Seconds(1.1f);

        bar.Watch(bar.Logic.getX2Progress, AdPlacements.X2Bonus, "completes");
        Assert.Equal(100, bar.Stored);
        Assert.False(bar.Shown(bar.Logic.getX2Progress));
        // The second fill needs time to run before the claim button appears.
        bar.Seconds(1.7f);
        Assert.True(bar.Shown(bar.Logic.getBonusButton));

        // An offer can be pressed only after a rewarded advertisement is reported as loaded, and
        // the previous one has been used up.
        MyAdsManager.For(GameHost.Current).RewardedLoaded(true);
        bar.Watch(bar.Logic.getBonusButton, AdPlacements.ClaimACar, "completes");

        Assert.Equal(1, bar.Prefs.GetInt("currentCarID"));
        // The save key is the catalogue's name with the clone suffix. Only index 1, the first
        // locked car, has changed to true.
        Assert.Equal("{\"isUnlocked\":[true,true,false]}", bar.Prefs.GetString("Cars(Clone)"));
        Assert.False(bar.Logic.parentProgress!.ActiveSelf);
        Assert.True(bar.Logic.bonusImage!.ActiveSelf);
        Assert.True(bar.Shown(bar.Logic.continueButton));
        Assert.Equal(1, bar.World.Count("SkinUnlockEvent: Showcase1 car_skin_bonus"));
    }

    [Theory]
    [InlineData("closed")]
    [InlineData("unavailable")]
    public void AnX2AdvertisementWithoutARewardChangesNothingAndLeavesTheButtonsOffUntilTheNextReport(string outcome)
    {
        using var bar = new Bar(50);
        bar.Logic.TryStartFillPersent(1f);
        bar.Seconds(1.1f);

        bar.Watch(bar.Logic.getX2Progress, AdPlacements.X2Bonus, outcome);

        // 75 is the stored 50 plus the normal step of the run, which is kept even though the
        // doubling failed.
        Assert.Equal(75, bar.Stored);
        Assert.False(bar.Logic.IsGetDoubleProgress);
        Assert.False(bar.Logic.getX2Progress!.Interactable);
        MyAdsManager.For(GameHost.Current).RewardedLoaded(true);
        Assert.True(bar.Logic.getX2Progress.Interactable);
    }

    [Theory]
    [InlineData("closed")]
    [InlineData("unavailable")]
    public void AClaimWithoutARewardUnlocksNothing(string outcome)
    {
        // 75 plus the step gives a full bar, so the claim is reached without watching an X2
        // advertisement first.
        using var bar = new Bar(75);
        bar.Logic.TryStartFillPersent(1f);
        bar.Seconds(1.7f);
        Assert.True(bar.Shown(bar.Logic.getBonusButton));

        bar.Watch(bar.Logic.getBonusButton, AdPlacements.ClaimACar, outcome);

        Assert.Equal(0, bar.Prefs.GetInt("currentCarID", 0));
        // A missing key shows that the catalogue was not saved at all, which is stricter than
        // finding the car still locked.
        Assert.False(bar.Prefs.HasKey("Cars(Clone)"));
        Assert.True(bar.Logic.parentProgress!.ActiveSelf);
    }

    [Fact]
    public void WithoutALoadedAdvertisementTheOffersCannotBePressed()
    {
        using var bar = new Bar(0, adLoaded: false);

        Assert.False(bar.Logic.getX2Progress!.Interactable);
        Assert.False(bar.Logic.getBonusButton!.Interactable);
    }

    [Fact]
    public void WithEveryCarUnlockedNothingFillsAndTheBarSaysSo()
    {
        using var bar = new Bar(50, unlocked: new[] { true, true, true });

        // False means no car is left to win, so the stored 50 percent has nothing to count
        // towards.
        Assert.False(bar.Logic.CheckEndBonus());
        Assert.False(bar.Logic.TryStartFillPersent(1f));
        Assert.True(bar.Logic.IsEndBonus);
    }
}
