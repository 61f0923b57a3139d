/*
 * Checks how a bird's asset bundles are named, which clips a load accepts, and how a card view
 * loads, shares, plays and unloads them. CardsFixture supplies the host, the card pool and the
 * list of reported errors, while a bundle source passed to it decides what a load finds. Loading
 * is asynchronous: a test requests assets on a view, steps frames through Run until the result
 * shows, and then inspects the view and the BirdAudioManager record that the load filled. Tests
 * that depend on saved settings boot a StorageRig before they build the cards.
 */
using Plumewidth.Scene.Audio;

namespace Plumewidth.Game.Tests.View.Cards;

/// <summary>
/// xUnit runs the classes of one collection one after another, so these tests, which wait on real
/// time, do not compete with others of the same collection.
/// </summary>
[Collection("Real time")]
public class BirdBundleTests
{
    [Fact]
    public void A_birds_bundles_are_named_after_its_card_member()
    {
        // The file paths use the member name in lower case, while the prefab keeps its capitals.
        // The base name drops the number, so Mallard_46 becomes Mallard.
        Assert.Equal("AssetBundles/mallard_46.assetbundle", BirdBundleFiles.MainBundlePath(BirdName.Mallard_46));
        Assert.Equal("AssetBundles/mallard_46_vo_pl.assetbundle", BirdBundleFiles.VoiceOverBundlePath(BirdName.Mallard_46, "pl"));
        Assert.Equal("Mallard_46_Prefab", BirdBundleFiles.PrefabName(BirdName.Mallard_46));
        Assert.Equal("Mallard", BirdBundleFiles.BaseName(BirdName.Mallard_46));
    }

    /// <summary>
    /// A clip counts as the bird's own when it carries the base name or the number, here Mallard or
    /// 46. Such a clip must also name a known kind: song, call and vo pass, quack and ambience do
    /// not. A clip with neither mark, like wind_loop, is taken as it is. Voice-overs pass only when
    /// the default ones are asked for, hence the two rows for the same asset.
    /// </summary>
    [Theory]
    [InlineData("Mallard_song_2", true, true)]
    [InlineData("Mallard_quack", true, false)]
    [InlineData("46_call", true, true)]
    [InlineData("46_ambience", true, false)]
    [InlineData("wind_loop", true, true)]
    [InlineData("Mallard_vo_en_1", true, true)]
    [InlineData("Mallard_vo_en_1", false, false)]
    public void The_main_load_takes_the_birds_own_clips_only_when_they_say_what_they_are(string asset, bool defaultVoiceOvers, bool taken) =>
        Assert.Equal(taken, BirdBundleFiles.MainLoadTakes(BirdName.Mallard_46, asset, defaultVoiceOvers));

    /// <summary>
    /// Both conditions have to hold: Mallard_vo_pl_1 is a voice-over but names the bird, and
    /// reader_call leaves the name out but is no voice-over.
    /// </summary>
    [Theory]
    [InlineData("reader_vo_pl_1", true)]
    [InlineData("Mallard_vo_pl_1", false)]
    [InlineData("reader_call", false)]
    public void An_on_demand_voice_over_must_not_carry_the_birds_name(string asset, bool taken) =>
        Assert.Equal(taken, BirdBundleFiles.VoiceOverLoadTakes(BirdName.Mallard_46, asset));

    [Fact]
    public void Two_requests_share_one_load_and_both_are_answered_in_order()
    {
        var bundles = new GeneratedBirdBundles { PictureScale = 0.25f };
        using var cards = new CardsFixture(bundles);
        var audio = cards.Host.Tree.Root.AddChild("Bird audio").AddComponent<BirdAudioManager>();
        var view = cards.Pool.PeekBird(BirdName.Mallard_46, true)!;
        var answers = new List<string>();
        view.LoadBirdAssets(true, audio, _ => answers.Add("first"));
        // Issued before any frame has run, so the first load is still under way and this request
        // has to join it; Opened staying at 1 proves that it did.
        view.LoadBirdAssets(true, audio, _ => answers.Add("second"));
        Run(cards, () => answers.Count == 2);

        Assert.Equal(["first", "second"], answers);
        Assert.Equal(1, bundles.Opened);
        Assert.True(view.HasLoadedAssets);
        Assert.NotNull(view.AnimationObject);
        var record = audio.Get(BirdName.Mallard_46)!;
        Assert.NotNull(record.MainClip);
        Assert.Equal(3, record.Clips.Count);
        Assert.Empty(record.VoiceOvers);

        // Everything is there now, so a further request is answered at once.
        view.LoadBirdAssets(true, audio, _ => answers.Add("third"));
        Assert.Equal("third", answers[^1]);

        // The animation's pictures are native images: unloading disposes them rather than leaving them to the
        // collector, which on a long run found them matches later.
        var pictures = new[] { "Behind", "Figure", "Front" }.Select(layer => view.AnimationObject.Find(layer)!.GetComponent<CardImage>()!.Image!).ToList();
        // SkiaSharp sets an object's Handle to zero once it is disposed. The images are gathered
        // before the unload because AnimationObject is null afterwards and they could no longer be
        // reached through the view.
        Assert.All(pictures, picture => Assert.NotEqual(IntPtr.Zero, picture.Handle));
        view.UnloadAssets();
        Assert.False(view.HasLoadedAssets);
        Assert.Null(view.AnimationObject);
        Assert.Null(audio.Get(BirdName.Mallard_46));
        Assert.All(pictures, picture => Assert.Equal(IntPtr.Zero, picture.Handle));
    }

    [Fact]
    public void A_missing_bundle_is_reported_and_never_answers()
    {
        using var cards = new CardsFixture(new NoBundles());
        var audio = cards.Host.Tree.Root.AddChild("Bird audio").AddComponent<BirdAudioManager>();
        var view = cards.Pool.PeekBird(BirdName.Mallard_46, true)!;
        var answered = false;
        view.LoadBirdAssets(false, audio, _ => answered = true);
        // There is no condition to wait for when an answer must not come, so a fixed stretch of
        // time passes instead.
        cards.Host.Run(0.2);
        // Asked again after the first failure. The error list must still hold one entry, so a
        // missing bundle is reported once and not at each request.
        view.LoadBirdAssets(false, audio, _ => answered = true);
        cards.Host.Run(0.2);

        Assert.False(answered);
        Assert.False(view.HasLoadedAssets);
        Assert.Equal(["There is no assetBundle with animations for bird Mallard_46: AssetBundles/mallard_46.assetbundle"], cards.Errors);
    }

    [Fact]
    public void A_voice_over_with_none_recorded_is_asked_for_once_and_plays_nothing()
    {
        var bundles = new GeneratedBirdBundles { PictureScale = 0.25f };
        using var cards = new CardsFixture(bundles);
        var audio = cards.Host.Tree.Root.AddChild("Bird audio").AddComponent(new BirdAudioManager { Mixer = new AudioMixer(new NullAudioOutput()) });
        var view = cards.Pool.PeekBird(BirdName.Mallard_46, true)!;
        view.LoadBirdAssets(false, audio, null);
        // The load was given no callback, so the audio record appearing is the sign that it has
        // finished.
        Run(cards, () => audio.Get(BirdName.Mallard_46) is not null);

        audio.PlayVoiceOver(BirdName.Mallard_46, forcePlay: false, isRetry: false);
        cards.Host.Run(0.2);
        Assert.Empty(audio.Get(BirdName.Mallard_46)!.VoiceOvers);
        Assert.Empty(cards.Errors);
    }

    [Fact]
    public void A_bird_played_for_the_first_time_calls_when_no_voice_overs_exist()
    {
        using var storage = new Shell.Storage.StorageRig();
        storage.Boot();
        var bundles = new GeneratedBirdBundles { PictureScale = 0.25f };
        using var cards = new CardsFixture(bundles);
        var output = new NullAudioOutput();
        var audio = cards.Host.Tree.Root.AddChild("Bird audio").AddComponent(new BirdAudioManager { Mixer = new AudioMixer(output) });
        var view = cards.Pool.PeekBird(BirdName.Mallard_46, true)!;
        view.LoadBirdAssets(false, audio, null);
        Run(cards, () => audio.Get(BirdName.Mallard_46) is not null);
        // Taken after the load and just before the bird is played, so that the final count
        // measures only what Played starts.
        var before = output.Started.Count;

        // The default settings ask for trivia on a bird new to the atlas, and no bird is in the atlas yet.
        Assert.True(Storage.Save.I!.GameSettings.TriviaActivationNewBirdPlayed);
        // With trivia wanted but no recording to read it, the bird's call has to step in, as
        // exactly one started sound.
        Assert.False(BirdAudioManager.HasVoiceOvers);
        view.Played(playVoiceOver: true);
        cards.Host.Run(0.2);

        Assert.Equal(before + 1, output.Started.Count);
    }

    [Fact]
    public void Switching_animations_off_shows_the_printed_bird_and_on_again_only_where_wanted()
    {
        var bundles = new GeneratedBirdBundles { PictureScale = 0.25f };
        using var cards = new CardsFixture(bundles);
        var animated = cards.Pool.PeekBird(BirdName.Mallard_46, true)!;
        // A second bird that is never asked to move. It is here to show that switching animations
        // on again starts no load for it.
        var still = cards.Pool.PeekBird((BirdName)3, true)!;
        animated.AnimateBird(true);
        Run(cards, () => animated.AnimationObject is not null);
        Assert.True(animated.AnimationObject!.Active);

        // The pool passes the change to its cards. The animation object is only made inactive, not
        // unloaded, so switching on again brings it back without waiting for a load.
        cards.Pool.SetBirdAnimationAfterSaveChanged(false);
        Assert.False(animated.AnimationObject.Active);
        Assert.True(animated.Bird!.Active);
        cards.Pool.SetBirdAnimationAfterSaveChanged(true);
        Assert.True(animated.AnimationObject.Active);
        Assert.Null(still.AnimationObject);
        Assert.Null(still.Loading);
    }

    [Fact]
    public void The_animations_setting_switched_off_stills_every_bird_keeps_new_ones_still_and_fetches_no_animation()
    {
        using var storage = new Shell.Storage.StorageRig();
        storage.Boot();
        var bundles = new GeneratedBirdBundles { PictureScale = 0.25f };
        using var cards = new CardsFixture(bundles);
        var playing = cards.Pool.PeekBird(BirdName.Mallard_46, true)!;
        playing.AnimateBird(true);
        Run(cards, () => playing.AnimationObject is not null);

        // The options toggle's way: the setting is stored and every bird card hears of it.
        AnimationsEnabledBinding.ToggleAnimations(false);
        Assert.False(Storage.Save.I!.GameSettings.UseAnimations);
        Assert.False(playing.AnimationObject!.Active);
        Assert.True(playing.Bird!.Active);

        // A bird asked to move while the setting is off stays printed, even when its face is turned up again,
        // and its load leaves the animation out.
        var later = cards.Pool.PeekBird((BirdName)3, true)!;
        // With the setting off, this only records the wish to move; the last part of the test
        // relies on that wish being kept.
        later.AnimateBird(true);
        later.ShowCardReverse();
        later.ShowCardObverse();
        playing.ShowCardReverse();
        playing.ShowCardObverse();
        Assert.False(playing.AnimationObject.Active);
        later.LoadAssets(null);
        Run(cards, () => later.Loading is null && later.HasLoadedAssets);
        Assert.Null(later.AnimationObject);
        Assert.True(later.Bird!.Active);

        // Switched on again, both birds that wanted to move do.
        AnimationsEnabledBinding.ToggleAnimations(true);
        // This bird was loaded without its animation, so it has to be fetched now and needs frames
        // to arrive. The first bird still has its object and only has to be made active.
        Run(cards, () => later.AnimationObject is { Active: true });
        Assert.True(playing.AnimationObject.Active);
        Assert.False(playing.Bird.Active);
    }

    /// <summary>
    /// The number of frames a load takes is not fixed, so tests wait for a condition and not for a
    /// count of steps.
    /// </summary>
    private static void Run(CardsFixture cards, Func<bool> until) => Platform.RealTimeFrames.StepUntil(cards.Host, until);

    private sealed class NoBundles : IBirdBundleSource
    {
        /// <summary>
        /// A request that is already complete but carries no bundle, which leads the view into its
        /// missing bundle path.
        /// </summary>
        public AssetRequest<BirdAssetBundle> OpenAsync(string path) => AssetRequest<BirdAssetBundle>.Done(null);
    }
}
