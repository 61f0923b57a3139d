/*
 * Checks how BasePlayerController behaves when a seat doesn't override its routines. Reflection
 * lists the virtual routines without a real answer, and each must log one error on its first step
 * and leave the player unchanged. The remaining tests cover two routines that do have a base
 * answer, using small seats that record what they are asked. Those routines are iterators, so
 * nothing in them happens until they are advanced, by MoveNext or by BareSeat.RunToEnd.
 */
using System.Collections;
using System.Reflection;
using Microsoft.Extensions.Logging;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;
using Plumewidth.Tests.Rules;

namespace Plumewidth.Tests.Players;

public sealed class QuestionDefaultsTests
{
    /// <summary>The overridable routines with a real base answer: the hooks and two questions.</summary>
    private static readonly string[] Answered =
    [
        nameof(BasePlayerController.OnMoveFinished), nameof(BasePlayerController.OnBeforeRoundFinished),
        nameof(BasePlayerController.OnRoundFinished), nameof(BasePlayerController.OnGameFinished), nameof(BasePlayerController.InitialSetup),
        nameof(BasePlayerController.StartCardDraftInterjection), nameof(BasePlayerController.AllPlayersLayEggOnAnyBirdWithNestType),
    ];

    /// <summary>
    /// These two log their message without the closing exclamation mark. The test compares the
    /// exact text, so a change of wording in the controller has to be matched here.
    /// </summary>
    private static readonly string[] WithoutMark =
    [
        nameof(BasePlayerController.DiscardAllEggsFromBirdWithNestTypeToTuckTwiceAsManyCards),
        nameof(BasePlayerController.ResetBirdFeederAndCacheFoodType),
    ];

    /// <summary>
    /// Passes descriptions instead of MethodInfo objects, which keeps the theory data plain
    /// strings; the test finds the method again by the same description.
    /// </summary>
    public static TheoryData<string> Questions()
    {
        var data = new TheoryData<string>();
        foreach (var method in UnansweredQuestions())
        {
            data.Add(Describe(method));
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Questions))]
    public void An_unanswered_question_logs_one_error_when_first_advanced_and_changes_nothing(string question)
    {
        // Single throws if two methods share a description, which is why Describe adds the
        // parameter types to tell overloads apart.
        var method = UnansweredQuestions().Single(m => Describe(m) == question);
        var seat = new BareSeat(MatchFixtures.RichSeat(1));
        var before = SavedForm.Write(seat.Player!);
        using var log = new LogRecorder();

        // Invoking the method just creates the routine. The log must still be empty here, and the
        // error may appear only at the first MoveNext, which must return false because there is
        // nothing to wait for.
        var routine = (IEnumerator)method.Invoke(seat, Arguments(method, BareSeat.DriverFor(seat)))!;
        Assert.Empty(log.Lines);
        Assert.False(routine.MoveNext());

        var expected = WithoutMark.Contains(method.Name) ? "Method not implemented" : "Method not implemented!";
        Assert.Equal([(LogLevel.Error, expected)], log.Lines);
        Assert.Equal(before, SavedForm.Write(seat.Player!));
    }

    [Fact]
    public void Laying_for_every_seat_goes_through_the_seats_own_answer_and_gives_each_other_seat_its_share_at_its_turn()
    {
        var driver = ThreeSeats(p => new LayingSeat(p), out var seat);
        var operation = new TurnOperation("power", true);
        // The requests for the other seats are scheduled on the current operation, so one has to
        // be open for the assertions to read them.
        driver.StartOperation(operation);
        using var log = new LogRecorder();

        BareSeat.RunToEnd(seat.AllPlayersLayEggOnAnyBirdWithNestType(driver, 2, 1, NestType.Cavity));

        // The playing seat is asked directly for 2 eggs through its override, while the other two
        // seats get a scheduled request for 1 each.
        Assert.Equal([(2, NestType.Cavity)], seat.Asked);
        Assert.Equal(
            [("S1", TurnType.LayEggsOnAnyBirdWithNestTypeInterjection, 1, NestType.Cavity), ("S2", TurnType.LayEggsOnAnyBirdWithNestTypeInterjection, 1, NestType.Cavity)],
            operation.ScheduledRequests!.Select(r => (r.TargetPlayerId, r.TurnType, r.Args_Amount, r.Args_NestType)));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Laying_for_every_seat_on_a_bare_seat_logs_its_own_answer_once()
    {
        var seat = new BareSeat();
        using var log = new LogRecorder();

        BareSeat.RunToEnd(seat.AllPlayersLayEggOnAnyBirdWithNestType(BareSeat.DriverFor(seat), 2, 1, NestType.Cavity));

        Assert.Equal(["Method not implemented!"], log.Errors);
    }

    [Fact]
    public void A_seat_that_starts_a_draft_without_asking_draws_one_card_more_than_there_are_seats()
    {
        var driver = ThreeSeats(p => new DraftingSeat(p), out var drafting);

        BareSeat.RunToEnd(drafting.StartCardDraftInterjection(driver));

        // Three seats give 3 + 1 = 4 cards on offer, of which the seat is asked to choose 1.
        Assert.Equal([(1, 4, false)], drafting.Asked);
    }

    /// <summary>A dealt three-seat match whose first seat, the one playing, is <paramref name="first"/>'s and the others bare.</summary>
    private static GameStateDriver ThreeSeats<TSeat>(Func<Player, TSeat> first, out TSeat seat)
        where TSeat : BasePlayerController
    {
        var state = Engine.EngineTable.NewMatch(3);
        var driver = Engine.EngineTable.Driver(out var deck, out _, out _);
        driver.GameState = state;
        deck.Load(state);
        seat = first(state.Players[0]);
        driver.RegisterController(state.Players[0], seat);
        driver.RegisterController(state.Players[1], new BareSeat(state.Players[1]));
        driver.RegisterController(state.Players[2], new BareSeat(state.Players[2]));
        driver.SetCurrentController(seat);
        return driver;
    }

    /// <summary>
    /// A new virtual routine on the base controller becomes a test case by itself. If it has a real
    /// base answer, its name must be added to Answered, or the case fails for lack of the expected
    /// error.
    /// </summary>
    private static IEnumerable<MethodInfo> UnansweredQuestions() =>
        typeof(BasePlayerController).GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .Where(m => m.IsVirtual && m.DeclaringType == typeof(BasePlayerController) && m.ReturnType == typeof(IEnumerator) && !Answered.Contains(m.Name));

    /// <summary>
    /// Leaves out the first parameter, the driver. DraftChooseBirdCards, for instance, becomes
    /// "DraftChooseBirdCards(Int32, List`1, Boolean)".
    /// </summary>
    private static string Describe(MethodInfo method) =>
        method.Name + "(" + string.Join(", ", method.GetParameters().Skip(1).Select(p => p.ParameterType.Name)) + ")";

    /// <summary>
    /// Fills the parameters after the driver with zero values or null, so an unanswered routine
    /// that used a reference argument would throw instead of just logging.
    /// </summary>
    private static object?[] Arguments(MethodInfo method, GameStateDriver driver) =>
        [driver, .. method.GetParameters().Skip(1).Select(p => p.ParameterType.IsValueType ? Activator.CreateInstance(p.ParameterType) : null)];

    private sealed class DraftingSeat : BasePlayerController
    {
        public DraftingSeat(Player player)
        {
            Player = player;
        }

        public List<(int Amount, int Offered, bool Discard)> Asked { get; } = [];

        /// <summary>
        /// The yield break makes this an iterator, so an entry in Asked proves that the routine was
        /// advanced and not merely created.
        /// </summary>
        public override IEnumerator DraftChooseBirdCards(GameStateDriver gameStateDriver, int amount, List<int> birds, bool discardCardsAtTheEnd)
        {
            Asked.Add((amount, birds.Count, discardCardsAtTheEnd));
            yield break;
        }
    }

    private sealed class LayingSeat : BasePlayerController
    {
        public LayingSeat(Player player)
        {
            Player = player;
        }

        public List<(int Amount, NestType Nest)> Asked { get; } = [];

        /// <summary>
        /// Replaces the base answer, which would log an error, so the test can tell that the call
        /// went through the seat's own override.
        /// </summary>
        public override IEnumerator LayEggsOnAnyBirdWithNestType(GameStateDriver gameStateDriver, int amount, NestType nestType)
        {
            Asked.Add((amount, nestType));
            yield break;
        }
    }
}
