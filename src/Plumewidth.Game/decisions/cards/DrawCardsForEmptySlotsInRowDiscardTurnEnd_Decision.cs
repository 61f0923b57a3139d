using System.Collections;
using Plumewidth.Rules;

namespace Plumewidth;

/// <summary>
/// Draws one card for each empty place in the row of the power's bird. Every card drawn joins a group of which the
/// seat keeps one when the row's powers are done; the cards of the group are framed in the hand.
/// </summary>
public sealed class DrawCardsForEmptySlotsInRowDiscardTurnEnd_Decision : DrawBirds_Decision
{
    /// <summary>The key of this show's group; each show takes the next, a resumed show the saved one.</summary>
    private int _idCounter;

    private Bird? _bird;

    /// <summary>The bird whose power drew each group, by the group's key, for the end of the turn to name it.</summary>
    private readonly Dictionary<int, int> groupBirds = [];

    /// <summary>The key of the current group.</summary>
    public int IdCounter => _idCounter;

    /// <summary>The bird whose power drew the group <paramref name="key"/> on this table; 0 when not known here (a resumed match).</summary>
    public int BirdOfGroup(int key) => groupBirds.GetValueOrDefault(key);

    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, Bird? bird)
    {
        ArgumentNullException.ThrowIfNull(player);
        _bird = bird;
        forceFinish = false;
        _idCounter++;
        groupBirds[_idCounter] = bird?.ID ?? 0;
        var amount = 0;
        if (bird is not null && player.Player is { } seat && seat.GetBirdHabitatReference(bird.ID) is { } row)
        {
            amount = Rulebook.PlacesLeft(row);
        }

        yield return Show(gs, player, amount, false, false, false);
    }

    public override bool CheckIfRequirementsAreFulfilled() => amountToChoose > 0;

    public override RequirementNotFulfilledContext GetRequirementNotFulfilledContext() => RequirementNotFulfilledContext.NoEmptySlotsInHabitatAvailable;

    protected override string TitleTerm => amountToChoose == 1 ? "Decisions/DrawCardsForEmptySlots/TitleOne" : "Decisions/DrawCardsForEmptySlots/Title";

    /// <summary>A card drawn off the deck joins the row's keep-one group.</summary>
    protected override void OnDrawnFromDeck(GameStateDriver gs, BasePlayerController player, int id)
    {
        if (player.Player is { } seat)
        {
            AddToGroup(gs, seat, id);
        }
    }

    private void AddToGroup(GameStateDriver gs, Player seat, int id)
    {
        var isNew = !HasGroup(seat);
        seat.AddCardToDiscardKeepOneTurnEnd(_idCounter, id);
        if (isNew)
        {
            // The journal undoes a group as a whole, so it learns of each group once: a second entry for the same
            // group would find it gone on undo.
            gs.AddCardToDiscardKeepOneAtEnd(seat, _idCounter);
        }
    }

    private bool HasGroup(Player seat) => seat.DiscardCardsKeepOneTurnEndElements.Exists(group => group.BirdID == _idCounter);

    public override void FinishDrawingFromDeck()
    {
        var id = cardDraw.Count > 0 ? cardDraw[0] : 0;
        var wasDrawing = isDrawingCardFromDeck;
        base.FinishDrawingFromDeck();
        if (wasDrawing && id != 0)
        {
            Frame(id);
        }
    }

    private static void Frame(int id) => CardVisualDatabase.I?.PeekBird(id, canInstantiate: false)?.SetBirdFrame(true);

    protected override IEnumerator SaveDecisionState()
    {
        if (gameStateDriver is not { } gs || playerController is not { } player)
        {
            yield break;
        }

        yield return RevealCheckpoint.Save(this, gs, player, state =>
        {
            state.ItemsTakenCount = cardsFromDeckTaken;
            state.DiscardToGainMore = discardToGainMoreUsed;
            state.IdCounter = _idCounter;
            state.BirdsFromDeck = [.. cardsFromDeck];
        });
    }

    protected override void OnRestored(NoReturnDecisionState saved)
    {
        ArgumentNullException.ThrowIfNull(saved);
        foreach (var id in cardsFromDeck)
        {
            Frame(id);
        }

        if (saved.IdCounter > 0)
        {
            _idCounter = saved.IdCounter;
            groupBirds[_idCounter] = _bird?.ID ?? 0;
        }
    }

    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        if (player.Player is { } seat)
        {
            var isNew = !HasGroup(seat);
            if (cardsTakenCount > 0)
            {
                foreach (var card in cardsTaken)
                {
                    seat.AddCardToDiscardKeepOneTurnEnd(_idCounter, (int)card.ID);
                    card.SetBirdFrame(true);
                }
            }

            if (isNew && HasGroup(seat))
            {
                gs.AddCardToDiscardKeepOneAtEnd(seat, _idCounter);
            }
        }

        God?.HabitatsOverviewScreen?.SetInteractive(true);
        yield return base.CommitChanges(gs, player);
    }
}
