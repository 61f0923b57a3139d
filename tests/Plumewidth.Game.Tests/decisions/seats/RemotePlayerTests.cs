/*
 * Checks when a remote seat puts its choices on the local view, by comparing the signed-in online
 * id with the seat's P_ID. The tests hand a CountingView to the driver, step the seat's routines
 * with Run and then read the view's counters. The identity is static state in CoreServices, so it
 * has to be set before a routine is stepped and is reset around each test.
 */
using System.Collections;
using Plumewidth.Rules;

namespace Plumewidth.Game.Tests.Decisions.Seats;

public sealed class RemotePlayerTests : IDisposable
{
    /// <summary>
    /// Resetting before as well as after keeps out an identity left by other tests; the case
    /// without the online service relies on this, as it sets none.
    /// </summary>
    public RemotePlayerTests() => CoreServices.Reset();

    public void Dispose() => CoreServices.Reset();

    private sealed class Identity(string id) : IOnlineIdentity
    {
        public string NakamaId => id;

        public string SteamId => string.Empty;
    }

    /// <summary>
    /// Both overrides count the call and return an empty routine, so the view adds no frames to
    /// what Run reports.
    /// </summary>
    private sealed class CountingView : ScreenlessGameStateView
    {
        public int ActionChoices { get; private set; }

        public int StartingChoices { get; private set; }

        public override IEnumerator ChooseAction(GameStateDriver gs, BasePlayerController player, Func<GameStateDriver, BasePlayerController, ActionType, BirdName, IEnumerator> processAction)
        {
            ActionChoices++;
            return Enumerable.Empty<object>().GetEnumerator();
        }

        public override IEnumerator PickStartingCardsAndPay(GameStateDriver gs, BasePlayerController player, List<int> cards, List<int> bonuses)
        {
            StartingChoices++;
            return Enumerable.Empty<object>().GetEnumerator();
        }
    }

    private static IEnumerator Nothing(GameStateDriver gs, BasePlayerController player, ActionType action, BirdName bird)
    {
        yield break;
    }

    /// <summary>Steps a routine as the runner would, entering what it yields; the number of plain frames it waited.</summary>
    private static int Run(IEnumerator routine)
    {
        var frames = 0;
        var stack = new Stack<IEnumerator>([routine]);
        while (stack.Count > 0)
        {
            // The innermost routine is stepped first; when it ends, its parent resumes without a
            // frame being counted. A routine yielding null and then an empty routine therefore
            // gives 1.
            if (!stack.Peek().MoveNext())
            {
                stack.Pop();
            }
            else if (stack.Peek().Current is IEnumerator nested)
            {
                stack.Push(nested);
            }
            else
            {
                frames++;
            }
        }

        return frames;
    }

    [Theory]
    [InlineData("me", 1)]
    [InlineData("someone else", 0)]
    public void A_remote_seat_shows_its_choices_only_to_the_signed_in_user_and_never_on_the_first_frame(string signedIn, int shown)
    {
        CoreServices.Online = new Identity(signedIn);
        var view = new CountingView();
        var driver = Plumewidth.Shell.LocalMatch.CreateDriver(view, view, Plumewidth.Shell.LocalMatch.AllSeats());
        var seat = new Player { P_ID = "me", P_PlayerType = PlayerType.Remote };
        var remote = Assert.IsType<RemotePlayer>(Plumewidth.Shell.LocalMatch.AllSeats().Get(seat, DLCType.BASE));

        // Stepped once by hand to prove that the first yield is a plain frame with nothing shown
        // yet; Run then resumes the same enumerator.
        var choice = remote.ChooseAction(driver, Nothing);
        Assert.True(choice.MoveNext());
        Assert.Null(choice.Current);
        Assert.Equal(0, view.ActionChoices);
        Run(choice);
        Assert.Equal(shown, view.ActionChoices);

        // One frame is waited whether or not the choice is shown.
        Assert.Equal(1, Run(remote.PickStartingCardsAndPay(driver, [1, 2], [3])));
        Assert.Equal(shown, view.StartingChoices);
    }

    [Fact]
    public void Without_the_online_service_a_remote_seat_shows_nothing()
    {
        var view = new CountingView();
        var driver = Plumewidth.Shell.LocalMatch.CreateDriver(view, view, Plumewidth.Shell.LocalMatch.AllSeats());
        var remote = new RemotePlayer(new Player { P_ID = "me", P_PlayerType = PlayerType.Remote });
        Run(remote.ChooseAction(driver, Nothing));
        Run(remote.PickStartingCardsAndPay(driver, [], []));
        Assert.Equal((0, 0), (view.ActionChoices, view.StartingChoices));
    }
}
