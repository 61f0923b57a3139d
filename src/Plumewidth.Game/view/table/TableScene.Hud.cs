using Plumewidth.Game;
using Plumewidth.Scene;
using Plumewidth.Scene.Behaviours;
using Plumewidth.Scene.Layout;
using Plumewidth.Scene.Motion;
using Plumewidth.Scene.Text;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

public sealed partial class TableScene
{
    public const int HeaderCount = 5;

    public static readonly SKSize HeaderSize = new(118f, 122f);

    // The names by which screens show and hide parts of the table.
    public const string FoodPanelTag = "foodpanel";
    public const string RoundsTag = "rounds";
    public const string OverviewButtonTag = "overviewbuton";
    public const string HideInterfaceTag = "hideinterface";
    public const string ActionsPanelTag = "actionspanel";
    public const string PlayersTag = "players";
    public const string StartMenuTag = "startmenu";
    public const string HabitatsTag = "habitats";
    public const string HabitatsForestTag = "habitatsforest";

    /// <summary>The parts every match starts with in view, whatever the last match hid of them at its end.</summary>
    public static readonly string[] StandingTags = [PlayersTag, StartMenuTag];

    // The places the guide's arrows can point at, by name.
    public const string ForestButtonArrow = "forestbutton";
    public const string GrasslandButtonArrow = "grasslandbutton";
    public const string WetlandButtonArrow = "wetlandbutton";
    public const string ForestPlaceArrow = "forestplace";
    public const string GrasslandPlaceArrow = "grasslandplace";
    public const string WetlandPlaceArrow = "wetlandplace";
    public const string PlayersArrow = "players";
    public const string BirdfeederArrow = "birdfeeder";
    public const string HandArrow = "hand";
    public const string PauseArrow = "pause";
    public const string AcceptArrow = "accept";
    public const string BackArrow = "back";
    public const string TrayArrow = "tray";
    public const string GoalsArrow = "goals";
    public const string FoodPanelArrow = "foodpanel";
    public const string CubesArrow = "cubes";
    public const string OverviewArrow = "overview";
    public const string TooltipsArrow = "tooltips";
    public const string HideInterfaceArrow = "hidebutton";

    /// <summary>The die of the food a step asks to take, on the birdfeeder's screen.</summary>
    public const string DieArrow = "die";

    /// <summary>The button of the birdfeeder's screen that gives a card from the hand for one more food.</summary>
    public const string DiscardArrow = "discard";

    /// <summary>The birdfeeder screen's button that rolls the birdfeeder again.</summary>
    public const string RerollArrow = "reroll";

    /// <summary>The card of the draw screen's tray that a step asks to take.</summary>
    public const string TrayCardArrow = "traycard";

    // The arrow that points where to click, and the one that points where to look or confirm.
    private const Tutorial.ArrowType Click = Tutorial.ArrowType.CenterCanvas;
    private const Tutorial.ArrowType Look = Tutorial.ArrowType.DirectionCanvas;

    private readonly List<Node> rowStrips = [];

    // The rows whose first free place each arrow place follows.
    private readonly Dictionary<Node, HabitatUI> freePlaces = [];

    /// <summary>The hand's arrow place, which gives way to a row button while the bird asked for goes to another row.</summary>
    private Node? handPlace;

    private readonly Dictionary<ActionType, QHButton> rowButtons = [];
    private Node playBirdPanel = null!;

    public QHButton AcceptButton { get; private set; } = null!;

    /// <summary>Opens the whole mat; the overview that answers it is added over the table.</summary>
    public QHButton OverviewButton { get; private set; } = null!;

    public QHButton BackButton { get; private set; } = null!;

    /// <summary>
    /// A node pinned to a point of the window, and the box inside it whose top left is the node's top left: children
    /// go into the box, whatever the node's pivot.
    /// </summary>
    private static (Node Node, Node Box) Pinned(Node parent, string name, SKSize size, AnchorPoint point, SKPoint offset)
    {
        var node = parent.AddChild(name);
        node.Size = size;
        node.AnchorTo(point, offset);
        var box = node.AddChild("Box");
        box.Size = size;
        box.Position = new SKPoint(-node.Pivot.X * size.Width, -node.Pivot.Y * size.Height);
        return (node, box);
    }

    private static QHButton RoundButton(Node parent, string name, TextSprite glyph, SKPoint offset, float size = 72f)
    {
        var (node, box) = Pinned(parent, name, new SKSize(size, size), AnchorPoint.TopRight, offset);
        var button = node.AddComponent<QHButton>();
        var icon = box.AddChild("Glyph");
        icon.Size = new SKSize(size * 0.56f, size * 0.56f);
        icon.Position = new SKPoint(size * 0.22f, size * 0.2f);
        icon.AddComponent(new SpriteImage { Sprite = glyph });
        return button;
    }

    private void BuildHud()
    {
        BuildHeaders();
        BuildResources();
        BuildRowButtons();
        (_, GoalsLayer) = Pinned(Hud, "Goals", new SKSize(500f, 130f), AnchorPoint.Top, new SKPoint(40f, 0f));

        // A click on the goal board opens the goal mat, as the gamepad's goals button does, while the seat here
        // chooses its turn's action and nothing else waits for an answer: a notice, a payment or a power's question
        // is answered first, so that none goes on under the mat. The board is its own picture: the click area draws
        // nothing behind the tiles.
        var board = GoalsLayer.Parent!.AddComponent<ClickArea>();
        board.Clicked += () =>
        {
            if (GamepadController.I is { } input && !input.IsTopAPopup() && Decision.CurrentActiveDecision is ChooseAction_Decision { IsVisible: true })
            {
                input.ShowGoals();
            }
        };
        OverviewButton = RoundButton(Hud, "OverviewButton", MenuGlyphs.Overview, new SKPoint(-290f, 22f));
        UIGod.TooltipsButton = RoundButton(Hud, "TooltipsButton", MenuGlyphs.Tooltips, new SKPoint(-200f, 22f));
        UIGod.HideInterfaceButton = RoundButton(Hud, "HideInterfaceButton", MenuGlyphs.HideInterface, new SKPoint(-110f, 22f));
        UIGod.HideInterfaceButton.OnClick.AddListener(UIGod.ToggleInterface);
        UIGod.PauseButton = RoundButton(Hud, "PauseButton", MenuGlyphs.Pause, new SKPoint(-20f, 22f));

        // A help bubble moved out of another's way never lands on the buttons at the top.
        foreach (var button in (Node[])[OverviewButton.Node, UIGod.TooltipsButton.Node, UIGod.HideInterfaceButton.Node, UIGod.PauseButton.Node])
        {
            button.AddComponent(new KeptClear { FromHelp = true });
        }
        TagForHud(Food.Node, FoodPanelTag);
        TagForHud(GoalsLayer.Parent!, RoundsTag);
        TagForHud(OverviewButton.Node, OverviewButtonTag);
        TagForHud(Hud.Find("RowButtons")!, ActionsPanelTag);
        TagForHud(Hud.Find("Headers")!, PlayersTag);
        TagForHud(UIGod.PauseButton.Node, StartMenuTag);

        // The rows' name strips go while the whole mat is looked at; the forest's strip carries a frame that the
        // first lessons light up and that goes with the tutorial.
        foreach (var strip in rowStrips)
        {
            Food.TipKeepsOff.Add(strip.Find("HabitatIcon")!);
            Food.TipKeepsOff.Add(strip.Find("Name")!);
        }

        // Nor do the nectar warning's words, sent off a screen's sheet, hide a seat's portrait, the resource bar they
        // stand beside or the play-a-bird counter under it.
        foreach (var header in PlayersUI.Players)
        {
            Food.TipKeepsOff.Add(header.Node);
        }

        Food.TipKeepsOff.Add(Food.Node);
        Food.TipKeepsOff.Add(playBirdPanel);

        TagForHud(rowStrips[1], HabitatsTag, [.. rowStrips]);
        var forestMark = rowStrips[0].AddChild("Highlight");
        forestMark.Size = new SKSize(rowStrips[0].Size.Width + 16f, rowStrips[0].Size.Height + 16f);
        forestMark.Position = new SKPoint(-8f, -8f);
        forestMark.AddComponent(new Outline { Colour = SlotPlate.ColourOf(ActionType.GainFood), Width = 6f, CornerRadius = 26f });
        forestMark.Active = false;
        TagForHud(forestMark, HabitatsForestTag);

        // The hide-interface button stays whatever the questions ask: the user may clear the table to look at it
        // between questions too, and the button is the way back. Its tag only answers to its name.
        var hideTag = UIGod.HideInterfaceButton.Node.AddComponent<Tutorial.HudTag>();
        hideTag.Name = HideInterfaceTag;
        UIGod.HudHandler.Register(hideTag);

        // The dimmer lies under Accept and Back: a screen that dims the table still takes its answer there.
        var dimmer = Hud.AddChild("DarkScreenBehind");
        dimmer.Stretch();
        dimmer.AddComponent(new Panel { Fill = new SKColor(0x1C, 0x1B, 0x18, 0x9A), CornerRadius = 0f, HasShadow = false, BlocksPointer = true });
        var showable = dimmer.AddComponent<Showable>();
        showable.OnShow.AddListener(() => dimmer.Active = true);
        showable.OnHide.AddListener(() => dimmer.Active = false);
        dimmer.Active = false;
        UIGod.DarkScreenBehind = showable;
        BuildAcceptBack();
    }

    /// <summary>
    /// The guide's two arrows, each grown from nothing beside the place it is shown on and pointing at it: one for
    /// the places the learner is asked to click, one for the places to look at or confirm with, so that a hint can
    /// show one of each. Then the places of the table they can point at.
    /// </summary>
    private void BuildGuideArrow()
    {
        UIGod.ArrowHandler.CenterArrowCanvas = GuideArrow("GuideArrow");
        UIGod.ArrowHandler.DirectionArrowCanvas = GuideArrow("GuideLookArrow");
        UIGod.ArrowHandler.Home = Hud;

        // The hand's place goes with the hand when the interface is hidden, and stands over the bird to play.
        var handRest = HandLayer.AddChild("HandArrowRest");
        handRest.Size = new SKSize(240f, 10f);
        handRest.AnchorTo(AnchorPoint.Bottom, new SKPoint(-120f, -250f));
        var hand = handRest.AddChild("HandArrowPlace");
        handPlace = hand;
        hand.Size = handRest.Size;
        hand.AddComponent(new HandArrowPlace { Hand = Hand });
        var cubes = Food.Node.Find("Line7")!;
        foreach (var (target, key, type) in (ReadOnlySpan<(Node, string, Tutorial.ArrowType)>)[
            (rowButtons[ActionType.GainFood].Node, ForestButtonArrow, Click),
            (rowButtons[ActionType.LayEggs].Node, GrasslandButtonArrow, Click),
            (rowButtons[ActionType.DrawBirds].Node, WetlandButtonArrow, Click),
            (FreePlace(Forest), ForestPlaceArrow, Click),
            (FreePlace(Grassland), GrasslandPlaceArrow, Click),
            (FreePlace(Wetland), WetlandPlaceArrow, Click),
            (PlayersUI.Players[1].Node, PlayersArrow, Click),
            (Birdfeeder.Node, BirdfeederArrow, Click),
            (hand, HandArrow, Click),
            (UIGod.PauseButton!.Node.Find("Box")!, PauseArrow, Click),
            (OverviewButton.Node.Find("Box") ?? OverviewButton.Node, OverviewArrow, Click),
            (UIGod.TooltipsButton!.Node.Find("Box")!, TooltipsArrow, Click),
            (UIGod.HideInterfaceButton!.Node.Find("Box")!, HideInterfaceArrow, Click),
            (AcceptButton.Node.Find("Box")!, AcceptArrow, Look),
            (BackButton.Node.Find("Box")!, BackArrow, Look),
            (TrayPlace, TrayArrow, Look),
            (Food.Node, FoodPanelArrow, Look),
            (cubes, CubesArrow, Look)])
        {
            var tag = target.AddComponent(new Tutorial.ArrowTag { Name = key, Type = type });
            tag.RegisterWith(UIGod.ArrowHandler);
        }
    }

    /// <summary>
    /// The goals arrow points at the first tile, on the left, whose round the words speak of: an unscaled place over
    /// that tile, so that the arrow keeps its size.
    /// </summary>
    private void PlaceGoalsArrow()
    {
        var tile = GoalTiles.GoalTileSlots[0].Node;
        var place = GoalsLayer.AddChild("FirstGoal");
        if (GoalsLayer.TryInvertWorld(out var toLayer))
        {
            var rect = SKMatrix.Concat(toLayer, tile.WorldMatrix).MapRect(new SKRect(0f, 0f, tile.Size.Width, tile.Size.Height));
            place.Position = new SKPoint(rect.Left, rect.Top);
            place.Size = new SKSize(rect.Width, rect.Height);
        }

        place.AddComponent(new Tutorial.ArrowTag { Name = GoalsArrow, Type = Look }).RegisterWith(UIGod.ArrowHandler);
    }

    /// <summary>
    /// The arrow places on the screens of the table, over their sheets: the die a step asks to take and the
    /// birdfeeder screen's discard button. Each follows what it points at while that is on screen.
    /// </summary>
    private void PlaceScreenArrows()
    {
        var layer = Hud.AddChild("ScreenArrowPlaces");
        layer.Stretch();
        foreach (var (name, key, type, find) in (ReadOnlySpan<(string, string, Tutorial.ArrowType, Func<Node?>)>)[
            ("DiePlace", DieArrow, Click, DieToTake),
            ("DiscardPlace", DiscardArrow, Look, () => Decision.CurrentActiveDecision is BaseGainFoodFromBirdFeeder_Decision { IsVisible: true } feeder ? feeder.DiscardCardToGainFoodButton?.Node : null),
            ("RerollPlace", RerollArrow, Click, () => Decision.CurrentActiveDecision is BaseGainFoodFromBirdFeeder_Decision { IsVisible: true } feeder ? feeder.RerollButton?.Node : null),
            ("TrayCardPlace", TrayCardArrow, Click, TrayCardToTake)])
        {
            var place = layer.AddChild(name);
            place.Size = new SKSize(80f, 80f);
            place.AddComponent(new FollowedPlace { Target = find });
            place.AddComponent(new Tutorial.ArrowTag { Name = key, Type = type }).RegisterWith(UIGod.ArrowHandler);
        }
    }

    /// <summary>The first die on the birdfeeder's screen that shows the food the tutorial's step asks for.</summary>
    private static Node? DieToTake()
    {
        if (Decision.CurrentActiveDecision is not BaseGainFoodFromBirdFeeder_Decision { IsVisible: true } feeder
            || feeder.GameStateDriver?.GameStateView?.FoodFilter.Value is not { } wanted || wanted is FoodType.Any or FoodType.None)
        {
            return null;
        }

        return feeder.Dice.FirstOrDefault(d => d.Node.ActiveInHierarchy && d.FoodType == wanted)?.Node;
    }

    /// <summary>The card on the draw screen's tray that the tutorial's step names.</summary>
    private static Node? TrayCardToTake()
    {
        if (Decision.CurrentActiveDecision is not DrawBirds_Decision { IsVisible: true } draw
            || draw.GameStateDriver?.GameStateView?.BirdFilter.Value is not { } wanted || wanted is BirdName.Any or BirdName.None)
        {
            return null;
        }

        return FirstCard(draw.Node, wanted);
    }

    private static Node? FirstCard(Node node, BirdName wanted)
    {
        if (!node.ActiveInHierarchy)
        {
            return null;
        }

        if (node.GetComponent<BirdCardView>() is { } card && card.ID == wanted)
        {
            return node;
        }

        foreach (var child in node.Children)
        {
            if (FirstCard(child, wanted) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Which side of its place the arrow stands on, pointing at it.</summary>
    private static ArrowSide SideOf(string? key) => key switch
    {
        PlayersArrow or FoodPanelArrow or CubesArrow => ArrowSide.Right,
        GoalsArrow or PauseArrow or OverviewArrow or TooltipsArrow or HideInterfaceArrow => ArrowSide.Below,
        HandArrow or BackArrow or RerollArrow => ArrowSide.Above,

        // The die's arrow stands under it: over it stand the birdfeeder screen's title and caption, and the choice
        // a two-food die opens.
        TrayCardArrow or DieArrow => ArrowSide.Below,

        // Over the word that Accept cannot be taken back, which stands right over the button.
        AcceptArrow => ArrowSide.AboveNote,
        ForestPlaceArrow or GrasslandPlaceArrow or WetlandPlaceArrow => ArrowSide.Inside,
        _ => ArrowSide.Left,
    };

    private Tutorial.Arrow GuideArrow(string name)
    {
        var node = Hud.AddChild(name);
        var glyph = node.AddChild("Glyph");
        glyph.Size = new SKSize(64f, 64f);
        glyph.AddComponent(new Panel { Fill = SKColor.Parse("#C2542D"), CornerRadius = 32f });
        var point = glyph.AddChild("Point");
        point.Size = new SKSize(40f, 40f);
        point.Pivot = new SKPoint(0.5f, 0.5f);
        point.Position = new SKPoint(32f, 32f);
        point.AddComponent(new SpriteImage { Sprite = MenuGlyphs.Next });
        var arrow = node.AddComponent<Tutorial.Arrow>();
        var follow = node.AddComponent(new RowPlaceArrow
        {
            Glyph = glyph,
            Point = point,
            RowOf = place => freePlaces.TryGetValue(place, out var row) && rowButtons.TryGetValue(row.HabitatType, out var button) ? (row.HabitatType, button.Node)
                : place == handPlace && Decision.CurrentActiveDecision is ChooseAction_Decision { AskedRow: { } asked } && rowButtons.TryGetValue(asked, out var way) ? (asked, way.Node)
                : null,
            ShownWith = place => place == TrayPlace ? ActionType.DrawBirds : place == Birdfeeder.Node ? ActionType.GainFood : null,
        });
        var grow = new StagedTransition();
        grow.Bind("arrow", node);
        grow.Stage("show").Scale("arrow", new SKPoint(1f, 1f), 0.3f, Ease.OutBack).StartPoint = SKPoint.Empty;
        arrow.OnShow.Add(() =>
        {
            if (node.Parent is { } place && freePlaces.TryGetValue(place, out var row) && row.Peek() is { } free)
            {
                place.Position = free.Node.Position - new SKPoint(SlotSize.Width / 2f, SlotSize.Height / 2f);
            }

            var (at, turn) = Layout(node.Parent);
            glyph.Position = at;
            point.Rotation = turn;
            follow.OnPlace = (at, turn);
            follow.Place = node.Parent;
            node.Active = true;
            grow.Begin();
        });
        follow.Layout = Layout;
        arrow.OnHide.Add(() => node.Active = false);
        node.Active = false;
        return arrow;

        // Beside its place on the side its key asks for, turned to point at it.
        static (SKPoint At, float Turn) Layout(Node? place)
        {
            var target = place?.Size ?? SKSize.Empty;
            return SideOf(place?.GetComponent<Tutorial.ArrowTag>()?.Name) switch
            {
                ArrowSide.Right => (new SKPoint(target.Width + 12f, (target.Height / 2f) - 32f), 180f),
                ArrowSide.Below => (new SKPoint((target.Width / 2f) - 32f, target.Height + 12f), -90f),
                ArrowSide.Above => (new SKPoint((target.Width / 2f) - 32f, -76f), 90f),
                ArrowSide.AboveNote => (new SKPoint((target.Width / 2f) - 32f, -150f), 90f),
                ArrowSide.Inside => (new SKPoint((target.Width / 2f) - 32f, 24f), 90f),
                _ => (new SKPoint(-76f, (target.Height / 2f) - 32f), 0f),
            };
        }
    }

    /// <summary>
    /// A place the size of a bird place that moves onto the row's first free place whenever an arrow is shown on
    /// it, so that the arrow points where the row's action is taken.
    /// </summary>
    private Node FreePlace(HabitatUI row)
    {
        var node = row.Node.AddChild("FirstFreePlace");
        node.Size = SlotSize;
        freePlaces[node] = row;
        return node;
    }

    private enum ArrowSide
    {
        Left,
        Right,
        Below,
        Above,
        AboveNote,
        Inside,
    }

    /// <summary>
    /// Puts <paramref name="node"/> under <paramref name="key"/> for the screens that hide and show parts of the
    /// table by name: the Rivalbot's board stands in for the supply and the round goals while it is up, and the
    /// overview button goes while the Rivalbot's board or the starting choice is on screen; the row buttons are the
    /// actions panel that the first turn's notice shows.
    /// </summary>
    private void TagForHud(Node node, string key, Node[]? shown = null)
    {
        var tag = node.AddComponent<Tutorial.HudTag>();
        tag.Name = key;
        foreach (var each in shown ?? [node])
        {
            tag.OnShow.Add(() => each.Active = true);
            tag.OnHide.Add(() => each.Active = false);
        }

        UIGod.HudHandler.Register(tag);
    }



    private void BuildHeaders()
    {
        var strip = Hud.AddChild("Headers");
        strip.Size = new SKSize((HeaderSize.Width + 8f) * HeaderCount, HeaderSize.Height);
        strip.AnchorTo(AnchorPoint.TopLeft, new SKPoint(14f, 10f));
        strip.Row(8f, LayoutAlign.Start);
        PlayersUI = strip.AddComponent<PlayersUI>();
        for (var k = 0; k < HeaderCount; k++)
        {
            PlayersUI.Players.Add(PlayerHeaderButton.Create(strip, "Header" + k));
        }
    }

    private void BuildResources()
    {
        var bar = Hud.AddChild("Resources");
        bar.Size = new SKSize(124f, 540f);
        bar.AnchorTo(AnchorPoint.TopLeft, new SKPoint(10f, 146f));
        bar.AddComponent(new Panel { Fill = new SKColor(0xF4, 0xED, 0xDC, 0xEE), CornerRadius = 24f });
        Food = bar.AddComponent<PlayerFood_HUD>();
        (string Icon, Action<PlayerFood_HUD, ObservableStageEventTextProperty> Field)[] lines =
        [
            ("food_fruit", (f, p) => f.Fruit = p),
            ("food_fish", (f, p) => f.Fish = p),
            ("food_invertebrate", (f, p) => f.Invertebrate = p),
            ("food_rodent", (f, p) => f.Rodent = p),
            ("food_seed", (f, p) => f.Seed = p),
            ("food_nectar", (f, p) => f.Nectar = p),
            ("icon_egg", (f, p) => f.Eggs = p),
            ("icon_cube", (f, p) => f.Tokens = p),
        ];
        for (var k = 0; k < lines.Length; k++)
        {
            var (iconName, field) = lines[k];
            var line = bar.AddChild("Line" + k);
            line.Size = new SKSize(124f, 60f);
            line.Position = new SKPoint(0f, 12f + (k * 64f));
            var icon = line.AddChild("Icon");
            icon.Size = new SKSize(44f, 44f);
            icon.Position = new SKPoint(12f, 8f);
            icon.AddComponent(new SpriteImage { Sprite = Icons.Sprite(iconName) });
            var count = line.AddChild("Count");
            count.Size = new SKSize(64f, 60f);
            count.Position = new SKPoint(58f, 0f);
            var label = count.AddComponent(new Label { Font = FontRole.BodyBold, TextSize = 30f, Align = TextAlign.Left });
            field(Food, new ObservableStageEventTextProperty(label));
            if (iconName == "food_nectar")
            {
                var warning = line.AddChild("NectarResetWarning");
                warning.Size = new SKSize(26f, 26f);
                warning.Position = new SKPoint(40f, 2f);
                warning.AddComponent(new Panel { Fill = SKColor.Parse("#C2542D"), CornerRadius = 13f, HasShadow = false });
                var mark = warning.AddChild("Mark");
                mark.Size = warning.Size;
                mark.AddComponent(new Label { Text = "!", Font = FontRole.BodyBold, TextSize = 20f, Colour = new SKColor(0xFB, 0xF6, 0xEA) });
                warning.Active = false;
                Food.NectarResetWarning = warning;
                // Narrow and wrapped, so that beside the bar it finds room between the row's name, the turn's hint
                // and the hand when a card lies beside the nectar.
                var tip = bar.AddChild("NectarResetTooltip");
                tip.Size = new SKSize(150f, 104f);
                tip.Position = new SKPoint(132f, line.Position.Y - 2f);
                tip.AddComponent(new Panel { Fill = new SKColor(0xFB, 0xF6, 0xEA), CornerRadius = 14f });
                var tipText = tip.AddChild("Text");
                tipText.Size = new SKSize(134f, 92f);
                tipText.Position = new SKPoint(8f, 6f);
                tipText.AddComponent(new RichTextBlock
                {
                    Text = TableTexts.Get("Table/NectarResetWarning"),
                    TextSize = 20f,
                    MinTextSize = 16f,
                    VerticalAlign = TextVerticalAlign.Middle,
                });
                tip.Active = false;
                Food.NectarResetTooltip = tip;
            }
        }

        Food.Clear();

        // The play-a-bird cubes of the round sit under the resource bar; each row carries its own.
        var playBird = Hud.AddChild("PlayBirdCubes");
        playBirdPanel = playBird;
        playBird.Size = new SKSize(124f, 110f);
        playBird.AnchorTo(AnchorPoint.TopLeft, new SKPoint(10f, 700f));
        playBird.AddComponent(new Panel { Fill = new SKColor(0xF4, 0xED, 0xDC, 0xEE), CornerRadius = 24f });
        var cardIcon = playBird.AddChild("Icon");
        cardIcon.Size = new SKSize(40f, 40f);
        cardIcon.Position = new SKPoint(42f, 8f);
        cardIcon.AddComponent(new SpriteImage { Sprite = Icons.Sprite("birdcard") });
        // Five to a line, so that a round's cubes stay inside the box.
        var cubes = BuildCubes(playBird, "Cubes", new SKPoint(12f, 54f), 16f, 5);
        ActionIconsUI = Hud.AddComponent<ActionIconsUI>();
        ActionIconsUI.ShowActionIconAnimation = TableMotion.PopIn(ActionIconsUI.Alias);
        ActionIconsUI.HideActionIconAnimation = TableMotion.PopOut(ActionIconsUI.Alias);
        ActionIconsUI.ActionIconsPlayBird = cubes;
        ActionIconsUI.ActionIconsHabitatForest = rowCubes[ActionType.GainFood];
        ActionIconsUI.ActionIconsHabitatGrass = rowCubes[ActionType.LayEggs];
        ActionIconsUI.ActionIconsHabitatWetland = rowCubes[ActionType.DrawBirds];
        SpentNectarIconsUI = Hud.AddComponent<SpentNectarIconsUI>();
        SpentNectarIconsUI.forestSpentNectar = rowNectar[ActionType.GainFood];
        SpentNectarIconsUI.grasslandSpentNectar = rowNectar[ActionType.LayEggs];
        SpentNectarIconsUI.wetlandSpentNectar = rowNectar[ActionType.DrawBirds];
    }

    private void BuildRowButtons()
    {
        var (_, column) = Pinned(Hud, "RowButtons", new SKSize(200f, 270f), AnchorPoint.TopRight, new SKPoint(-12f, 150f));
        (ActionType Habitat, string Term, Action Go)[] rows =
        [
            (ActionType.GainFood, "Table/Row/Forest", () => UIGod.ChooseRow(ActionType.GainFood)),
            (ActionType.LayEggs, "Table/Row/Grassland", () => UIGod.ChooseRow(ActionType.LayEggs)),
            (ActionType.DrawBirds, "Table/Row/Wetland", () => UIGod.ChooseRow(ActionType.DrawBirds)),
        ];
        for (var k = 0; k < rows.Length; k++)
        {
            var (habitat, term, go) = rows[k];
            var node = column.AddChild(habitat + "Button");
            node.Size = new SKSize(200f, 80f);
            node.Position = new SKPoint(0f, k * 92f);
            var button = node.AddComponent<QHButton>();
            button.OnClick.AddListener(go);

            // A card shown large never stands over the buttons that move between rows, which a payment or a power's
            // question may want as much as the turn's choice does.
            node.AddComponent<KeptClear>();
            var icon = node.AddChild("Icon");
            icon.Size = new SKSize(48f, 48f);
            icon.Position = new SKPoint(20f, 16f);
            icon.AddComponent(new SpriteImage { Sprite = Icons.Sprite(HabitatIcon(habitat)) });
            var name = node.AddChild("Name");
            name.Size = new SKSize(118f, 80f);
            name.Position = new SKPoint(76f, -2f);
            name.AddComponent(new Label { Text = TableTexts.Get(term), Font = FontRole.BodyBold, TextSize = 28f, Colour = new SKColor(0xFB, 0xF6, 0xEA), Align = TextAlign.Left });
            var mark = node.AddChild("Current");
            mark.Size = new SKSize(212f, 92f);
            mark.Position = new SKPoint(-6f, -6f);
            mark.AddComponent(new Outline { Colour = SlotPlate.ColourOf(habitat), Width = 5f, CornerRadius = 46f });
            mark.Active = false;
            rowButtons[habitat] = button;
        }

        UIGod.HabitatButton_Forest = rowButtons[ActionType.GainFood];
        UIGod.HabitatButton_Grassland = rowButtons[ActionType.LayEggs];
        UIGod.HabitatButton_Wetland = rowButtons[ActionType.DrawBirds];
        Forest.HabitatButton = rowButtons[ActionType.GainFood];
        Grassland.HabitatButton = rowButtons[ActionType.LayEggs];
        Wetland.HabitatButton = rowButtons[ActionType.DrawBirds];
    }

    private void BuildAcceptBack()
    {
        var (accept, acceptBox) = Pinned(Hud, "AcceptButton", new SKSize(150f, 96f), AnchorPoint.BottomRight, new SKPoint(-24f, -24f));
        AcceptButton = accept.AddComponent<QHButton>();
        var image = acceptBox.AddChild("Image");
        image.Size = new SKSize(60f, 60f);
        image.Position = new SKPoint(45f, 18f);
        var sprite = image.AddComponent(new SpriteImage { Sprite = MenuGlyphs.Next });
        var noBack = acceptBox.AddChild("NoBack");
        noBack.Size = new SKSize(30f, 30f);
        noBack.Position = new SKPoint(112f, 8f);
        noBack.AddComponent(new SpriteImage { Sprite = MenuGlyphs.NoBack });

        // The mark comes with a word of what it means, in two lines over the button and no wider than it, so it
        // stays clear of Back and of the activated birds' strip beside them.
        var noBackNote = noBack.AddChild("Note");
        noBackNote.Size = new SKSize(150f, 58f);
        noBackNote.Position = new SKPoint(-112f, -8f - 66f);
        noBackNote.AddComponent(new Panel { Fill = new SKColor(0xFB, 0xF6, 0xEA), CornerRadius = 14f });
        var noBackText = noBackNote.AddChild("Text");
        noBackText.Size = new SKSize(138f, 54f);
        noBackText.Position = new SKPoint(6f, 2f);
        noBackText.AddComponent(new RichTextBlock { Text = TableTexts.Get("Table/NoBack"), TextSize = 20f, MinTextSize = 14f, Align = TextAlign.Centre, VerticalAlign = TextVerticalAlign.Middle, Colour = new SKColor(0x2B, 0x2A, 0x26) });
        noBack.Active = false;
        var next = accept.AddComponent(new NextButtonImageHandler
        {
            NextButtonImage = sprite,
            NoBackImage = noBack,
            NextSprite = MenuGlyphs.Next,
            SkipBirdSprite = MenuGlyphs.SkipBird,
            SkipBirdNoReturnSprite = MenuGlyphs.SkipBirdNoReturn,
        });
        UIGod.NextButton = next;
        UIGod.AcceptButton.StateHandler.Button = AcceptButton;

        // Told on the button's own click, which no parking or emptying of its listeners takes away, so that a step
        // of the tutorial that holds Accept's listeners still hears the press while a decision is up.
        AcceptButton.Clicked += () =>
        {
            if (Decision.CurrentActiveDecision is not null)
            {
                UIGod.DecisionAcceptButtonClicked.Invoke();
            }
        };

        var (back, backBox) = Pinned(Hud, "BackButton", new SKSize(110f, 96f), AnchorPoint.BottomRight, new SKPoint(-190f, -24f));
        BackButton = back.AddComponent<QHButton>();
        var backImage = backBox.AddChild("Image");
        backImage.Size = new SKSize(56f, 56f);
        backImage.Position = new SKPoint(27f, 20f);
        backImage.AddComponent(new SpriteImage { Sprite = MenuGlyphs.Back });
        UIGod.BackButton.StateHandler.Button = BackButton;

        // A card shown large never stands over the buttons that end or undo a screen, nor over the word above
        // Accept that says it cannot be undone.
        accept.AddComponent<KeptClear>();
        back.AddComponent<KeptClear>();
        noBackNote.AddComponent<KeptClear>();

        // Neither shows until a decision asks for it.
        UIGod.AcceptButton.State.SetActive(false);
        UIGod.BackButton.State.SetActive(false);
    }

    private void MarkRowButton(ActionType habitat)
    {
        foreach (var (row, button) in rowButtons)
        {
            if (button.Node.Find("Current") is { } mark)
            {
                mark.Active = row == habitat;
            }
        }
    }
}
