using System.Collections;
using System.Globalization;
using Plumewidth.PMCTS;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;
using Plumewidth.Runtime.Logging;
using Plumewidth.Tests.Engine;
using Plumewidth.Tests.Search;
using Plumewidth.Tests.utilities;
using Move = Plumewidth.PMCTS.Move;

namespace Plumewidth.Tests.Players.Search;

/// <summary>
/// Every bird, on a search seat's mat with food, cards, eggs, neighbours and a rival to act on, resolves its power
/// through the real driver in the last turn of a match: brown by its row's action, white by being played, pink on
/// the rival's turn, round-end and game-end birds as the match closes. The bare table repeats it with the owner's
/// food and hand spent and no card left to draw.
/// </summary>
public sealed class EveryBirdTests : IDisposable
{
    // Plain birds that fill the rows, a brown helper for the birds that repeat or copy a neighbour, and the rival's
    // own birds: one tucks cards, one hunts from the deck, one takes food, so that the pink powers have events.
    private static readonly int[] Plain = [1, 2, 3, 4, 5, 6];
    private static readonly int[] Helpers = [22, 19];
    private static readonly int[] RivalRows = [124, 90, 20];

    private static readonly ActionType[] Rows = [ActionType.GainFood, ActionType.LayEggs, ActionType.DrawBirds];

    private readonly SharedLog log = new();

    public EveryBirdTests()
    {
        CoreServices.Reset();
        GameLog.Use(log);
    }

    public void Dispose()
    {
        CoreServices.Reset();
        GameLog.Use(null);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_bird_on_a_search_seats_mat_resolves_its_power_without_an_error_or_a_broken_table(bool bare)
    {
        var failures = new List<string>();
        for (var id = 1; id <= 356; id++)
        {
            var data = BirdDatabase.Get(id);
            var runs = data.PowerType == BirdPowerType.Between
                ? Rows.Select(r => (Rival: ActionType.PlayBird, Habitat: r)).Concat([(ActionType.GainFood, ActionType.None), (ActionType.LayEggs, ActionType.None)])
                : [(ActionType.None, ActionType.None)];
            // Brown and white birds sit in each row they may live in; the others in their first.
            var homes = data.PowerType is BirdPowerType.Activated or BirdPowerType.Played ? Rows.Where(data.CheckHabitat).DefaultIfEmpty(ActionType.GainFood).ToArray() : [Home(data)];
            var anyReached = false;
            foreach (var home in homes)
                foreach (var (rivalAction, rivalHabitat) in runs)
                {
                    // Each of the search's own candidates for the bird, one match apiece.
                    for (var pick = 0; pick < 6; pick++)
                    {
                        var fault = Resolve(id, home, rivalAction, rivalHabitat, pick, bare, out var reached, out var choices);
                        anyReached |= reached;
                        if (fault is not null)
                        {
                            failures.Add(string.Create(CultureInfo.InvariantCulture, $"{id} {data.PowerType} in {home}, rival {rivalAction} {rivalHabitat}, choice {pick}: {fault}"));
                        }

                        if (pick + 1 >= choices)
                        {
                            break;
                        }
                    }
                }

            // On a bare table a power may rightly find nothing to do.
            if (!anyReached && !bare)
            {
                failures.Add(string.Create(CultureInfo.InvariantCulture, $"{id} {data.PowerType}: its power was never reached"));
            }
        }

        Assert.True(failures.Count == 0, failures.Count + " failing:\n" + string.Join("\n", failures));
    }

    /// <summary>Plays the last turns of a two-seat match around bird <paramref name="id"/>; what went wrong, or null.</summary>
    private string? Resolve(int id, ActionType home, ActionType rivalAction, ActionType rivalHabitat, int pick, bool bareTable, out bool reached, out int choices)
    {
        reached = false;
        choices = 1;
        var data = BirdDatabase.Get(id);
        var used = new HashSet<int> { id };
        int Take(IEnumerable<int> pool) => pool.First(used.Add);
        IEnumerable<int> Any(Func<BirdData, bool> test) => Enumerable.Range(1, 170).Where(c => test(BirdDatabase.Get(c)));

        var state = new GameState { GameStateVersion = 2, CurrentPlayerID = "S0", MatchId = "every_bird", P_TurnType = TurnType.Normal, P_RoundsCounter = 3, P_TurnNumber = 1 };
        for (var k = 0; k < 2; k++)
        {
            var seat = Player.Local(8, "S" + k, (PlayerColorName)k, "Fox", "Background1", k);
            seat.P_PlayerType = PlayerType.AI_MCTS;
            seat.P_TokensLeft = 1;
            seat.Moves.Add(new Plumewidth.Rules.Move());
            foreach (var food in (FoodType[])[FoodType.Invertebrate, FoodType.Seed, FoodType.Fruit, FoodType.Fish, FoodType.Rodent, FoodType.Nectar])
            {
                seat.Food.AddFood(food, 3, true);
            }

            seat.AddBonusCard(1 + (3 * k));
            seat.AddBonusCard(2 + (3 * k));
            state.Players.Add(seat);
        }

        var owner = state.Players[0];
        var rival = state.Players[1];
        var kind = data.PowerType;

        // The owner's rows: a plain bird with eggs in each, and in the bird's own row a brown helper beside it.
        Bird? placed = null;
        foreach (var row in Rows)
        {
            var track = owner.GetTrack(row)!;
            // One row other than the bird's own holds no egg, for the powers that look for such a row.
            var bare = row == (home == ActionType.DrawBirds ? ActionType.LayEggs : ActionType.DrawBirds);
            track.AddBird(new Bird { ID = Take(Plain), Eggs = bare ? 0 : 2 }, false);
            if (row == home && kind != BirdPowerType.Played)
            {
                track.AddBird(new Bird { ID = Take(Helpers), Eggs = 1 }, false);
                placed = new Bird { ID = id };
                track.AddBird(placed, false);
            }
        }

        for (var k = 0; k < 3; k++)
        {
            rival.GetTrack(Rows[k])!.AddBird(new Bird { ID = Take(RivalRows.Skip(k).Concat(Helpers)), Eggs = 1 }, false);
        }

        foreach (var card in Enumerable.Range(100, 40).Where(c => !used.Contains(c)).Take(5))
        {
            used.Add(card);
            owner.AddBirdCard(card);
        }

        foreach (var card in Enumerable.Range(140, 30).Where(c => !used.Contains(c)).Take(4))
        {
            used.Add(card);
            rival.AddBirdCard(card);
        }

        var decks = state.BirdsDeckState;
        decks.Visible.AddRange([Take(Enumerable.Range(60, 100)), Take(Enumerable.Range(60, 100)), Take(Enumerable.Range(60, 100))]);
        state.BonusesDeckState.Deck.AddRange(Enumerable.Range(7, 20));
        foreach (var face in (FoodType[])[FoodType.Seed, FoodType.Fish, FoodType.Rodent, FoodType.NectarFruit, FoodType.InvertebrateSeed])
        {
            state.BirdFeederState.AddFood(face, 1, true);
        }

        // Earlier in the round the owner took every action and the rival laid eggs.
        owner.ActionIconsState.PlayBirdActionIconsCounter = 1;
        owner.ActionIconsState.HabitatForestActionIconsCounter = 1;
        owner.ActionIconsState.HabitatGrassActionIconsCounter = 1;
        owner.ActionIconsState.HabitatWetlandActionIconsCounter = 1;
        rival.ActionIconsState.HabitatGrassActionIconsCounter = 1;

        var ownerMove = new Move { Action = home == ActionType.None ? ActionType.GainFood : home };
        var rivalMove = new Move { Action = ActionType.GainFood, Bird0 = ActionDecision.SimpleNotEmpty };
        rivalMove.MainDecisions.Add((int)FoodType.Rodent);
        rivalMove.MainDecisions.Add((int)FoodType.Nectar);
        if (kind == BirdPowerType.Played)
        {
            owner.AddBirdCard(id);
            ownerMove = Play(state, owner, id, home, Choice(state, owner, id, null, pick, out choices));
        }
        else if (kind == BirdPowerType.Activated && placed is not null)
        {
            ownerMove.Bird1 = ActionDecision.SimpleNotEmpty;
            ownerMove.Bird2 = Choice(state, owner, id, placed, pick, out choices);
        }

        var endMove = new Move { Action = ActionType.DrawBirds };
        if (kind is BirdPowerType.RoundEnd or BirdPowerType.GameEnd && placed is not null)
        {
            // The resolution turn lists the bird first with one of its candidates.
            endMove.MainDecisions.Add(id);
            endMove.Bird0 = Choice(state, owner, id, placed, pick, out choices);
        }

        if (kind == BirdPowerType.Between)
        {
            state.CurrentPlayerID = "S1";
            if (rivalAction == ActionType.PlayBird)
            {
                var card = Take(Any(d => d.PowerType == BirdPowerType.Activated && d.CheckHabitat(rivalHabitat)));
                rival.AddBirdCard(card);
                rivalMove = Play(state, rival, card, rivalHabitat, default);
            }
            else
            {
                rivalMove.Action = rivalAction;
            }
        }

        foreach (var card in BirdDatabase.GetBirds(state.mga, decks.IncludeRavens, state.fna, state.wma, state.sra))
        {
            if (!used.Contains(card))
            {
                decks.Pile.Add(card);
            }
        }

        // A small bird on top of the deck, so that the rival's hunter succeeds.
        var small = decks.Pile.First(c => BirdDatabase.Get(c).IsPlumewidthSmaller(40));
        decks.Pile.Remove(small);
        decks.Pile.Insert(0, small);

        if (bareTable)
        {
            // The owner has spent everything, the deck is used up and the tray is empty.
            if (kind != BirdPowerType.Played)
            {
                owner.Food.Clear();
                owner.P_BirdCards.ForEach(decks.Discard.Add);
                owner.P_BirdCards.Clear();
            }

            decks.Discard.AddRange(decks.Pile);
            decks.Discard.AddRange(decks.Visible);
            decks.Pile.Clear();
            decks.Visible.Clear();
        }

        if (pick == 0 && rivalAction is ActionType.None or ActionType.GainFood && Simulated(state, id, home) is { } broken)
        {
            return broken;
        }

        var audit = new MatchAudit(state);
        var seats = new TwoSearchSeats([ownerMove, endMove, endMove], rivalMove);
        var view = new EngineTable.RecordingView { Shown = kind == BirdPowerType.Between ? [] : null };
        var sender = new EngineTable.RecordingSender();
        var driver = new GameStateDriver(new EngineTable.RecordingDeck(), new EngineTable.CountingFeeder(), new OnlineBonusCardsDeck(), new LocalScoreCalculator(), new LocalGoalBoard(), new LocalSpentNectarCalculator(), view, sender)
        {
            ControllerFactory = seats,
        };
        driver.GoalBoard!.SetupNewGame(state);
        var errorsBefore = log.Errors.Count;
        var host = new RoutineTestHost();
        try
        {
            var match = host.Runner.Start(host, Match(driver, state));
            for (var frame = 0; !match.IsDone && frame < 400; frame++)
            {
                host.Frame(0.3);
            }

            if (!match.IsDone || !state.P_IsFinished)
            {
                return "the match did not finish";
            }
        }
#pragma warning disable CA1031 // A failing bird is listed with the others rather than stopping the table.
        catch (Exception e)
#pragma warning restore CA1031
        {
            return e.GetType().Name + ": " + e.Message;
        }

        var errors = log.Errors.Skip(errorsBefore).ToList();
        if (errors.Count > 0)
        {
            return string.Join(" | ", errors.Distinct().Take(3));
        }

        var faults = audit.Check(state);
        if (faults.Count > 0)
        {
            return string.Join(" | ", faults.Take(3));
        }

        if (BirdPowerBindings.PowerClass((BirdName)id) is null)
        {
            // A bird whose power is a catalogue rule: nothing runs for it and nothing is written on it.
            var bird = owner.ForEachBird().FirstOrDefault(b => b.ID == id);
            reached = bird is { PowerUsed: false, PowerActivated: false, Eggs: 0 } && bird.GetTuckedCards().Count == 0 && bird.GetCachedFoodTypeCount(FoodType.Any) == 0 && !seats.Owner!.EndPowersRun.Contains(id);
            return null;
        }

        reached = kind switch
        {
            BirdPowerType.Activated => view.Activated.Contains(id),
            BirdPowerType.Played => owner.GetTrack(home)!.GetBirdById(id) is not null && !owner.P_BirdCards.Contains(id),
            BirdPowerType.Between => view.Shown!.Select(SavedForm.Read<GameState>).Any(s => s.CurrentPlayerID == "S0" && s.P_TurnType is not (TurnType.Normal or TurnType.ContinueFromInterjection)),
            BirdPowerType.RoundEnd or BirdPowerType.GameEnd => seats.Owner!.EndPowersRun.Contains(id),
            _ => true,
        };
        return null;
    }

    /// <summary>
    /// Applies each of the search's candidates for the bird to a copy of the table as a playout does, with the bird
    /// on the owner's mat; what failed, or null. Playouts may drop cards, so only a failure counts here.
    /// </summary>
    private static string? Simulated(GameState state, int id, ActionType home)
    {
        var power = BirdPowerBindings.For((BirdName)id);
        var candidates = new List<ActionDecision>();
        var probe = SavedForm.Read<GameState>(SavedForm.Write(state));
        var placed = probe.Players[0].ForEachBird().FirstOrDefault(b => b.ID == id);
        power.GetPowerDecisions(probe, probe.Players[0], placed, candidates);
        foreach (var decision in candidates)
        {
            // A playout applies a brown or white bird only with a decision that uses the power.
            if (decision.IsEmpty && BirdDatabase.Get(id).PowerType is BirdPowerType.Activated or BirdPowerType.Played)
            {
                continue;
            }

            var copy = SavedForm.Read<GameState>(SavedForm.Write(state));
            var seat = copy.Players[0];
            var bird = seat.ForEachBird().FirstOrDefault(b => b.ID == id);
            if (bird is null)
            {
                bird = new Bird { ID = id };
                seat.RemoveBirdCard(id);
                seat.GetTrack(home)!.AddBird(bird, false);
            }

            try
            {
                power.ApplyBirdPower(copy, seat, bird, decision);
            }
#pragma warning disable CA1031 // A failing hook is listed with the others rather than stopping the table.
            catch (Exception e)
#pragma warning restore CA1031
            {
                return "the search's " + decision + ": " + e.GetType().Name + ": " + e.Message;
            }
        }

        return null;
    }

    /// <summary>The first row the bird may live in.</summary>
    private static ActionType Home(BirdData data) => Rows.FirstOrDefault(data.CheckHabitat, ActionType.GainFood);

    /// <summary>The <paramref name="pick"/>th of the search's own candidates for the bird, the empty one last; a plain
    /// yes when it offers none.</summary>
    private static ActionDecision Choice(GameState state, Player seat, int id, Bird? bird, int pick, out int choices)
    {
        var candidates = new List<ActionDecision>();
        BirdPowerBindings.For((BirdName)id).GetPowerDecisions(state, seat, bird, candidates);
        var offered = candidates.Where(c => c != default).Concat(candidates.Where(c => c == default).Take(1)).ToList();
        choices = offered.Count;
        return offered.Count == 0 ? ActionDecision.SimpleNotEmpty : offered[Math.Min(pick, offered.Count - 1)];
    }

    /// <summary>A move that plays <paramref name="card"/> into <paramref name="habitat"/>, paid as the rulebook pays it.</summary>
    private static Move Play(GameState state, Player seat, int card, ActionType habitat, ActionDecision decision)
    {
        var payment = new BirdPayment();
        Rulebook.CalcutateFood(seat.Food.Clone(), BirdDatabase.Get(card), payment, state, seat.P_BirdCards.Count, null);
        var move = new Move { Action = ActionType.PlayBird, HabitatType = habitat, FoodPayment = new FoodOpt(payment.Food), Bird0 = decision };
        move.MainDecisions.Add(card);
        return move;
    }

    private static IEnumerator Match(GameStateDriver driver, GameState state)
    {
        yield return driver.Load(state);
        yield return driver.Process();
    }

    /// <summary>Seats both players as search seats that take one scripted move each.</summary>
    private sealed class TwoSearchSeats(Move[] owner, Move rival) : IPlayerControllerFactory
    {
        public ScriptedSearchSeat? Owner { get; private set; }

        public BasePlayerController Get(Player player, DLCType activeDLCs)
        {
            var seat = new ScriptedSearchSeat(player);
            if (player.P_ID == "S0")
            {
                Owner = seat;
            }

            foreach (var move in player.P_ID == "S0" ? owner : [rival])
            {
                seat.Moves.Enqueue(move);
            }
            return seat;
        }
    }
}
