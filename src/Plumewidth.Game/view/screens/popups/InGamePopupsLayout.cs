/*
 * Creates the nodes and components of the table's popups, waits and end-of-match screen, wires
 * their buttons to popup methods and returns the popups for others to show. A typical builder
 * calls Frame for a dimmed canvas with a sheet, creates the popup with that canvas's ControlGroup,
 * fills the sheet and ends with Finish, which attaches the popup, hides the canvas and picks where
 * a controller starts. Buttons must therefore exist before Finish runs. BuildReconnecting,
 * BuildOutgoing and BuildGameFinished make their own roots without a dim and hide them themselves.
 * The class keeps no state, so a second call makes a second set of nodes.
 */
using Plumewidth.Scene;
using Plumewidth.Scene.Behaviours;
using Plumewidth.Scene.Motion;
using Plumewidth.Scene.Text;
using Plumewidth.Scene.Widgets;
using SkiaSharp;
using static Plumewidth.MatParts;

namespace Plumewidth;

/// <summary>
/// Builds the table's popups on the 1920 by 1080 canvas: each a sheet of paper over a dimmed table, with a coloured
/// band along its top, a portrait where a seat is named and its buttons along the bottom.
/// </summary>
public static class InGamePopupsLayout
{
    /// <summary>
    /// The size that positions are reckoned in. Frame centres a sheet from it: one of 1160 by 740
    /// starts at (1920 - 1160) / 2 = 380 and (1080 - 740) / 2 = 170.
    /// </summary>
    private const float Width = 1920f;
    private const float Height = 1080f;

    /// <summary>Builds every popup, hidden, under <paramref name="parent"/> and hands the skip question to the table.</summary>
    public static InGamePopups Build(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        // Built ahead of the rest because the end-of-match screen and the KeepOrDelete property
        // must share one popup. Calling the builder in both places would leave the screen holding
        // a popup that the caller cannot reach.
        var keep = BuildKeepOrDelete(parent);
        var popups = new InGamePopups
        {
            NewTurn = BuildNewTurn(parent),
            IncomingInterjection = BuildIncomingInterjection(parent),
            RoundEndPowersNotActivated = BuildRoundEnd(parent),
            Wait = BuildWait<WaitPopup>(parent, "WaitPopup", "Popups/Wait/Loading"),
            WaitForOthers = BuildWait<WaitPopupPopupHideUnderRoundEnd>(parent, "WaitForOthersPopup", "Popups/Wait/OtherPlayers"),
            OutgoingInterjection = BuildOutgoing(parent),
            SkipPower = BuildSkipPower(parent),
            DeckEmpty = BuildDeckEmpty(parent),
            NectarWarning = BuildNectarWarning(parent),
            GameFinished = BuildGameFinished(parent, keep),
            KeepOrDelete = keep,
            RateMyApp = BuildRateMyApp(parent),
        };
        // Without a UIGod instance the popups are still built and returned, but nothing hands the
        // skip question over, so the instance has to exist before Build runs.
        if (UIGod.I is { } god)
        {
            god.SkipPowerPopup = popups.SkipPower;
        }

        return popups;
    }

    /// <summary>
    /// Builds the new-turn announcement: a portrait and two lines of text over four columns, one
    /// for each round, with its action cubes and goal tile. The texts start empty and the popup is
    /// given the parts it needs to fill in: texts, column panels, cube lists and goal slots.
    /// </summary>
    public static NewTurnAnnouncement_Popup BuildNewTurn(Node parent)
    {
        var (root, group, sheet) = Frame(parent, "NewTurnAnnouncement", 1160f, 740f, Forest);
        var popup = new NewTurnAnnouncement_Popup { CanvasGroup = group };
        popup.Portrait = Portrait(sheet, "Portrait", 130f, 130f, 170f);
        popup.RoundText = Block(sheet, "Round", 250f, 50f, 860f, 80f, string.Empty, 60f);
        popup.RoundText.Font = FontRole.Title;
        popup.ActionsText = Block(sheet, "Actions", 250f, 130f, 860f, 60f, string.Empty, 34f);
        popup.ActionsText.Colour = InkSoft;
        // The two fills let the popup repaint the columns as the rounds pass. The loop below
        // starts with the first column in the current round's shade, so the two places must agree.
        popup.CurrentRoundFill = PaperShade;
        popup.OtherRoundFill = Paper;
        // The array holds the popup's own lists, not copies, so adding to lists[r] fills the
        // popup. It has four entries, one for each pass of the loop.
        List<TintedSprite>[] lists = [popup.Round0Cubes, popup.Round1Cubes, popup.Round2Cubes, popup.Round3Cubes];
        for (var r = 0; r < 4; r++)
        {
            // Columns are 255 wide and start 275 apart, at 40, 315, 590 and 865. The last ends at
            // 1120, which leaves the same 40 margin on the right of the 1160 sheet.
            var column = Place(sheet, "Round" + (r + 1), 40f + (r * 275f), 235f, 255f, 390f);
            popup.RoundColumns.Add(Sheet(column, r == 0 ? PaperShade : Paper, 22f, false));
            // The number goes in after translation, because each language places the {[ROUND]}
            // mark where its own wording needs it. r counts from 0, so the first column reads 1.
            Text(column, "Title", 0f, 8f, 255f, 36f, MatTexts.Translate("Announcements/NewTurn/RoundColumn").Replace("{[ROUND]}", (r + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal), 26f, FontRole.BodyBold, Ink, TextAlign.Centre);
            var cubes = 8 - r;
            // The lists get 8, 7, 6 and 5 cubes. Every round after the first makes one more for
            // the additional no-goal cube, so 8, 8, 7 and 6 nodes are created.
            for (var c = 0; c < cubes + (r > 0 ? 1 : 0); c++)
            {
                // Fills rows of three from the top left. Cube 7, for example, is in column 7 % 3 =
                // 1 and row 7 / 3 = 2, so its centre is at x = 62 + 66 = 128 and y = 80 + 124 =
                // 204.
                var cube = Centred(column, "Cube" + c, 62f + ((c % 3) * 66f), 80f + ((c / 3) * 62f), 50f, 50f).AddComponent<TintedSprite>();
                if (c < cubes)
                {
                    lists[r].Add(cube);
                }
                else
                {
                    // The extra cube comes last in its grid, starts hidden and stays out of the
                    // round's list, so code that walks the list never touches it. The popup
                    // reaches it through its own field instead.
                    cube.Node.Active = false;
                    switch (r)
                    {
                        case 1:
                            popup.round1AdditionalNoGoalCube = cube;
                            break;
                        case 2:
                            popup.round2AdditionalNoGoalCube = cube;
                            break;
                        // Only r = 3 lands here, as r = 0 makes no extra cube. Another round would
                        // need its own case, or it would overwrite this field.
                        default:
                            popup.round3AdditionalNoGoalCube = cube;
                            break;
                    }
                }
            }

            // 127.5 is half the column's width. The scale below shrinks the slot of 140 by 170 to
            // about 81 by 99, so it spans roughly 261 to 359 down the column, clear of the lowest
            // cube row, which ends at 229.
            var slot = Centred(column, "GoalsMini" + (r + 1), 127.5f, 310f, 140f, 170f);
            slot.Scale = new SKPoint(0.58f, 0.58f);
            popup.GoalTileSlots.Add(slot.AddComponent<GoalTileSlot>());
        }

        // The pulse overshoots to 1.3 and then settles at 1.12 rather than 1, so the cube ends
        // slightly enlarged. The name ActionCube is not that of a node made here: the cubes above
        // are called Cube0, Cube1 and so on.
        var pulse = new StagedTransition();
        pulse.Stage("Raise").Scale("ActionCube", new SKPoint(1.3f, 1.3f), 0.25f, Ease.OutBack);
        pulse.Stage("Settle").Scale("ActionCube", new SKPoint(1.12f, 1.12f), 0.2f, Ease.OutCubic);
        popup.ActionAnimation = pulse;
        OkButton(sheet, 1160f, 740f, "Announcements/Continue", popup.Continue);
        return Finish(root, popup);
    }

    /// <summary>
    /// Builds the announcement of a turn that another seat's action brings to the player: the bird
    /// and two portraits joined by an arrow on the left, the power's text on the right. Title, bird
    /// picture, portraits and power text are left for later filling, while the fixed labels are
    /// translated here.
    /// </summary>
    public static IncomingInterjectionTurnAnnouncement_Popup BuildIncomingInterjection(Node parent)
    {
        var (root, group, sheet) = Frame(parent, "IncomingInterjectionAnnouncement", 1160f, 620f, Wetland);
        var popup = new IncomingInterjectionTurnAnnouncement_Popup { CanvasGroup = group };
        popup.TitleText = Block(sheet, "Title", 50f, 36f, 1060f, 70f, string.Empty, 40f, TextAlign.Centre);
        popup.TitleText.Font = FontRole.Title;
        var picture = Place(sheet, "BirdFrame", 50f, 125f, 340f, 255f);
        Sheet(picture, Paper, 22f, false);
        popup.Bird = Place(picture, "Bird", 10f, 5f, 320f, 240f).AddComponent<SpriteImage>();
        popup.InitiatorPortrait = Portrait(sheet, "InitiatorPortrait", 110f, 445f, 110f);
        // Each label is 140 wide and starts 70 left of its portrait's centre, so it stays centred
        // beneath: 40 + 70 = 110 here and 250 + 70 = 320 for the other. Move a portrait and its
        // label together.
        Text(sheet, "StartedBy", 40f, 505f, 140f, 28f, MatTexts.Translate("Announcements/Interjection/StartedBy"), 20f, FontRole.Body, InkSoft, TextAlign.Centre);
        Text(sheet, "Arrow", 170f, 420f, 80f, 50f, "→", 44f, FontRole.BodyBold, InkSoft, TextAlign.Centre);
        popup.Portrait = Portrait(sheet, "Portrait", 320f, 445f, 110f);
        Text(sheet, "You", 250f, 505f, 140f, 28f, MatTexts.Translate("Announcements/Interjection/You"), 20f, FontRole.Body, InkSoft, TextAlign.Centre);
        var power = Place(sheet, "Power", 420f, 125f, 690f, 360f);
        Sheet(power, Card, 22f, false);
        popup.ActionText = Block(power, "Action", 24f, 16f, 642f, 328f, string.Empty, 32f);
        // The explicit 740 puts the button below the power panel, which spans 420 to 1110, instead
        // of at the sheet's middle of 580.
        OkButton(sheet, 1160f, 620f, "Announcements/Continue", popup.Continue, 740f);
        return Finish(root, popup);
    }

    /// <summary>
    /// Builds the round-end notice. Its title is fixed text, while the list of birds starts empty
    /// and is handed over as BirdsText, since the names depend on the match.
    /// </summary>
    public static RoundEndPowersNotActivatedAnnouncement_Popup BuildRoundEnd(Node parent)
    {
        var (root, group, sheet) = Frame(parent, "RoundEndPowersNotActivated", 900f, 600f, Grassland);
        var popup = new RoundEndPowersNotActivatedAnnouncement_Popup { CanvasGroup = group };
        Block(sheet, "Title", 50f, 36f, 800f, 120f, MatTexts.Translate("Announcements/RoundEndPowers/Title"), 38f, TextAlign.Centre).Font = FontRole.Title;
        var list = Place(sheet, "List", 100f, 165f, 700f, 300f);
        Sheet(list, Card, 22f, false);
        popup.BirdsText = Block(list, "Birds", 24f, 12f, 652f, 276f, string.Empty, 32f, TextAlign.Centre);
        OkButton(sheet, 900f, 600f, "Announcements/Continue", popup.Continue);
        return Finish(root, popup);
    }

    /// <summary>
    /// Builds a wait with a text and moving dots. It has no button, so the player cannot close it
    /// and Finish finds nothing for a controller to start on; whoever shows it has to end it. The
    /// type parameter lets the same layout serve WaitPopup and kinds derived from it.
    /// </summary>
    public static T BuildWait<T>(Node parent, string name, string term)
        where T : WaitPopup, new()
    {
        var (root, group, sheet) = Frame(parent, name, 760f, 260f, Accent);
        var popup = new T { CanvasGroup = group };
        Block(sheet, "Text", 50f, 40f, 660f, 120f, MatTexts.Translate(term), 36f, TextAlign.Centre);
        Dots(sheet, 290f, 180f);

        return Finish(root, popup);
    }

    /// <summary>The online session's waits, each at <paramref name="z"/>, handed to <paramref name="loader"/>.</summary>
    public static void BuildSessionWaits(Node parent, Shell.GameLoader loader, float z)
    {
        ArgumentNullException.ThrowIfNull(loader);
        // Builds a plain wait and replaces the depth that Frame gave it with z, so the session's
        // waits share one level.
        WaitPopup Wait(string name, string term)
        {
            var popup = BuildWait<WaitPopup>(parent, name, term);
            popup.Node.Z = z;
            return popup;
        }

        loader.WaitForFidingMatch = Wait("WaitForFidingMatch", "Popups/Wait/FindingMatch");
        loader.WaitForCreatingMatch = Wait("WaitForCreatingMatch", "Popups/Wait/CreatingMatch");
        loader.WaitWhileGameLoading = Wait("WaitWhileGameLoading", "Popups/Wait/GameLoading");
        loader.WaitWhileLoading = Wait("WaitWhileLoading", "Popups/Wait/Submitting");
        loader.WaitForAI = Wait("WaitForAI", "Popups/Wait/ForSearchSeat");
        // The wait for the host is the one here that the player can leave, so it comes from
        // another builder and does not go through the local function. Its depth is therefore set
        // by hand on the next line.
        loader.WaitForHost = BuildLeavableWait(parent, "WaitForHost", "Popups/Wait/ForHost", "Popups/Wait/StopWaiting");
        loader.WaitForHost.Node.Z = z;

        // Over the waits, which it tells of when a move waits to be sent.
        loader.Reconnecting = BuildReconnecting(parent);
        loader.Reconnecting.Node.Z = z + 1f;
    }

    /// <summary>
    /// The connection to the server is being made again: a band along the top of the table, which it leaves free to
    /// play on, saying what happened and when the next try is, with a button to try now.
    /// </summary>
    public static ReconnectingPopup BuildReconnecting(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        // Frame is not used because its dim would stop the pointer from reaching the table. The
        // root stays active and the band alone is hidden, so the popup component sits on an active
        // node while nothing shows.
        var root = parent.AddChild("Reconnecting");
        root.Z = 56f;
        var canvas = root.AddChild("Canvas");
        canvas.Size = new SKSize(Width, Height);
        var band = Place(canvas, "Band", (Width - 1240f) / 2f, 24f, 1240f, 150f);
        Sheet(band, Paper, 22f, true, true);
        Sheet(Place(band, "Stripe", 0f, 0f, 1240f, 10f), Accent, 5f, false);
        // The popup is attached with its Band already set; the texts are assigned afterwards and
        // the band is hidden last.
        var popup = root.AddComponent(new ReconnectingPopup { Band = band });
        popup.Message = Block(band, "Text", 36f, 18f, 900f, 64f, MatTexts.Translate("UI/Online/ReconnectingNow"), 30f, TextAlign.Left);
        popup.MoveNote = Block(band, "Move", 36f, 84f, 900f, 50f, MatTexts.Translate("UI/Online/ReconnectingMove"), 24f, TextAlign.Left);
        // Hidden apart from the band, so showing the band does not show the note about a waiting
        // move. That needs its own switch.
        popup.MoveNote.Node.Active = false;
        var button = Centred(band, "TryNow", 1090f, 75f, 240f, 76f).AddComponent(new Button { Text = MatTexts.Translate("UI/Online/ReconnectNow") });
        button.Clicked += popup.AskNow;
        band.Active = false;
        return popup;
    }

    /// <summary>A wait the player may give up: its text, the waiting dots and a button that ends it with failure.</summary>
    public static LeavableWaitPopup BuildLeavableWait(Node parent, string name, string term, string buttonTerm)
    {
        var (root, group, sheet) = Frame(parent, name, 900f, 380f, Accent);
        var popup = new LeavableWaitPopup { CanvasGroup = group };
        Block(sheet, "Text", 60f, 40f, 780f, 130f, MatTexts.Translate(term), 34f, TextAlign.Centre);
        Dots(sheet, 360f, 180f);
        // The button calls Failure, so code that awaits this popup can tell giving up from the
        // wait being fulfilled.
        OkButton(sheet, 900f, 380f, buttonTerm, popup.Failure);
        return Finish(root, popup);
    }

    // Three dots that take turns, telling that something is on its way.
    private static void Dots(Node sheet, float x, float y)
    {
        // The row is 180 wide, with dot centres at 30, 90 and 150. Callers centre it by passing
        // half the width left over: (760 - 180) / 2 = 290 or (900 - 180) / 2 = 360. The radius of
        // 11 on a size of 22 makes the dots round.
        var dots = Place(sheet, "Dots", x, y, 180f, 40f);
        for (var i = 0; i < 3; i++)
        {
            var dot = Centred(dots, "Dot" + i, 30f + (i * 60f), 20f, 22f, 22f);
            Sheet(dot, Accent, 11f, false);
        }

        dots.AddComponent<WaitingDots>();
    }

    /// <summary>A wait that the player ends: its text and a button to carry on, which ends the wait with success.</summary>
    public static WaitPopup BuildNotice(Node parent, string name, string term) => BuildNotice<WaitPopup>(parent, name, term);

    /// <summary>A wait of the given kind that the player ends, as <see cref="BuildNotice(Node, string, string)"/>.</summary>
    public static T BuildNotice<T>(Node parent, string name, string term)
        where T : WaitPopup, new()
    {
        // Unlike BuildWait, this has no dots but a Continue button, wired to Success. The other
        // BuildNotice, with a title, gives an AwaitablePopup closed through Continue instead.
        var (root, group, sheet) = Frame(parent, name, 900f, 340f, Accent);
        var popup = new T { CanvasGroup = group };
        Block(sheet, "Text", 60f, 40f, 780f, 170f, MatTexts.Translate(term), 34f, TextAlign.Centre);
        OkButton(sheet, 900f, 340f, "Announcements/Continue", popup.Success);
        return Finish(root, popup);
    }

    /// <summary>
    /// A question with two answers and, when <paramref name="backTerm"/> is given, a way back that answers
    /// neither; the first answer is where a controller starts.
    /// </summary>
    public static YesNoPopup BuildQuestion(Node parent, string name, string? titleTerm, string questionTerm, string yesTerm, string noTerm, string? backTerm = null)
    {
        // A null title term drops the title and shortens the sheet by 140. The question then
        // starts at 40 instead of 120.
        var height = titleTerm is null ? 340f : 480f;
        var (root, group, sheet) = Frame(parent, name, 1000f, height, Accent);
        var popup = new YesNoPopup { CanvasGroup = group };
        var top = 40f;
        if (titleTerm is not null)
        {
            var title = Block(sheet, "Title", 60f, top, 880f, 70f, MatTexts.Translate(titleTerm), 42f, TextAlign.Centre);
            title.Font = FontRole.Title;
            top += 80f;
        }

        // The question takes what is left above the buttons: 340 - 40 - 140 = 160 without a title
        // and 480 - 120 - 140 = 220 with one. It ends 140 above the sheet's bottom, while the
        // buttons' tops are at 112 above it, so the two never meet.
        popup.QuestionText = Block(sheet, "Question", 60f, top, 880f, height - top - 140f, MatTexts.Translate(questionTerm), 30f, TextAlign.Centre);
        var buttons = backTerm is null ? 2 : 3;
        var width = buttons == 2 ? 340f : 280f;
        var step = width + 30f;
        // Centres the row on 500, the middle of the sheet. Two buttons of 340 have a step of 370
        // and stand at 315 and 685; three of 280 have a step of 310 and stand at 190, 500 and 810.
        var first = 500f - ((buttons - 1) * step / 2f);
        var yes = Centred(sheet, "Yes", first, height - 70f, width, 84f).AddComponent(new Button { Text = MatTexts.Translate(yesTerm) });
        yes.Clicked += popup.Next;
        var no = Centred(sheet, "No", first + step, height - 70f, width, 84f).AddComponent(new Button { Text = MatTexts.Translate(noTerm) });
        no.Clicked += popup.Back;
        // The third button calls Dismiss rather than Back, so that leaving the question stays
        // distinct from answering no. It is not among the default selections below.
        if (backTerm is not null)
        {
            var back = Centred(sheet, "Dismiss", first + (2 * step), height - 70f, width, 84f).AddComponent(new Button { Text = MatTexts.Translate(backTerm) });
            back.Clicked += popup.Dismiss;
        }

        // The order counts: yes comes first and is where a controller starts. As the list is not
        // empty, Finish adds nothing to it.
        popup.GamepadAssigments.DefaultSelection.Add(yes);
        popup.GamepadAssigments.DefaultSelection.Add(no);
        return Finish(root, popup);
    }

    /// <summary>The question before quick play looks for a match, with the matchmaking choice under it.</summary>
    public static OnlineConfirmMatchStart_Popup BuildConfirmMatchStart(Node parent)
    {
        const float width = 1000f;
        const float height = 520f;
        var (root, group, sheet) = Frame(parent, "OnlineConfirmMatchStart_Popup", width, height, Accent);
        var popup = new OnlineConfirmMatchStart_Popup { CanvasGroup = group };
        Block(sheet, "Question", 60f, 40f, 880f, 130f, MatTexts.Translate("Popups/Online/ShouldStart"), 30f, TextAlign.Centre);
        var toggle = Place(sheet, "CrossNetworking", 130f, 200f, 740f, 60f).AddComponent(new Toggle { Text = MatTexts.Translate("Popups/Online/CrossNetworking") });
        // The popup gets both the change event, to follow the player's choice, and the toggle
        // itself, so that it can reach the control's state.
        toggle.Changed += popup.OnCrossNetworkingToggleChanged;
        popup.CrossNetworkingToggle = toggle;
        Block(sheet, "CrossNetworkingHint", 130f, 270f, 740f, 90f, MatTexts.Translate("Popups/Online/CrossNetworkingHint"), 24f, TextAlign.Centre);
        var yes = Centred(sheet, "Yes", 315f, height - 70f, 340f, 84f).AddComponent(new Button { Text = MatTexts.Translate("Popups/Online/Yes") });
        yes.Clicked += popup.Next;
        var no = Centred(sheet, "No", 685f, height - 70f, 340f, 84f).AddComponent(new Button { Text = MatTexts.Translate("Popups/Online/No") });
        no.Clicked += popup.Back;
        popup.GamepadAssigments.DefaultSelection.Add(yes);
        popup.GamepadAssigments.DefaultSelection.Add(toggle);
        popup.GamepadAssigments.DefaultSelection.Add(no);
        return Finish(root, popup);
    }

    /// <summary>
    /// Builds the strip shown while another seat takes its interjected turn. It has no dim and
    /// covers only 800 by 170 near the top, so the table stays in view. Finish is not called, so no
    /// controller start is set, and there is no button to give one.
    /// </summary>
    public static OutgoingInterjectionTurn_Popup BuildOutgoing(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = parent.AddChild("OutgoingInterjection");
        // Deeper than the 55 that Frame gives, so an ordinary popup covers this strip, but above
        // the end-of-match screen at 45.
        root.Z = 48f;
        var canvas = root.AddChild("Canvas");
        canvas.Size = new SKSize(Width, Height);
        var group = canvas.AddComponent<ControlGroup>();
        var sheet = Place(canvas, "Sheet", 560f, 150f, 800f, 170f);
        Sheet(sheet, Paper, 26f);
        var band = Place(sheet, "Band", 0f, 0f, 800f, 12f);
        Sheet(band, Wetland, 6f, false);
        var popup = new OutgoingInterjectionTurn_Popup { CanvasGroup = group };
        popup.PlayerPortrait = Portrait(sheet, "Portrait", 90f, 90f, 110f);
        popup.BirdImage = Place(sheet, "Bird", 620f, 25f, 160f, 120f).AddComponent<SpriteImage>();
        Block(sheet, "Text", 165f, 25f, 440f, 125f, MatTexts.Translate("Popups/Wait/OutgoingInterjection"), 30f, TextAlign.Centre);
        root.AddComponent(popup);
        // Both the canvas and the root are switched off here, where Finish would hide just the
        // canvas. Showing the strip therefore takes both being active again.
        canvas.Active = false;
        root.Active = false;
        return popup;
    }

    /// <summary>
    /// Builds the question whether to skip a power. The question text starts empty because the
    /// asking screen words it, and the LayOut callback fits the sheet to whether the note on the
    /// power is shown.
    /// </summary>
    public static SkipPower_Popup BuildSkipPower(Node parent)
    {
        var (root, group, sheet) = Frame(parent, "SkipPowerPopup", 900f, 420f, Accent);
        var popup = new SkipPower_Popup { CanvasGroup = group };
        popup.Text = Block(sheet, "Question", 60f, 40f, 780f, 130f, string.Empty, 40f, TextAlign.Centre);
        var power = Block(sheet, "PowerNote", 60f, 175f, 780f, 90f, MatTexts.Translate("Popups/SkipPower/PowerNote"), 28f, TextAlign.Centre);
        power.Colour = InkSoft;
        popup.TextPower = power.Node;
        var skip = Centred(sheet, "Skip", 300f, 340f, 280f, 84f).AddComponent(new Button { Text = MatTexts.Translate("Popups/SkipPower/Skip") });
        skip.Clicked += popup.Skip;
        var cancel = Centred(sheet, "Cancel", 600f, 340f, 280f, 84f).AddComponent(new Button { Text = MatTexts.Translate("Popups/SkipPower/Cancel") });
        cancel.Clicked += popup.Cancel;

        // A screen that asks in words of its own shows no note on the power: the buttons move up under the
        // question and the sheet, still centred, grows shorter by the note's room, leaving no blank band.
        const float tall = 420f;
        const float noteRoom = 110f;
        // Read once, before any change, as (1080 - 420) / 2 = 330. The callback always reckons
        // from this value, so calling it repeatedly does not make the sheet drift.
        var sheetTop = sheet.Position.Y;
        popup.LayOut = withNote =>
        {
            // With the note the sheet is 420 high at 330 and the buttons are at 340. Without it
            // the height is 310, the top moves down by 55 to 385 and the buttons go to 230. The
            // callback only moves and resizes; the note's visibility is switched through
            // TextPower.
            var height = withNote ? tall : tall - noteRoom;
            sheet.Size = new SKSize(sheet.Size.Width, height);
            sheet.Position = new SKPoint(sheet.Position.X, sheetTop + ((tall - height) / 2f));
            foreach (var button in (Node[])[skip.Node, cancel.Node])
            {
                button.Position = new SKPoint(button.Position.X, height - 80f);
            }
        };

        // A controller starts on the way back, the answer that loses nothing.
        popup.GamepadAssigments.DefaultSelection.Add(cancel);
        popup.GamepadAssigments.DefaultSelection.Add(skip);
        return Finish(root, popup);
    }

    /// <summary>The notice that the deck and the discard pile cannot give the cards asked for; Continue closes it.</summary>
    public static AwaitablePopup BuildDeckEmpty(Node parent) => BuildNotice(parent, "DeckEmptyPopup", "Popups/DeckEmpty/Title", "Popups/DeckEmpty/Text");

    /// <summary>A notice of a title and a text that Continue closes, as the table shows them.</summary>
    public static AwaitablePopup BuildNotice(Node parent, string name, string titleTerm, string textTerm)
    {
        var (root, group, sheet) = Frame(parent, name, 900f, 380f, Accent);
        var popup = new AwaitablePopup { CanvasGroup = group };
        var title = Block(sheet, "Title", 60f, 36f, 780f, 70f, MatTexts.Translate(titleTerm), 42f, TextAlign.Centre);
        title.Font = FontRole.Title;
        Block(sheet, "Text", 60f, 110f, 780f, 130f, MatTexts.Translate(textTerm), 30f, TextAlign.Centre);
        OkButton(sheet, 900f, 380f, "Announcements/Continue", popup.Continue);
        return Finish(root, popup);
    }

    /// <summary>The notice that another player left an online match: their portrait over a title and a text.</summary>
    public static OnlinePlayerLeftGame_Popup BuildPlayerLeft(Node parent)
    {
        var (root, group, sheet) = Frame(parent, "OnlinePlayerLeftGame_Popup", 900f, 560f, Accent);
        var popup = new OnlinePlayerLeftGame_Popup { CanvasGroup = group };
        var title = Block(sheet, "Title", 60f, 36f, 780f, 70f, MatTexts.Translate("Popups/Online/PlayerLeftTitle"), 42f, TextAlign.Centre);
        title.Font = FontRole.Title;
        var holder = Place(sheet, "Portrait", 375f, 125f, 150f, 150f);
        // A corner radius of 75, half the holder's 150, turns the panel into a disc. The portrait
        // goes on a child of the same size, so the disc and its shadow remain behind it as a
        // backing.
        holder.AddComponent(new Panel { Fill = Card, CornerRadius = 75f, HasShadow = true });
        var picture = holder.AddChild("Picture");
        picture.Size = holder.Size;
        popup.Portrait = picture.AddComponent<Scene.Behaviours.SpriteImage>();
        Block(sheet, "Text", 60f, 300f, 780f, 120f, MatTexts.Translate("Popups/Online/PlayerLeft"), 30f, TextAlign.Centre);
        OkButton(sheet, 900f, 560f, "Announcements/Continue", popup.Continue);
        return Finish(root, popup);
    }

    /// <summary>
    /// Builds the nectar warning, whose toggle can stop it from being shown again. Title and
    /// description have translated defaults but are also handed to the popup, so their wording can
    /// be replaced.
    /// </summary>
    public static NectarWarningPopup BuildNectarWarning(Node parent)
    {
        var (root, group, sheet) = Frame(parent, "NectarWarningPopup", 960f, 520f, SKColor.Parse("#B5568A"));
        var popup = new NectarWarningPopup { CanvasGroup = group };
        popup.Title = Block(sheet, "Title", 60f, 36f, 840f, 80f, MatTexts.Translate("Popups/NectarWarning/Title"), 46f, TextAlign.Centre);
        popup.Title.Font = FontRole.Title;
        popup.Description = Block(sheet, "Description", 80f, 120f, 800f, 170f, MatTexts.Translate("Popups/NectarWarning/Description"), 32f, TextAlign.Centre);
        var toggle = Place(sheet, "DontShowAgain", 250f, 315f, 460f, 56f).AddComponent(new Toggle { Text = MatTexts.Translate("Popups/NectarWarning/DontShowAgain") });
        toggle.Changed += popup.OnDontShowAgainToggleValueChanged;
        // The popup needs the control as well as its change event, the event to learn of the
        // player's choice and the reference to reach the toggle's state.
        popup.dontShowAgainToggle = toggle;
        OkButton(sheet, 960f, 520f, "Announcements/Continue", popup.Continue);
        return Finish(root, popup);
    }


    /// <summary>
    /// Builds the question whether to keep or delete a saved match. Keep is created before Delete,
    /// and Finish picks the first button it finds, so a controller starts on the answer that loses
    /// nothing. Swapping the two would start it on Delete.
    /// </summary>
    public static LocalSaveGameToArchive_Popup BuildKeepOrDelete(Node parent)
    {
        var (root, group, sheet) = Frame(parent, "KeepOrDeletePopup", 900f, 400f, Forest);
        // Overrides the 55 from Frame. The end-of-match screen uses this popup and sits at 45, and
        // this also places it above the ordinary popups.
        root.Z = 62f;
        var popup = new LocalSaveGameToArchive_Popup { CanvasGroup = group };
        Block(sheet, "Question", 60f, 40f, 780f, 200f, MatTexts.Translate("Popups/KeepOrDelete/Question"), 38f, TextAlign.Centre);
        var keep = Centred(sheet, "Keep", 285f, 320f, 280f, 84f).AddComponent(new Button { Text = MatTexts.Translate("Popups/KeepOrDelete/Keep") });
        keep.Clicked += popup.Keep;
        var delete = Centred(sheet, "Delete", 615f, 320f, 280f, 84f).AddComponent(new Button { Text = MatTexts.Translate("Popups/KeepOrDelete/Delete") });
        delete.Clicked += popup.Delete;
        return Finish(root, popup);
    }

    /// <summary>The rating question over the end-of-match screen: thanks, then "maybe later" and "rate us".</summary>
    public static UI.AwaitablePopups.RateMyApp_Popup BuildRateMyApp(Node parent)
    {
        var (root, group, sheet) = Frame(parent, "RateMyAppPopup", 900f, 440f, Grassland);
        root.Z = 64f;
        var popup = new UI.AwaitablePopups.RateMyApp_Popup { CanvasGroup = group };
        var title = Block(sheet, "Title", 60f, 40f, 780f, 70f, MatTexts.Translate("Popups/RateMyApp/Title"), 44f, TextAlign.Centre);
        title.Font = FontRole.Title;
        Block(sheet, "Text", 70f, 120f, 760f, 160f, MatTexts.Translate("Popups/RateMyApp/Text"), 30f, TextAlign.Centre);
        var rate = Centred(sheet, "RateUs", 615f, 360f, 300f, 84f).AddComponent(new Button { Text = MatTexts.Translate("Popups/RateMyApp/RateUs") });
        var later = Centred(sheet, "MaybeLater", 285f, 360f, 300f, 84f).AddComponent(new Button { Text = MatTexts.Translate("Popups/RateMyApp/MaybeLater") });
        // The popup is given the buttons themselves and no click is wired here, unlike in the
        // other builders.
        popup.RateUsButton = rate;
        popup.MaybeLaterButton = later;
        popup.GamepadAssigments.DefaultSelection.Add(rate);
        return Finish(root, popup);
    }

    /// <summary>The room between two buttons of a row of buttons.</summary>
    public const float ButtonGap = 40f;

    /// <summary>Lays the shown buttons of <paramref name="row"/> side by side, <paramref name="gap"/> apart, centred on the row's origin.</summary>
    public static void CentreShownButtons(Node row, float gap)
    {
        ArgumentNullException.ThrowIfNull(row);
        // Starting at minus one gap cancels the gap counted after the last button. Two shown
        // buttons of 300 with a gap of 40 give -40 + 340 + 340 = 640, which is 300 + 40 + 300.
        var width = -gap;
        foreach (var button in row.Children)
        {
            width += button.Active ? button.Size.Width + gap : 0f;
        }

        // In that example the row starts at -320, and the centres fall at -170 and 170. Hidden
        // buttons take no room and keep their old place, so this must run again after a button is
        // shown or hidden. With none shown, nothing moves.
        var left = -width / 2f;
        foreach (var button in row.Children)
        {
            if (button.Active)
            {
                button.Position = new SKPoint(left + (button.Size.Width / 2f), button.Position.Y);
                left += button.Size.Width + gap;
            }
        }
    }

    /// <summary>
    /// Builds the end-of-match screen: a row for each of five seats with a hidden winner's badge, a
    /// legend, a title and a row of buttons. The popup passed in is kept as SaveMatchPopup and may
    /// be null.
    /// </summary>
    public static GameFinished_Screen BuildGameFinished(Node parent, LocalSaveGameToArchive_Popup? keepOrDelete)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = parent.AddChild("GameFinishedScreen");
        root.Z = 45f;
        root.Size = new SKSize(Width, Height);
        // The control group sits on the root itself, as there is no separate canvas. The root is
        // what gets hidden at the end, and Finish, with its controller start and presentation
        // time, is not used.
        var group = root.AddComponent<ControlGroup>();
        var paper = Place(root, "Paper", 30f, 30f, Width - 60f, Height - 60f);
        Sheet(paper, Paper, 28f, true, true);
        var screen = new GameFinished_Screen { CanvasGroup = group, SaveMatchPopup = keepOrDelete };
        screen.categoryDescription = GameFinishedSlidersLayout.BuildCaption(root, 960f, 100f);
        for (var i = 0; i < 5; i++)
        {
            var row = GameFinishedSlidersLayout.BuildRow(root, i, 60f, GameFinished_Screen.RowTop + (i * GameFinishedSlidersLayout.RowHeight));
            // The slider, the winner's icon and the winner's name are added once per pass, so the
            // same index in the three lists means the same row.
            screen.playersSliders.Add(row);
            // The badge rings the row's portrait in gold, with a ribbon under it and the seat's name under that.
            var badge = Centred(row.Node, "WinnerBadge", 60f, 80f, 150f, 150f);
            badge.Active = false;
            var frame = Centred(badge, "Frame", 0f, 0f, 124f, 124f);
            Sheet(frame, Grassland, 62f);
            // A node made by Centred has its origin at its middle, so its children use offsets
            // from there: -52 with a size of 104 centres the icon in the frame.
            var icon = Place(frame, "Icon", -52f, -52f, 104f, 104f).AddComponent<SpriteImage>();
            var ribbon = Place(badge, "Ribbon", -62f, 44f, 124f, 32f);
            Sheet(ribbon, Accent, 10f);
            Text(ribbon, "Text", 0f, 0f, 124f, 32f, MatTexts.Translate("EndGame/Winner"), 20f, FontRole.BodyBold, Card, TextAlign.Centre);
            var name = Text(badge, "Name", -75f, 78f, 150f, 24f, string.Empty, 18f, FontRole.Body, Ink, TextAlign.Centre);
            screen.winnersIcons.Add(icon);
            screen.winnersNamesTexts.Add(name);
        }

        screen.legendPanel = GameFinishedSlidersLayout.BuildLegend(root, 960f, 950f);
        var title = Text(root, "FinalTitle", 360f, 60f, 1200f, 80f, MatTexts.Translate("EndGame/Title"), 56f, FontRole.Title, Ink, TextAlign.Centre);
        // The title starts hidden and is handed over as titlePanel, so the screen decides when it
        // appears.
        title.Node.Active = false;
        screen.titlePanel = title.Node;
        var buttons = Centred(root, "Buttons", 960f, 1010f, 1500f, 70f);
        screen.buttonsPanel = buttons;
        // These starting places leave 40 between neighbours, the same as ButtonGap: Close ends at
        // -390 and Replay starts at -350. Hiding a button leaves a hole until CentreShownButtons
        // is run on the row.
        var close = Centred(buttons, "Close", -540f, 0f, 300f, 64f).AddComponent(new Button { Text = MatTexts.Translate("EndGame/Buttons/Close") });
        // The lambda is needed because Clicked passes no argument while Continue takes one.
        close.Clicked += () => screen.Continue(false);
        var replay = Centred(buttons, "Replay", -200f, 0f, 300f, 64f);
        replay.AddComponent(new Button { Text = MatTexts.Translate("EndGame/Buttons/Replay") }).Clicked += screen.HideAndReplay;
        screen.replayButton = replay;
        var look = Centred(buttons, "LookAtTable", 140f, 0f, 300f, 64f).AddComponent(new Button { Text = MatTexts.Translate("EndGame/Buttons/LookAtTable") });
        look.Clicked += screen.PlayersOverview;
        screen.pointsToggle = Centred(buttons, "Points", 500f, 0f, 340f, 64f).AddComponent(new Toggle { Text = MatTexts.Translate("EndGame/Buttons/Points") });

        // Names only the end scale of 1, for a target called Target. No node here has that name,
        // so whoever plays the transition has to supply it.
        var grow = new StagedTransition();
        grow.Stage("Grow").Scale("Target", new SKPoint(1f, 1f), 0.3f, Ease.OutBack);
        screen.showAnimation = grow;
        root.AddComponent(screen);
        root.Active = false;
        return screen;
    }

    // A hidden full-screen canvas that dims the table, with a sheet of the given size in its middle.
    internal static (Node Root, ControlGroup Group, Node Sheet) Frame(Node parent, string name, float width, float height, SKColor band)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = parent.AddChild(name);
        root.Z = 55f;
        var canvas = root.AddChild("Canvas");
        canvas.Size = new SKSize(Width, Height);
        // Reaches 1040 beyond the canvas at the left and right and 960 at the top and bottom, so
        // the table stays covered where the view shows more than 1920 by 1080. The panel is about
        // half transparent and blocks the pointer, which keeps clicks off the table.
        var dim = Place(canvas, "Dim", -1040f, -960f, 4000f, 3000f);
        dim.AddComponent(new Panel { Fill = new SKColor(0x2B, 0x2A, 0x26, 0x80), HasShadow = false, CornerRadius = 0f, BlocksPointer = true });
        var sheet = Place(canvas, "Sheet", (Width - width) / 2f, (Height - height) / 2f, width, height);
        Sheet(sheet, Paper, 28f, true, true);
        var stripe = Place(sheet, "Band", 0f, 0f, width, 14f);
        Sheet(stripe, band, 7f, false);
        // The group belongs to the canvas, not the root. That is why Finish, which hides the
        // group's node, leaves the root active.
        var group = canvas.AddComponent<ControlGroup>();
        return (root, group, sheet);
    }

    /// <summary>
    /// Adds the closing button, 60 above the sheet's bottom edge. Width and height must be the ones
    /// given to Frame; x is the button's centre and falls back to half the width.
    /// </summary>
    private static void OkButton(Node sheet, float width, float height, string term, Action click, float? x = null)
    {
        var button = Centred(sheet, "Continue", x ?? width / 2f, height - 60f, 300f, 80f).AddComponent(new Button { Text = MatTexts.Translate(term) });
        button.Clicked += click;
    }

    /// <summary>
    /// The last step for a popup made with Frame: attaches it to the root and hides its canvas.
    /// CanvasGroup must already be set, or this throws, and the buttons must be in place, because
    /// the search below sees only what exists by now.
    /// </summary>
    internal static T Finish<T>(Node root, T popup)
        where T : GamepadScreen
    {
        root.AddComponent(popup);
        popup.CanvasGroup!.Node.Active = false;

        // A controller starts on the popup's first button unless the popup named its own.
        if (popup.GamepadAssigments.DefaultSelection.Count == 0 && FirstButton(popup.CanvasGroup.Node) is { } first)
        {
            popup.GamepadAssigments.DefaultSelection.Add(first);
        }

        // The presentation time is set only for popups derived from AwaitablePopup; any other
        // GamepadScreen keeps its own timing.
        if (popup is AwaitablePopup awaitable)
        {
            awaitable.Presentation.Seconds = 0.2f;
        }

        return popup;
    }

    /// <summary>
    /// Searches depth first, taking the node itself before its children and the children in order,
    /// so the button found depends on build order and not on screen position. Returns null when the
    /// tree holds none, as with a plain wait.
    /// </summary>
    private static Button? FirstButton(Node node)
    {
        if (node.GetComponent<Button>() is { } button)
        {
            return button;
        }

        foreach (var child in node.Children)
        {
            if (FirstButton(child) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
