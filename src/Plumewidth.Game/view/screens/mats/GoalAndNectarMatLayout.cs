/*
 * Builds the whole node tree of the mat in code and hands the finished parts to the screen, panel
 * and track components that later fill and animate them. Build makes the sheet, tabs and pages,
 * has BuildGoals, BuildNectar and BuildPoints fill them, and only then creates the screen, because
 * the screen takes the finished parts as properties. The bars and the final places of a round or
 * habitat are separate tracks laid over the same spot. Everything that depends on the match starts
 * hidden or empty. Positions are fixed numbers on a 1920 by 1080 canvas, so moving one part
 * usually means checking its neighbours.
 */
using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;
using SkiaSharp;
using static Plumewidth.MatParts;

namespace Plumewidth;

/// <summary>
/// The goal and nectar mat as the table shows it: a sheet over the dimmed table with the two tabs, four round
/// columns on the goals tab (tile, bars before the round is scored, places after) and three habitat columns on
/// the nectar tab, the seat's points along the foot, and the mat's continue and close buttons.
/// </summary>
public static class GoalAndNectarMatLayout
{
    private const float SheetWidth = 1800f;
    private const float SheetHeight = 1008f;

    // The sheet is drawn a little smaller about the middle of the screen, so that its top right corner stays clear
    // of the pause button, which stays above the mat and in use while it is open.
    private const float SheetScale = 0.94f;
    /// <summary>
    /// Half of what the scaled sheet leaves free: 1800 × 0.94 = 1692, so 228 remain across and the
    /// sheet starts at 114. The same sum for the height gives a top of 66.24.
    /// </summary>
    private const float SheetLeft = (1920f - (SheetWidth * SheetScale)) / 2f;
    private const float SheetTop = (1080f - (SheetHeight * SheetScale)) / 2f;
    /// <summary>
    /// Shared top of the tracks on both pages. They are 600 high and centred 300 below it, so they
    /// run from 330 to 930 on the page.
    /// </summary>
    private const float TrackTop = 330f;
    private const float PortraitSize = 58f;

    /// <summary>Builds the mat under <paramref name="parent"/>, hidden, wires it to the table's shared buttons and
    /// makes it the table's mat.</summary>
    public static GoalAndNectarMat_Screen Build(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = parent.AddChild("GoalAndNectarMat");
        root.Z = 40f;
        var canvas = root.AddChild("Canvas");
        canvas.Size = new SKSize(1920f, 1080f);
        var group = canvas.AddComponent<ControlGroup>();

        // Reaches well past the canvas, so that no edge of the dimming shows: 4000 − 1920 leaves
        // 1040 on each side, and 3000 − 1080 leaves 960 above and below.
        var dim = Place(canvas, "Clickaway", -1040f, -960f, 4000f, 3000f);
        var clickaway = dim.AddComponent(new MatBackdrop());

        var sheet = Place(canvas, "Sheet", SheetLeft, SheetTop, SheetWidth, SheetHeight);
        sheet.Scale = new SKPoint(SheetScale, SheetScale);
        Sheet(sheet, MatParts.Paper, 28f, true, true);
        // Takes clicks on the sheet itself, which skip a running presentation, whereas clicks on
        // the backdrop around it go back.
        var inside = sheet.AddComponent(new MatClickTarget());

        var title = Text(sheet, "Title", 48f, 26f, 900f, 64f, MatTexts.Translate("GoalMat/Title"), 52f, FontRole.Title);
        // Stays empty until the screen's Set works out the sentence for the match's goal board.
        var rule = Text(sheet, "Rule", 50f, 90f, 1100f, 34f, string.Empty, 24f, FontRole.Body, InkSoft);

        var tabs = Place(sheet, "Tabs", 1330f, 34f, 420f, 64f);
        var tabGroup = new ToggleGroup();
        var goalsTab = Place(tabs, "GoalsTab", 0f, 0f, 200f, 64f).AddComponent(new Toggle { Text = MatTexts.Translate("GoalMat/GoalsTab"), DrawAsTab = true, Group = tabGroup });
        var nectarTab = Place(tabs, "NectarTab", 214f, 0f, 200f, 64f).AddComponent(new Toggle { Text = MatTexts.Translate("GoalMat/NectarTab"), DrawAsTab = true, Group = tabGroup });

        var goalsPage = Place(sheet, "GoalsPage", 0f, 0f, SheetWidth, SheetHeight);
        var nectarPage = Place(sheet, "NectarPage", 0f, 0f, SheetWidth, SheetHeight);
        var goals = goalsPage.AddComponent<Goals_Panel>();
        var nectar = nectarPage.AddComponent<Nectar_Panel>();
        BuildGoals(goals);
        BuildNectar(nectar);
        // The tab handlers below need the screen, which does not exist yet. They capture this
        // variable, and it is filled in once the screen has been made.
        GoalAndNectarMat_Screen? screenOfTabs = null;
        // Choosing a tab shows its page alone, whatever a clearing that set both tabs off quietly left shown.
        goalsTab.Changed += on =>
        {
            goalsPage.Active = on;
            if (on)
            {
                nectarPage.Active = false;
                title.Text = MatTexts.Translate("GoalMat/Title");
                // The first call comes from SetIsOn further down, before the screen exists, so the
                // rule is then empty rather than a null failure.
                rule.Text = screenOfTabs?.GoalsRule ?? string.Empty;
            }
        };
        nectarTab.Changed += on =>
        {
            nectarPage.Active = on;
            if (on)
            {
                goalsPage.Active = false;
                title.Text = MatTexts.Translate("GoalMat/NectarTitle");
                rule.Text = MatTexts.Translate("GoalMat/NectarRule");
            }
        };
        // Must come after both handlers are attached, so that the change also sets the title and
        // shows the right page.
        goalsTab.SetIsOn(true);
        nectarPage.Active = false;

        // Fits between the columns, which end at 910, and the sheet's foot at 1008: the strip runs
        // from 918 to 988.
        var points = Place(sheet, "Points", 40f, 918f, 1240f, 70f);
        var label = BuildPoints(points);

        // Continue and Close share one spot, so only one may show at a time. The screen shows each
        // only while it is interactable, and does not offer Close while a presentation is on.
        var continueButton = Centred(sheet, "Continue", 1620f, 952f, 260f, 78f).AddComponent(new QHButton { Text = MatTexts.Translate("GoalMat/Continue") });
        var closeButton = Centred(sheet, "Close", 1620f, 952f, 260f, 78f).AddComponent(new QHButton { Text = MatTexts.Translate("GoalMat/Close") });
        // Ends at 1750, the same right edge as the buttons (1620 + 130), and is right-aligned, so
        // the hint stands where Continue will appear.
        var skipHint = Place(sheet, "SkipHint", 1290f, 922f, 460f, 60f);
        skipHint.AddComponent(new Label { Text = MatTexts.Translate("GoalMat/SkipHint"), TextSize = 28f, Colour = InkSoft, Align = TextAlign.Right });
        skipHint.Active = false;

        var screen = root.AddComponent(new GoalAndNectarMat_Screen
        {
            CanvasGroup = group,
            PlayerPointsLabel = label,
            goalsPanel = goals,
            nectarPanel = nectar,
            GoalsToggle = goalsTab,
            NectarToggle = nectarTab,
            TabsToggles = tabs,
            Clickaway = clickaway,
            RuleText = rule,
            SkipHint = skipHint,
        });
        // From here on, choosing the goals tab reads the screen's current GoalsRule.
        screenOfTabs = screen;
        clickaway.Clicked += screen.GamepadBack;
        inside.Clicked += screen.OnClickInside;
        // Gives the buttons to the table's menu accept and back where those have none yet. Without
        // a UIGod at this point, the screen tries again in its OnUpdate.
        screen.UseButtons(continueButton, closeButton);
        // The screen's Set brings the tabs back outside a presentation when the match has nectar.
        tabs.Active = false;
        // Only the canvas is switched off. The screen component sits on the root above it, so
        // hiding the canvas does not switch off the screen's own node.
        canvas.Active = false;
        if (UIGod.I is { } god)
        {
            god.GoalAndNectarMatUI_Screen = screen;
        }

        return screen;
    }

    /// <summary>
    /// Builds both faces of the goal board, green and blue, for all four rounds, so that either can
    /// be shown without building anything later. The round columns and tile slots lie on the page
    /// itself and are shared by the two faces.
    /// </summary>
    private static void BuildGoals(Goals_Panel panel)
    {
        var page = panel.Node;
        // The sides lie over the columns' sheets.
        var green = Place(page, "Green", 0f, 0f, SheetWidth, SheetHeight).AddComponent<GoalMatGreenSideUI>();
        var blue = Place(page, "Blue", 0f, 0f, SheetWidth, SheetHeight).AddComponent<GoalMatBlueSideUI>();
        // The sides are added before the columns, so it is the raised Z that puts them in front,
        // not the order of adding.
        green.Node.Z = 1f;
        blue.Node.Z = 1f;
        var greenFinished = new GoalMatGreenTrackUI[4];
        var greenSliders = new GoalMatGreenTrackSlidersUI[4];
        var blueFinished = new GoalMatBlueTrackUI[4];
        var blueSliders = new GoalMatBlueTrackSlidersUI[4];
        var greenNoGoal = new Node[4];
        var blueNoGoal = new Node[4];
        // One entry fewer than there are rounds, because the first round gets no extra cube mark.
        // Index 0 is round 2.
        var greenMarks = new Node[3];
        var blueMarks = new Node[3];
        for (var r = 0; r < 4; r++)
        {
            // Columns start at 40, 475, 910 and 1345. Each is 415 wide, which leaves gaps of 20
            // and a right margin of 40 on the 1800 sheet.
            var left = 40f + (r * 435f);
            var column = Place(page, "Round" + (r + 1), left, 120f, 415f, 790f);
            Sheet(column, Card, 22f, false);
            Text(column, "Name", 18f, 10f, 200f, 40f, MatTexts.Translate("GoalMat/Round" + (r + 1)), 30f, FontRole.Title);
            var slotNode = Centred(column, "GoalSlot" + (r + 1), 330f, 100f, 133f, 161f);
            // Shrinks the 133 by 161 tile to about 82 by 100, to fit beside the round's name.
            slotNode.Scale = new SKPoint(0.62f, 0.62f);
            panel.GoalTileSlots.Add(slotNode.AddComponent<GoalTileSlot>());

            // Places and bars get the same rectangle, centred on the column (207 is about half of
            // 415), so one can take the other's place without a shift.
            greenFinished[r] = GreenTrack(Centred(green.Node, "GreenPlaces" + (r + 1), left + 207f, TrackTop + 300f, 415f, 600f), r);
            greenSliders[r] = Sliders<GoalMatGreenTrackSlidersUI>(Centred(green.Node, "GreenBars" + (r + 1), left + 207f, TrackTop + 300f, 415f, 600f));
            blueFinished[r] = BlueTrack(Centred(blue.Node, "BluePlaces" + (r + 1), left + 207f, TrackTop + 300f, 415f, 600f));
            blueSliders[r] = Sliders<GoalMatBlueTrackSlidersUI>(Centred(blue.Node, "BlueBars" + (r + 1), left + 207f, TrackTop + 300f, 415f, 600f));
            greenNoGoal[r] = NoGoal(green.Node, left, r);
            blueNoGoal[r] = NoGoal(blue.Node, left, r);
            if (r > 0)
            {
                greenMarks[r - 1] = ExtraCube(green.Node, left);
                blueMarks[r - 1] = ExtraCube(blue.Node, left);
            }
        }

        green.finishedTracks = greenFinished;
        green.slidersTracks = greenSliders;
        green.noGoalTracks = greenNoGoal;
        green.noGoalIndicators = greenMarks;
        blue.finishedTracks = blueFinished;
        blue.slidersTracks = blueSliders;
        blue.noGoalTracks = blueNoGoal;
        blue.noGoalIndicators = blueMarks;
        // Both faces share a base type, so the same pop and shrink are attached to each.
        foreach (var side in new GoalMatRoundsSideUI[] { green, blue })
        {
            side.ShowTrack.AddListener(Pop);
            side.HideTrack.AddListener(Shrink);
        }

        panel.Green = green;
        panel.Blue = blue;
        green.Node.Active = false;
        blue.Node.Active = false;
    }

    // The finished majority track of one round: places 0 to 3 as rows with a points tag each, ties merged under
    // one tag that spans the places they take.
    private static GoalMatGreenTrackUI GreenTrack(Node node, int round)
    {
        var track = node.AddComponent(new GoalMatGreenTrackUI { roundNumber = round });
        // Row offsets from the track's top and the portrait slots in each row. The last row is set
        // further down, apart from the three scoring places, and holds five.
        var rows = new[] { 50f, 165f, 280f, 430f };
        var slots = new[] { 1, 2, 3, 5 };
        var places = new PlacePlayersPortraits[4];
        var labels = new Node[4];
        var texts = new Label[4];
        var tied = new Node[4];
        var tiedTexts = new Label[4];
        var top = -300f;
        for (var p = 0; p < 4; p++)
        {
            var y = top + rows[p];
            var portraits = new PlayerPortraitUI[slots[p]];
            for (var s = 0; s < slots[p]; s++)
            {
                // Slots step 64 to the right from −80. The fifth in the last row is centred at 176
                // and ends at 205, just inside the half width of 207.5.
                portraits[s] = Portrait(node, $"Place{p}Slot{s}", -80f + (s * 64f), y, PortraitSize);
                portraits[s].Node.Active = false;
            }

            places[p] = new PlacePlayersPortraits(portraits);
            (labels[p], texts[p]) = Tag(node, "PlaceLabel" + p, -160f, y, 84f, 56f, p == 3 ? PaperShade : PlaceColour(p), p == 3 ? InkSoft : Card, 26f);
            // Distance to the next row, which the merged tag has to bridge. For place 0 it is 115,
            // so the tag is 171 high and centred 57.5 lower, covering exactly the tags of places 0
            // and 1. The last row has no next one and gets 0.
            var span = p < 3 ? rows[p + 1] - rows[p] : 0f;
            (tied[p], tiedTexts[p]) = Tag(node, "TiedLabel" + p, -160f, y + (span / 2f), 84f, 56f + span, PlaceColour(p), Card, 26f);
            // Hidden by alpha and not by Active, because alpha is what the transitions below
            // change.
            tied[p].Alpha = 0f;
        }

        if (round >= 0)
        {
            var rule = node.AddChild("Rule");
            // Lands at 60, between the third row's tag, which ends at 8, and the last row's, which
            // starts at 102.
            rule.Position = new SKPoint(-190f, top + 360f);
            rule.Size = new SKSize(380f, 2f);
            rule.AddComponent(new Panel { Fill = PaperDeep, HasShadow = false, CornerRadius = 1f });
        }

        // Centred on the second row and 286 high, from −278 to 8, so it covers the tags of the
        // first three places. The tag for four or five tied seats has the same shape but its own
        // score text.
        var (three, threeText) = Tag(node, "TiedFirstThree", -160f, top + rows[1], 84f, 56f + rows[2] - rows[0], PlaceColour(0), Card, 26f);
        var (fourFive, fourFiveText) = Tag(node, "TiedFirstFourOrFive", -160f, top + rows[1], 84f, 56f + rows[2] - rows[0], PlaceColour(0), Card, 26f);
        three.Alpha = 0f;
        fourFive.Alpha = 0f;
        track.placesPlayersPortraits = places;
        track.placesLabels = labels;
        track.placesScoreTexts = texts;
        track.tiedPlacesLabels = tied;
        track.tiedPlacesScoreTexts = tiedTexts;
        track.tiedFirstThreePlaceLabel = three;
        track.tiedFirstThreePlaceScoreText = threeText;
        track.tiedFirstFourOrFivePlaceLabel = fourFive;
        track.tiedFirstFourOrFivePlaceScoreText = fourFiveText;
        // Returns to the untied look: the place tags visible and every merged tag invisible. Any
        // merged tag added later has to be listed here too, or it would stay up after a clear.
        track.clearTransition = Fades(0.2f, [.. labels.Select(l => (l, 1f)), .. tied.Select(t => (t, 0f)), (three, 0f), (fourFive, 0f)]);
        // Builds each tie transition twice with the same end state, once over 0.35 seconds and
        // once at zero seconds, so the animated and the instant result cannot drift apart.
        foreach (var instant in new[] { false, true })
        {
            var seconds = instant ? 0f : 0.35f;
            var firstTwo = Fades(seconds, (labels[0], 0f), (labels[1], 0f), (tied[0], 1f));
            var firstThree = Fades(seconds, (labels[0], 0f), (labels[1], 0f), (labels[2], 0f), (three, 1f));
            var firstFourFive = Fades(seconds, (labels[0], 0f), (labels[1], 0f), (labels[2], 0f), (fourFive, 1f));
            // A tie for second leaves the first tag alone and merges rows 1 and 2 under tied[1].
            var second = Fades(seconds, (labels[1], 0f), (labels[2], 0f), (tied[1], 1f));
            if (instant)
            {
                (track.tiedFirstTwoTransitionInstant, track.tiedFirstThreeTransitionInstant, track.tiedFirstFourOrFiveTransitionInstant, track.tiedSecondTransitionInstant) = (firstTwo, firstThree, firstFourFive, second);
            }
            else
            {
                (track.tiedFirstTwoTransition, track.tiedFirstThreeTransition, track.tiedFirstFourOrFiveTransition, track.tiedSecondTransition) = (firstTwo, firstThree, firstFourFive, second);
            }
        }

        track.showAnimation.AddListener(Pop);
        return track;
    }

    // The finished per-item track: six rows from five items down to none, the points printed beside each.
    private static GoalMatBlueTrackUI BlueTrack(Node node)
    {
        var track = node.AddComponent<GoalMatBlueTrackUI>();
        var places = new PlacePlayersPortraits[6];
        for (var p = 0; p < 6; p++)
        {
            var y = -270f + (p * 88f);
            // Rows 2 to 4 share the third place colour because the index is capped at 2; the
            // bottom row, for no items, is muted.
            var (printed, text) = Tag(node, "Points" + p, -160f, y, 84f, 56f, p == 5 ? PaperShade : PlaceColour(Math.Min(p, 2)), p == 5 ? InkSoft : Card, 26f);
            // The points equal the items counted: row 0 prints 5 and row 5 prints 0. They are
            // fixed, so unlike the majority track no score text is handed to the track.
            text.Text = (5 - p).ToString(System.Globalization.CultureInfo.InvariantCulture) + GoalMatSeats.VictoryPointsText;
            _ = printed;
            var portraits = new PlayerPortraitUI[5];
            // Five slots in each row, so that five seats with the same count still fit on one
            // line.
            for (var s = 0; s < 5; s++)
            {
                portraits[s] = Portrait(node, $"Place{p}Slot{s}", -80f + (s * 64f), y, PortraitSize);
                portraits[s].Node.Active = false;
            }

            places[p] = new PlacePlayersPortraits(portraits);
        }

        track.placesPlayersPortraits = places;
        track.showAnimation.AddListener(Pop);
        return track;
    }

    /// <summary>
    /// Makes the bar track for any of the three boards. Five bars are always built, centred from
    /// −250 to 198 in steps of 112; each is 80 high, so 32 stay free between them. Their order in
    /// the list is top to bottom.
    /// </summary>
    internal static T Sliders<T>(Node node)
        where T : GoalMatTrackSlidersUI, new()
    {
        var track = node.AddComponent(new T());
        for (var i = 0; i < 5; i++)
        {
            track.sliders.Add(Slider(node, i, -300f + 50f + (i * 112f)));
        }

        return track;
    }

    // One seat's bar: the portrait, the bar in the seat's colour and the count beside it, the name beneath.
    private static GoalMatTrackSlider Slider(Node parent, int index, float y)
    {
        var node = Place(parent, "Bar" + index, -195f, y - 40f, 390f, 80f);
        var portrait = Portrait(node, "Portrait", 34f, 40f, PortraitSize);
        var bar = Bar(node, "Fill", 74f, 28f, 250f, 26f, PaperDeep);
        var count = Text(node, "Count", 330f, 16f, 60f, 50f, string.Empty, 34f, FontRole.BodyBold, Ink, TextAlign.Centre);
        // The name has a node of its own, so it can be shown or hidden without touching the bar;
        // it starts hidden.
        var namePlace = Place(node, "NamePlace", 74f, 58f, 250f, 22f);
        var name = Text(namePlace, "Name", 0f, 0f, 250f, 22f, string.Empty, 18f, FontRole.Body, InkSoft);
        namePlace.Active = false;
        return node.AddComponent(new GoalMatTrackSlider { playerPortrait = portrait, slider = bar, pointsText = count, playerNameText = name, onlineNamePlace = namePlace });
    }

    /// <summary>
    /// The card for a round without a goal, 30 in from each side of the 415 wide column and over
    /// the area of the tracks. It starts hidden.
    /// </summary>
    private static Node NoGoal(Node side, float left, int round)
    {
        var node = Place(side, "NoGoal" + (round + 1), left + 30f, TrackTop + 60f, 355f, 300f);
        Sheet(node, PaperShade, 20f, false);
        var text = Block(node, "Text", 24f, 20f, 307f, 260f, MatTexts.Translate("GoalMat/NoGoal"), 30f, TextAlign.Centre);
        text.Colour = InkSoft;
        node.Active = false;
        return node;
    }

    /// <summary>
    /// The mark runs from 15 to 225 across the column, left of the goal tile, and ends at 242,
    /// above the tracks. The cube is an inline sprite in the text. It starts hidden.
    /// </summary>
    private static Node ExtraCube(Node side, float left)
    {
        var (tag, text) = Tag(side, "ExtraCube", left + 120f, 222f, 210f, 40f, Accent, Card, 20f);
        text.Text = "<sprite name=\"icon_cube\"> " + MatTexts.Translate("GoalMat/ExtraCube");
        tag.Active = false;
        return tag;
    }

    private static void BuildNectar(Nectar_Panel panel)
    {
        var page = panel.Node;
        var side = Place(page, "NectarSide", 0f, 0f, SheetWidth, SheetHeight).AddComponent<GoalMatNectarSideUI>();
        side.Node.Z = 1f;
        // This array and the two below are read with the same index, so a habitat's action, name
        // and glyph must keep the same position in all three.
        var habitats = new[] { ActionType.GainFood, ActionType.LayEggs, ActionType.DrawBirds };
        var names = new[] { "GoalMat/Forest", "GoalMat/Grassland", "GoalMat/Wetland" };
        var glyphs = new[] { "habitat_forest", "habitat_grassland", "habitat_wetland" };
        var finished = new GoalMatNectarTrackUI[3];
        var sliders = new GoalMatNectarTrackSlidersUI[3];
        for (var h = 0; h < 3; h++)
        {
            // Columns start at 60, 630 and 1200. Each is 540 wide, which leaves gaps of 30 and a
            // margin of 60 at both ends.
            var left = 60f + (h * 570f);
            var column = Place(page, "Habitat" + h, left, 140f, 540f, 770f);
            Sheet(column, Card, 22f, false);
            var band = Place(column, "Band", 0f, 0f, 540f, 12f);
            band.AddComponent(new Panel { Fill = HabitatColour(habitats[h]), HasShadow = false, CornerRadius = 6f });
            Text(column, "Name", 24f, 24f, 480f, 50f, $"<sprite name=\"{glyphs[h]}\"> " + MatTexts.Translate(names[h]), 36f, FontRole.Title);
            var centreX = left + 270f;
            sliders[h] = Sliders<GoalMatNectarTrackSlidersUI>(Centred(side.Node, "NectarBars" + h, centreX, TrackTop + 300f, 415f, 600f));
            // Set afterwards, because Sliders creates the track with its plain constructor and
            // knows nothing of habitats.
            sliders[h].habitat = habitats[h];
            finished[h] = NectarTrack(Centred(side.Node, "NectarPlaces" + h, centreX, TrackTop + 300f, 480f, 600f), habitats[h]);
        }

        side.finishedTracks = finished;
        side.slidersTracks = sliders;
        side.ShowTrack.AddListener(Pop);
        side.HideTrack.AddListener(Shrink);
        panel.nectarSideUI = side;
        side.Node.Active = false;
    }

    // The finished face of a habitat: first place with one slot, second with four, no place with five; a shared
    // first place spreads over the first two rows under one tag.
    private static GoalMatNectarTrackUI NectarTrack(Node node, ActionType habitat)
    {
        var track = node.AddComponent(new GoalMatNectarTrackUI { habitat = habitat });
        var rows = new[] { -220f, -90f, 110f };
        var slots = new[] { 1, 4, 5 };
        var places = new PlacePlayersPortraits[3];
        var labels = new Node[3];
        var texts = new Label[3];
        for (var r = 0; r < 3; r++)
        {
            var portraits = new PlayerPortraitUI[slots[r]];
            for (var s = 0; s < slots[r]; s++)
            {
                // The fifth slot of the last row is centred at 170 and ends at 202, inside the
                // half width of 240.
                portraits[s] = Portrait(node, $"Row{r}Slot{s}", -110f + (s * 70f), rows[r], 64f);
                portraits[s].Node.Active = false;
            }

            places[r] = new PlacePlayersPortraits(portraits);
            (labels[r], texts[r]) = Tag(node, "RowLabel" + r, -190f, rows[r], 88f, 58f, r == 2 ? PaperShade : PlaceColour(r), r == 2 ? InkSoft : Card, 28f);
        }

        Text(node, "NoPlace", -140f, rows[2] - 76f, 300f, 30f, MatTexts.Translate("GoalMat/NoPlace"), 22f, FontRole.Body, InkSoft);
        // Reaches from the top of the first tag (−249) to the foot of the second (−61): 58 plus
        // the 130 between the rows gives 188.
        var (tied, tiedText) = Tag(node, "TiedFirst", -190f, (rows[0] + rows[1]) / 2f, 88f, 58f + rows[1] - rows[0], PlaceColour(0), Card, 28f);
        tied.Alpha = 0f;
        track.placesPlayersPortraits = places;
        track.placesLabels = labels;
        track.placesScoreTexts = texts;
        track.tiedFirstTwoPlacesLabel = tied;
        track.tiedPlacesScoreTexts = tiedText;
        // The third tag is left out of all three transitions, because a shared first place covers
        // only the first two rows.
        track.clearTransition = Fades(0.2f, (labels[0], 1f), (labels[1], 1f), (tied, 0f));
        track.tiedFirstTwoTransition = Fades(0.35f, (labels[0], 0f), (labels[1], 0f), (tied, 1f));
        track.tiedFirstTwoTransitionInstant = Fades(0f, (labels[0], 0f), (labels[1], 0f), (tied, 1f));
        track.showAnimation.AddListener(Pop);
        return track;
    }

    // The seat's points by kind along the foot of the mat.
    private static PlayerPointsLabel BuildPoints(Node node)
    {
        Sheet(node, PaperShade, 20f, false);
        Text(node, "Title", 20f, 10f, 210f, 50f, MatTexts.Translate("GoalMat/ScoreTitle"), 28f, FontRole.Title);
        var icons = new[] { "birdcard", "card", "icon_cube", "icon_egg", "food_any", "birdcard", "food_nectar" };
        // Seven kinds of points and, at index 7, the total.
        var labels = new Label[8];
        for (var k = 0; k < 7; k++)
        {
            // The nectar icon lies in a separate sprite atlas, so its tag has to name that atlas.
            var glyph = icons[k] == "food_nectar" ? "<sprite=\"FontSpriteAtlasAddOn\" name=\"food_nectar\">" : $"<sprite name=\"{icons[k]}\">";
            Text(node, "Icon" + k, 240f + (k * 128f), 12f, 44f, 46f, glyph, 34f, FontRole.Body, Ink, TextAlign.Centre);
            // Each pair of icon and score takes 128: the score ends at 364 and the next icon
            // starts at 368. A kind whose colour equals the one at index 3 is written in Ink
            // instead.
            labels[k] = Text(node, "Score" + k, 284f + (k * 128f), 12f, 80f, 46f, string.Empty, 28f, FontRole.BodyBold, ScoreCategories.Colours[k] == ScoreCategories.Colours[3] ? Ink : ScoreCategories.Colours[k], TextAlign.Left);
        }

        labels[7] = Text(node, "Total", 1120f, 8f, 110f, 54f, string.Empty, 34f, FontRole.BodyBold, Accent, TextAlign.Right);
        // The indexes follow the order of the icons above, so reordering one without the other
        // would put points beside the wrong icon.
        return node.AddComponent(new PlayerPointsLabel
        {
            birdsScore = labels[0],
            bonusScore = labels[1],
            goalsScore = labels[2],
            eggsScore = labels[3],
            foodScore = labels[4],
            tuckedScore = labels[5],
            nectarScore = labels[6],
            totalScore = labels[7],
        });
    }

    /// <summary>
    /// Every place from the third on gets the last colour, so no index fails. Callers choose the
    /// muted colour of a bottom row themselves.
    /// </summary>
    private static SKColor PlaceColour(int place) => place switch
    {
        0 => SKColor.Parse("#B8892B"),
        1 => SKColor.Parse("#7F8C8D"),
        _ => SKColor.Parse("#9A6B45"),
    };
}
