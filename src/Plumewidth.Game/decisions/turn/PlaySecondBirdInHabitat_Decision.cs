using System.Collections;

namespace Plumewidth;

/// <summary>
/// A when-played power: the seat may play a second bird into one given row. Cards the seat must let go of at the
/// end of the turn do not count, and the payment is held to that row.
/// </summary>
public class PlaySecondBirdInHabitat_Decision : BasePlayAnotherBird_Decision
{
    /// <summary>The row the bird must go into.</summary>
    protected ActionType habitat;

    public PlaySecondBirdInHabitat_Decision()
    {
        normalPlayBirdTitleTerm = "Decisions/PlaySecondBirdInHabitat/Title";
        discountPlayBirdTitleTerm = "Decisions/PlaySecondBirdInHabitat/DiscountTitle";
    }

    /// <summary>The row this showing plays into.</summary>
    public ActionType Habitat => habitat;

    /// <summary>Asks for a second bird in <paramref name="habitat"/>; with callbacks it is nested in another screen's work.</summary>
    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, ActionType habitat, Action? onFinish, Action? onBack)
    {
        ArgumentNullException.ThrowIfNull(playerController);
        this.habitat = habitat;
        yield return Show(gameStateDriver, playerController, playerController.CurrentBird, onFinish, onBack);
    }

    /// <summary>The row the payment is held to and the hand filters for.</summary>
    protected virtual ActionType PlayRow => habitat;

    protected override void SetPlayerHandAndFilters()
    {
        PayForCard_Decision.SetCanPlayInHabitatOnly(PlayRow);
        if (God is { } god)
        {
            if (god.PlayerHandUI is { } hand)
            {
                hand.OnHabitatChanged(god.GetCurrentHabitat());
                SubscribeHand();
                hand.HandUIFiltering = HandUIFiltering.PlayableInCurrentHabitat;
            }

            if (god.HabitatsOverviewScreen is { } overview)
            {
                overview.FilterBirdsByHabitat = PlayRow;
            }
        }
    }

    protected override void CleanupPlayerHandAndFilers()
    {
        PayForCard_Decision.ClearCanPlayInHabitatOnly();
        if (God?.HabitatsOverviewScreen is { } overview)
        {
            overview.FilterBirdsByHabitat = ActionType.Any;
        }
    }

    public override void PlayBird(BirdCardView birdCardView)
    {
        ArgumentNullException.ThrowIfNull(birdCardView);
        if (anotherBirdPlayed || payForBirdInProgress || playerController?.Player is not { } seat || BirdDatabase.Get((int)birdCardView.ID) is not { } data)
        {
            return;
        }

        if (seat.DiscardCardsKeepOneTurnEndContainsBird((int)birdCardView.ID))
        {
            return;
        }

        if (God?.HabitatsOverviewScreen is not { IsActive: true } && God?.GetCurrentHabitat() != habitat)
        {
            return;
        }

        if (!Rulebook.CanPlay(data, seat, playerController.CurrentBird, habitat).Can)
        {
            return;
        }

        if (gameStateDriver?.GameStateView is { IsTutorial: true } view)
        {
            view.BirdFilter.Chosen.Invoke(birdCardView.ID);
        }

        Choose(birdCardView);
    }

    protected override void PayForBird_OnBack()
    {
        PayForCard_Decision.SetCanPlayInHabitatOnly(PlayRow);
        base.PayForBird_OnBack();
    }

    /// <summary>Only habitat and room are tested here; the full cost is tested when a card is picked.</summary>
    protected override void CheckIfCanPlayBird()
    {
        anotherBirdPlayed = true;
        if (playerController?.Player is not { } seat)
        {
            return;
        }

        foreach (var id in seat.P_BirdCards)
        {
            if (seat.DiscardCardsKeepOneTurnEndContainsBird(id))
            {
                continue;
            }

            if (BirdDatabase.Get(id) is { } data && Rulebook.CanBirdBePlayedInHabitatAndHaveSpaceInHabitat(data, seat, PlayRow).Can)
            {
                anotherBirdPlayed = false;
                return;
            }
        }
    }

    protected override void AddTitleParameters(Dictionary<string, string> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        parameters["HABITAT"] = TextLocalizationHelper.HabitatToGlyph(PlayRow);
    }
}
