using Plumewidth.Audio;
using Plumewidth.Rules;
using Plumewidth.Scene.Audio;
using Plumewidth.Scene.Hosting;
using Plumewidth.Shell;
using Plumewidth.Storage;

namespace Plumewidth.Game.Tests.Platform.Audio;

/// <summary>
/// A watched match's table with the bird sounds the host installs: the birds on the board in view are heard calling
/// now and then at the mixer's output, each with its further calls, and fall silent when the table is cleared.
/// </summary>
[Collection("Global state")]
public sealed class TableBirdCallsTests : IDisposable
{
    private readonly HeadlessHost host = new(1280, 720);
    private readonly NullAudioOutput output = new();
    private readonly MatchTable match;
    private readonly GameState state;
    private readonly GameStateDriver driver;
    private readonly BirdAudioManager birds;

    public TableBirdCallsTests()
    {
        CoreServices.Reset();
        Save.Reset();
        UIGod.ResetInstance();
        CannotPlayBirdWarningsManager.ResetInstance();
        CardVisualDatabase.ResetInstance();
        BirdAudioManager.ResetInstance();
        var texts = EmbeddedTexts.Load();
        CoreServices.Localisation = new TextLibraryLocalisation(texts);
        host.Tree.Root.AddComponent<AudioEvents>();
        match = MatchTable.Create(host.Tree.Root, texts);
        var sounds = host.Tree.Root.AddChild("Audio");
        var mixer = new AudioMixer(output);
        sounds.AddComponent(new MixerTicker(mixer));
        birds = sounds.AddComponent(new BirdAudioManager { Mixer = mixer });
        (state, driver, _) = LateGameTable.Deal(match.View, match.View, 5);
        state.Players[0].P_PlayerType = PlayerType.AI_MCTS;
        match.View.IsSpectating = true;
        match.View.Setup(driver);
        CoroutineTracker.Start_Coroutine(match.View, driver.Load(state), forceUpdates: false);
        host.Run(1.5);
    }

    public void Dispose()
    {
        driver.ReloadClear(null);
        host.Tree.Root.Destroy();
        UIGod.ResetInstance();
        CannotPlayBirdWarningsManager.ResetInstance();
        CardVisualDatabase.ResetInstance();
        BirdAudioManager.ResetInstance();
        Save.Reset();
        CoreServices.Reset();
        host.Dispose();
        output.Dispose();
    }

    [Fact]
    public void The_birds_of_the_board_in_view_call_with_their_further_calls_until_the_table_is_cleared()
    {
        var shown = match.View.ViewingPlayerController!.Player;
        var onBoard = new[] { shown.Forest, shown.Grass, shown.Wet }.SelectMany(row => row).OfType<Bird>()
            .Select(b => ((BirdName)b.ID).ToString()).ToHashSet();
        Assert.NotEmpty(onBoard);

        // Each bird's sounds are made as its card loads them, on a worker.
        for (var waited = 0; waited < 100 && birds.BirdAudioScheduler.Count < onBoard.Count; waited++)
        {
            host.Run(0.1);
        }

        Assert.Equal(onBoard.Count, birds.BirdAudioScheduler.Count);

        // Every bird calls within its longest interval: a flightless or the smallest bird's is 30 to 45 s.
        var longest = onBoard.Max(name => BirdAudioManager.GenerateFrequency(BirdDatabase.Get(Enum.Parse<BirdName>(name))).Max);
        var before = output.Started.Count;
        host.Run(longest + 1);
        var calls = output.Started.Skip(before).Where(clip => clip.Contains("_call_", StringComparison.Ordinal) || clip.Contains("_song_", StringComparison.Ordinal)).ToList();
        var callers = calls.Select(clip => clip[..clip.LastIndexOf(clip.Contains("_song_", StringComparison.Ordinal) ? "_song_" : "_call_", StringComparison.Ordinal)]).ToHashSet();
        Assert.Equal(onBoard.OrderBy(n => n), callers.OrderBy(n => n));
        Assert.DoesNotContain(calls, clip => clip.EndsWith("_call_main", StringComparison.Ordinal));

        match.View.Clear();
        before = output.Started.Count;
        host.Run(longest + 1);
        Assert.Equal(0, birds.BirdAudioScheduler.Count);
        Assert.DoesNotContain(output.Started.Skip(before), clip => clip.Contains("_call_", StringComparison.Ordinal) || clip.Contains("_song_", StringComparison.Ordinal));
    }
}
