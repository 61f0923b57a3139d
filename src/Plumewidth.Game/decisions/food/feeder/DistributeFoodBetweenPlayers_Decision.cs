using System.Collections;
using Plumewidth.Scene;
using Plumewidth.Scene.Behaviours;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// A step inside the keep-half birdfeeder power: the seat hands the units it does not keep to the other seats, one
/// unit per click on a seat, then takes its own share on the choose-an-amount screen. Accept waits until nothing or
/// everything is handed out; handing out nothing asks the skip question. The first Back clears the hand-out, the
/// second leaves. The gifts reach the other seats only when the screen commits.
/// </summary>
public sealed class DistributeFoodBetweenPlayers_Decision : Decision
{
    /// <summary>The name of the own-share step's operation.</summary>
    public const string GainStepName = "ChooseFoodAmountToGainDecision";

    private const int SeatButtons = 4;
    private const int FoodImages = 4;
    private const float EmptyAlpha = 0.44f;

    private readonly List<(PlayerButton Button, Node CounterParent, Label Counter)> seats = [];
    private readonly List<Node> foodImages = [];
    private readonly List<KeyValuePair<string, int>> playersToGiveFood = [];
    private DecisionPanel? panel;
    private int distributeAmount;
    private int gainAmount;
    private FoodType foodType = FoodType.Seed;
    private Rules.Bird? bird;
    private bool isChoosingFoodInProgress;
    private Action<bool>? allFoodDistributed;

    /// <summary>One button per other seat, in seat order.</summary>
    public IReadOnlyList<PlayerButton> PlayerButtons => seats.ConvertAll(s => s.Button);

    /// <summary>The units given so far, by seat id, in the order the seats first received one.</summary>
    public IReadOnlyList<KeyValuePair<string, int>> PlayersToGiveFood => playersToGiveFood;

    /// <summary>Whether the own-share step is open.</summary>
    public bool IsChoosingFoodInProgress => isChoosingFoodInProgress;

    /// <summary>The title shown.</summary>
    public string TitleText => panel?.Title.Text ?? string.Empty;

    /// <summary>The counter shown under the button of seat <paramref name="index"/>, or none while hidden.</summary>
    public string? CounterText(int index) => seats[index].CounterParent.Active ? seats[index].Counter.Text : null;

    protected internal override void Build()
    {
        panel = DecisionLayout.Panel(this, 1100f, 220f);
        var body = panel.Body;
        for (var i = 0; i < FoodImages; i++)
        {
            var image = body.AddChild("Food" + i);
            image.Size = new SKSize(56f, 56f);
            image.Pivot = new SKPoint(0.5f, 0.5f);
            image.Position = new SKPoint(60f + (i * 64f), 64f);
            image.AddComponent(new SpriteImage());
            foodImages.Add(image);
        }

        var arrow = body.AddChild("Arrow");
        arrow.Position = new SKPoint(330f, 40f);
        arrow.Size = new SKSize(40f, 60f);
        arrow.AddComponent(new Label { Text = "\u2192", TextSize = 44f, Colour = DecisionLayout.InkSoft });
        for (var i = 0; i < SeatButtons; i++)
        {
            var button = PlayerButton.Build(body, "Seat" + i, new SKPoint(470f + (i * 160f), 52f), 84f);
            var counterParent = button.Node.AddChild("Given");
            counterParent.Size = new SKSize(84f, 34f);
            counterParent.Pivot = new SKPoint(0.5f, 0f);
            counterParent.Position = new SKPoint(0f, 56f);
            counterParent.AddComponent(new Scene.Widgets.Panel { Fill = DecisionLayout.PaperShade, CornerRadius = 12f, HasShadow = false });
            var counterNode = counterParent.AddChild("Count");
            counterNode.Size = counterParent.Size;
            counterNode.Position = new SKPoint(-42f, 0f);
            var counter = counterNode.AddComponent(new Label { TextSize = 24f, Font = FontRole.BodyBold, Colour = DecisionLayout.Ink, Sprites = MatTexts.Sprites });
            counterParent.Active = false;
            seats.Add((button, counterParent, counter));
        }
    }

    /// <summary>
    /// Hands out <paramref name="distributeAmount"/> units of <paramref name="foodType"/> and then lets the seat take
    /// up to <paramref name="gainAmount"/> of its own; <paramref name="allFoodDistributed"/> hears at every Accept
    /// whether everything was handed out.
    /// </summary>
    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, int gainAmount, int distributeAmount, FoodType foodType, Rules.Bird? bird, Action<bool>? allFoodDistributed, Action? onFinish, Action? onBack)
    {
        gameStateDriver = gs;
        playerController = player;
        this.distributeAmount = distributeAmount;
        this.gainAmount = gainAmount;
        this.foodType = foodType;
        this.bird = bird;
        this.allFoodDistributed = allFoodDistributed;
        forceFinish = false;
        isChoosingFoodInProgress = false;
        playersToGiveFood.Clear();

        // A step left open by a screen torn down mid-way is over.
        EndNestedStep();
        yield return InternalShow(gs, player, onFinish, onBack);
    }

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        if (distributeAmount < 1)
        {
            // Nothing to hand out: the screen passes straight to the seat's own share.
            Finish();
            return;
        }

        base.OnShow(gs, player);
        God?.PlayerHandUI?.Deselect();
        if (God is { } god)
        {
            god.BackButton.State.SetActive(true);
            god.AcceptButton.State.SetActive(true);
        }

        SetNextArrow();
        SetPlayers(gs, player);
        SetFoodImages();
        SetTitleText();
    }

    private void SetTitleText() =>
        FeederScreens.SetTitle(panel, "Decisions/Feeder/DistributeFoodBetweenPlayers/Title", bird ?? playerController?.CurrentBird, new Dictionary<string, string>
        {
            ["FOOD"] = FeederScreens.Food(foodType),
            ["AMOUNT"] = FeederScreens.Number(gainAmount),
            ["DISTRIBUTE"] = FeederScreens.Number(distributeAmount),
        });

    private void SetFoodImages()
    {
        for (var i = 0; i < foodImages.Count; i++)
        {
            var image = foodImages[i];
            image.Active = i < distributeAmount;
            image.Alpha = 1f;
            if (image.GetComponent<SpriteImage>() is { } sprite)
            {
                sprite.Sprite = PaymentLook.FoodSprite(foodType);
            }
        }
    }

    private void SetPlayers(GameStateDriver gs, BasePlayerController player)
    {
        var others = gs.GameState.Players.Where(seat => seat.P_ID != player.Player?.P_ID).ToList();
        GamepadAssigments.DefaultSelection.Clear();
        for (var i = 0; i < seats.Count; i++)
        {
            var (button, counterParent, _) = seats[i];
            button.Selected.Remove(PlayerSelected);
            if (i >= others.Count)
            {
                button.Node.Active = false;
                continue;
            }

            button.SetPlayer(i, others[i], player.Player);
            button.Selected.Add(PlayerSelected);
            button.Node.Active = true;
            counterParent.Active = false;
            GamepadAssigments.DefaultSelection.Add(button.PlayerToggle);
        }
    }

    /// <summary>A seat was clicked: it receives one more unit, while units are left to hand out.</summary>
    public void PlayerSelected(PlayerButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        PlayMinorClick();

        // Every click gives one unit, so the seat's tab does not stay pressed.
        button.PlayerToggle?.SetIsOnWithoutNotify(false);
        if (IsAllFoodDistributed())
        {
            return;
        }

        var at = playersToGiveFood.FindIndex(entry => entry.Key == button.Player);
        var count = at < 0 ? 1 : playersToGiveFood[at].Value + 1;
        if (at < 0)
        {
            playersToGiveFood.Add(new KeyValuePair<string, int>(button.Player, count));
        }
        else
        {
            playersToGiveFood[at] = new KeyValuePair<string, int>(button.Player, count);
        }

        var seat = seats.Find(s => ReferenceEquals(s.Button, button));
        if (seat.Button is not null)
        {
            seat.CounterParent.Active = true;
            seat.Counter.Text = FeederScreens.Number(count) + " " + FeederScreens.Food(foodType);
        }

        for (var i = foodImages.Count - 1; i >= 0; i--)
        {
            if (foodImages[i].Active && foodImages[i].Alpha >= 1f)
            {
                foodImages[i].Alpha = EmptyAlpha;
                break;
            }
        }

        var given = Given();
        if (given < 1 || IsAllFoodDistributed())
        {
            God?.AcceptButton.State.SetActive(true);
            SetNextArrow();
        }
        else
        {
            God?.AcceptButton.State.SetActive(false);
        }
    }

    /// <summary>Whether every unit to hand out has a seat.</summary>
    public bool IsAllFoodDistributed() => Given() >= distributeAmount;

    private int Given() => playersToGiveFood.Sum(entry => entry.Value);

    private void SetNextArrow()
    {
        if (God?.NextButton is not { } next)
        {
            return;
        }

        if (IsAllFoodDistributed())
        {
            next.ShowNextImage(false);
        }
        else
        {
            next.UpdateNextImage(false, false);
        }
    }

    public override void Finish()
    {
        allFoodDistributed?.Invoke(IsAllFoodDistributed());
        if (IsAllFoodDistributed())
        {
            ChooseFoodToGain();
            return;
        }

        if (HoldForSkipQuestion(false))
        {
            return;
        }

        base.Finish();
    }

    private void ChooseFoodToGain()
    {
        if (isChoosingFoodInProgress || God?.DecisionsProvider?.GetDecision<ChooseFoodAmountToGain_Decision>() is not { } gain || gameStateDriver is not { } gs || playerController is not { } player)
        {
            return;
        }

        // A screen with nothing to hand out was never drawn: it has no buttons bound that the step could take.
        isChoosingFoodInProgress = OpenNestedStep(
            GainStepName,
            (onFinish, onBack) => gain.Show(gs, player, gainAmount, foodType, onFinish, onBack),
            () =>
            {
                isChoosingFoodInProgress = false;
                forceFinish = true;
                base.Finish();
            },
            ChooseFoodToGain_OnBack);
    }

    private void ChooseFoodToGain_OnBack()
    {
        isChoosingFoodInProgress = false;
        if (distributeAmount < 1)
        {
            Back();
            return;
        }

        if (God is { } god)
        {
            god.BackButton.State.SetActive(true);
            god.AcceptButton.State.SetActive(true);
            god.NextButton?.ShowNextImage(false);
        }

        PlacePortraitStrip();
    }

    public override void Back(bool force)
    {
        if (playersToGiveFood.Count == 0 || force)
        {
            ClearPlayersButtons();
            base.Back(force);
            return;
        }

        Cleanup();
        TrySelectDefault();
    }

    /// <summary>Gives each seat its units, in the order the seats first received one; a skipped hand-out gives nothing.</summary>
    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        yield return base.CommitChanges(gs, player);
        if (IsAllFoodDistributed() && distributeAmount > 0)
        {
            foreach (var (id, count) in playersToGiveFood.ToArray())
            {
                var food = new Rules.Food();
                food.AddFood(foodType, count, false);
                yield return gs.OtherPlayerAtTurnStartGainFoodFromSupply(player, gs.GameState.GetPlayer(id), bird, food);
            }
        }

        Cleanup();
        ClearPlayersButtons();
    }

    private void Cleanup()
    {
        playersToGiveFood.Clear();
        foreach (var (_, counterParent, _) in seats)
        {
            counterParent.Active = false;
        }

        foreach (var image in foodImages)
        {
            image.Alpha = 1f;
        }

        SetNextArrow();
    }

    private void ClearPlayersButtons()
    {
        foreach (var (button, _, _) in seats)
        {
            button.Selected.Clear();
        }
    }
}
