using Plumewidth.Scene.Input;
using Plumewidth.Scene.Widgets;

namespace Plumewidth.Game.Tests.Decisions.Gamepad;

/// <summary>A player of the keys at a screen that draws from the deck: the ring comes onto the deck's place, and
/// Enter there draws as a click on the deck does.</summary>
public sealed class DeckRingTests : IDisposable
{
    private readonly DecisionFixture table = new(input: true);

    public DeckRingTests() => GamepadController.I!.Surroundings = table.God;

    public void Dispose() => table.Dispose();

    private FocusNavigator Focus => FocusNavigator.Of(table.Host.Tree);

    private void Tap(Key key)
    {
        table.Host.Tree.Actions.Keyboard.Press(key);
        table.Host.Step();
        table.Host.Tree.Actions.Keyboard.Release(key);
        table.Host.Run(0.15);
    }

    public static TheoryData<string> Decks => ["birds", "bonus cards"];

    [Theory]
    [MemberData(nameof(Decks))]
    public void Enter_on_the_decks_ring_draws_a_card(string deck)
    {
        // The player has been moving the focus with the arrows.
        Tap(Key.Right);
        Assert.NotNull(Focus.Current);

        Func<int> drawn;
        if (deck == "birds")
        {
            var screen = table.Provider.GetDecision<DrawBirdsFromDeck_Decision>()!;
            table.Start(screen.Show(table.Driver, table.Me, 2));
            drawn = () => screen.CardsTakenFromDeck.Count;
        }
        else
        {
            var screen = table.Provider.GetDecision<DrawBonusCardsThenDiscardFromAll_Decision>()!;
            table.Start(screen.Show(table.Driver, table.Me, 2, 1));
            drawn = () => screen.CardsTakenCount;
        }

        table.Host.Run(0.6);
        Assert.IsType<DeckSlot>((Focus.Current as GamepadCardSlot)?.BoundCardSlot);

        Tap(Key.Enter);
        table.Host.Run(0.6);
        Assert.Equal(1, drawn());
    }
}
