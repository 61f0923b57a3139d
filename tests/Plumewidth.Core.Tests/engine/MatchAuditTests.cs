using Plumewidth.Rules;

namespace Plumewidth.Tests.Engine;

/// <summary>The audit of a running match's cards: a card in flight to a seat is held; a card nobody holds is named.</summary>
[Collection("Global state")]
public sealed class MatchAuditTests
{
    [Theory]
    [InlineData("queued", "")]
    [InlineData("answered", "")]
    [InlineData("gone", "169 cards are accounted for, of 170 (0 in interjections, 0 face down); missing: 12")]
    public void A_drafted_card_is_held_while_a_request_carries_it_and_a_lost_card_is_named(string where, string fault)
    {
        var state = GameStateFactory.Empty();
        state.mga = true;
        (state.fna, state.wma, state.sra) = (false, false, false);
        state.BirdsDeckState.Deck.AddRange(BirdDatabase.GetBirds(true, state.BirdsDeckState.IncludeRavens, false, false, false));
        var audit = new MatchAudit(state);
        Assert.Empty(audit.Check(state));

        state.BirdsDeckState.Deck.Remove(12);
        var request = new InterjectionRequest { TurnType = TurnType.DraftChooseBirdCardsInterjection, Args_BirdCardIDs = [12] };
        if (where == "queued")
        {
            state.InterjectionsQueue.AddRequest(request);
        }
        else if (where == "answered")
        {
            state.InterjectionTurnData.CurrentRequest = request;
        }

        Assert.Equal(fault.Length == 0 ? [] : [fault], audit.Check(state));
    }
}
