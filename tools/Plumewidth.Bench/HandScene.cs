/*
 * Builds a match table on a headless host, puts it into a chosen state and saves what it draws as
 * PNG files. Pictures drives it: each picture gets its own scene, which is set up, stepped until
 * its motions end, saved and disposed before the next is built. The constructor must finish before
 * Deal, and Deal comes before anything that touches cards in the hand. The table's parts are held
 * in process-wide instances that both the constructor and Dispose reset, so two scenes must not be
 * alive at once.
 */
using Plumewidth.Game;
using Plumewidth.Rules;
using Plumewidth.Runtime.Localisation;
using Plumewidth.Scene;
using Plumewidth.Scene.Behaviours;
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Layout;
using Plumewidth.Scene.Text;
using Plumewidth.Scene.Widgets;
using Plumewidth.Storage;
using Plumewidth.View.UI.Game.Utils;
using SkiaSharp;

namespace Plumewidth.Bench;

/// <summary>A forest table with the hand, the carousel, the bubbles and the notices, and the pictures taken of it.</summary>
internal sealed class HandScene : IDisposable
{
    /// <summary>The terms the pictures show.</summary>
    public static readonly string[] Terms =
    [
        "UI/Warnings/CannotPlayInHabitat", "UI/Warnings/CannotPlayNoSlot", "UI/Warnings/CannotPlayFood", "UI/Warnings/CannotPlayEggs",
        "UI/Warnings/CannotPlayWhileGainingFood", "UI/Warnings/CannotPlayWhileLayingEggs", "UI/Warnings/Continue", "Tooltips/Hand",
        "Tooltips/HabitatSlot", "Tooltips/Decks", "Tooltips/ForestButton", "Tooltips/GrassButton", "Tooltips/WetlandButton",
        "UI/Carousel/ChooseBonusCards", "UI/FoodPrice/AsPrinted", "UI/FoodPrice/Paying", "UI/FoodPrice/PaidWith",
    ];

    private readonly HeadlessHost host;
    private readonly Node table;

    private HandScene(int width, int height, TextLibrary texts)
    {
        // Comes first because the lines below fill these shared instances again:
        // CoreServices.Reset would otherwise run after the localisation is set, and the ?? lookups
        // could pick up parts belonging to an earlier table.
        ResetGlobals();
        CoreServices.Localisation = new TextLibraryLocalisation(texts);
        host = new HeadlessHost(width, height);
        InputRoot.Create(host.Tree.Root);
        table = host.Tree.Root.AddChild("Table");
        table.Stretch();
        Scene = TableScene.Create(table);
        God = Scene.UIGod;
        Tooltips = God.TooltipsHandler!;
        // Takes the manager if building the table has already made one and builds it only
        // otherwise, so a second is not laid over the first. The carousel below follows the same
        // rule.
        Warnings = CannotPlayBirdWarningsManager.I ?? CannotPlayBirdWarningsManager.Build(Scene.PopupLayer);
        Hand = Scene.Hand;
        Carousel = DecisionCardsCarousel.Instance ?? DecisionCardsCarousel.Build(Scene.ScreensLayer);
        foreach (var row in (HabitatUI[])[Scene.Forest, Scene.Grassland, Scene.Wetland])
        {
            row.Clear();
        }

        host.Step();
        // Makes the forest the current habitat, which the filter set in Deal depends on; Bubbles
        // names the same action when it places its bubble on the forest row.
        God.GoTo(ActionType.GainFood);
    }

    public TableScene Scene { get; }

    public UIGod God { get; }

    public TooltipsHandler Tooltips { get; }

    public CannotPlayBirdWarningsManager Warnings { get; }

    public PlayerHandUI Hand { get; }

    public DecisionCardsCarousel Carousel { get; }

    public HeadlessHost Host => host;

    public Node Table => table;

    /// <summary>A table of the given window size, with its scene's one-of-a-kind parts fresh.</summary>
    public static HandScene Create(int width, int height, TextLibrary? texts = null) => new(width, height, texts ?? EmbeddedTexts.Load());

    /// <summary>Takes every picture at one size into <paramref name="folder"/>; returns how many.</summary>
    public static int Pictures(string folder, int width, int height, TextLibrary texts)
    {
        var count = 0;
        // Counts a picture only after it is written, so an exception in drawing or saving ends the
        // run without a total. Names must differ within a folder, since a repeated one would be
        // counted twice for one file.
        void Save(HandScene scene, string name)
        {
            scene.Settle(1.2);
            scene.host.SavePng(Path.Combine(folder, name + ".png"));
            count++;
        }

        // The braces matter: they dispose this scene before the next is created. A plain using
        // declaration here would delay Dispose to the end of the method, where its reset would
        // come after later scenes had filled the shared instances.
        using (var scene = Create(width, height, texts))
        {
            scene.Deal([1, 4, 18], []);
            Save(scene, "hand-3");
        }

        using (var scene = Create(width, height, texts))
        {
            // Six birds and two bonus cards make the eight. The click below needs at least three
            // birds dealt, as it takes index 2.
            scene.Deal([21, 4, 25, 31, 8, 66], [1, 5]);
            scene.Hand.ClickRule(scene.Hand.BirdsCards[2]);
            Save(scene, "hand-8");
        }

        using (var scene = Create(width, height, texts))
        {
            scene.Deal([21, 4, 25], [1]);
            // Twelve distinct bird numbers in steps of seven, from 30 (i = 0) to 107 (i = 11); the
            // predicate accepts each one. Index 7, marked below, is the eighth card.
            scene.Carousel.Initialize([.. Enumerable.Range(0, 12).Select(i => 30 + (i * 7))], CardType.BirdCard, _ => true, null);
            scene.Carousel.SetTitleText("UI/Carousel/ChooseBonusCards");
            scene.Carousel.Show();
            scene.Carousel.MarkCardAsSelected(scene.Carousel.CardsToShow[7]);
            Save(scene, "carousel-12");
        }

        using (var scene = Create(width, height, texts))
        {
            scene.Deal([21, 4, 25, 31], [1]);
            scene.Bubbles();
            scene.Tooltips.AddTooltipType(TooltipType.ChooseAction);
            scene.Tooltips.ShowTooltips();
            Save(scene, "tooltips");
        }

        foreach (var (name, show) in Notices())
        {
            using var scene = Create(width, height, texts);
            scene.Deal([21, 4, 25, 31], [1]);
            show(scene);
            Save(scene, "warning-" + name);
        }

        using (var scene = Create(width, height, texts))
        {
            scene.Prices();
            Save(scene, "food-price");
        }

        // Five single pictures and six notices give 11 for each window size.
        return count;
    }

    public void Dispose()
    {
        // The table is torn down while its host and the shared instances still exist; the reset
        // comes last so that nothing of this scene is left for the next.
        table.Destroy();
        host.Dispose();
        ResetGlobals();
    }

    /// <summary>Gives the forest seat these cards and a modest supply, and lays the hand out.</summary>
    public BenchSeat Deal(IReadOnlyList<int> birds, IReadOnlyList<int> bonuses)
    {
        var rules = Rules.Player.Empty(8, "seat", PlayerColorName.Blue, "", "");
        rules.Food.Seed = 2;
        rules.Food.Fruit = 1;
        rules.Food.Invertebrate = 1;
        // The spreads copy the numbers into the seat's own lists, while the hand is loaded from
        // the same arguments, so the seat and the hand start with equal cards.
        rules.P_BirdCards = [.. birds];
        rules.P_BonusCards = [.. bonuses];
        var seat = new BenchSeat(rules);
        Hand.LoadHand(birds, bonuses, seat, isPlayerPreview: false);
        Hand.HandUIFiltering = HandUIFiltering.PlayableInCurrentHabitat;
        Hand.SubscribeBirdChosen(_ => { });
        Settle(0.6);
        return seat;
    }

    /// <summary>Lets the motions finish in frames of a tenth of a second; the pictures need the end, not the way.</summary>
    public void Settle(double seconds)
    {
        // Zero or less runs no frame, and a part of a tenth costs a whole one. Repeated
        // subtraction rounds, so 0.6 can take a seventh step when a trace above zero remains.
        for (var left = seconds; left > 0d; left -= 0.1d)
        {
            host.Step(0.1d);
        }
    }

    /// <summary>
    /// Yields a file name with an action that runs only when Pictures hands it a fresh scene. The
    /// first flag is false for the habitat notice and the second for the slot notice; food and eggs
    /// keep both true and differ in the payment. The slot entry leaves EnoughFood unset just as the
    /// food entry does, so its picture relies on the slot being reported ahead of food.
    /// </summary>
    private static IEnumerable<(string Name, Action<HandScene> Show)> Notices()
    {
        yield return ("habitat", s => s.Warnings.Show((BirdName)4, new BirdPayment { EnoughFood = true }, false, true, true));
        yield return ("slot", s => s.Warnings.Show((BirdName)21, new BirdPayment(), true, false, true));
        yield return ("food", s => s.Warnings.Show((BirdName)25, new BirdPayment(), true, true, true));
        yield return ("eggs", s => s.Warnings.Show((BirdName)21, new BirdPayment { EnoughFood = true, EggsCost = 2 }, true, true, true));
        yield return ("gaining-food", s => s.NoticeOver(ScreenKinds.GainingFood));
        yield return ("laying-eggs", s => s.NoticeOver(ScreenKinds.LayingEggs));
    }

    private static void ResetGlobals()
    {
        // A further shared instance that the table fills has to be added here, or it would carry
        // over from one picture to the next.
        UIGod.ResetInstance();
        CardVisualDatabase.ResetInstance();
        CannotPlayBirdWarningsManager.ResetInstance();
        DecisionCardsCarousel.ResetInstance();
        GamepadController.ResetInstance();
        CoreServices.Reset();
    }

    private void NoticeOver(ScreenKinds kinds)
    {
        // The screen is registered before Show is called, so that it is already known when the
        // notice is chosen. Payment and flags raise no obstacle here, which leaves the screen's
        // kind as the one difference between the two notices.
        var screen = table.AddChild("ActionScreen").AddComponent(new KindScreen(kinds));
        GamepadController.I!.Register(screen);
        Warnings.Show((BirdName)21, new BirdPayment { EnoughFood = true }, true, true, isBirdChoosing: false);
    }

    // The table's own bubbles, with the forest's place bubble on its next free place.
    private void Bubbles()
    {
        host.Step();
        Tooltips.AddSlotTooltips();
        host.Step();
        // Needs a free place in the forest row, which the constructor provides by clearing it;
        // with none, Peek would give null and this would throw.
        Tooltips.SetHabitatSlotTooltipPosision(ActionType.GainFood, God.Forest!.Peek()!.Node);
    }

    // The widget on a sheet: each bird's cost as printed, then paid by a supply that covers part of it.
    private void Prices()
    {
        var sheet = table.AddChild("Sheet");
        sheet.Size = new SKSize(1400f, 760f);
        sheet.Position = new SKPoint(260f, 130f);
        sheet.AddComponent(new Panel { Fill = SKColor.Parse("#F4EDDC") });
        Caption(sheet, "UI/FoodPrice/AsPrinted", new SKPoint(330f, 50f));
        Caption(sheet, "UI/FoodPrice/PaidWith", new SKPoint(800f, 50f));
        Caption(sheet, "UI/FoodPrice/Paying", new SKPoint(1160f, 50f));
        var rows = new (int Bird, Food Paid)[]
        {
            (1, new Food { Seed = 1 }),
            (4, new Food { Fish = 1 }),
            (18, new Food { Seed = 1, Fish = 1 }),
            (25, new Food { Seed = 2 }),
            (21, new Food { Nectar = 1 }),
            (14, new Food { Seed = 3 }),
        };
        for (var i = 0; i < rows.Length; i++)
        {
            // Rows are centred on y, from 140 for the first to 680 for the sixth, inside the
            // sheet's height of 760. A seventh would land at 788, so the sheet must grow with the
            // list.
            var y = 140f + (i * 108f);
            var name = sheet.AddChild("Name" + i);
            name.Size = new SKSize(260f, 60f);
            name.Position = new SKPoint(30f, y - 30f);
            name.AddComponent(new Label { Text = CardVisualDatabase.SharedTexts.Translate("BirdCards/Names/" + rows[i].Bird), Align = TextAlign.Left, TextSize = 28f });
            var printed = FoodPrice.Build(sheet, 64f);
            printed.Node.Position = new SKPoint(440f, y);
            printed.Show(BirdDatabase.Get(rows[i].Bird));
            var with = sheet.AddChild("PaidWith" + i);
            with.Size = new SKSize(300f, 60f);
            // 300 wide from 650 puts the middle at 800, under the caption placed there.
            with.Position = new SKPoint(650f, y - 30f);
            var glyphs = string.Concat(rows[i].Paid.Select(TextLocalizationHelper.FoodToGlyph));
            with.AddComponent(new Label { Text = glyphs, TextSize = 44f, Sprites = GameSprites.Create() });
            var paying = FoodPrice.Build(sheet, 64f);
            paying.Node.Position = new SKPoint(1160f, y);
            paying.Show(BirdDatabase.Get(rows[i].Bird));
            // The order counts: the bird's cost is shown first, then the widget goes to manual,
            // and only then is the payment checked against it.
            paying.SwitchToManual();
            paying.Validate(rows[i].Paid);
        }
    }

    private static void Caption(Node parent, string term, SKPoint at)
    {
        var node = parent.AddChild(term);
        node.Size = new SKSize(420f, 50f);
        // Takes the point as the caption's middle by moving back half of 420 by 50: x = 330 gives
        // a box from 120 to 540.
        node.Position = new SKPoint(at.X - 210f, at.Y - 25f);
        node.AddComponent(new Label { Text = CoreServices.Localisation?.Translate(term) ?? term, Font = FontRole.Title, TextSize = 32f });
    }

    /// <summary>A seat that answers nothing; the pictures only need its cards and supply.</summary>
    internal sealed class BenchSeat : BasePlayerController
    {
        public BenchSeat(Rules.Player player) => Player = player;
    }

    /// <summary>
    /// Carries nothing but the kind it was given, which is what NoticeOver needs to stand in for an
    /// action under way.
    /// </summary>
    private sealed class KindScreen(ScreenKinds kinds) : GamepadScreen
    {
        public override ScreenKinds Kinds => kinds;
    }
}
