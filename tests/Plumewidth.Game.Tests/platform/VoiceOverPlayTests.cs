/*
 * Runs bird trivia from the request to the sounding clip, with generated bundles, a fake
 * synthesiser and a silent output. Start installs the voice-overs and builds the cards and the
 * audio manager, and must come before anything that uses the cards or their host. A test then sets
 * the language and the trivia switches in Settings, asks a bird to read or to be played, and steps
 * frames until the awaited sound or load is there. The clip's name tells what was heard:
 * "trivia_vo_" with the language, or the bird's call.
 */
using Plumewidth.Audio;
using Plumewidth.Game.Tests.Shell.Storage;
using Plumewidth.Game.Tests.View.Cards;
using Plumewidth.Scene.Audio;

namespace Plumewidth.Game.Tests.Platform;

/// <summary>
/// The birds read their trivia through their bundles as the game has them: in the chosen voice-over language,
/// loaded on demand, one at a time, when the settings ask for it when a bird is played; and where nothing can
/// speak, a bird gives its call instead.
/// </summary>
[Collection("Real time")]
public sealed class VoiceOverPlayTests : IDisposable
{
    private const BirdName Example = (BirdName)AudioSettings.ExampleTriviaBirdName;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "plumewidth-voiceovers-" + Guid.NewGuid().ToString("N"));
    private readonly StorageRig storage = new();
    private readonly NullAudioOutput output = new();
    /// <summary>
    /// Replaced by Start, so that a test can ask the synthesiser in use what it spoke.
    /// </summary>
    private FakeSpeech speech = new();
    private CardsFixture? cards;
    private BirdAudioManager? audio;

    public VoiceOverPlayTests() => storage.Boot();

    private Storage.GameSettings Settings => storage.Settings.GameSettings;

    /// <summary>
    /// HasVoiceOvers is static and outlives the test, so it is cleared here. The cards are still
    /// null if a test failed before Start had built them.
    /// </summary>
    public void Dispose()
    {
        BirdAudioManager.HasVoiceOvers = false;
        cards?.Dispose();
        storage.Dispose();
        output.Dispose();
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The card pool and the audio manager over bundles that speak through <paramref name="synthesiser"/>,
    /// as the game's start installs them.</summary>
    private BirdAudioManager Start(FakeSpeech synthesiser)
    {
        speech = synthesiser;
        var bundles = new GeneratedBirdBundles { PictureScale = 0.25f };
        // Install goes before the fixture, so the cards are built over bundles that it has already
        // prepared.
        VoiceOverCache.Install(bundles, folder, EmbeddedTexts.Load(), synthesiser);
        cards = new CardsFixture(bundles);
        audio = cards.Host.Tree.Root.AddChild("Bird audio").AddComponent(new BirdAudioManager { Mixer = new AudioMixer(output) });
        return audio;
    }

    private void RunUntil(Func<bool> until) => RealTimeFrames.StepUntil(cards!.Host, until);

    /// <summary>
    /// Looks at what is playing now, whereas output.Started keeps what has begun so far; a voice
    /// that was replaced drops out of this list.
    /// </summary>
    private IEnumerable<string> Voices() => output.Playing.Select(v => v.Clip.Name).Where(n => n.StartsWith("trivia_vo_", StringComparison.Ordinal));

    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    [InlineData("pl")]
    public void The_example_bird_reads_in_the_chosen_language_though_nothing_of_it_was_loaded(string language)
    {
        var birds = Start(new FakeSpeech());
        Settings.VoiceOver = language;
        // Shows that no earlier load supplied the clip, so the request below has to fetch it.
        Assert.Null(birds.Get(Example));

        // As the options' trivia volume asks: forced, for a bird no card has loaded.
        birds.PlayVoiceOver(Example, forcePlay: true, isRetry: false);
        RunUntil(() => Voices().Any());

        Assert.Equal(["trivia_vo_" + language], Voices());
        var sentence = SpokenTrivia.Shared.Sentence(Example, language)!.Value;
        Assert.Equal([(sentence.Text, sentence.Voice)], speech.Spoken);
    }

    [Fact]
    public void A_new_language_drops_what_was_loaded_and_the_next_reading_is_in_it_one_voice_at_a_time()
    {
        var birds = Start(new FakeSpeech());
        Settings.VoiceOver = "pl";
        birds.PlayVoiceOver(Example, forcePlay: true, isRetry: false);
        RunUntil(() => Voices().Any());

        Settings.VoiceOver = "zh";
        BirdAudioManager.ClearAllVoiceOvers();
        // The bird's entry survives the clearing with an empty list of voice-overs, hence Get
        // still returns something.
        Assert.Empty(birds.Get(Example)!.VoiceOvers);
        birds.PlayVoiceOver(Example, forcePlay: false, isRetry: false);
        RunUntil(() => Voices().Contains("trivia_vo_zh"));

        // No Polish clip remains in the list: the two readings do not sound together.
        Assert.Equal(["trivia_vo_zh"], Voices());
        Assert.Equal(["pl", "cmn-latn-pinyin"], speech.Spoken.Select(s => s.Voice));
    }

    [Fact]
    public void A_birds_own_load_brings_the_english_voice_over_only_while_english_is_chosen()
    {
        var birds = Start(new FakeSpeech());
        var mallard = cards!.Pool.PeekBird(BirdName.Mallard_46, true)!;
        Settings.VoiceOver = "en";
        mallard.LoadBirdAssets(false, birds, null);
        RunUntil(() => birds.Get(BirdName.Mallard_46) is not null);
        Assert.Equal(["trivia_vo_en"], birds.Get(BirdName.Mallard_46)!.VoiceOvers.Select(c => c.Name));

        var shrike = cards.Pool.PeekBird((BirdName)7, true)!;
        // A second bird is used because the Mallard's entry already exists, and waiting for it
        // would end at once.
        Settings.VoiceOver = "pl";
        shrike.LoadBirdAssets(false, birds, null);
        RunUntil(() => birds.Get((BirdName)7) is not null);
        Assert.Empty(birds.Get((BirdName)7)!.VoiceOvers);
        // The call loads all the same, so a bird without a voice-over still has something to
        // sound.
        Assert.NotNull(birds.Get((BirdName)7)!.MainClip);
    }

    /// <summary>
    /// The new-bird switch counts while the Mallard is not among the unlocked birds: the second row
    /// reads, and the third, with the same switches, calls because the bird is unlocked. The
    /// every-bird switch is enough by itself.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, true)]
    [InlineData(false, true, false, true)]
    [InlineData(false, true, true, false)]
    [InlineData(false, false, false, false)]
    public void A_played_bird_reads_its_trivia_as_the_settings_ask_and_otherwise_calls(bool everyBird, bool newBird, bool unlocked, bool reads)
    {
        var birds = Start(new FakeSpeech());
        Settings.VoiceOver = "pl";
        Settings.TriviaActivationEveryBirdPlayed = everyBird;
        Settings.TriviaActivationNewBirdPlayed = newBird;
        if (unlocked)
        {
            storage.Settings.BirdAtlasSave.UnlockedBirdsID.Add((int)BirdName.Mallard_46);
        }

        var view = cards!.Pool.PeekBird(BirdName.Mallard_46, true)!;
        view.LoadBirdAssets(false, birds, null);
        RunUntil(() => birds.Get(BirdName.Mallard_46) is not null);

        view.Played(playVoiceOver: true);
        RunUntil(() => output.Started.Count > 0);
        // Time passes after the first sound so that a second one, such as a call on top of the
        // reading, would show in the list.
        cards.Host.Run(0.2);

        Assert.Equal(reads ? ["trivia_vo_pl"] : ["Mallard_46_call_main"], output.Started);
    }

    // A watched seat's bird is new to no one's atlas: it reads only when every bird played reads.
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    [InlineData(false, false, false)]
    public void A_watched_seats_bird_reads_its_trivia_only_when_every_bird_reads_and_otherwise_calls(bool everyBird, bool newBird, bool reads)
    {
        var birds = Start(new FakeSpeech());
        Settings.VoiceOver = "pl";
        Settings.TriviaActivationEveryBirdPlayed = everyBird;
        Settings.TriviaActivationNewBirdPlayed = newBird;

        // Asks the audio manager directly, with no card loaded beforehand, so the sound has to be
        // fetched as part of this request.
        birds.PlayCallOfPlayed(BirdName.Mallard_46);
        RunUntil(() => output.Started.Count > 0);
        cards!.Host.Run(0.2);

        Assert.Equal(reads ? ["trivia_vo_pl"] : ["Mallard_46_call_main"], output.Started);
    }

    [Fact]
    public void Without_a_synthesiser_the_options_say_so_and_a_bird_asked_to_read_gives_its_call()
    {
        var birds = Start(new FakeSpeech(available: false));
        Assert.False(BirdAudioManager.HasVoiceOvers);
        Settings.VoiceOver = "pl";

        birds.PlayVoiceOver(Example, forcePlay: true, isRetry: false);
        RunUntil(() => output.Started.Count > 0);

        var call = Assert.Single(output.Started);
        // The call's clip begins with the bird's name, and the check for the infix rules out a
        // voice-over clip that begins the same way.
        Assert.StartsWith(Example.ToString(), call, StringComparison.Ordinal);
        Assert.DoesNotContain(BirdBundleFiles.VoiceOverInfix, call, StringComparison.Ordinal);
        Assert.Empty(Directory.Exists(folder) ? Directory.GetFiles(folder, "*", SearchOption.AllDirectories) : []);

        // A played bird whose trivia the settings ask for calls too.
        Settings.TriviaActivationEveryBirdPlayed = true;
        var view = cards!.Pool.PeekBird(BirdName.Mallard_46, true)!;
        view.LoadBirdAssets(false, birds, null);
        RunUntil(() => birds.Get(BirdName.Mallard_46) is not null);
        view.Played(playVoiceOver: true);
        // The first bird's call is still in the list, so the last entry is the one to look at.
        Assert.Equal("Mallard_46_call_main", output.Started[^1]);
    }

    [Fact]
    public void While_a_tutorial_runs_no_bird_reads_its_trivia_however_it_is_asked()
    {
        var birds = Start(new FakeSpeech());
        Settings.VoiceOver = "pl";
        Settings.TriviaActivationEveryBirdPlayed = true;
        var table = cards!.Host.Tree.Root.AddChild("Table").AddComponent(new UIGod());
        table.TutorialLoaded = true;
        var asked = new List<BirdName>();
        // The event is not raised for a request turned down during a tutorial, so an empty list
        // shows a refusal and not just a clip that is slow to load.
        birds.VoiceOverAsked += asked.Add;
        var view = cards.Pool.PeekBird(BirdName.Mallard_46, true)!;
        view.LoadBirdAssets(false, birds, null);
        RunUntil(() => birds.Get(BirdName.Mallard_46) is not null);

        // Played as a match plays it, the card's own reading, and the audio manager asked directly.
        view.Played(playVoiceOver: true);
        view.PlayVoiceOver();
        birds.PlayVoiceOver(BirdName.Mallard_46, forcePlay: false, isRetry: false);
        cards.Host.Run(0.3);
        Assert.Empty(Voices());
        Assert.Empty(asked);

        // Out of the tutorial the same card reads.
        table.TutorialLoaded = false;
        view.PlayVoiceOver();
        RunUntil(() => Voices().Any());
        // One entry, from the last request: the three made during the tutorial were dropped, not
        // kept for later.
        Assert.Equal([BirdName.Mallard_46], asked);
        // The table was added by this test and UIGod keeps a shared instance, which Dispose does
        // not reset, so it is cleared here for later tests.
        UIGod.ResetInstance();
    }
}
