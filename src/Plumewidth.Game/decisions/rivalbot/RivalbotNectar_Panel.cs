using System.Collections;
using System.Globalization;
using Plumewidth.Rivalbot;
using Plumewidth.Runtime.Routines;
using Plumewidth.Scene;
using Plumewidth.Scene.Motion;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The panel of the Rivalbot's nectar update at a round's end. It shows the Rivalbot's spent nectar in the forest,
/// the grassland and the wetland and, played out, the two action cards drawn for the update: each card's first row
/// moves the forest, its second the grassland and its third the wetland by a placed cube (one more), a removed cube
/// (one less, never below none) or nothing; a round without a goal gives one in every habitat first. When the move
/// is shown, this panel steps the Rivalbot's counters one change at a time as it shows them; the seat's round end
/// then sets them to the values it worked out, so a showing cut short or shown again leaves no other count.
/// </summary>
public sealed class RivalbotNectar_Panel : Component, IRivalbotPanel
{
    private static readonly SKPoint Zero = new(0.01f, 0.01f);

    /// <summary>The pause after each step.</summary>
    public float waitForAnimationsTime { get; set; } = 0.8f;

    public Label? forestNectarSumText { get; set; }

    public Label? grasslandNectarSumText { get; set; }

    public Label? wetlandNectarSumText { get; set; }

    public NectarCubeSlots firstCubeSlots { get; set; } = new();

    public NectarCubeSlots secondCubeSlots { get; set; } = new();

    /// <summary>Shown in a round without a goal.</summary>
    public List<Node> noGoalIndicators { get; } = [];

    /// <summary>The picture of a placed cube.</summary>
    public string addCubeSprite { get; set; } = "+<sprite name=\"icon_cube\">";

    /// <summary>The picture of a removed cube.</summary>
    public string removeCubeSprite { get; set; } = "−<sprite name=\"icon_cube\">";

    /// <summary>The picture of no change.</summary>
    public string noCubeSprite { get; set; } = "–";

    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        if (playerController is not AIPlayer_Rivalbot { Player: { } seat } rivalbot)
        {
            yield break;
        }

        Node.Active = true;
        HideAllCubeSlots();
        SetInitialNectarCounts(seat);
        var record = rivalbot.TurnDecisions.NectarUpdateData;
        if (record.NectarActionCards.Count == 0)
        {
            yield break;
        }

        if (record.IsNoGoalRound)
        {
            ShowLastNoGoalIndicators();
        }

        ShowLastNectarDecision(firstCubeSlots, record.NectarActionCards[0]);
        if (record.NectarActionCards.Count > 1)
        {
            ShowLastNectarDecision(secondCubeSlots, record.NectarActionCards[1]);
        }
    }

    public IEnumerator Animate(GameStateDriver gameStateDriver, BasePlayerController playerController)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        if (playerController is not AIPlayer_Rivalbot rivalbot)
        {
            yield break;
        }

        Node.Active = true;
        yield return AnimateNoGoalIndicators(gameStateDriver, rivalbot);
        var cards = rivalbot.TurnDecisions.NectarUpdateData.NectarActionCards;
        if (cards.Count > 0)
        {
            yield return AnimateNectarUpdateDecision(gameStateDriver, rivalbot, firstCubeSlots, cards[0]);
        }

        if (cards.Count > 1)
        {
            yield return AnimateNectarUpdateDecision(gameStateDriver, rivalbot, secondCubeSlots, cards[1]);
        }
    }

    /// <summary>Hides the no-goal indicators and the panel; the cube pictures go with the next <see cref="Show"/>.</summary>
    public void Clear()
    {
        foreach (var indicator in noGoalIndicators)
        {
            indicator.Active = false;
        }

        Node.Active = false;
    }

    private void SetInitialNectarCounts(Rules.Player seat)
    {
        var counter = seat.SpentNectarCounter;
        SetSum(forestNectarSumText, counter.GetSpentNectar(ActionType.GainFood));
        SetSum(grasslandNectarSumText, counter.GetSpentNectar(ActionType.LayEggs));
        SetSum(wetlandNectarSumText, counter.GetSpentNectar(ActionType.DrawBirds));
    }

    private void HideAllCubeSlots()
    {
        foreach (var slots in (NectarCubeSlots[])[firstCubeSlots, secondCubeSlots])
        {
            foreach (var image in slots.All())
            {
                image.Node.Active = false;
            }
        }
    }

    private void ShowLastNoGoalIndicators()
    {
        foreach (var indicator in noGoalIndicators)
        {
            indicator.CancelTweens();
            indicator.Active = true;
            indicator.Scale = new SKPoint(1f, 1f);
        }
    }

    private void ShowLastNectarDecision(NectarCubeSlots slots, RivalbotActionCard card)
    {
        ShowLastNectarDecisionPerHabitat(slots.forestImage, card.GetForRound(0));
        ShowLastNectarDecisionPerHabitat(slots.grasslandImage, card.GetForRound(1));
        ShowLastNectarDecisionPerHabitat(slots.wetlandImage, card.GetForRound(2));
    }

    // Only a cube placed or removed shows when the update is laid out still.
    private void ShowLastNectarDecisionPerHabitat(Label? image, RivalbotActionData? entry)
    {
        if (image is null || entry is null)
        {
            return;
        }

        switch (entry.AdditionalActionType)
        {
            case RivalbotAdditionalActionType.RemoveCube:
                image.Text = removeCubeSprite;
                break;
            case RivalbotAdditionalActionType.PlaceCube:
                image.Text = addCubeSprite;
                break;
            default:
                return;
        }

        image.Node.CancelTweens();
        image.Node.Active = true;
        image.Node.Scale = new SKPoint(1f, 1f);
    }

    private IEnumerator AnimateNoGoalIndicators(GameStateDriver driver, AIPlayer_Rivalbot rivalbot)
    {
        if (!rivalbot.TurnDecisions.NectarUpdateData.IsNoGoalRound || rivalbot.Player is not { } seat)
        {
            yield break;
        }

        foreach (var indicator in noGoalIndicators)
        {
            Grow(indicator);
        }

        yield return Wait.Seconds(waitForAnimationsTime);
        var counter = seat.SpentNectarCounter;
        counter.AddSpentNectar(ActionType.GainFood, 1);
        counter.AddSpentNectar(ActionType.LayEggs, 1);
        counter.AddSpentNectar(ActionType.DrawBirds, 1);
        SetInitialNectarCounts(seat);
        driver.GameStateView?.UpdateResources(driver.GameState, rivalbot);
        yield return Wait.Seconds(waitForAnimationsTime);
    }

    private IEnumerator AnimateNectarUpdateDecision(GameStateDriver driver, AIPlayer_Rivalbot rivalbot, NectarCubeSlots slots, RivalbotActionCard card)
    {
        yield return AnimateNectarUpdatePerHabitat(driver, rivalbot, ActionType.GainFood, forestNectarSumText, slots.forestImage, card.GetForRound(0));
        yield return AnimateNectarUpdatePerHabitat(driver, rivalbot, ActionType.LayEggs, grasslandNectarSumText, slots.grasslandImage, card.GetForRound(1));
        yield return AnimateNectarUpdatePerHabitat(driver, rivalbot, ActionType.DrawBirds, wetlandNectarSumText, slots.wetlandImage, card.GetForRound(2));
    }

    // The counter changes first; its picture grows in, and the sum follows one pause later.
    private IEnumerator AnimateNectarUpdatePerHabitat(GameStateDriver driver, AIPlayer_Rivalbot rivalbot, ActionType habitat, Label? label, Label? image, RivalbotActionData? entry)
    {
        if (rivalbot.Player is not { } seat)
        {
            yield break;
        }

        var counter = seat.SpentNectarCounter;
        var type = entry?.AdditionalActionType ?? RivalbotAdditionalActionType.None;
        var picture = type switch
        {
            RivalbotAdditionalActionType.RemoveCube => removeCubeSprite,
            RivalbotAdditionalActionType.PlaceCube => addCubeSprite,
            _ => noCubeSprite,
        };

        // The step is the seat's own rule, the one its round end sets the counter by once the panel is done.
        counter.AddSpentNectar(habitat, AIPlayer_Rivalbot.SpentNectarStep(counter.GetSpentNectar(habitat), entry));

        if (image is not null)
        {
            image.Text = picture;
            Grow(image.Node);
        }

        yield return Wait.Seconds(waitForAnimationsTime);
        if (type is RivalbotAdditionalActionType.RemoveCube or RivalbotAdditionalActionType.PlaceCube)
        {
            SetSum(label, counter.GetSpentNectar(habitat));
            driver.GameStateView?.UpdateResources(driver.GameState, rivalbot);
            yield return Wait.Seconds(waitForAnimationsTime);
        }
    }

    private static void SetSum(Label? label, int value)
    {
        if (label is null)
        {
            return;
        }

        label.Text = value.ToString(CultureInfo.InvariantCulture);
        label.Node.Scale = new SKPoint(1.2f, 1.2f);
        label.Node.ScaleTo(1f, 0.25f);
    }

    private static void Grow(Node node)
    {
        node.CancelTweens();
        node.Active = true;
        node.Scale = Zero;
        node.ScaleTo(1f, 0.3f).WithEase(Ease.OutBack);
    }

    /// <summary>The cube pictures of one action card, one per habitat.</summary>
    public sealed class NectarCubeSlots
    {
        public Label? forestImage { get; set; }

        public Label? grasslandImage { get; set; }

        public Label? wetlandImage { get; set; }

        internal IEnumerable<Label> All()
        {
            foreach (var image in (Label?[])[forestImage, grasslandImage, wetlandImage])
            {
                if (image is not null)
                {
                    yield return image;
                }
            }
        }
    }
}
