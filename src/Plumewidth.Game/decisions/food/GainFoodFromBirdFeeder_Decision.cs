using System.Collections;

namespace Plumewidth;

/// <summary>
/// The birdfeeder dice screen as a seat takes food: the forest action, a power that takes dice, a take that another
/// seat's power gives between turns, and the take-food step of other screens. Its title says what kind of take it
/// is, a controller reaches the player mat's two options through one context button, and its commit turns the
/// taken dice into food.
/// </summary>
public class GainFoodFromBirdFeeder_Decision : BaseGainFoodFromBirdFeeder_Decision
{
    private GainFoodFromBirdFeederTitleController? gainFoodFromBirdFeederTitleController;
    private PlayerMatSouthreefButtonsContainer? playerMatSouthreefButtonsContainer;

    /// <summary>The title shown.</summary>
    public string TitleText
    {
        get
        {
            foreach (var title in gainFoodFromBirdFeederTitleController?.titles ?? [])
            {
                if (title.Title is { Active: true } node && node.GetComponent<Scene.Text.RichTextBlock>() is { } block)
                {
                    return block.Text;
                }
            }

            return string.Empty;
        }
    }

    /// <summary>The title's situation for what this showing offers.</summary>
    public GainFoodFromBirdFeederContext TitleContext =>
        (GainFoodFromBirdFeederContext)GainFoodFromBirdFeederTitleController.GetTitleTextContext(foodTypes, rerollBirdfeederFirst, amountToChoose, takingAll);

    /// <summary>The player mat's option pair, for a controller.</summary>
    public PlayerMatSouthreefButtonsContainer? PlayerMatButtons => playerMatSouthreefButtonsContainer;

    protected override void BuildTitle(DecisionPanel sheet)
    {
        ArgumentNullException.ThrowIfNull(sheet);
        sheet.Title.Text = string.Empty;
        var bounds = sheet.Title.Node;
        gainFoodFromBirdFeederTitleController = GainFoodFromBirdFeederTitleLayout.Build(sheet.Sheet, bounds.Position.X, bounds.Position.Y, bounds.Size.Width, bounds.Size.Height);
        var pair = sheet.Body.AddChild("MatOptions");
        playerMatSouthreefButtonsContainer = pair.AddComponent(new PlayerMatSouthreefButtonsContainer
        {
            FirstButton = DiscardCardToGainFoodButton,
            SecondButton = discardFoodToRerollButton,
        });
    }

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        gainFoodFromBirdFeederTitleController?.SetTitleText(foodTypes, rerollBirdfeederFirst, amountToChoose, takingAll, Asker(gs, player));
        playerMatSouthreefButtonsContainer?.Set();
    }

    /// <summary>"Name: " of the bird whose power gives this take (a between-turns power's own bird first), or nothing
    /// when the take is the forest action's.</summary>
    private static string Asker(GameStateDriver gs, BasePlayerController player)
    {
        if (gs.GameState.P_TurnType == TurnType.BirdFeederFoodInterjection
            && gs.GameState.InterjectionTurnData.CurrentRequest is { BirdId: > 0 } request)
        {
            return DecisionLayout.BirdName(request.BirdId) + ": ";
        }

        return player.CurrentBird is { } bird ? DecisionLayout.BirdName(bird.ID) + ": " : string.Empty;
    }

    /// <summary>The controller's context button: opens the player mat's option pair (or presses its one usable button).</summary>
    public override void Context()
    {
        if (playerMatSouthreefButtonsContainer is { IsActive: false } pair)
        {
            pair.Activate();
        }
    }

    /// <summary>Leaves the option pair first; a second press goes back.</summary>
    public override void GamepadBack()
    {
        if (playerMatSouthreefButtonsContainer is { IsActive: true } pair)
        {
            pair.Cleanup();
            if (Dice.Count > 0 && Node.Tree is { } tree)
            {
                Scene.Widgets.FocusNavigator.Of(tree).Select(DieButton(0));
            }

            return;
        }

        base.GamepadBack();
    }

    /// <summary>Marks a between-turns power that gave this take as used or skipped, then gives the seat the food of
    /// every taken die and takes the dice out of the birdfeeder.</summary>
    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        if (gs.GameState.P_TurnType == TurnType.BirdFeederFoodInterjection
            && gs.GameState.InterjectionTurnData.CurrentRequest is { BirdId: > 0 } request
            && (CardVisualDatabase.I?.PeekBird(request.BirdId, false)?.GameStateBird ?? player.Player?.GetBird(request.BirdId)) is { PowerActivated: true } trigger)
        {
            var used = foodChosen.Sum > 0 || birdfeederWasRerolled;
            trigger.PowerUsed = used;
            trigger.PowerSkipped = !used;
        }

        foodChosenCopy.List.Clear();
        foodChosenCopy.List.AddRange(foodChosen.List);
        if (player.Player is { } seat)
        {
            foreach (var entry in foodChosenCopy)
            {
                gs.AddFoodBirdfeeder(seat, entry);
                yield return player.OnGainedFood(gs, entry.Token, player.UsedPowerBirdId);
                gs.BirdFeeder?.Take(entry.Die, false);
            }
        }

        Cleanup();
        yield return base.CommitChanges(gs, player);
    }
}
