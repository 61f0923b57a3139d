/*
 * Runs the choice of which seat takes food first. Build lays out five dice, a reroll button, five
 * seat buttons and the arrows between them, and leaves the sheet inactive. Init stores the driver
 * and the acting seat's controller, shows the sheet, picks a seat and draws the dice. A click on a
 * seat button comes through its Selected event to PlayerSelected, which stores the id, updates the
 * Accept button and raises PlayerChanged. Init raises PlayerChanged too when it preselects a seat,
 * so a listener that must hear that pick has to be attached before Init.
 */
using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// For a power by which every seat takes food from the birdfeeder in turn: the acting seat picks the seat that
/// starts, seeing the feeder's dice and able to reroll them. The seat picked last time is picked again at the next
/// opening.
/// </summary>
public sealed class ChooseStartingPlayerForFoodInterjection_Panel : Component
{
    private const int AmountToChoose = 1;

    /// <summary>
    /// Set walks this list alone, so a face missing here would get no die. Dice are grouped in this
    /// order, whatever order they were rolled in.
    /// </summary>
    private static readonly FoodType[] FaceOrder =
    [
        FoodType.Fish, FoodType.Fruit, FoodType.Invertebrate, FoodType.Rodent, FoodType.Seed,
        FoodType.InvertebrateSeed, FoodType.NectarFruit, FoodType.NectarSeed,
    ];

    private readonly Rules.Food chosen = new();
    private Rules.Food available = new();
    private GameStateDriver? gs;
    private BasePlayerController? player;
    private bool isRerolling;

    public GenericEvent<string> PlayerChanged { get; } = new();

    public List<DiceUI_Image> Dice { get; } = [];

    public QHButton? RerollButton { get; set; }

    public List<PlayerButton> PlayerButtons { get; } = [];

    public List<Node> PlayerArrows { get; } = [];

    /// <summary>The selected seat's id; kept from one opening to the next.</summary>
    public string? SelectedPlayer { get; private set; }

    public static ChooseStartingPlayerForFoodInterjection_Panel Build(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var sheet = PaymentLook.Sheet(parent, "ChooseStartingPlayer", new SKSize(1000f, 420f));
        var content = PaymentLook.Content(sheet);
        var panel = new ChooseStartingPlayerForFoodInterjection_Panel();
        PaymentLook.Caption(content, "Title", PaymentLook.Translate("UI/Choices/StartingPlayer"), new SKPoint(500f, 40f), 940f, 28f);
        for (var i = 0; i < 5; i++)
        {
            var die = content.AddChild("Die" + i);
            die.Size = new SKSize(80f, 80f);
            die.Pivot = new SKPoint(0.5f, 0.5f);
            die.Position = new SKPoint(260f + (i * 96f), 120f);
            panel.Dice.Add(die.AddComponent(new DiceUI_Image()));
        }

        panel.RerollButton = PaymentLook.TextButton(content, "Reroll", PaymentLook.Translate("UI/Choices/Reroll"), new SKPoint(830f, 120f), new SKSize(160f, 70f));
        panel.RerollButton.OnClick.AddListener(panel.RerollBirdfeeder);
        for (var i = 0; i < 5; i++)
        {
            // Seats stand 180 apart from x 140 to 860, centred on the 1000 wide sheet. Arrow i
            // lies halfway between its neighbours: 230 is midway between 140 and 320.
            panel.PlayerButtons.Add(PlayerButton.Build(content, "Player" + i, new SKPoint(140f + (i * 180f), 290f)));
            if (i < 4)
            {
                var arrow = content.AddChild("Arrow" + i);
                arrow.Size = new SKSize(50f, 40f);
                arrow.Pivot = new SKPoint(0.5f, 0.5f);
                arrow.Position = new SKPoint(230f + (i * 180f), 280f);
                arrow.AddComponent(new Label { Text = "\u2192", TextSize = 40f, Colour = PaymentLook.Ink });
                panel.PlayerArrows.Add(arrow);
            }
        }

        sheet.AddComponent(panel);
        sheet.Active = false;
        return panel;
    }

    public void Init(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        chosen.Clear();
        UIGod.I?.PlayerHandUI?.Deselect();
        this.gs = gs;
        this.player = player;
        if (UIGod.I is { } god)
        {
            god.BackButton.State.AllowActive = true;
            god.BackButton.State.SetActive(true);
        }

        // Needs the player field set above, since it compares the selection with the acting seat's
        // id.
        UpdateAccept();
        ActivatedBirdsStrip.Place(Node, true);
        Node.Active = true;
        FillPlayerButtons();
        Set(gs.GameState.BirdFeederState.Clone());
    }

    public void PlayerSelected(PlayerButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        // Stored before the calls below, because UpdateAccept reads it and a PlayerChanged
        // listener may.
        SelectedPlayer = button.Player;
        UpdateAccept();
        PlayerChanged.Invoke(button.Player);
    }

    /// <summary>Shows the dice, face by face in a fixed order; the reroll is offered while the feeder may be rerolled.</summary>
    public void Set(Rules.Food food)
    {
        ArgumentNullException.ThrowIfNull(food);
        available = food;
        // Runs on across the faces: two fish and one seed fill dice 0 and 1 with fish and die 2
        // with seed, and the last loop hides dice 3 and 4. Food beyond the number of dice is not
        // drawn.
        var next = 0;
        foreach (var face in FaceOrder)
        {
            for (var k = 0; k < food.CountType(face) && next < Dice.Count; k++)
            {
                Dice[next].Node.Active = true;
                Dice[next++].Set(face, null, null);
            }
        }

        for (; next < Dice.Count; next++)
        {
            Dice[next].Node.Active = false;
        }

        if (RerollButton is not null)
        {
            RerollButton.Interactable = food.CanReroll() && chosen.Sum < AmountToChoose;
        }
    }

    public void RerollBirdfeeder()
    {
        // A call that arrives while ReRoll is still running returns here, as does one before the
        // first Init.
        if (isRerolling || gs is null)
        {
            return;
        }

        UIGod.I?.BackButton.State.SetActive(false);
        isRerolling = true;
        try
        {
            if (chosen.Sum > 0)
            {
                throw new InvalidOperationException("The birdfeeder cannot be rerolled once food was chosen.");
            }

            gs.ReRoll(available);
            // Reads the feeder again after the roll, so the dice, available and the reroll button
            // follow the new state.
            Set(gs.GameState.BirdFeederState.Clone());
        }
        finally
        {
            // Reset even when the roll throws, or later rerolls would be ignored.
            isRerolling = false;
        }
    }

    /// <summary>
    /// Makes the next Init fall back to the first seat; the Accept button is not updated here.
    /// </summary>
    public void ClearSelectedPlayer() => SelectedPlayer = null;

    public void OnBack() => PlayerChanged.Clear();

    public void Cleanup() => PlayerChanged.Clear();

    private void FillPlayerButtons()
    {
        var seats = gs!.GameState.Players;
        var matched = false;
        for (var i = 0; i < PlayerButtons.Count; i++)
        {
            var button = PlayerButtons[i];
            if (i >= seats.Count)
            {
                button.Node.Active = false;
                continue;
            }

            var seat = seats[i];
            button.SetPlayer(i, seat, player!.Player);
            // The buttons live on between openings, so the handler is removed before it is added;
            // otherwise one click would call PlayerSelected once per opening.
            button.Selected.Remove(PlayerSelected);
            button.Selected.Add(PlayerSelected);
            button.Node.Active = true;
            if (button.PlayerToggle is { } toggle)
            {
                toggle.Interactable = !seat.IsRivalbot;
                toggle.SetIsOnWithoutNotify(false);
            }

            if (seat.P_ID == SelectedPlayer)
            {
                // The toggle is set silently and PlayerSelected called directly, so that this pick
                // raises PlayerChanged once and not a second time through the toggle.
                button.PlayerToggle?.SetIsOnWithoutNotify(true);
                PlayerSelected(button);
                matched = true;
            }
        }

        // Covers a first opening with nothing remembered and a remembered id that is no longer at
        // the table.
        if (!matched && PlayerButtons.Count > 0 && seats.Count > 0)
        {
            PlayerButtons[0].PlayerToggle?.SetIsOnWithoutNotify(true);
            PlayerSelected(PlayerButtons[0]);
        }

        for (var i = 0; i < PlayerArrows.Count; i++)
        {
            // One arrow fewer than seats: three seats show arrows 0 and 1.
            PlayerArrows[i].Active = i < seats.Count - 1;
        }
    }

    private void UpdateAccept()
    {
        if (UIGod.I is not { } god)
        {
            return;
        }

        god.AcceptButton.State.SetActive(SelectedPlayer is not null);
        // True only when a seat other than the acting one is selected: acting a with b selected
        // gives true, a with a gives false.
        god.NextButton?.ShowNextImage(SelectedPlayer is not null && SelectedPlayer != player?.Player?.P_ID);
    }
}
