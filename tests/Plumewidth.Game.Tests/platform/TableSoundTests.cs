/*
 * Plays table events on a headless host and looks for the resulting clips in the silent output's
 * list of started sounds. The constructor takes the scene from WatchedTable, routes its cues to a
 * mixer over that output and loads the match last, so the tests begin with a running table. The
 * theory passes a name from TableEvents to Happen, which brings about that event, then steps the
 * host once and looks for the cue. The other tests raise events themselves and count clips, to
 * check repeats and the pause menu's clicks.
 */
using System.Collections;
using Plumewidth.Audio;
using Plumewidth.Rules;
using Plumewidth.Scene.Audio;
using Plumewidth.Scene.Hosting;
using Plumewidth.Shell;

namespace Plumewidth.Game.Tests.Platform;

/// <summary>
/// The table as a host puts it together, with its sound sent the way every host sends it: what happens on the
/// table must be heard at the mixer's output, not only raised as a cue.
/// </summary>
public sealed class TableSoundTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the shared services are reset and the
    /// scene is built by the time its parts are copied into the fields below.
    /// </summary>
    private readonly WatchedTable table = new();
    private readonly HeadlessHost host;
    private readonly NullAudioOutput output;
    private readonly MatchTable match;
    private readonly GameState state;
    private readonly GameStateDriver driver;
    private readonly GameLoader loader;
    private readonly CueRouter router;

    public TableSoundTests()
    {
        (host, output, match, state, driver) = (table.Host, table.Output, table.Match, table.State, table.Driver);
        // The window builds its table after its sound is connected, so the table joins the router afterwards.
        var sounds = host.Tree.Root.AddChild("Audio");
        var mixer = new AudioMixer(output);
        router = CueRouter.ForScene(host.Tree.Root, sounds, mixer);
        router.ConnectTable(sounds, mixer, match);
        loader = new GameLoader(new ScreenlessGameStateView(), LocalMatch.ArtificialSeats);
        // The intro cue is raised by the loader and not by the table, so the loader needs its own
        // connection.
        router.Connect(loader);
        table.Load();
    }

    public void Dispose() => table.Dispose();

    /// <summary>
    /// Pairs of a name that Happen understands and the cue expected from it. Several names share a
    /// cue because the same sound is reached by different calls into the view or the feeder.
    /// </summary>
    public static TheoryData<string, string> TableEvents => new()
    {
        { "feeder rolled", "OnDiceRoll" },
        { "dice rolled outside the feeder", "OnDiceRoll" },
        { "bird played", "OnPlayBird" },
        { "turn started", "OnStartTurn" },
        { "watched seat laid an egg in its turn", "OnEggAdd" },
        { "watched seat drew a card in its turn", "OnDrawCard" },
        { "watched seat tucked a card in its turn", "OnTuckCard" },
        { "watched seat drew a card and ended its turn", "OnDrawCard" },
        { "watched seat drew a card with its row", "OnDrawCard" },
        { "watched seat took a habitat action", "OnHabitatAction" },
        { "watched seat ended its turn", "OnEndTurn" },
        { "intro of the session", "OnStartIntro" },
        { "title's menu click", "OnMenuClick" },
        { "pause button pressed", "UIClick" },
    };

    [Theory]
    [MemberData(nameof(TableEvents))]
    public void What_happens_on_the_table_reaches_the_mixer(string happening, string cue)
    {
        Happen(happening);
        host.Step();
        // A clip is named either after the cue alone, such as "UIClick", or after the cue with "#"
        // and a suffix. The "#" keeps a cue from matching a longer one that begins with the same
        // letters.
        Assert.Contains(output.Started, clip => clip == cue || clip.StartsWith(cue + "#", StringComparison.Ordinal));
    }

    [Fact]
    public void Dice_taken_by_the_watched_seat_click_and_a_roll_announced_twice_sounds_once()
    {
        var feeder = new Food();
        driver.BirdFeeder!.GetAvailableDice(feeder);
        var face = feeder.First();
        // Without the automatic reroll, taking the die adds no roll of its own to the single
        // OnDiceRoll clip expected at the end.
        driver.BirdFeeder.Take(face, autoReroll: false);
        host.Step();
        Assert.Single(output.Started, clip => clip.StartsWith("OnDice", StringComparison.Ordinal) && clip.Contains("UIClicked#", StringComparison.Ordinal));

        // The reroll screen announces its roll and the feeder announces it too, in the same frame.
        match.Table.AudioEvents.OnDiceRoll.Invoke();
        driver.BirdFeeder.ReRoll();
        host.Step();
        Assert.Single(output.Started, clip => clip.StartsWith("OnDiceRoll#", StringComparison.Ordinal));
    }

    [Fact]
    public void Turn_chimes_raised_again_within_a_second_ring_once_and_a_later_one_rings_again()
    {
        int Chimes() => output.Started.Count(clip => clip.StartsWith("OnStartTurn#", StringComparison.Ordinal));
        // A turn chime may have rung while the match loaded, so the counts below are relative to
        // this one.
        var before = Chimes();

        // Seats passing their turns quickly: three chimes in 0.8 s.
        for (var i = 0; i < 3; i++)
        {
            match.Table.AudioEvents.OnStartTurn.Invoke();
            // Running after each chime puts them at 0, 0.4 and 0.8 s and leaves the clock at 1.2
            // s.
            host.Run(0.4);
        }

        Assert.Equal(before + 1, Chimes());

        // Moves the clock to 2.4 s. That is 1.6 s after the last request and 2.4 s after the chime
        // that rang, so the one-second window has passed whichever of them it counts from.
        host.Run(1.2);
        match.Table.AudioEvents.OnStartTurn.Invoke();
        host.Step();
        Assert.Equal(before + 2, Chimes());

        // A short repeat window still serves the other cues: two rolls a quarter second apart both sound.
        var rolls = output.Started.Count(clip => clip.StartsWith("OnDiceRoll#", StringComparison.Ordinal));
        match.Table.AudioEvents.OnDiceRoll.Invoke();
        host.Run(0.25);
        match.Table.AudioEvents.OnDiceRoll.Invoke();
        host.Step();
        Assert.Equal(rolls + 2, output.Started.Count(clip => clip.StartsWith("OnDiceRoll#", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_pause_menus_buttons_click()
    {
        match.Table.UIGod.PauseButton!.Click();
        host.Run(1);
        // Taken after the pause button's own click has sounded, so the one further clip belongs to
        // Resume.
        var before = output.Started.Count(clip => clip == "UIClick");
        Assert.True(match.PauseMenu.Resume.IsInteractable, "the pause menu did not open");

        match.PauseMenu.Resume.Click();
        host.Step();
        Assert.Equal(before + 1, output.Started.Count(clip => clip == "UIClick"));
    }

    /// <summary>
    /// Brings about one named event on the loaded table. It runs the host only where a turn must be
    /// under way first; the caller's step then lets the cue reach the output.
    /// </summary>
    private void Happen(string happening)
    {
        switch (happening)
        {
            case "feeder rolled":
                driver.BirdFeeder!.ReRoll();
                break;
            case "dice rolled outside the feeder":
                var feeder = new Food();
                driver.BirdFeeder!.GetAvailableDice(feeder);
                // A die has to leave the feeder before there is one to roll outside it.
                driver.BirdFeeder.Take(feeder.First(), autoReroll: false);
                driver.BirdFeeder.RollDiceOutsideBirdfeeder(new Food());
                break;
            case "bird played":
                var seat = driver.CurrentPlayerController!;
                driver.GameStateView!.BirdPlaced(seat, seat.Player.Forest.First().ID, ActionType.GainFood);
                break;
            case "turn started":
                Start(match.View.OnTurnStarted(driver, driver.CurrentPlayerController!));
                break;
            case "watched seat laid an egg in its turn":
            case "watched seat drew a card in its turn":
            case "watched seat tucked a card in its turn":
                // The view takes its look at the seat when the turn starts; what the board gained shows at the next update.
                var watched = driver.CurrentPlayerController!;
                Start(match.View.OnTurnStarted(driver, watched));
                host.Run(0.5);
                var bird = watched.Player.Forest.First();
                if (happening.Contains("egg", StringComparison.Ordinal))
                {
                    bird.Eggs++;
                }
                else if (happening.Contains("drew", StringComparison.Ordinal))
                {
                    // Picks a card other than the first in the hand: 2 if that is card 1,
                    // otherwise 1. The hand must already hold a card, since its first entry is
                    // read.
                    watched.Player.P_BirdCards.Add(watched.Player.P_BirdCards[0] == 1 ? 2 : 1);
                }
                else
                {
                    bird.TuckCard(watched.Player.P_BirdCards[0] == 1 ? 2 : 1);
                }

                Start(match.View.UpdateState(state, watched));
                break;
            case "watched seat drew a card and ended its turn":
            case "watched seat drew a card with its row":
            case "watched seat ended its turn":
                // The state is sent only once the next seat has the turn: the seat's own gains show as its row
                // finishes and as its turn ends.
                var mover = driver.CurrentPlayerController!;
                Start(match.View.OnTurnStarted(driver, mover));
                host.Run(0.5);
                if (happening.Contains("drew", StringComparison.Ordinal))
                {
                    mover.Player.P_BirdCards.Add(mover.Player.P_BirdCards[0] == 1 ? 2 : 1);
                }

                // Words in the name steer this case: "drew" adds the card, and "row" finishes an
                // action instead of the turn. So "watched seat ended its turn" adds nothing and
                // just finishes the turn. Keep these words when renaming an event.
                if (happening.Contains("row", StringComparison.Ordinal))
                {
                    match.View.FinishedActivatingAction(driver, mover, ActionType.DrawBirds, 1);
                }
                else
                {
                    Start(match.View.OnTurnFinished(driver, mover));
                }

                break;
            case "watched seat took a habitat action":
                var acting = driver.CurrentPlayerController!;
                Start(match.View.OnTurnStarted(driver, acting));
                host.Run(0.5);
                match.View.AboutToActivateAction(driver, acting, ActionType.DrawBirds, 1);
                break;
            case "intro of the session":
                loader.AudioEventRaised.Invoke("OnStartIntro");
                break;
            case "title's menu click":
                host.Tree.Root.GetComponent<AudioEvents>()!.OnMenuClick.Invoke();
                break;
            case "pause button pressed":
                match.Table.UIGod.PauseButton!.Click();
                break;
            default:
                // A name in TableEvents without a case fails here, and not as a cue that was not
                // heard.
                throw new ArgumentOutOfRangeException(nameof(happening), happening, null);
        }
    }

    /// <summary>
    /// The view's turn methods return enumerators, which do nothing until something runs them, so
    /// calling such a method alone would raise no cue.
    /// </summary>
    private void Start(IEnumerator routine) => table.Start(routine);
}
