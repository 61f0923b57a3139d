/*
 * Checks the saved-state records behind the decks and the action icons: how they detect change,
 * copy themselves and count actions. The deck records are compared by pile length and copied into
 * the target's existing lists, so code that holds one of those lists keeps seeing current cards.
 * The icon counters are driven through Update and read back through GetActionCounter, ToString and
 * AllActionsPlayedThisRound.
 */
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;

namespace Plumewidth.Tests.Rules;

public class DeckAndActionIconsTests
{
    [Fact]
    public void The_change_test_of_the_decks_compares_pile_lengths_only()
    {
        // The two states share no card but have piles of equal length (2, 3 and 1), so no change
        // is reported. Only the extra discard, making 1 against 2, counts as one. A swap of cards
        // that keeps the lengths goes unnoticed by HasChanged.
        var a = new BirdsDeckState { P_Deck = [1, 2], Visible = [3, 4, 5], Discard = [6] };
        var b = new BirdsDeckState { P_Deck = [9, 8], Visible = [10, 11, 12], Discard = [13] };
        Assert.False(a.HasChanged(b));
        b.Discard.Add(14);
        Assert.True(a.HasChanged(b));

        var bonusA = new BonusesDeckState { Deck = [1] };
        var bonusB = new BonusesDeckState { Deck = [2] };
        Assert.False(bonusA.HasChanged(bonusB));
        bonusB.Discard.Add(3);
        Assert.True(bonusA.HasChanged(bonusB));
    }

    [Fact]
    public void The_tray_copy_holds_only_the_tray_and_includes_the_ravens()
    {
        var state = new BirdsDeckState
        {
            IncludeRavens = false,
            P_Deck = [.. Enumerable.Range(1, 200)],
            Visible = [12, 40, 7],
            Discard = [1, 2, 3, 4, 5],
        };

        // IncludeRavens is false in the source yet true in the tray copy, so CopyVisible sets the
        // flag itself instead of carrying it over. The pile and discard come out empty although
        // the source has 200 and 5 cards there.
        var tray = state.CopyVisible();

        Assert.Equal([12, 40, 7], tray.Visible);
        Assert.NotSame(state.Visible, tray.Visible);
        Assert.Empty(tray.Pile);
        Assert.Empty(tray.Discard);
        Assert.True(tray.IncludeRavens);
    }

    [Fact]
    public void Copying_into_a_deck_state_keeps_its_list_objects()
    {
        var source = new BirdsDeckState { IncludeRavens = false, P_Deck = [5, 6], Visible = [1, 2, 3], Discard = [9] };
        var target = new BirdsDeckState { P_Deck = [40], Visible = [41] };
        // Kept from before the copy to show that Copy refills this list instead of replacing it. A
        // holder of the old tray would otherwise go on reading card 41.
        var heldTray = target.Visible;

        source.Copy(target);

        Assert.Same(heldTray, target.Visible);
        Assert.Equal([1, 2, 3], heldTray);
        Assert.Equal([5, 6], target.Pile);
        Assert.Equal([9], target.Discard);
        Assert.False(target.IncludeRavens);

        var bonus = new BonusesDeckState { Deck = [7], Discard = [8] };
        var bonusTarget = new BonusesDeckState { Deck = [1, 2, 3] };
        var heldDeck = bonusTarget.Deck;
        bonus.Copy(bonusTarget);
        Assert.Same(heldDeck, bonusTarget.Deck);
        Assert.Equal([7], heldDeck);
        Assert.Equal([8], bonusTarget.Discard);
    }

    [Fact]
    public void A_record_copied_onto_itself_keeps_its_lists()
    {
        var birds = new BirdsDeckState { P_Deck = [5, 6], Visible = [1, 2, 3], Discard = [9] };
        var bonuses = new BonusesDeckState { Deck = [7], Discard = [8] };
        var invites = new AcceptedInvites { PlayerIDs = ["A"], MessageIDs = ["m"], PlayerSlots = [1], Usernames = ["a"], Portraits = ["Fox"], Backgrounds = ["b"], Colors = [2] };
        var sent = new SentInvites { PlayerIDs = ["B"], PlayerSlots = [2] };
        var rival = new RivalbotPlayerState { FaceUpBirdsList = [12], ActionsDeckState = { Deck = [1, 2], Discard = [3] }, PerRoundActionsDecks = [new() { Cards = [4] }] };
        // The saved text is taken before the self-copies, since afterwards there is no untouched
        // object to compare with. A Copy that clears the target's list and then adds from the
        // source would empty both when they are the same object.
        var before = (Birds: SavedForm.Write(birds), Bonuses: SavedForm.Write(bonuses), Invites: SavedForm.Write(invites), Sent: SavedForm.Write(sent), Rival: SavedForm.Write(rival));

        birds.Copy(birds);
        bonuses.Copy(bonuses);
        invites.Copy(invites);
        sent.Copy(sent);
        rival.Copy(rival);

        Assert.Equal(before, (SavedForm.Write(birds), SavedForm.Write(bonuses), SavedForm.Write(invites), SavedForm.Write(sent), SavedForm.Write(rival)));
    }

    /// <summary>
    /// The row 3, 1, 1, 1 shows that a counter above one still counts as played. The last two rows
    /// fail on a single zero, so a high total cannot make up for a missing action.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 0, false)]
    [InlineData(3, 1, 1, 1, true)]
    [InlineData(0, 0, 0, 0, false)]
    [InlineData(0, 0, 1, 1, false)]
    [InlineData(1, 0, 1, 1, false)]
    public void All_actions_played_needs_every_counter_at_one(int p, int f, int g, int w, bool all)
    {
        var icons = new ActionIconsState
        {
            PlayBirdActionIconsCounter = p,
            HabitatForestActionIconsCounter = f,
            HabitatGrassActionIconsCounter = g,
            HabitatWetlandActionIconsCounter = w,
        };

        Assert.Equal(all, icons.AllActionsPlayedThisRound);
    }

    [Fact]
    public void Updates_count_the_four_actions_and_only_log_the_rest()
    {
        using var log = new LogRecorder();
        var icons = new ActionIconsState();

        // LayEggs comes twice to show that counters add up rather than act as flags. Any and None
        // have no counter, and Update must accept them without throwing, unlike GetActionCounter.
        foreach (var action in new[] { ActionType.PlayBird, ActionType.GainFood, ActionType.LayEggs, ActionType.LayEggs, ActionType.DrawBirds, ActionType.Any, ActionType.None })
        {
            icons.Update(action);
        }

        Assert.Equal("PlayBird: 1; GainFood: 1; LayEggs: 2; DrawCards: 1;", icons.ToString());
        Assert.Equal(2, icons.GetActionCounter(ActionType.LayEggs));
        // Seven updates give seven log lines, so Any and None are logged too even though they
        // change no counter.
        Assert.Equal(7, log.Texts.Count(t => t.StartsWith("[TurnProcessing][ActionCubes] ActionIcons update. ActionType: ", StringComparison.Ordinal)));
        Assert.Contains("[TurnProcessing][ActionCubes] ActionIcons update. ActionType: Any", log.Texts);

        // Copied before Clear, so the 2 read from the copy afterwards shows that it has counters
        // of its own.
        var copy = icons.Copy(null);
        icons.Clear();
        Assert.Equal("PlayBird: 0; GainFood: 0; LayEggs: 0; DrawCards: 0;", icons.ToString());
        Assert.Equal(2, copy.HabitatGrassActionIconsCounter);
    }

    [Theory]
    [InlineData(ActionType.Any)]
    [InlineData(ActionType.None)]
    [InlineData(ActionType.Setup)]
    public void Only_the_four_actions_have_a_counter(ActionType action)
        => Assert.Throws<ArgumentException>(() => new ActionIconsState().GetActionCounter(action));
}
