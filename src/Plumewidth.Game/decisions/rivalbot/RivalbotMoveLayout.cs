using Plumewidth.Scene;
using Plumewidth.Scene.Motion;
using Plumewidth.Scene.Text;
using Plumewidth.Scene.Widgets;
using SkiaSharp;
using static Plumewidth.MatParts;

namespace Plumewidth;

/// <summary>
/// The Rivalbot's board as the table shows it: a sheet over the dimmed table, below the seat headers and clear of
/// the shared Accept button. On the left the bonus card, the hoard and the total; in the middle the action of the
/// turn over the face-down cards, the birds kept and the eggs; on the right the round goals and the current goal
/// with every seat's count. The nectar panel takes the action's place and the right column at a round's end.
/// </summary>
public static class RivalbotMoveLayout
{
    /// <summary>Where the sheet lies on the 1920 by 1080 canvas.</summary>
    public static readonly SKRect SheetRect = SKRect.Create(150f, 158f, 1540f, 772f);

    private const float Left = 24f;
    private const float LeftWidth = 260f;
    private const float Middle = 304f;
    private const float MiddleWidth = 750f;
    private const float Right = 1074f;
    private const float RightWidth = 442f;
    private const float BoxTitle = 22f;

    /// <summary>The width of an action's caption of two lines: short of the action box's edge.</summary>
    internal const float CaptionWidth = 176f;

    /// <summary>The bonus card on the board, at its face's own size.</summary>
    public static readonly SKSize BonusCardSize = new(Game.CardFaces.Width, Game.CardFaces.Height);

    private const float BonusBoxHeight = 40f + Game.CardFaces.Height + 12f;

    // The plate of the pink-power icon: the colour of the powers it sets off.
    private static readonly SKColor PinkPower = SKColor.Parse("#F2C4D2");

    /// <summary>Builds the screen, hidden, under <paramref name="parent"/> (the table's decisions layer).</summary>
    public static RivalbotMove_Screen Build(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = parent.AddChild("RivalbotMove");
        root.Size = new SKSize(1920f, 1080f);
        var screen = root.AddComponent<RivalbotMove_Screen>();
        var canvas = root.AddChild("Canvas");
        canvas.Size = root.Size;
        screen.CanvasGroup = canvas.AddComponent<ControlGroup>();
        screen.panelCanvas = canvas;
        var dim = Place(canvas, "Dim", -1040f, -960f, 4000f, 3000f);
        screen.pointerBlockers.Add(dim.AddComponent(new Panel { Fill = new SKColor(20, 24, 22, 120), CornerRadius = 0f, HasShadow = false }));
        var sheet = Place(canvas, "Sheet", SheetRect.Left, SheetRect.Top, SheetRect.Width, SheetRect.Height);
        screen.pointerBlockers.Add(Sheet(sheet, MatParts.Paper, 26f, true));

        // The board is read over the table, on the Rivalbot's turn as from its portrait: a card of the hand shown
        // large keeps off it.
        sheet.AddComponent<KeptClear>();
        screen.rivalbotObjects = sheet;
        screen.title = Block(sheet, "Title", 30f, 12f, 1100f, 58f, string.Empty, 40f);
        screen.title.Font = FontRole.Title;

        var hint = Place(sheet, "ContinueHint", 860f, SheetRect.Height - 58f, 650f, 44f);
        Text(hint, "Text", 0f, 0f, 650f, 44f, DecisionLayout.Text("Decisions/Rivalbot/Continue"), 24f, FontRole.BodyBold, Accent, TextAlign.Right);
        hint.Active = false;
        screen.continueHint = hint;

        // The left column: bonus card, hoard and total. The card is drawn at its face's own size, so that its rule
        // reads on the table's smallest window.
        Box(sheet, "BonusBox", Left, 80f, LeftWidth, BonusBoxHeight, "Decisions/Rivalbot/BonusCard");
        var bonus = Centred(sheet, "BonusCard", Left + (LeftWidth / 2f), 80f + 40f + (BonusCardSize.Height / 2f), BonusCardSize.Width, BonusCardSize.Height);
        screen.bonusCardSlot = bonus.AddComponent(new RivalbotCardFace());
        bonus.Active = false;

        var boxes = Place(sheet, "Boxes", 0f, 0f, SheetRect.Width, SheetRect.Height);
        var faceDownArea = SKRect.Create(Middle + 16f, 292f + 34f, MiddleWidth - 200f, 100f);
        var faceUpArea = SKRect.Create(Middle + 16f, 440f + 36f, MiddleWidth - 32f, 128f);
        var eggArea = SKRect.Create(Middle + 16f, 620f + 36f, MiddleWidth - 220f, 50f);
        Box(boxes, "FaceDownBox", Middle, 292f, MiddleWidth, 140f, "Decisions/Rivalbot/FaceDown");
        Box(boxes, "FaceUpBox", Middle, 440f, MiddleWidth, 172f, "Decisions/Rivalbot/FaceUp");
        Box(boxes, "EggsBox", Middle, 620f, MiddleWidth, 90f, "Decisions/Rivalbot/Eggs");

        var turn = Place(sheet, "TurnPanel", 0f, 0f, SheetRect.Width, SheetRect.Height).AddComponent<RivalbotTurn_Panel>();
        var nectar = Place(sheet, "NectarPanel", 0f, 0f, SheetRect.Width, SheetRect.Height).AddComponent<RivalbotNectar_Panel>();
        var eggs = Place(sheet, "Eggs", 0f, 0f, SheetRect.Width, SheetRect.Height);
        var cards = Place(sheet, "Cards", 0f, 0f, SheetRect.Width, SheetRect.Height);
        var board = new RivalbotBoard(cards, eggs, faceDownArea, faceUpArea, eggArea);
        screen.Board = board;
        screen.turnPanel = turn;
        screen.nectarPanel = nectar;
        BuildTurn(turn, board, cards);
        BuildNectar(nectar);
        turn.Node.Active = false;
        nectar.Node.Active = false;

        // The entrance and the exit: the sheet settles in and fades away; each ends its flag when done.
        // A board that already covers the table, put up as the table was cleared under it, stays as it stands: fading
        // it in again would show the emptied table through it.
        screen.OnShowEvent.AddListener(() =>
        {
            if (!(sheet.ActiveInHierarchy && canvas.Alpha > 0.99f))
            {
                canvas.Alpha = 0f;
                sheet.Scale = new SKPoint(0.97f, 0.97f);
                sheet.ScaleTo(1f, 0.25f);
            }

            canvas.FadeTo(1f, 0.25f).OnComplete(_ => screen.Showing = false);
        });
        screen.OnHideEvent.AddListener(() => canvas.FadeTo(0f, 0.2f).OnComplete(_ =>
        {
            screen.Hiding = false;
            canvas.Alpha = 1f;
        }));
        sheet.Active = false;
        root.Active = false;
        return screen;
    }

    private static void BuildTurn(RivalbotTurn_Panel panel, RivalbotBoard board, Node cards)
    {
        var node = panel.Node;
        panel.Board = board;
        panel.flightLayer = cards;
        panel.OnChangeText.AddListener(label =>
        {
            label.Scale = new SKPoint(1.15f, 1.15f);
            label.ScaleTo(1f, 0.3f);
        });

        // The action of the turn, with the tray's places for the birds the Rivalbot may take.
        Box(node, "ActionBox", Middle, 80f, MiddleWidth, 204f, "Decisions/Rivalbot/Action");
        var iconY = 80f + 40f + 70f;
        panel.actionIcon_PlayBird = Icon(node, "PlayBird", Middle + 90f, iconY, "<sprite name=\"birdcard\">", "Decisions/Rivalbot/PlayBird");
        panel.actionIcon_DrawCards = Icon(node, "DrawCards", Middle + 90f, iconY, "<sprite name=\"card\">", "Decisions/Rivalbot/DrawCards");
        panel.actionIcon_LayEggs_1 = Icon(node, "LayEggs1", Middle + 90f, iconY, "<sprite name=\"icon_egg\">", "Decisions/Rivalbot/LayEggs1");
        panel.actionIcon_LayEggs_2 = Icon(node, "LayEggs2", Middle + 90f, iconY, "<sprite name=\"icon_egg\"><sprite name=\"icon_egg\">", "Decisions/Rivalbot/LayEggs2");
        panel.actionIcon_LayEggs_3 = Icon(node, "LayEggs3", Middle + 90f, iconY, "<sprite name=\"icon_egg\"><sprite name=\"icon_egg\"><sprite name=\"icon_egg\">", "Decisions/Rivalbot/LayEggs3");
        panel.actionIcon_AddCube = Icon(node, "AddCube", Middle + 660f, iconY, "+<sprite name=\"icon_cube\">", "Decisions/Rivalbot/AddCube", lines: 2);
        panel.actionIcon_RemoveCube = Icon(node, "RemoveCube", Middle + 660f, iconY, "−<sprite name=\"icon_cube\">", "Decisions/Rivalbot/RemoveCube", lines: 2);
        panel.actionIcon_PinkPower = Icon(node, "PinkPower", Middle + 660f, iconY, "<sprite name=\"birdcard\">", "Decisions/Rivalbot/PinkPowers", PinkPower, lines: 2);

        // The food queue takes the place of the action icon and of the tray.
        var queue = Centred(node, "FoodQueue", Middle + 240f, 80f + 44f + 75f, 440f, 150f);
        Text(queue, "Caption", -220f, 30f, 440f, 30f, DecisionLayout.Text("Decisions/Rivalbot/GainFood"), 20f, FontRole.Body, InkSoft, TextAlign.Left);
        for (var i = 0; i < 7; i++)
        {
            panel.actionIcon_GainFood_DicesPositions.Add(new SKPoint(-180f + (i * 66f), -15f));
        }

        var selector = Centred(queue, "Selector", -180f, -15f, 66f, 66f);
        selector.AddComponent(new Outline { Colour = Accent, Width = 4f, CornerRadius = 14f });
        for (var i = 0; i < 6; i++)
        {
            var die = Centred(queue, "Die" + i, -180f + (i * 66f), -15f, 54f, 54f);
            panel.actionIcon_GaiFood_TypesQueue.Add(die.AddComponent(new SpriteDisplay()));
        }

        panel.actionIcon_GainFood_Selector = selector;
        panel.actionIcon_GainFood = queue;
        for (var i = 0; i < 3; i++)
        {
            panel.traySlots.Add(new SKPoint(Middle + 260f + (i * 104f), 80f + 40f + 76f));
            panel.outSlots.Add(new SKPoint(SheetRect.Width + 140f, 80f + 40f + 76f + (i * 40f)));
        }

        panel.trayEntry = new SKPoint(SheetRect.Width + 160f, -60f);

        // Points of the board's rows.
        panel.difficultyPointsText = Text(node, "PointsEach", Middle + MiddleWidth - 300f, 292f + 8f, 150f, 30f, string.Empty, 20f, FontRole.Body, InkSoft, TextAlign.Right);
        panel.totalDrawCardPointsText = Points(node, "FaceDownPoints", Middle + MiddleWidth - 140f, 292f + 70f);
        panel.totalPlayBirdPointsText = Points(node, "FaceUpPoints", Middle + MiddleWidth - 140f, 440f + 4f);
        panel.totalLayEggsPointsText = Points(node, "EggPoints", Middle + MiddleWidth - 140f, 620f + 24f);

        // Hoard and total under the bonus card.
        var hoardTop = 80f + BonusBoxHeight + 10f;
        var hoard = Place(node, "Hoard", Left, hoardTop, LeftWidth, 96f);
        Box(hoard, "Box", 0f, 0f, LeftWidth, 96f, "Decisions/Rivalbot/Hoard");
        Text(hoard, "TokensIcon", 16f, 44f, 40f, 44f, "<sprite name=\"food_any\">", 30f, FontRole.Body, Ink, TextAlign.Centre);
        panel.rivalbotsHoardTokensText = Text(hoard, "Tokens", 60f, 44f, 70f, 44f, string.Empty, 30f, FontRole.BodyBold, Ink, TextAlign.Left);
        panel.rivalbotsHoardPointsText = Text(hoard, "Points", 130f, 44f, 114f, 44f, string.Empty, 30f, FontRole.BodyBold, Accent, TextAlign.Right);
        panel.rivalbotsHoardParent = hoard;
        hoard.Active = false;
        var totalTop = hoardTop + 96f + 10f;
        Box(node, "TotalBox", Left, totalTop, LeftWidth, 710f - totalTop, "Decisions/Rivalbot/Total");
        panel.allPointsText = Centre(Text(node, "Total", Left + 10f, totalTop + 36f, LeftWidth - 20f, 64f, string.Empty, 48f, FontRole.BodyBold, Accent, TextAlign.Centre));

        // The round goals.
        Box(node, "GoalsBox", Right, 80f, RightWidth, 222f, "Decisions/Rivalbot/RoundGoals");
        for (var r = 0; r < 4; r++)
        {
            var y = 80f + 40f + (r * 34f);
            Text(node, "Round" + r, Right + 20f, y, 260f, 32f, DecisionLayout.Text("Decisions/Rivalbot/Round", new Dictionary<string, string> { ["ROUND"] = (r + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) }), 22f, FontRole.Body, Ink, TextAlign.Left);
            panel.goalsPointsTexts.Add(Centre(Text(node, "RoundPoints" + r, Right + RightWidth - 140f, y, 120f, 32f, string.Empty, 24f, FontRole.BodyBold, Ink, TextAlign.Right)));
        }

        Text(node, "GoalsTotalText", Right + 20f, 80f + 178f, 260f, 36f, DecisionLayout.Text("Decisions/Rivalbot/GoalsTotal"), 24f, FontRole.BodyBold, Ink, TextAlign.Left);
        panel.totalGoalsPointsText = Centre(Text(node, "GoalsTotal", Right + RightWidth - 140f, 80f + 178f, 120f, 36f, string.Empty, 26f, FontRole.BodyBold, Accent, TextAlign.Right));

        // The current goal: its tile, the Rivalbot's base value with the cubes it added, and every seat's count.
        var goal = Place(node, "GoalBox", Right, 314f, RightWidth, 396f);
        Box(goal, "Box", 0f, 0f, RightWidth, 396f, "Decisions/Rivalbot/CurrentGoal");
        var tile = Centred(goal, "Tile", 80f, 108f, 133f, 161f);
        tile.Scale = new SKPoint(0.55f, 0.55f);
        panel.goalTileSlot = tile.AddComponent<GoalTileSlot>();
        Text(goal, "BaseText", 160f, 44f, 200f, 30f, DecisionLayout.Text("Decisions/Rivalbot/BaseValue"), 20f, FontRole.Body, InkSoft, TextAlign.Left);
        panel.lockedPointsText = Text(goal, "Base", 360f, 40f, 70f, 40f, string.Empty, 34f, FontRole.BodyBold, Ink, TextAlign.Right);
        var plus = Place(goal, "Added", 160f, 86f, 270f, 70f);
        Text(plus, "Text", 0f, 0f, 270f, 26f, DecisionLayout.Text("Decisions/Rivalbot/AddedCubes"), 20f, FontRole.Body, InkSoft, TextAlign.Left);
        panel.addPointsGameObject = plus;
        for (var i = 0; i < 8; i++)
        {
            var cube = Centred(goal, "Cube" + i, 176f + (i * 34f), 86f + 48f, 30f, 30f);
            cube.AddComponent(new SpriteDisplay { Sprite = Game.Icons.Sprite("icon_cube") });
            cube.Active = false;
            panel.goalAddedCubesList.Add(cube);
        }

        Text(goal, "BaseBarText", 20f, 184f, 130f, 28f, DecisionLayout.Text("Decisions/Rivalbot/BaseBar"), 18f, FontRole.Body, InkSoft, TextAlign.Left);
        panel.goalBaseValueSlider = Bar(goal, "BaseBar", 150f, 190f, 220f, 16f, PaperDeep);
        panel.goalBaseValueSlider.FillColour = InkSoft;
        for (var i = 0; i < 5; i++)
        {
            panel.playersGoalsSliders.Add(SeatBar(goal, i, 220f + (i * 34f)));
        }
    }

    private static void BuildNectar(RivalbotNectar_Panel panel)
    {
        var node = panel.Node;
        Box(node, "RuleBox", Middle, 80f, MiddleWidth, 204f, "Decisions/Rivalbot/NectarRuleTitle");
        // The rule takes the whole box under its title, at the size of the board's other words, so that it reads
        // on the table's smallest window.
        var rule = Block(node, "Rule", Middle + 16f, 80f + 36f, MiddleWidth - 32f, 160f, DecisionLayout.Text("Decisions/Rivalbot/NectarRule"), 26f);
        rule.MinTextSize = 24f;
        Box(node, "NectarBox", Right, 80f, RightWidth, 630f, "Decisions/Rivalbot/SpentNectar");
        Text(node, "CardOne", Right + 14f, 80f + 330f, 110f, 30f, DecisionLayout.Text("Decisions/Rivalbot/FirstCard"), 20f, FontRole.Body, InkSoft, TextAlign.Left);
        Text(node, "CardTwo", Right + 14f, 80f + 430f, 110f, 30f, DecisionLayout.Text("Decisions/Rivalbot/SecondCard"), 20f, FontRole.Body, InkSoft, TextAlign.Left);
        Text(node, "NoGoal", Right + 14f, 80f + 230f, 110f, 30f, DecisionLayout.Text("Decisions/Rivalbot/NoGoal"), 20f, FontRole.Body, InkSoft, TextAlign.Left);
        var habitats = new[] { ("forest", ActionType.GainFood), ("grassland", ActionType.LayEggs), ("wetland", ActionType.DrawBirds) };
        var sums = new Label[3];
        var first = new Label[3];
        var second = new Label[3];
        for (var h = 0; h < 3; h++)
        {
            var x = Right + 130f + (h * 104f);
            var (name, habitat) = habitats[h];
            var column = Place(node, "Habitat" + h, x, 80f + 40f, 96f, 560f);
            Sheet(column, HabitatColour(habitat).WithAlpha(40), 16f, false);
            Text(column, "Icon", 0f, 10f, 96f, 48f, $"<sprite name=\"habitat_{name}\">", 40f, FontRole.Body, Ink, TextAlign.Centre);
            sums[h] = Centre(Text(column, "Sum", 0f, 70f, 96f, 80f, "0", 56f, FontRole.BodyBold, Ink, TextAlign.Centre));
            Text(column, "Nectar", 0f, 146f, 96f, 30f, "<sprite=\"FontSpriteAtlasAddOn\" name=\"food_nectar\">", 26f, FontRole.Body, Ink, TextAlign.Centre);
            var noGoal = Text(column, "NoGoal", 10f, 186f, 76f, 44f, "+1", 30f, FontRole.BodyBold, Accent, TextAlign.Centre);
            noGoal.Node.Pivot = new SKPoint(0.5f, 0.5f);
            noGoal.Node.Position = new SKPoint(48f, 208f);
            noGoal.Node.Active = false;
            panel.noGoalIndicators.Add(noGoal.Node);
            first[h] = CubeImage(column, "First", 310f);
            second[h] = CubeImage(column, "Second", 410f);
        }

        panel.forestNectarSumText = sums[0];
        panel.grasslandNectarSumText = sums[1];
        panel.wetlandNectarSumText = sums[2];
        panel.firstCubeSlots = new RivalbotNectar_Panel.NectarCubeSlots { forestImage = first[0], grasslandImage = first[1], wetlandImage = first[2] };
        panel.secondCubeSlots = new RivalbotNectar_Panel.NectarCubeSlots { forestImage = second[0], grasslandImage = second[1], wetlandImage = second[2] };
    }

    private static Label CubeImage(Node column, string name, float y)
    {
        var label = Text(column, name, 0f, y - 30f, 96f, 60f, string.Empty, 40f, FontRole.BodyBold, Ink, TextAlign.Centre);
        label.Node.Pivot = new SKPoint(0.5f, 0.5f);
        label.Node.Position = new SKPoint(48f, y);
        label.Node.Active = false;
        return label;
    }

    // A box of the board with its heading.
    private static void Box(Node parent, string name, float x, float y, float width, float height, string term)
    {
        var box = Place(parent, name, x, y, width, height);
        Sheet(box, PaperShade, 18f, false);
        Text(box, "Heading", 16f, 6f, width - 32f, 30f, DecisionLayout.Text(term), BoxTitle, FontRole.BodyBold, Ink, TextAlign.Left);
    }

    // An action icon: a round plate with its picture and a caption under it, hidden at zero scale. A caption of
    // <paramref name="lines"/> two wraps, wider, rather than shrinking out of reach on one line.
    private static Node Icon(Node parent, string name, float x, float y, string picture, string caption, SKColor? plateColour = null, int lines = 1)
    {
        var node = Centred(parent, name, x, y, 150f, 130f);
        var plate = Centred(node, "Plate", 0f, -17f, 96f, 96f);
        Sheet(plate, plateColour ?? MatParts.Card, 48f, true);
        Text(plate, "Picture", -44f, -30f, 88f, 60f, picture, 40f, FontRole.Body, Ink, TextAlign.Centre);
        if (lines > 1)
        {
            var block = Block(node, "Caption", -CaptionWidth / 2f, 32f, CaptionWidth, 52f, DecisionLayout.Text(caption), 18f, TextAlign.Centre);
            block.Font = FontRole.BodyBold;
        }
        else
        {
            Text(node, "Caption", -75f, 34f, 150f, 30f, DecisionLayout.Text(caption), 20f, FontRole.BodyBold, Ink, TextAlign.Centre);
        }

        node.Scale = new SKPoint(0.01f, 0.01f);
        node.Active = false;
        return node;
    }

    private static Label Points(Node parent, string name, float x, float y) =>
        Centre(Text(parent, name, x, y, 120f, 36f, string.Empty, 30f, FontRole.BodyBold, Accent, TextAlign.Right));

    // A label that grows and settles about its middle when it changes.
    private static Label Centre(Label label)
    {
        var node = label.Node;
        node.Pivot = new SKPoint(0.5f, 0.5f);
        node.Position = new SKPoint(node.Position.X + (node.Size.Width / 2f), node.Position.Y + (node.Size.Height / 2f));
        return label;
    }

    // One seat's count on the current goal: portrait, bar and count.
    private static GoalMatTrackSlider SeatBar(Node parent, int index, float y)
    {
        var node = Place(parent, "Seat" + index, 16f, y, RightWidth - 32f, 34f);
        var portrait = Portrait(node, "Portrait", 17f, 17f, 32f);
        var bar = Bar(node, "Fill", 44f, 9f, 300f, 16f, PaperDeep);
        var count = Text(node, "Count", 350f, 0f, 60f, 34f, string.Empty, 24f, FontRole.BodyBold, Ink, TextAlign.Centre);
        return node.AddComponent(new GoalMatTrackSlider { playerPortrait = portrait, slider = bar, pointsText = count });
    }
}
