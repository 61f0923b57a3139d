using System.Collections;

namespace Plumewidth;

/// <summary>
/// A when-played power naming two rows: the second bird goes into the row that holds the power's bird, whichever
/// of the two that is; the second row appears only in the title.
/// </summary>
public class PlaySecondBirdInHabitatOr_Decision : PlaySecondBirdInHabitat_Decision
{
    /// <summary>The second row the power names.</summary>
    protected ActionType habitat2;

    /// <summary>The row holding the power's bird: the new bird goes there.</summary>
    protected ActionType playedBirdHabitat;

    public PlaySecondBirdInHabitatOr_Decision()
    {
        normalPlayBirdTitleTerm = "Decisions/PlaySecondBirdInHabitatOr/Title";
        discountPlayBirdTitleTerm = "Decisions/PlaySecondBirdInHabitatOr/Title";
    }

    /// <summary>The row the bird is played into in this showing.</summary>
    public ActionType PlayedBirdHabitat => playedBirdHabitat;

    /// <summary>Asks for a second bird in the row that holds bird <paramref name="birdID"/>.</summary>
    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, ActionType habitat, ActionType habitat2, int birdID)
    {
        ArgumentNullException.ThrowIfNull(playerController);
        this.habitat2 = habitat2;
        playedBirdHabitat = playerController.Player.GetBirdHabitatType(birdID);
        yield return Show(gameStateDriver, playerController, habitat, null, null);
    }

    protected override ActionType PlayRow => playedBirdHabitat;

    public override void SetGamepadInteractive(bool value)
    {
        base.SetGamepadInteractive(value);
        if (value)
        {
            God?.HabitatsOverviewScreen?.StartBirdSlotSelection(false, false, false);
        }
    }

    /// <summary>Only clicks while the row of the power's bird is in front count, and only birds that live and fit there.</summary>
    public override void PlayBird(BirdCardView birdCardView)
    {
        ArgumentNullException.ThrowIfNull(birdCardView);
        if (anotherBirdPlayed || payForBirdInProgress || playerController?.Player is not { } seat || BirdDatabase.Get((int)birdCardView.ID) is not { } data)
        {
            return;
        }

        if (God?.GetCurrentHabitat() != playedBirdHabitat || !Rulebook.CanBirdBePlayedInHabitatAndHaveSpaceInHabitat(data, seat, playedBirdHabitat).Can)
        {
            return;
        }

        Choose(birdCardView);
    }

    protected override void CheckIfCanPlayBird()
    {
        anotherBirdPlayed = true;
        if (playerController?.Player is not { } seat)
        {
            return;
        }

        foreach (var id in seat.P_BirdCards)
        {
            if (BirdDatabase.Get(id) is { } data && Rulebook.CanBirdBePlayedInHabitatAndHaveSpaceInHabitat(data, seat, playedBirdHabitat).Can)
            {
                anotherBirdPlayed = false;
                return;
            }
        }
    }

    protected override void AddTitleParameters(Dictionary<string, string> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        parameters["HABITAT"] = TextLocalizationHelper.HabitatToGlyph(playedBirdHabitat);
        parameters["HABITAT2"] = TextLocalizationHelper.HabitatToGlyph(habitat2);
    }
}
