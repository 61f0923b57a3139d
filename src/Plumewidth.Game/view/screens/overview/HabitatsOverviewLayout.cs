/*
 * Builds the node tree of the habitats overview and connects it to the screen component that runs
 * it. The private constructor creates the screen, sheet, rows, side column, frames and card places
 * in an order the steps depend on, because later ones use what earlier ones stored. One Build
 * overload fits the result into a table, the other under any node, and Wire then connects it to a
 * game state view. Afterwards the layout itself only reacts to the screen's show and hide events,
 * by switching and animating Root.
 */
using Plumewidth.Game;
using Plumewidth.Scene;
using Plumewidth.Scene.Behaviours;
using Plumewidth.Scene.Layout;
using Plumewidth.Scene.Motion;
using Plumewidth.Scene.Text;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The habitats overview as the table shows it: a sheet of notebook paper over the table, below the hand, with the
/// three rows of five flat cards stacked forest over grassland over wetland, each row's cubes and spent nectar at
/// its end, and a side column with the seat's birdfeeder, the tray, the play-a-bird cubes and the three text
/// modes. Two places for the enlarged card lie over the left and the right half of the sheet.
/// </summary>
public sealed class HabitatsOverviewLayout
{
    /// <summary>The sheet's size on the reference canvas.</summary>
    public static readonly SKSize SheetSize = new(1700f, 780f);

    /// <summary>Frames in each pool of round-end and game-end frames.</summary>
    public const int FramesPerPool = 15;

    /// <summary>The scale of the rows: a flat card (with the overview's own card scale) stands about 236 high.</summary>
    public const float RowScale = 0.625f;

    /// <summary>The slot of a flat card at the overview's card scale, in row units.</summary>
    public static readonly SKSize SlotSize = new(CardFaces.Width * 1.05f, CardFaces.Height * 1.05f);

    /// <summary>
    /// SlotStep is in row units and shrinks with RowScale, 272 * 0.625 = 170 on the sheet, while
    /// RowStep and RowsLeft are sheet units. Three rows take 14 + 3 * 255 = 779 of the sheet's 780,
    /// so a larger RowStep needs a taller sheet.
    /// </summary>
    private const float SlotStep = 272f;
    private const float RowStep = 255f;
    private const float RowsLeft = 150f;
    private const float OpenSeconds = 0.18f;

    /// <summary>
    /// The order of the steps is fixed by what they share: the rows fill the screen's slot lists
    /// and the dictionaries of cubes and nectar, the side column reads those dictionaries and
    /// creates Tray, and the preview step hands itself to Tray.
    /// </summary>
    private HabitatsOverviewLayout(Node layer)
    {
        // What travels over the table while the overview is open goes under the sheet, as the table does.
        var beneath = layer.AddChild("Beneath");
        beneath.Stretch();
        Root = layer.AddChild("HabitatsOverview");
        Root.Stretch();

        // The sheet at rest is kept as one picture; whatever opens, moves or lights up in it draws that frame afresh.
        Root.AddComponent<KeptLayer>();
        var group = Root.AddComponent<ControlGroup>();
        // The screen sits on the layer and not on Root, so switching Root off when the overview
        // closes does not switch off the component that has to open it again.
        Screen = layer.AddComponent<HabitatsOverview_Screen>();
        Screen.uiRoot = Root;
        Screen.canvas = layer;
        Screen.CanvasGroup = group;
        Screen.BeneathSheet = beneath;

        var dim = Root.AddChild("Dim");
        dim.Stretch();
        dim.AddComponent(new Panel { Fill = new SKColor(0x1C, 0x1B, 0x18, 0x55), CornerRadius = 0f, HasShadow = false });

        Sheet = Root.AddChild("Sheet");
        Sheet.Size = SheetSize;
        Sheet.AnchorTo(AnchorPoint.Centre, new SKPoint(70f, 0f));
        var box = Sheet.AddChild("Box");
        box.Size = SheetSize;
        // The box is moved back by half a sheet, to (-850, -390). Its contents can then be placed
        // from the top left corner, while Sheet keeps its origin in the middle and scales about
        // it.
        box.Position = new SKPoint(-SheetSize.Width / 2f, -SheetSize.Height / 2f);
        box.AddComponent(new Panel { Fill = new SKColor(0xF4, 0xED, 0xDC), CornerRadius = 28f, BlocksPointer = true });
        Box = box;
        Ruling(box);
        // The room component gets both nodes, and Build with a table adds the sources it measures
        // against; without a table those stay as the component sets them.
        Room = Root.AddComponent(new HabitatsOverviewRoom { Sheet = Sheet, Box = box });

        BuildRow(box, ActionType.GainFood, 0, Screen.forestSlots);
        BuildRow(box, ActionType.LayEggs, 1, Screen.grassSlots);
        BuildRow(box, ActionType.DrawBirds, 2, Screen.wetSlots);
        BuildSideColumn(box);
        BuildFrames(box);
        BuildPreview(box);

        Screen.ShowEvent.AddListener(Open);
        Screen.HideEvent.AddListener(Close);
        // The overview starts closed. This comes last, after the tree is built and the listeners
        // are in place.
        Root.Active = false;
    }

    public Node Root { get; }

    /// <summary>The sheet, centred on the reference canvas.</summary>
    public Node Sheet { get; }

    public HabitatsOverview_Screen Screen { get; }

    /// <summary>Shrinks the sheet into the room left above a question in the band and the activated birds' strip.</summary>
    public HabitatsOverviewRoom Room { get; }

    /// <summary>
    /// This and the next four properties are filled by the build steps inside the constructor, so
    /// they are null only while it runs and callers can rely on them.
    /// </summary>
    public BirdfeederUI Birdfeeder { get; private set; } = null!;

    public OverviewBirdDeckUI Tray { get; private set; } = null!;

    public ActionIconsUI ActionIcons { get; private set; } = null!;

    public SpentNectarIconsUI SpentNectar { get; private set; } = null!;

    public HabitatsOverviewCardPreview Preview { get; private set; } = null!;

    private Node Box { get; }

    /// <summary>
    /// Filled row by row in BuildRow and read in BuildSideColumn, which looks up all three habitats
    /// and would throw if a row were missing.
    /// </summary>
    private Dictionary<ActionType, ActionIcons> RowCubes { get; } = [];

    private Dictionary<ActionType, SpentNectarIcon> RowNectar { get; } = [];

    /// <summary>
    /// Builds the overview on its own layer of the table, just below the hand so the hand stays usable over it,
    /// registers it with the table's locator and binds the HUD's overview button to it.
    /// </summary>
    public static HabitatsOverviewLayout Build(TableScene table)
    {
        ArgumentNullException.ThrowIfNull(table);
        var layer = table.Hud.AddChild("Overview");
        layer.Stretch();
        layer.SiblingIndex = table.HandLayer.SiblingIndex;
        var layout = new HabitatsOverviewLayout(layer);
        layout.Screen.interactiveBelow = table.HandLayer;
        // Asked for through a function, so the room sees the provider that is current at that
        // moment, not the one present while the table was being built.
        layout.Room.Decisions = () => table.UIGod.DecisionsProvider;
        layout.Room.CollectHand = into =>
        {
            foreach (var card in table.Hand.Cards)
            {
                // Cards that are switched off, themselves or through a parent, take up no room and
                // are left out.
                if (card.Node.ActiveInHierarchy)
                {
                    into.Add(card.Node);
                }
            }
        };
        table.UIGod.HabitatsOverviewScreen = layout.Screen;
        // The button toggles the screen, not the layout; Open and Close follow from the screen's
        // own events.
        table.OverviewButton.OnClick.AddListener(layout.Screen.Toggle);
        return layout;
    }

    /// <summary>Builds the overview under any node, for a scene without the table.</summary>
    public static HabitatsOverviewLayout Build(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var layer = parent.AddChild("Overview");
        layer.Stretch();
        return new HabitatsOverviewLayout(layer);
    }

    /// <summary>Hands the overview's own birdfeeder, tray, cubes and nectar to the table view, and the view to the overview.</summary>
    public void Wire(LocalGameStateView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        view.HabitatsOverview = Screen;
        view.OverviewBirdfeeder = Birdfeeder;
        view.OverviewBirdDeck = Tray;
        view.OverviewActionIconsUI = ActionIcons;
        view.overviewSpentNectarIconsUI = SpentNectar;
        // Seat and tutorial flag are read from the view at each call, so they follow a change of
        // board. The filter in between is handed over once, so one put on the view later would
        // need wiring again.
        Screen.ViewedSeat = () => view.ViewingPlayerController;
        Screen.OverviewFilter = view.OverviewFilter;
        Screen.IsTutorial = () => view.IsTutorial;
    }

    /// <summary>
    /// The rectangle is measured in the parent's space, with its top left corner as the node's
    /// position. A null colour is passed on and leaves the choice to the label.
    /// </summary>
    private static Label Text(Node parent, string name, SKRect rect, string text, float size, FontRole font = FontRole.Body, SKColor? colour = null, TextAlign align = TextAlign.Centre)
    {
        var node = parent.AddChild(name);
        node.Size = rect.Size;
        node.Position = rect.Location;
        return node.AddComponent(new Label { Text = text, TextSize = size, Font = font, Colour = colour, Align = align });
    }

    private static Node Sprite(Node parent, string name, SKRect rect, TextSprite sprite)
    {
        var node = parent.AddChild(name);
        node.Size = rect.Size;
        node.Position = rect.Location;
        node.AddComponent(new SpriteImage { Sprite = sprite });
        return node;
    }

    /// <summary>
    /// Food stands for the forest and eggs for the grassland; any other action falls through to the
    /// wetland, so a new habitat would need its own case here and in RowTerm.
    /// </summary>
    private static string HabitatIcon(ActionType habitat) => habitat switch
    {
        ActionType.GainFood => "habitat_forest",
        ActionType.LayEggs => "habitat_grassland",
        _ => "habitat_wetland",
    };

    private static string RowTerm(ActionType habitat) => habitat switch
    {
        ActionType.GainFood => "Table/Row/Forest",
        ActionType.LayEggs => "Table/Row/Grassland",
        _ => "Table/Row/Wetland",
    };

    // Faint lines across the sheet between the rows, as on a notebook page.
    private static void Ruling(Node box)
    {
        // Two lines are enough for three rows: they lie at 14 + 255 = 269 and 14 + 510 = 524, the
        // tops of the second and third bands.
        for (var r = 1; r < 3; r++)
        {
            var line = box.AddChild("Rule" + r);
            line.Size = new SKSize(1080f, 2f);
            line.Position = new SKPoint(24f, 14f + (r * RowStep));
            line.AddComponent(new Panel { Fill = new SKColor(0x2B, 0x2A, 0x26, 0x22), CornerRadius = 1f, HasShadow = false });
        }
    }

    private void Open()
    {
        // Root is switched on first and made transparent at once, then fades in while the sheet
        // grows from 97 percent to full size over the same 0.18 seconds.
        Root.Active = true;
        Root.Alpha = 0f;
        Root.FadeTo(1f, OpenSeconds);
        Sheet.Scale = new SKPoint(0.97f, 0.97f);
        Sheet.ScaleTo(1f, OpenSeconds).WithEase(Ease.OutCubic);
    }

    private void Close()
    {
        // Closing has no animation. The alpha is put back to full so that a sheet closed in the
        // middle of its fade is not left half transparent.
        Root.Alpha = 1f;
        Root.Active = false;
    }

    private void BuildRow(Node box, ActionType habitat, int band, List<HabitatsOverviewSlot> slots)
    {
        var colour = SlotPlate.ColourOf(habitat);
        // The bands start at 14, 269 and 524 for 0, 1 and 2. The panels are 20 lower than a band
        // and begin 10 below its top, which leaves a gap of 20 between rows.
        var top = 14f + (band * RowStep);
        var label = box.AddChild(habitat + "Label");
        label.Size = new SKSize(130f, RowStep - 20f);
        label.Position = new SKPoint(14f, top + 10f);
        label.AddComponent(new Panel { Fill = colour.WithAlpha(0x2A), CornerRadius = 20f, HasShadow = false });
        Sprite(label, "Icon", new SKRect(33f, 50f, 97f, 114f), Icons.Sprite(HabitatIcon(habitat)));
        Text(label, "Name", new SKRect(4f, 122f, 126f, 166f), TableTexts.Get(RowTerm(habitat)), 24f, FontRole.Title, colour);

        var row = box.AddChild(habitat + "Row");
        row.Position = new SKPoint(RowsLeft + 10f, top + 8f);
        // The whole row is scaled, so the slots inside keep the full-size units of SlotSize and
        // SlotStep.
        row.Scale = new SKPoint(RowScale, RowScale);
        for (var c = 0; c < Rules.Track.MAX_SLOTS_COUNT; c++)
        {
            // Slots are added from left to right, so an index in the screen's list is the column
            // on the mat.
            slots.Add(BuildSlot(row, habitat, c));
        }

        // The row's cubes and spent nectar stand at its end.
        var end = box.AddChild(habitat + "End");
        end.Size = new SKSize(150f, RowStep - 20f);
        // The end panel begins right after five scaled slot steps: 150 + 10 + 272 * 5 * 0.625 + 4
        // = 1014. With its width of 150 it stops at 1164, clear of the side column at 1246. The
        // factor 5 is written out, so a different slot count has to be changed here as well.
        end.Position = new SKPoint(RowsLeft + 10f + (SlotStep * 5 * RowScale) + 4f, top + 10f);
        end.AddComponent(new Panel { Fill = new SKColor(0xE6, 0xDC, 0xC3, 0xC8), CornerRadius = 20f, HasShadow = false });
        Sprite(end, "ActionIcon", new SKRect(51f, 14f, 99f, 62f), Icons.Sprite(SlotPlate.ActionIconOf(habitat)));
        var cubes = TableScene.BuildCubes(end, "Cubes", new SKPoint(10f, 76f), 22f);
        // Kept for BuildSideColumn, where the cubes and the nectar of all rows are handed to one
        // component each.
        RowCubes[habitat] = cubes;
        RowNectar[habitat] = BuildNectar(end, new SKPoint(0f, 150f));
    }

    private static HabitatsOverviewSlot BuildSlot(Node row, ActionType habitat, int column)
    {
        var node = row.AddChild("Slot" + column);
        node.Size = SlotSize;
        node.Pivot = new SKPoint(0.5f, 0.5f);
        // The pivot is the middle of the slot, so half a slot is added to have the first card's
        // left edge at the row's origin. The plate, card holder and hit area have no position of
        // their own and therefore lie on that centre.
        node.Position = new SKPoint((SlotSize.Width / 2f) + (column * SlotStep), SlotSize.Height / 2f);
        var group = node.AddComponent<ControlGroup>();
        var plate = node.AddChild("ActionPlate");
        plate.Size = SlotSize;
        plate.Pivot = new SKPoint(0.5f, 0.5f);
        plate.AddComponent(new SlotPlate { Habitat = habitat, Lit = true });
        var icon = plate.AddChild("Action");
        icon.Size = new SKSize(110f, 110f);
        icon.Pivot = new SKPoint(0.5f, 0.5f);
        icon.AddComponent(new SpriteImage { Sprite = Icons.Sprite(SlotPlate.ActionIconOf(habitat)) });
        plate.Active = false;
        var holder = node.AddChild("Card");
        var hit = node.AddChild("Hit");
        hit.Size = SlotSize;
        hit.Pivot = new SKPoint(0.5f, 0.5f);
        var button = hit.AddComponent<MeshButton>();
        var slot = node.AddComponent(new HabitatsOverviewSlot { canvasGroup = group, button = button, actionPlate = plate, cardHolder = holder });
        // An empty slot starts invisible and takes no input. The card holder has no card yet; this
        // step only prepares the place for one.
        group.Alpha = 0f;
        group.Interactable = false;
        return slot;
    }

    private static SpentNectarIcon BuildNectar(Node parent, SKPoint at)
    {
        var nectar = parent.AddChild("SpentNectar");
        nectar.Size = new SKSize(150f, 80f);
        nectar.Position = at;
        // The validator ties the whole nectar block to SR_DLC, so the icon, the value and the
        // badges are governed together.
        nectar.AddComponent(new DLCElementsValidator { dlcRequiredToActivate = DLCType.SR_DLC });
        // The die face is preferred, and the plain icon stands in when there is no face for
        // nectar.
        Sprite(nectar, "Icon", new SKRect(22f, 4f, 62f, 44f), DieFaces.Of(FoodType.Nectar) ?? Icons.Sprite("food_nectar"));
        var value = Text(nectar, "Value", new SKRect(66f, 0f, 130f, 48f), "0", 30f, FontRole.BodyBold, null, TextAlign.Left);
        var icon = nectar.AddComponent(new SpentNectarIcon
        {
            value = new ObservableStageEventTextProperty(value),
            firstPlaceIndicator = Badge(nectar, "First", "Table/Nectar/First", SKColor.Parse("#C2542D")),
            firstPlaceDrawIndicator = Badge(nectar, "FirstTie", "Table/Nectar/FirstTie", SKColor.Parse("#C2542D")),
            secondPlaceIndicator = Badge(nectar, "Second", "Table/Nectar/Second", SKColor.Parse("#6B665B")),
            secondPlaceDrawIndicator = Badge(nectar, "SecondTie", "Table/Nectar/SecondTie", SKColor.Parse("#6B665B")),
        });
        // The animations work on the icon's alias, so they are made after the component has been
        // added to its node.
        icon.showAnimation = TableMotion.PopIn(icon.Alias);
        icon.hideAnimation = TableMotion.PopOut(icon.Alias);
        return icon;
    }

    private static Node Badge(Node parent, string name, string term, SKColor fill)
    {
        var node = parent.AddChild(name);
        node.Size = new SKSize(100f, 30f);
        node.Pivot = new SKPoint(0.5f, 0.5f);
        // All four badges of a row share this spot under the icon and value, so they are meant to
        // be shown one at a time. Their text box runs from -50 to 50 and -15 to 15 because the
        // pivot is in the middle.
        node.Position = new SKPoint(75f, 64f);
        node.AddComponent(new Panel { Fill = fill, CornerRadius = 15f, HasShadow = false });
        Text(node, "Text", new SKRect(-50f, -15f, 50f, 15f), TableTexts.Get(term), 18f, FontRole.BodyBold, new SKColor(0xFB, 0xF6, 0xEA));
        // Small and switched off is the resting state from which a badge can pop in.
        node.Scale = new SKPoint(0.4f, 0.4f);
        node.Active = false;
        return node;
    }

    private void BuildSideColumn(Node box)
    {
        var column = box.AddChild("Side");
        column.Size = new SKSize(440f, SheetSize.Height - 28f);
        // The column is 440 wide and begins at 1700 - 454 = 1246, which leaves 14 to the right
        // edge. Its panels are stacked by fixed heights: birdfeeder 0 to 150, tray 162 to 506,
        // play-a-bird 514 to 578 and modes 590 to 740, within a column of 752.
        column.Position = new SKPoint(SheetSize.Width - 454f, 14f);

        Birdfeeder = BuildBirdfeeder(column);
        Tray = BuildTray(column);

        var play = column.AddChild("PlayBird");
        play.Size = new SKSize(440f, 64f);
        play.Position = new SKPoint(0f, 514f);
        play.AddComponent(new Panel { Fill = new SKColor(0xE6, 0xDC, 0xC3, 0xC8), CornerRadius = 20f, HasShadow = false });
        Sprite(play, "Icon", new SKRect(16f, 10f, 60f, 54f), Icons.Sprite("birdcard"));
        Text(play, "Caption", new SKRect(70f, 0f, 250f, 64f), OverviewTexts.Get("Overview/PlayBird"), 22f, FontRole.BodyBold, null, TextAlign.Left);
        var playCubes = TableScene.BuildCubes(play, "Cubes", new SKPoint(256f, 20f), 22f);

        // One component drives the cubes of all four actions. Only the play-a-bird cubes are built
        // here; the others stand at the row ends and come from RowCubes, so the rows must exist
        // already.
        ActionIcons = column.AddComponent<ActionIconsUI>();
        ActionIcons.ShowActionIconAnimation = TableMotion.PopIn(ActionIcons.Alias);
        ActionIcons.HideActionIconAnimation = TableMotion.PopOut(ActionIcons.Alias);
        ActionIcons.ActionIconsPlayBird = playCubes;
        ActionIcons.ActionIconsHabitatForest = RowCubes[ActionType.GainFood];
        ActionIcons.ActionIconsHabitatGrass = RowCubes[ActionType.LayEggs];
        ActionIcons.ActionIconsHabitatWetland = RowCubes[ActionType.DrawBirds];
        SpentNectar = column.AddComponent<SpentNectarIconsUI>();
        SpentNectar.forestSpentNectar = RowNectar[ActionType.GainFood];
        SpentNectar.grasslandSpentNectar = RowNectar[ActionType.LayEggs];
        SpentNectar.wetlandSpentNectar = RowNectar[ActionType.DrawBirds];

        BuildModes(column);
    }

    private static BirdfeederUI BuildBirdfeeder(Node column)
    {
        var node = column.AddChild("Birdfeeder");
        node.Size = new SKSize(440f, 150f);
        node.AddComponent(new Panel { Fill = new SKColor(0xE6, 0xDC, 0xC3, 0xC8), CornerRadius = 20f, HasShadow = false });
        Text(node, "Title", new SKRect(0f, 6f, 440f, 42f), TableTexts.Get("Table/Birdfeeder"), 24f, FontRole.Title);
        var feeder = node.AddComponent<BirdfeederUI>();
        feeder.ShowAnimation = TableMotion.PopIn(feeder.Alias);
        feeder.HideAnimation = TableMotion.PopOut(feeder.Alias);
        // Five dice, each with its marker at the same index; the two arrays have to keep the same
        // length and order.
        var dice = new DiceUI[5];
        var used = new Node[5];
        for (var k = 0; k < dice.Length; k++)
        {
            var die = node.AddChild("Die" + k);
            die.Size = new SKSize(54f, 54f);
            die.Pivot = new SKPoint(0.5f, 0.5f);
            die.Position = new SKPoint(70f + (k * 75f), 80f);
            // A fixed tilt that looks random and is the same on every build. The remainder runs
            // from 0 to 12, so the result stays between -6 and 6: for the five dice it is -6, 5,
            // 3, 1 and -1.
            die.Rotation = (k * 37 % 13) - 6;
            dice[k] = die.AddComponent<DiceUI>();
            var marker = node.AddChild("Taken" + k);
            marker.Size = new SKSize(26f, 26f);
            marker.Pivot = new SKPoint(0.5f, 0.5f);
            marker.Position = new SKPoint(70f + (k * 75f), 128f);
            marker.AddComponent(new SpriteImage { Sprite = Icons.Sprite("icon_die") });
            // A marker rests small, faint and switched off under its die until it is needed.
            marker.Scale = new SKPoint(0.4f, 0.4f);
            marker.Alpha = 0.55f;
            marker.Active = false;
            used[k] = marker;
        }

        feeder.Dice = dice;
        feeder.UsedDice = used;
        return feeder;
    }

    private OverviewBirdDeckUI BuildTray(Node column)
    {
        const float trayScale = 0.5f;
        var node = column.AddChild("Tray");
        node.Size = new SKSize(440f, 344f);
        node.Position = new SKPoint(0f, 162f);
        node.AddComponent(new Panel { Fill = new SKColor(0xE6, 0xDC, 0xC3, 0xC8), CornerRadius = 20f, HasShadow = false });
        Text(node, "Title", new SKRect(0f, 6f, 440f, 42f), TableTexts.Get("Table/Tray"), 24f, FontRole.Title);
        var tray = node.AddComponent<OverviewBirdDeckUI>();
        for (var k = 0; k < 3; k++)
        {
            // The centres lie at 80, 220 and 360 across. Downwards, half the height of a card at
            // half scale, enlarged by 1.05, is added to 46, so the cards hang below the title.
            var centre = new SKPoint(80f + (k * 140f), 46f + (CardFaces.Height * trayScale * 1.05f / 2f));
            var place = node.AddChild("TrayPlace" + k);
            place.Position = centre;
            place.Scale = new SKPoint(trayScale, trayScale);
            tray.DeckCardSlots.Add(place);
            var hit = node.AddChild("TrayHold" + k);
            // The place is scaled but the hold area is not, so its size is worked out with the
            // tray's scale. Both lists are filled in the same pass, which keeps a card and its
            // hold area at the same index.
            hit.Size = new SKSize(CardFaces.Width * trayScale, CardFaces.Height * trayScale);
            hit.Pivot = new SKPoint(0.5f, 0.5f);
            hit.Position = centre;
            tray.overviewDeckSlots.Add(hit.AddComponent<OverviewDeckSlot>());
        }

        return tray;
    }

    private void BuildModes(Node column)
    {
        var modes = column.AddChild("Modes");
        modes.Size = new SKSize(440f, 150f);
        modes.Position = new SKPoint(0f, 590f);
        modes.AddComponent(new Panel { Fill = new SKColor(0xE6, 0xDC, 0xC3, 0xC8), CornerRadius = 20f, HasShadow = false });
        Text(modes, "Caption", new SKRect(0f, 8f, 440f, 44f), OverviewTexts.Get("Overview/Modes"), 22f, FontRole.BodyBold);
        // The shared group makes the three tabs exclude one another. The order of the entries
        // matters, since the toggles are given to the screen by index below.
        var group = new ToggleGroup();
        (string Term, Action Pick)[] entries =
        [
            ("Overview/Mode/Stats", Screen.ToggleBirdsStats),
            ("Overview/Mode/Power", Screen.ToggleBirdsDescription),
            ("Overview/Mode/Trivia", Screen.ToggleBirdsTrivia),
        ];
        var toggles = new Toggle[entries.Length];
        for (var k = 0; k < entries.Length; k++)
        {
            var (term, pick) = entries[k];
            var node = modes.AddChild("Mode" + k);
            node.Size = new SKSize(130f, 64f);
            node.Position = new SKPoint(12f + (k * 142f), 60f);
            var toggle = node.AddComponent(new Toggle { Text = OverviewTexts.Get(term), DrawAsTab = true });
            toggle.Group = group;
            toggle.Changed += on =>
            {
                // Changed also reports a tab being switched off. Acting only on the one switched
                // on runs a single mode change when the user moves from one tab to another.
                if (on)
                {
                    pick();
                }
            };
            toggles[k] = toggle;
        }

        // The first tab is marked without raising Changed, so building the sheet does not already
        // call ToggleBirdsStats on the screen.
        toggles[0].SetIsOnWithoutNotify(true);
        Screen.statsToggle = toggles[0];
        Screen.descriptionsToggle = toggles[1];
        Screen.triviaToggle = toggles[2];
    }

    private void BuildFrames(Node box)
    {
        var pool = box.AddChild("Frames");
        Screen.activateBirdFrame = Frame(pool, "ActivationFrame", SKColor.Parse("#C2542D"));
        // Fifteen frames in a pool cover three rows of five cards, so every bird on a mat can be
        // framed at once. The frame of the activated bird is a single one.
        for (var k = 0; k < FramesPerPool; k++)
        {
            Screen.roundEndFrames.Add(Frame(pool, "RoundEndFrame" + k, SKColor.Parse("#3E7C96")));
            Screen.gameEndFrames.Add(Frame(pool, "GameEndFrame" + k, SKColor.Parse("#C9A13B")));
        }
    }

    private static Node Frame(Node parent, string name, SKColor colour)
    {
        var node = parent.AddChild(name);
        // The frame is 18 larger than a slot in both directions, which leaves 9 on each side of a
        // card when both share a centre.
        node.Size = new SKSize(SlotSize.Width + 18f, SlotSize.Height + 18f);
        node.Pivot = new SKPoint(0.5f, 0.5f);
        node.AddComponent(new Outline { Colour = colour, Width = 10f, CornerRadius = 22f });
        node.Active = false;
        return node;
    }

    private void BuildPreview(Node box)
    {
        var preview = box.AddChild("CardPreview");
        Preview = preview.AddComponent<HabitatsOverviewCardPreview>();
        // The first place lies over the left half at 330 and the second over the right half at
        // 1290, both at half height, 390. A card held in column 0 or 1 uses the second, so the
        // enlarged card does not cover the one being held.
        Preview.HabitatsOverviewCardPreviewSlot1 = Place(preview, "Place1", new SKPoint(330f, SheetSize.Height / 2f));
        Preview.HabitatsOverviewCardPreviewSlot2 = Place(preview, "Place2", new SKPoint(1290f, SheetSize.Height / 2f));
        Screen.habitatsOverviewCardPreview = Preview;
        // The tray shows its cards through the same preview as the rows, which is why
        // BuildSideColumn has to have created Tray before this.
        Tray.habitatsOverviewCardPreview = Preview;

        static HabitatsOverviewCardPreviewSlot Place(Node parent, string name, SKPoint at)
        {
            var node = parent.AddChild(name);
            node.Position = at;
            // A borrowed card is set to scale 1 inside the place, so its size on the sheet comes
            // from this factor alone.
            node.Scale = new SKPoint(1.9f, 1.9f);
            return node.AddComponent<HabitatsOverviewCardPreviewSlot>();
        }
    }
}
