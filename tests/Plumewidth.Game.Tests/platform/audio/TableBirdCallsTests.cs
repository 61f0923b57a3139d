using Plumewidth.Rules;
using Plumewidth.Scene.Audio;
using Plumewidth.Scene.Hosting;

namespace Plumewidth.Game.Tests.Platform.Audio;

/// <summary>
/// A watched match's table with the bird sounds the host installs: the birds on the board in view are heard calling
/// now and then at the mixer's output, each with its further calls, and fall silent when the match is left.
/// </summary>
[Collection("Real time")]
public sealed class TableBirdCallsTests : IDisposable
{
    private readonly WatchedTable table = new();
    private readonly HeadlessHost host;
    private readonly NullAudioOutput output;
    private readonly MatchTable match;
    private readonly GameState state;
    private readonly GameStateDriver driver;
    private readonly BirdAudioManager birds;

    public TableBirdCallsTests()
    {
        (host, output, match, state, driver) = (table.Host, table.Output, table.Match, table.State, table.Driver);
        var sounds = host.Tree.Root.AddChild("Audio");
        var mixer = new AudioMixer(output);
        sounds.AddComponent(new MixerTicker(mixer));

        // Sources enough for every bird at once: here no call may be dropped for want of one.
        birds = sounds.AddComponent(new BirdAudioManager { Mixer = mixer, HabitatSources = 32 });
        table.Load();
    }

    public void Dispose() => table.Dispose();

    [Fact]
    public void The_birds_of_the_board_in_view_call_with_their_further_calls_until_the_match_is_left()
    {
        var shown = match.View.ViewingPlayerController!.Player;
        var onBoard = new[] { shown.Forest, shown.Grass, shown.Wet }.SelectMany(row => row).OfType<Bird>()
            .Select(b => ((BirdName)b.ID).ToString()).ToHashSet();
        Assert.NotEmpty(onBoard);

        // Each bird's sounds are made as its card loads them, on a worker.
        for (var waited = 0; waited < 1000 && birds.BirdAudioScheduler.Count < onBoard.Count; waited++)
        {
            host.Step();
            Thread.Sleep(5);
        }

        Assert.Equal(onBoard.Count, birds.BirdAudioScheduler.Count);

        // A look at another seat's board adds that seat's birds; those already calling keep their turn.
        var first = Enum.Parse<BirdName>(onBoard.First());
        var due = birds.BirdAudioScheduler.NextCallOf(first);
        var other = driver.Players.First(c => !ReferenceEquals(c.Player, shown));
        var others = new[] { other.Player.Forest, other.Player.Grass, other.Player.Wet }.SelectMany(row => row).OfType<Bird>()
            .Select(b => ((BirdName)b.ID).ToString()).Except(onBoard).Count();
        table.Start(match.View.Load(state, other));
        for (var waited = 0; waited < 1000 && birds.BirdAudioScheduler.Count < onBoard.Count + others; waited++)
        {
            host.Step();
            Thread.Sleep(5);
        }

        Assert.Equal(onBoard.Count + others, birds.BirdAudioScheduler.Count);
        Assert.Equal(due, birds.BirdAudioScheduler.NextCallOf(first));
        onBoard.UnionWith(new[] { other.Player.Forest, other.Player.Grass, other.Player.Wet }.SelectMany(row => row).OfType<Bird>().Select(b => ((BirdName)b.ID).ToString()));

        // Every bird calls within its longest interval: a flightless or the smallest bird's is 30 to 45 s.
        var longest = onBoard.Max(name => BirdAudioManager.GenerateFrequency(BirdDatabase.Get(Enum.Parse<BirdName>(name))).Max);
        var before = output.Started.Count;
        host.Run(longest + 1);
        var calls = output.Started.Skip(before).Where(clip => clip.Contains("_call_", StringComparison.Ordinal) || clip.Contains("_song_", StringComparison.Ordinal)).ToList();
        var callers = calls.Select(clip => clip[..clip.LastIndexOf(clip.Contains("_song_", StringComparison.Ordinal) ? "_song_" : "_call_", StringComparison.Ordinal)]).ToHashSet();
        Assert.Equal(onBoard.OrderBy(n => n), callers.OrderBy(n => n));
        Assert.DoesNotContain(calls, clip => clip.EndsWith("_call_main", StringComparison.Ordinal));

        driver.ReloadClear(null);
        before = output.Started.Count;
        host.Run(longest + 1);
        Assert.Equal(0, birds.BirdAudioScheduler.Count);
        Assert.DoesNotContain(output.Started.Skip(before), clip => clip.Contains("_call_", StringComparison.Ordinal) || clip.Contains("_song_", StringComparison.Ordinal));
    }

    [Fact]
    public void A_bird_played_by_the_watched_seat_gives_its_main_call()
    {
        var seat = driver.CurrentPlayerController!;
        var bird = (BirdName)seat.Player.Forest.First()!.ID;
        var before = output.Started.Count;
        driver.GameStateView!.BirdPlaced(seat, (int)bird, ActionType.GainFood);

        // The bird's sounds may still be being made on a worker as its card loads them.
        for (var waited = 0; waited < 1000 && !output.Started.Skip(before).Any(clip => clip.StartsWith(bird + "_", StringComparison.Ordinal)); waited++)
        {
            host.Step();
            Thread.Sleep(5);
        }

        Assert.Contains(output.Started.Skip(before), clip => clip.StartsWith(bird + "_", StringComparison.Ordinal) && clip.EndsWith("_main", StringComparison.Ordinal));
    }
}
