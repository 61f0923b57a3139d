/*
 * Builds the payment and choice panels one situation at a time and saves each as a PNG, in a
 * subfolder for each window size. Run goes through the sizes, and Pictures describes the
 * situations as calls to its local Take, which gives each a new HandScene with a Screen on top. A
 * situation deals a seat first, then shows a bird or opens the change panel, and then drives the
 * panels through the methods they expose. The exit code depends only on whether the listed terms
 * have texts; how the pictures look is left to whoever views them.
 */
using Plumewidth.Game;
using Plumewidth.Rules;
using Plumewidth.Runtime.Localisation;
using Plumewidth.Scene;
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Layout;
using Plumewidth.Storage;
using SkiaSharp;

namespace Plumewidth.Bench;

/// <summary>
/// Pictures of the payment panels on a forest table, at three window sizes: the rules' proposal, the food changed
/// by hand (with the too-much warning and with seed cached on a bird), cards paying a hawk's rodents, the egg price
/// and its choice, the habitat choice and both wordings of the play-on-another-bird question. It counts the terms
/// the pictures use that have no text.
/// </summary>
internal static class PaymentPictures
{
    /// <summary>The terms the pictures show.</summary>
    public static readonly string[] Terms =
    [
        "UI/Payment/ChangeTitle", "UI/Payment/PayWithCards", "UI/Payment/TooMuchFood", "UI/Payment/EggPrice", "UI/Payment/EggsChosen",
        "UI/Payment/ChooseHabitat", "UI/Payment/PlayOnTop", "UI/Payment/PlayOnTopAndDiscard", "UI/Payment/PlayOnTopYes",
        "UI/Payment/PlayOnTopAndDiscardYes", "UI/Payment/No", "UI/Payment/Forest", "UI/Payment/Grassland", "UI/Payment/Wetland",
        "UI/Payment/CardsTitle", "UI/Choices/You", "UI/Choices/StartingPlayer", "UI/Choices/Reroll", "UI/Choices/Both", "UI/Choices/ChooseFood",
        "UI/Choices/KeepCards", "UI/Choices/TuckCards", "UI/Choices/TuckBehind",
    ];

    private static readonly (int Width, int Height)[] Sizes = [(1920, 1080), (1280, 720), (1440, 1080)];

    public static int Run(string folder)
    {
        Directory.CreateDirectory(folder);
        var texts = EmbeddedTexts.Load();
        var count = 0;
        foreach (var (width, height) in Sizes)
        {
            var sub = Path.Combine(folder, $"{width}x{height}");
            Directory.CreateDirectory(sub);
            count += Pictures(sub, width, height, texts);
        }

        // Checks the list above, not what was drawn, so a panel that starts using another term
        // needs it added there by hand.
        var missing = texts.FindMissingTerms(Terms);
        foreach (var term in missing)
        {
            Console.WriteLine($"missing term: {term}");
        }

        Console.WriteLine($"pictures={count} missing_terms={missing.Count}");
        return missing.Count == 0 ? 0 : 1;
    }

    private static int Pictures(string folder, int width, int height, TextLibrary texts)
    {
        var count = 0;
        // Each picture has its own scene, disposed at the end, so no panel, hand or supply carries
        // over to the next one. The name becomes the file name and must be unique within Pictures.
        void Take(string name, Action<Screen> show)
        {
            using var scene = HandScene.Create(width, height, texts);
            var screen = new Screen(scene);
            show(screen);
            // Lets the scene run on for 1.2 seconds before the capture, so that movement begun by
            // the show step can play out.
            scene.Settle(1.2);
            scene.Host.SavePng(Path.Combine(folder, name + ".png"));
            count++;
        }

        Take("proposal", s =>
        {
            s.Seat([21, 4, 25], p => (p.Food.Seed, p.Food.Fruit, p.Food.Invertebrate) = (2, 1, 1));
            s.Bird(25);
            var pay = new BirdPayment();
            // The planner gets a clone, so the seat's food stays as dealt. A hand of 0 and no
            // caches leave it only that supply to pay from.
            Rulebook.CalcutateFood(s.Rules.Food.Clone(), BirdDatabase.Get(25), pay, null, 0, null);
            // The row and the price both take their food from the same plan, so they agree in the
            // picture.
            s.Row.PreFill(pay, BirdDatabase.Get(25), FoodType.None);
            s.Price.Validate(pay.Food);
        });
        Take("change-food", s =>
        {
            s.Seat([21, 4, 25], p => (p.Food.Seed, p.Food.Fruit, p.Food.Fish, p.Food.Invertebrate) = (2, 1, 1, 2));
            s.Open(25);
            // One invertebrate and one seed are put in by hand, from a supply of two each.
            s.Change.AddInvertebrate();
            s.Change.AddSeed();
        });
        Take("too-much-food", s =>
        {
            s.Seat([21, 4, 25], p => (p.Food.Seed, p.Food.Fruit, p.Food.Fish, p.Food.Invertebrate) = (2, 1, 1, 2));
            s.Open(25);
            // Same bird and supply as in the change-food picture, but three foods are added, which
            // brings up the warning.
            s.Change.AddFruit();
            s.Change.AddSeed();
            s.Change.AddFish();
        });
        Take("cached-seed", s =>
        {
            s.Seat([21, 4, 25], p =>
            {
                p.Food.Fruit = 1;
                // The birds have to be on the forest before GetBird can find them below, where its
                // result is used without a null check.
                p.Forest.AddBird(new Bird { ID = 184 }, false);
                p.Forest.AddBird(new Bird { ID = 185 }, false);
                p.GetBird(184)!.CacheFood(2, FoodType.Seed);
                p.GetBird(185)!.CacheFood(1, FoodType.Seed);
            });
            s.Open(25);
            s.Change.AddSeed184();
            s.Change.AddFruit();
        });
        Take("pay-with-cards", s =>
        {
            s.Seat([21, 4, 25, 31, 8], p => p.Food.Rodent = 1);
            s.Open(239);
            s.Change.ShowPayWithCardsPanel();
            // First throws when no card matches, so card 4 has to stay in the hand dealt above.
            // The panel is left open with this card chosen, unlike in the next picture.
            s.Change.PayWithCardsPanel!.OnBirdChosenFromHand(s.Scene.Hand.BirdsCards.First(c => (int)c.BirdID() == 4));
        });
        Take("paid-with-cards", s =>
        {
            s.Seat([21, 4, 25, 31, 8], p => p.Food.Rodent = 1);
            s.Open(239);
            // The seat's single rodent goes in first and a card is chosen after it, so the payment
            // mixes food and cards.
            s.Change.AddRodent();
            s.Change.ShowPayWithCardsPanel();
            s.Change.PayWithCardsPanel!.OnBirdChosenFromHand(s.Scene.Hand.BirdsCards.First(c => (int)c.BirdID() == 4));
            // Finishing the card panel hands control back, so the picture shows the state after
            // the choice.
            s.Change.PayWithCardsPanel_onFinish();
        });
        Take("eggs", s =>
        {
            s.Seat([21, 4], _ => { });
            s.Bird(25);
            var eggs = EggPrice_Panel.Build(s.Sheet);
            eggs.Node.Position = new SKPoint(1320f, 600f);
            eggs.Show(1, 2);
        });
        Take("habitat", s =>
        {
            s.Seat([21, 4], _ => { });
            // Called for the card and price it puts on the sheet; the habitat panel is not given
            // the bird.
            s.Bird(68);
            var habitat = PayForBird_ChooseHabitat_Panel.Build(s.Sheet);
            habitat.Node.Position = new SKPoint(1240f, 600f);
            habitat.Show(true, false, true, true, false, false, null, null, null, 2);
        });
        Take("play-on-top", s =>
        {
            s.Seat([21, 4], _ => { });
            var card = s.Bird(243);
            var question = PlayBirdOnAnotherBird_Panel.Build(s.Sheet);
            question.Node.Position = new SKPoint(1240f, 600f);
            question.Show(false, card);
        });
        Take("play-on-top-discard", s =>
        {
            s.Seat([21, 4], _ => { });
            // Apart from the bird, this is the same as the picture before: both pass false and the
            // card, so the card decides the wording.
            var card = s.Bird(341);
            var question = PlayBirdOnAnotherBird_Panel.Build(s.Sheet);
            question.Node.Position = new SKPoint(1240f, 600f);
            question.Show(false, card);
        });
        Take("food-toggles", s =>
        {
            s.Seat([21, 4], p =>
            {
                p.Forest.AddBird(new Bird { ID = 184 }, false);
                p.GetBird(184)!.CacheFood(2, FoodType.Seed);
            });
            // Built with the cached-seed option, which is why the seat above gets bird 184 with
            // two seeds cached on it.
            var toggles = FoodTogglePanel.Build(s.Sheet, withCachedSeed: true);
            toggles.Node.Position = new SKPoint(960f, 300f);
            toggles.Setup(new Food { Fruit = 1, Fish = 2, Seed = 1, Rodent = 1, Invertebrate = 1, Nectar = 1 }, s.Rules);
            toggles.Fish!.SetIsOn(true);
            // This second player exists only to fill the steal panel; it is never dealt to the
            // scene, and the panel's callback does nothing.
            var other = Player.Empty(8, "b", PlayerColorName.Red, "", "");
            (other.Food.Rodent, other.Food.Seed, other.Food.Fish) = (3, 1, 2);
            var steal = PlayerFoodToggles_Panel.Build(s.Sheet);
            steal.Node.Position = new SKPoint(960f, 520f);
            steal.Set(other, (_, _, _) => { });
        });
        Take("two-foods", s =>
        {
            s.Seat([21, 4], _ => { });
            var two = ChooseBetweenTwoFoodTypes_Panel.Build(s.Sheet, FoodType.InvertebrateSeed);
            two.Node.Position = new SKPoint(700f, 300f);
            // The callback is empty here and below, since nothing is clicked and only the open
            // panels are captured.
            two.Show([FoodType.Any], null, _ => { });
            var both = ChooseBetweenTwoFoodTypesOrGainBoth_Panel.Build(s.Sheet, FoodType.NectarFruit);
            both.Node.Position = new SKPoint(1250f, 300f);
            both.Show([FoodType.Any], null, _ => { }, null);
        });
        Take("starting-player", s =>
        {
            s.Seat([21, 4], _ => { });
            // The panel reads its players from a driver's state, so this picture builds its own
            // three-player state apart from the seat dealt above.
            var state = new GameState();
            foreach (var (id, colour) in (ReadOnlySpan<(string, PlayerColorName)>)[("Ana", PlayerColorName.Blue), ("Ben", PlayerColorName.Red), ("Cai", PlayerColorName.Green)])
            {
                state.Players.Add(Player.Empty(8, id, colour, "", ""));
            }

            state.BirdFeederState = new Food { Fish = 2, Seed = 1, NectarFruit = 1, InvertebrateSeed = 1 };
            var view = new ScreenlessGameStateView();
            var driver = Plumewidth.Shell.LocalMatch.CreateDriver(view, view, Plumewidth.Shell.LocalMatch.ArtificialSeats());
            // The state has to be in the driver before Init receives it below.
            driver.GameState = state;
            var panel = ChooseStartingPlayerForFoodInterjection_Panel.Build(s.Sheet);
            panel.Node.Position = new SKPoint(960f, 420f);
            // Players[1] is Ben, so the panel is opened for the middle one of the three rather
            // than for the first.
            panel.Init(driver, new HandScene.BenchSeat(state.Players[1]));
        });
        Take("tuck-cards", s =>
        {
            var seat = s.Seat([21, 4, 25, 31, 8], _ => { });
            // The parent comes from the hand layer instead of the sheet, because the cards being
            // chosen are those of the hand.
            var panel = ChooseCardsToTuck_Panel.Build(PaymentLook.BelowHand(s.Scene.Scene.HandLayer));
            // Set before Init and before the choice, so the panel works with the same hand the
            // chosen card is taken from.
            panel.PlayerHandUI = s.Scene.Hand;
            panel.Init(null, seat, 3, null, null);
            panel.OnBirdChosenFromHand(s.Scene.Hand.BirdsCards.First(c => (int)c.BirdID() == 25));
        });
        Take("tuck-behind", s =>
        {
            var seat = s.Seat([21, 4], _ => { });
            var panel = ChooseBirdsToTuckCardsBehind_Panel.Build(s.Sheet);
            panel.Node.Position = new SKPoint(960f, 300f);
            panel.Init(null, seat, 2, ActionType.GainFood, null);
        });
        Take("keep-cards", s =>
        {
            var seat = s.Seat([21], _ => { });
            var panel = DiscardBirdsKeepOne_Panel.Build(PaymentLook.BelowHand(s.Scene.Scene.HandLayer));
            panel.Init(null, seat, 2, [4, 25, 31, 8, 66]);
            // Card 25 is one of the five passed to Init and is not in the dealt hand. Its view is
            // used without a null check, so this step has to stay after Init.
            panel.OnCardSelected(CardVisualDatabase.I!.PeekBird(25, false)!);
        });
        // Sixteen pictures for each size, so a full run over the three sizes reports 48.
        return count;
    }

    /// <summary>A stand-in for the play-a-bird payment screen: the bird's card on the left, its price and the food
    /// about to be paid on a sheet beside it, and the change panel below.</summary>
    private sealed class Screen
    {
        private readonly Node strip;
        /// <summary>
        /// Null until Seat runs; Rules and Open use it unchecked, so each situation calls Seat
        /// first.
        /// </summary>
        private HandScene.BenchSeat? seat;
        /// <summary>
        /// Set by Bird and passed on by Open to the change panel.
        /// </summary>
        private BirdCardView? bird;

        public Screen(HandScene scene)
        {
            Scene = scene;
            Sheet = scene.Scene.ScreensLayer.AddChild("PaymentScreen");
            // The sheet is 1920 by 1080 whatever the window size, so the panel positions in the
            // situations serve all three sizes.
            Sheet.Size = new SKSize(1920f, 1080f);
            // The offset of 960 is half the sheet's width, which centres it on the top anchor.
            Sheet.AnchorTo(AnchorPoint.Top, new SKPoint(-960f, 0f));
            var strip = PaymentLook.Sheet(Sheet, "PriceStrip", new SKSize(980f, 150f));
            strip.Position = new SKPoint(1240f, 230f);
            // Hidden until Bird shows a price, so pictures without a bird, such as the food
            // toggles, have no empty strip in them.
            strip.Active = false;
            this.strip = strip;
            Price = FoodPrice.Build(PaymentLook.Content(strip), 64f);
            // Price and row share a height of 75, half of the strip's 150, and sit side by side on
            // it.
            Price.Node.Position = new SKPoint(230f, 75f);
            Row = FoodAboutToPay.Build(PaymentLook.Content(strip), 8, 6, 60f);
            Row.Node.Position = new SKPoint(680f, 75f);
            Change = ChangePayment_Panel.Build(Sheet, scene.Scene.PopupLayer);
            Change.Node.Position = new SKPoint(1240f, 460f);
        }

        public HandScene Scene { get; }

        public Node Sheet { get; }

        public FoodPrice Price { get; }

        public FoodAboutToPay Row { get; }

        public ChangePayment_Panel Change { get; }

        public Rules.Player Rules => seat!.Player!;

        /// <summary>
        /// Deals the hand, lets the callback change the player, and only then fills the food
        /// display. Food changed after this call would not reach that display by itself.
        /// </summary>
        public HandScene.BenchSeat Seat(IReadOnlyList<int> hand, Action<Rules.Player> supply)
        {
            seat = Scene.Deal(hand, []);
            supply(seat.Player!);
            Scene.Scene.Food.Set(seat.Player!, seat.Player!.Food, new Food(), 0, 0, 0, 0);
            return seat;
        }

        /// <summary>
        /// Puts the card's view on the sheet and shows its price without opening the change panel,
        /// which is enough for the pictures of other panels.
        /// </summary>
        public BirdCardView Bird(int id)
        {
            strip.Active = true;
            bird = CardVisualDatabase.I!.Get(id, CardViewState.Choice);
            bird.Node.SetParent(Sheet);
            bird.Node.Position = new SKPoint(420f, 380f);
            bird.Node.Scale = new SKPoint(1.05f, 1.05f);
            Price.Show(BirdDatabase.Get(id));
            return bird;
        }

        public void Open(int id)
        {
            // Has to come before Init, which needs the card view that Bird stores and the price it
            // shows.
            Bird(id);
            // Starts from an empty BirdPayment rather than the planner's proposal, so the food in
            // the picture is what the situation adds. Which food cards may replace is looked up
            // from the bird's id.
            Change.Init(null, seat!, bird!, new BirdPayment(), Price, Row, BirdDatabase.CanReplaceFoodWithCardsBirds((BirdName)id), null, null, null, null);
        }
    }
}
