/*
 * Builds the custom-game set-up under a parent node and keeps it in step with its
 * CustomGameMenu_Screen. Build lays out the labels, seat cards and options, then the popups, and
 * only then subscribes Refresh, which copies the screen's state into the widgets. Input goes the
 * other way: the toggles write to the screen, and a seat's buttons go to its panel or open a popup
 * for it. The seat popups are built once and shared by the seats, so the seat is handed over at
 * each opening. A SeatCard also repaints alone when its panel reports a change.
 */
using Plumewidth.Rules;
using Plumewidth.Runtime.Localisation;
using Plumewidth.Scene;
using Plumewidth.Scene.Behaviours;
using Plumewidth.Scene.Widgets;
using Plumewidth.Storage;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The custom-game set-up as the player sees it: a title that says what the screen asks, five seat cards, the card
/// sets and the three table toggles, a note when the set-up cannot start, and the popups it opens: the seat-type
/// menus, the three look choosers and the Rivalbot's difficulty.
/// </summary>
public sealed class CustomGameMenuView
{
    private const float SeatWidth = 320f;
    private const float SeatHeight = 540f;
    private const float SeatGap = 26f;
    /// <summary>
    /// The cards end at 220 + 540 = 760, just above the options row that BuildOptions starts at
    /// 786, so a taller or lower card means moving that row too.
    /// </summary>
    private const float SeatTop = 220f;

    private readonly TextLibrary texts;
    private readonly Label title;
    private readonly Label subtitle;
    private readonly Label note;
    private readonly List<SeatCard> seats = [];
    /// <summary>
    /// Null until BuildOptions creates it, which is why it is not readonly and why Refresh must not
    /// run before then.
    /// </summary>
    private Toggle ravens = null!;
    private readonly MenuButtonBar buttons;

    /// <summary>
    /// Takes only what exists before the seats do; the popups and option widgets stay null until
    /// Build has called BuildOptions and BuildPopups.
    /// </summary>
    private CustomGameMenuView(TextLibrary texts, CustomGameMenu_Screen screen, MenuButtonBar buttons, Label title, Label subtitle, Label note)
    {
        this.texts = texts;
        Screen = screen;
        this.buttons = buttons;
        this.title = title;
        this.subtitle = subtitle;
        this.note = note;
    }

    public CustomGameMenu_Screen Screen { get; }

    /// <summary>
    /// Offers a local player, a search seat or nobody. BuildPopups hands this one menu to all the
    /// panels, and Show tells it which seat it is open for.
    /// </summary>
    public CustomGameChoosePlayerType LocalTypes { get; private set; } = null!;

    /// <summary>
    /// The one seat-type menu that lists the Rivalbot, and so the one that is given OpenDifficulty.
    /// </summary>
    public CustomGameChoosePlayerType SoloTypes { get; private set; } = null!;

    /// <summary>
    /// The three strengths. The AI entry of the other menus leads here, so a seat gets AI_Easy,
    /// AI_Normal or AI_Hard and not AI itself.
    /// </summary>
    public CustomGameChoosePlayerType AiTypes { get; private set; } = null!;

    /// <summary>The seat-type menu of a custom online game.</summary>
    public CustomGameChoosePlayerType OnlineTypes { get; private set; } = null!;

    /// <summary>Invites a user into a seat by name.</summary>
    public OnlineInvitePlayerWithNick_Popup InviteByName { get; private set; } = null!;

    /// <summary>The Rivalbot's difficulty, opened when a seat becomes the Rivalbot and from its seat.</summary>
    public CustomGameRivalbotDifficulty_Popup RivalbotCustomDifficultyPanel { get; private set; } = null!;

    /// <summary>
    /// First step of the looks chain; its Next shows Portraits.
    /// </summary>
    public CustomGameChooseColour_Popup Colours { get; private set; } = null!;

    /// <summary>
    /// Second step of the looks chain; its Next shows Backgrounds.
    /// </summary>
    public CustomGameChoosePortrait Portraits { get; private set; } = null!;

    /// <summary>
    /// Last step of the looks chain; BuildPopups hooks nothing to its OnNext.
    /// </summary>
    public CustomGameChooseBackground_Popup Backgrounds { get; private set; } = null!;

    /// <summary>The card-set button of the set-up.</summary>
    public ChooseExpansionsButton Expansions { get; private set; } = null!;

    /// <summary>The card-set chooser the button opens.</summary>
    public CustomGameChooseExpansion_Popup ExpansionsPopup { get; private set; } = null!;

    /// <summary>The button of the card sets, under the seats.</summary>
    public QHButton CardSetsButton { get; private set; } = null!;

    /// <summary>The set-up's own ravens toggle, beside the seat order and the goal board.</summary>
    public Toggle Ravens => ravens;

    /// <summary>The buttons of each seat card, for tests and the window check.</summary>
    public IReadOnlyList<SeatCard> Seats => seats;

    /// <summary>Builds the screen and its popups, hidden, under <paramref name="parent"/>.</summary>
    public static CustomGameMenuView Build(Node parent, TextLibrary texts, MenuButtonBar buttons, SeatLooks? looks = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(texts);
        ArgumentNullException.ThrowIfNull(buttons);
        // One SeatLooks instance goes to the screen, the cards and the choosers, so a name picked
        // in a chooser is looked up in the same library when the card paints it.
        looks ??= SeatLooks.Standard();
        var theme = parent.Tree?.Theme ?? Theme.Default;
        var size = theme.ReferenceCanvas;
        var (root, canvas, group) = MenuParts.Layer(parent, "CustomGame", 50f, 0);
        MenuParts.Shade(canvas).Fill = theme.Paper.WithAlpha(236);

        // The three labels start empty because their wording depends on the kind of game; Refresh
        // fills them.
        var title = MenuParts.Text(canvas, "Title", new SKRect(120f, 40f, size.Width - 120f, 130f), string.Empty, FontRole.Title, 72f, theme.Ink);
        var subtitle = MenuParts.Text(canvas, "Subtitle", new SKRect(120f, 130f, size.Width - 120f, 180f), string.Empty, FontRole.TitleItalic, theme.BodyTextSize, theme.InkSoft);
        var note = MenuParts.Text(canvas, "Note", new SKRect(520f, 990f, size.Width - 520f, 1040f), string.Empty, FontRole.Body, theme.SmallTextSize + 4f, theme.Accent);

        // The pictures of the kinds of seat; a set-up built again keeps the pictures already drawn.
        if (VisualDatabase.I is not { IsDestroyed: false })
        {
            // This has to come before BuildPopups: TypeMenu asks VisualDatabase.I for each entry's
            // icon once, while building, and an entry built without a database keeps no icon.
            canvas.AddChild("VisualDatabase").AddComponent<VisualDatabase>();
        }
        var screen = root.AddComponent(new CustomGameMenu_Screen(looks));
        screen.CanvasGroup = group;
        var view = new CustomGameMenuView(texts, screen, buttons, title, subtitle, note);

        // Centres the row of cards. On a canvas 1920 wide with five seats it is (1920 - 1600 -
        // 104) / 2 = 108, so the cards start at 108, 454, 800, 1146 and 1492 and the last ends at
        // 1812.
        var left = (size.Width - (CustomGameMenu_Screen.SeatCount * SeatWidth) - ((CustomGameMenu_Screen.SeatCount - 1) * SeatGap)) / 2f;
        for (var i = 0; i < CustomGameMenu_Screen.SeatCount; i++)
        {
            var x = left + (i * (SeatWidth + SeatGap));
            // Card i is tied for good to Players[i]; what changes later is the panel's state, not
            // the pairing.
            view.seats.Add(SeatCard.Build(canvas, view, screen.Players[i], looks, new SKRect(x, SeatTop, x + SeatWidth, SeatTop + SeatHeight)));
        }

        // Runs before Refresh is subscribed below, since Refresh uses the ravens toggle made here.
        view.BuildOptions(canvas, theme);
        // The popups get the parent, not the canvas, so they are layers beside the set-up and not
        // children of the canvas that is switched off below.
        view.BuildPopups(parent, looks, theme);
        // Validated covers changes while the set-up is open and OnShow covers each opening;
        // Refresh reads everything anew, so running it twice does no harm.
        screen.Validated += view.Refresh;
        screen.OnShow += view.Refresh;
        // The bar belongs to the caller and is also handed to the difficulty popup, so its
        // captions are written each time this screen becomes active, not once here.
        screen.OnBecomeActive += () => buttons.Name(texts.Translate("Menus/CustomGame/Start"), texts.Translate("Menus/Buttons/Back"));
        // The set-up has no leaving animation, so it goes at once rather than covering the menu for a while.
        screen.OnGamepadBack += screen.DisableCanvas;
        screen.OnMatchStarted += screen.DisableCanvas;
        canvas.Active = false;
        return view;
    }

    /// <summary>
    /// Placeholders such as {SEAT}, {LEVEL} and {MAT} are still in the result; the caller replaces
    /// them.
    /// </summary>
    internal string T(string term) => texts.Translate(term);


    /// <summary>The look choosers in turn for one seat: colour, portrait, then player mat. A seat that takes no
    /// portrait or mat (the Rivalbot) passes those steps by.</summary>
    public void OpenLooks(CustomGamePlayer_Panel panel)
    {
        // All three owners are set before the first chooser opens, because Next calls the
        // following chooser's Show, which carries no seat. Setting only Colours would leave the
        // later steps on the seat they last served.
        Colours.SetOwner(panel);
        Portraits.SetOwner(panel);
        Backgrounds.SetOwner(panel);
        Colours.Show();
    }

    /// <summary>One look chooser alone for a seat, with no step after it.</summary>
    public void OpenLook(LookChooser_Popup chooser, CustomGamePlayer_Panel panel)
    {
        // Checked first, so a missing chooser throws before any owner has changed.
        ArgumentNullException.ThrowIfNull(chooser);
        Colours.SetOwner(panel);
        Portraits.SetOwner(panel);
        Backgrounds.SetOwner(panel);
        chooser.ShowOnlyThis(null);
    }

    /// <summary>
    /// Reached from two places: SoloTypes, after a seat has become the Rivalbot, and the Difficulty
    /// button on the seat's card.
    /// </summary>
    internal void OpenDifficulty(CustomGamePlayer_Panel panel) => RivalbotCustomDifficultyPanel.Show(panel);

    /// <summary>
    /// Paints from the screen's current state and keeps none of its own. It sets the ravens toggle
    /// without notifying, so it does not write back to the screen.
    /// </summary>
    private void Refresh()
    {
        var solo = CustomGameMenu_Screen.IsRivalbot;
        var online = CustomGameMenu_Screen.IsOnline;
        // Solo is tested first, so it wins if both flags are set; the subtitle follows the same
        // order and the two lines match.
        title.Text = T(solo ? "Menus/CustomGame/TitleSolo" : online ? "Menus/CustomGame/TitleOnline" : "Menus/CustomGame/Title");
        subtitle.Text = T(solo ? "Menus/CustomGame/SubtitleSolo" : online ? "Menus/CustomGame/SubtitleOnline" : "Menus/CustomGame/Subtitle");
        // The first reason that applies is shown. The two popup flags come before CanStart, so
        // their message stays even when the set-up could start; after them a startable set-up has
        // an empty note, and card sets are named before missing seats or invites.
        note.Text = Screen.HumanPlayerPopup ? T("Menus/CustomGame/NeedsHuman")
            : Screen.RivalbotPlayerPopup ? T("Menus/CustomGame/NeedsRivalbot")
            : Screen.CanStart ? string.Empty
            : !CustomGameMenu_Screen.CardSetsPlayable ? T("Menus/CustomGame/NeedsCardSets")
            : online ? T("Menus/CustomGame/NeedsInvite")
            : T("Menus/CustomGame/NeedsTwoSeats");

        // The ravens are base-set birds: without the base set they cannot be chosen.
        ravens.Interactable = CustomGameMenu_Screen.IsMainGameActive;
        // Shows off while the base set is out, but without raising Changed, whose handler would
        // store that in IncludeRavensToggle. The player's choice therefore survives: switch the
        // base set off and on again and the ravens come back as they were.
        ravens.SetIsOnWithoutNotify(Screen.IncludeRavensToggle && CustomGameMenu_Screen.IsMainGameActive);
        foreach (var seat in seats)
        {
            seat.Refresh();
        }
    }

    /// <summary>
    /// Builds the card-set button and the three table toggles. Each toggle writes its value to the
    /// screen at once, so there is no confirming step in this row.
    /// </summary>
    private void BuildOptions(Node canvas, Theme theme)
    {
        // Positions inside the row count from its own corner, so a toggle at y 76 stands at 786 +
        // 76 = 862 on the canvas.
        var row = MenuParts.Box(canvas, "Options", new SKRect(120f, 786f, theme.ReferenceCanvas.Width - 120f, 936f));
        MenuParts.Text(row, "CardSetsLabel", new SKRect(0f, 0f, 260f, 56f), T("Menus/CustomGame/CardSets"), FontRole.Title, theme.BodyTextSize, theme.Ink, TextAlign.Left);
        // The button has no caption of its own; the four set chips and the Choose label are placed
        // on it instead.
        var chooser = MenuParts.Button(row, "CardSets", new SKRect(270f, 0f, 1680f, 56f), string.Empty);
        var button = chooser.Node.AddComponent<ChooseExpansionsButton>();
        var images = new Node[SetTerms.Length];
        for (var i = 0; i < SetTerms.Length; i++)
        {
            // Chips are 235 wide and 250 apart: 10 to 245, 260 to 495, 510 to 745 and 760 to 995.
            // The Choose label starts at 1010, so a fifth chip would lie on top of it.
            var chip = MenuParts.Box(chooser.Node, "Set" + i, new SKRect(10f + (i * 250f), 8f, 245f + (i * 250f), 48f));
            MenuParts.Sheet(chip, SetColour(theme, i), 20f, false);
            MenuParts.Text(chip, "Name", new SKRect(6f, 0f, 229f, 40f), T(SetTerms[i]), FontRole.Body, theme.SmallTextSize + 2f, theme.OnAccent);
            images[i] = chip;
        }

        MenuParts.Text(chooser.Node, "Choose", new SKRect(1010f, 0f, 1400f, 56f), T("Menus/CustomGame/ChooseCardSets"), FontRole.Title, theme.SmallTextSize + 4f, theme.OnAccent);
        (button.mainImage, button.fleetnestImage, button.westmarchImage, button.southreefImage) = (images[0], images[1], images[2], images[3]);
        // ChooseExpansionsButton handles the click; the popup it belongs with is given to the
        // screen later, in BuildPopups.
        chooser.OnClick.AddListener(button.OnButtonClicked);
        Screen.ChooseExpansionsButton = button;
        Expansions = button;
        CardSetsButton = chooser;

        MenuParts.Text(row, "TableLabel", new SKRect(0f, 70f, 260f, 126f), T("Menus/CustomGame/Table"), FontRole.Title, theme.BodyTextSize, theme.Ink, TextAlign.Left);
        var order = MenuParts.Toggle(row, "Order", new SKRect(270f, 76f, 680f, 120f), T("Menus/CustomGame/RandomOrder"));
        order.Changed += on => Screen.OrderToggle = on;
        var goals = MenuParts.Toggle(row, "Goals", new SKRect(700f, 76f, 1180f, 120f), T("Menus/CustomGame/GreenGoals"));
        goals.Changed += on => Screen.GoalMatToggle = on;
        ravens = MenuParts.Toggle(row, "Ravens", new SKRect(1200f, 76f, 1600f, 120f), T("Menus/CustomGame/Ravens"));
        // Writes the same IncludeRavensToggle as the ravens toggle in the card-set chooser, so the
        // two show one choice.
        ravens.Changed += on => Screen.IncludeRavensToggle = on;

        // Why a table would leave the ravens out, under the toggle that first names them.
        MenuParts.Text(row, "RavensNote", new SKRect(1200f, 122f, row.Size.Width, 150f), T("Menus/CustomGame/RavensNote"), FontRole.Body, theme.SmallTextSize - 2f, theme.InkSoft, TextAlign.Left);

        // The rows under the seats start right of their labels, so the nearest control below a seat is the Back
        // button; up from the toggles leads to the card sets, and down from the seats too (set in the seat cards).
        order.NavigateUp = chooser;
        goals.NavigateUp = chooser;
        ravens.NavigateUp = chooser;
        // Brings these two back to the screen's values on each opening, without notifying so the
        // values are not written back. The ravens are left to Refresh, because what they show also
        // depends on the base set.
        Screen.OnShow += () =>
        {
            order.SetIsOnWithoutNotify(Screen.OrderToggle);
            goals.SetIsOnWithoutNotify(Screen.GoalMatToggle);
        };
    }

    /// <summary>
    /// The index is the set's identity across this class: chips, toggles, SetColour, the notes in
    /// BuildExpansions and the two tuple assignments all use this order. Reordering here alone
    /// would pair names with the wrong sets, and a fifth term would read past the end of the four
    /// notes.
    /// </summary>
    private static readonly string[] SetTerms = ["Menus/CardSets/Base", "Menus/CardSets/Fleetnest", "Menus/CardSets/Westmarch", "Menus/CardSets/Southreef"];

    /// <summary>The reef's colour: apart from the accent, which the buttons wear.</summary>
    private static readonly SKColor SouthreefColour = SKColor.Parse("#6E4D7E");

    /// <summary>
    /// Every index other than 0, 1 and 2 gets the reef's colour, so a further set needs its own arm
    /// to be told apart.
    /// </summary>
    private static SKColor SetColour(Theme theme, int set) => set switch
    {
        0 => theme.Forest,
        1 => theme.Wetland,
        2 => theme.Grassland,
        _ => SouthreefColour,
    };

    /// <summary>The card-set chooser: one toggle per set with a line on what it brings, the ravens, the warning
    /// while the choice cannot deal a match, and its own Back and Accept.</summary>
    private CustomGameChooseExpansion_Popup BuildExpansions(Node parent, Theme theme)
    {
        // Sits at a higher layer value than the seat-type menus, 130 against 120, the same as the
        // look choosers.
        var (root, canvas, group) = MenuParts.Layer(parent, "CardSetChooser", 130f, 90);
        const float width = 1000f;
        const float height = 760f;
        // Centres the sheet on a 1920 by 1080 canvas: 460 to 1460 across and 160 to 920 down.
        // These sizes are written out here, while the set-up itself takes them from the theme's
        // ReferenceCanvas.
        var sheet = MenuParts.Box(canvas, "Sheet", new SKRect((1920f - width) / 2f, (1080f - height) / 2f, (1920f + width) / 2f, (1080f + height) / 2f));
        MenuParts.Sheet(sheet, theme.Paper).BlocksPointer = true;
        MenuParts.Text(sheet, "Title", new SKRect(40f, 24f, width - 40f, 90f), T("Menus/CardSets/Title"), FontRole.Title, theme.SubtitleTextSize, theme.Ink);
        MenuParts.Text(sheet, "Subtitle", new SKRect(40f, 90f, width - 40f, 134f), T("Menus/CardSets/Subtitle"), FontRole.TitleItalic, theme.SmallTextSize + 4f, theme.InkSoft);
        var popup = root.AddComponent(new CustomGameChooseExpansion_Popup());
        popup.CanvasGroup = group;
        // One note per entry of SetTerms, in the same order; the loop below indexes both with i.
        string[] notes = ["Menus/CardSets/BaseNote", "Menus/CardSets/FleetnestNote", "Menus/CardSets/WestmarchNote", "Menus/CardSets/SouthreefNote"];
        var toggles = new Toggle[SetTerms.Length];
        for (var i = 0; i < SetTerms.Length; i++)
        {
            // Rows are 82 apart, so the four sets start at 160, 242, 324 and 406.
            var y = 160f + (i * 82f);
            MenuParts.Sheet(MenuParts.Box(sheet, "Band" + i, new SKRect(60f, y + 8f, 72f, y + 52f)), SetColour(theme, i), 6f, false);
            toggles[i] = MenuParts.Toggle(sheet, "Set" + i, new SKRect(90f, y + 8f, 420f, y + 52f), T(SetTerms[i]));
            // The new value is dropped because the popup holds the four toggles itself, through
            // the properties assigned further down.
            toggles[i].Changed += _ => popup.OnSetToggleChanged();
            MenuParts.Text(sheet, "Note" + i, new SKRect(440f, y, width - 50f, y + 60f), T(notes[i]), FontRole.Body, theme.SmallTextSize + 2f, theme.InkSoft, TextAlign.Left);
        }

        // Follows the last set: 160 + 4 * 82 + 16 = 504. The ravens row then ends at 564, just
        // above the warning at 570 and the buttons at 640, so one more set would need a taller
        // sheet.
        var ravensY = 160f + (SetTerms.Length * 82f) + 16f;
        MenuParts.Sheet(MenuParts.Box(sheet, "Rule", new SKRect(60f, ravensY - 12f, width - 60f, ravensY - 10f)), theme.InkSoft.WithAlpha(80), 1f, false);
        var ravensToggle = MenuParts.Toggle(sheet, "Ravens", new SKRect(90f, ravensY + 8f, 420f, ravensY + 52f), T("Menus/CustomGame/Ravens"));
        // Goes to the set-up the moment it is switched, as the toggle in the options row does.
        ravensToggle.Changed += on => Screen.IncludeRavensToggle = on;
        MenuParts.Text(sheet, "RavensNote", new SKRect(440f, ravensY, width - 50f, ravensY + 60f), T("Menus/CardSets/RavensNote"), FontRole.Body, theme.SmallTextSize + 2f, theme.InkSoft, TextAlign.Left);
        var warning = MenuParts.Text(sheet, "Warning", new SKRect(40f, height - 190f, width - 40f, height - 140f), T("Menus/CardSets/Warning"), FontRole.Body, theme.SmallTextSize + 4f, theme.Accent);
        var back = MenuParts.Button(sheet, "Back", new SKRect(60f, height - 120f, 60f + theme.ButtonSize.Width, height - 120f + theme.ButtonSize.Height), T("Menus/Buttons/Back"));
        back.OnClick.AddListener(popup.OnBackButton);
        var accept = MenuParts.Button(sheet, "Accept", new SKRect(width - 60f - theme.ButtonSize.Width, height - 120f, width - 60f, height - 120f + theme.ButtonSize.Height), T("Menus/CardSets/Accept"));
        accept.OnClick.AddListener(popup.OnAcceptButton);

        // The set toggles are wide with their names, so the nearest control right of Back would be the last of them.
        back.NavigateRight = accept;
        // Set by hand in both directions, so that left from Accept returns to Back.
        accept.NavigateLeft = back;
        (popup.BaseToggle, popup.FNToggle, popup.WMToggle, popup.SRToggle) = (toggles[0], toggles[1], toggles[2], toggles[3]);
        popup.IncludeRavensToggle = ravensToggle;
        popup.AcceptButton = accept;
        // The popup gets the node and not the label: the words are fixed here, and what varies is
        // whether they are shown.
        popup.WarningText = warning.Node;
        // Focus starts on the base set when the chooser is opened with a gamepad.
        popup.GamepadAssigments.DefaultSelection.Add(toggles[0]);

        // The ravens shown here are the set-up's: each opening starts from them.
        popup.OnShowing += () => ravensToggle.SetIsOnWithoutNotify(Screen.IncludeRavensToggle);
        canvas.Active = false;
        return popup;
    }

    /// <summary>
    /// Order matters here: a menu, popup or chooser must exist before it is handed to a panel or
    /// hooked to another, because what is passed on is the object held at that moment.
    /// </summary>
    private void BuildPopups(Node parent, SeatLooks looks, Theme theme)
    {
        LocalTypes = TypeMenu(parent, "LocalTypes", "Menus/CustomGame/WhoSits", [CustomGamePlayerType.Human_Local, CustomGamePlayerType.AI, CustomGamePlayerType.None]);
        SoloTypes = TypeMenu(parent, "SoloTypes", "Menus/CustomGame/WhoSitsSolo", [CustomGamePlayerType.Human_Local, CustomGamePlayerType.Rivalbot, CustomGamePlayerType.AI, CustomGamePlayerType.None]);
        AiTypes = TypeMenu(parent, "AiTypes", "Menus/CustomGame/HowStrong", [CustomGamePlayerType.AI_Easy, CustomGamePlayerType.AI_Normal, CustomGamePlayerType.AI_Hard]);
        // The only menu with the two kinds of invite; it has no local player and no Rivalbot.
        OnlineTypes = TypeMenu(parent, "OnlineTypes", "Menus/CustomGame/WhoSitsOnline", [CustomGamePlayerType.Human_Invite_Username, CustomGamePlayerType.Human_Invite, CustomGamePlayerType.AI, CustomGamePlayerType.None]);
        // Tells the menu which entry to take out where friends cannot be invited. First throws if
        // the list above no longer holds Human_Invite, so the two lines change together.
        OnlineTypes.InviteFriend = OnlineTypes.PlayerTypes.First(e => e.playerType == CustomGamePlayerType.Human_Invite);
        // Must equal the step between entries in TypeMenu. Without the friend entry the sheet
        // shrinks from 680 to 580 and moves down by 50, from 200 to 250, which is just where a
        // menu built with three entries stands.
        OnlineTypes.InviteFriendHeight = 100f;
        // A fallback: the menu uses the owner's own aiPlayerTypes first, and this one only if the
        // seat has none. The loop below gives the seats the same AiTypes.
        LocalTypes.AiPlayerTypes = AiTypes;
        SoloTypes.AiPlayerTypes = AiTypes;
        OnlineTypes.AiPlayerTypes = AiTypes;
        // Built before the loop below, which hands it to each panel.
        InviteByName = OnlineInviteView.Build(parent, texts);
        foreach (var panel in Screen.Players)
        {
            (panel.localPlayersTypes, panel.rivalbotPlayersTypes, panel.aiPlayerTypes) = (LocalTypes, SoloTypes, AiTypes);
            (panel.onlinePlayersTypes, panel.inviteUsernamePopup) = (OnlineTypes, InviteByName);
        }

        RivalbotCustomDifficultyPanel = RivalbotDifficultyView.Build(parent, texts, buttons);
        ExpansionsPopup = BuildExpansions(parent, theme);
        Screen.ChooseExpansionsPopup = ExpansionsPopup;
        // Runs after SetPlayerType, so the difficulty opens for a seat that is already the
        // Rivalbot.
        SoloTypes.OpenDifficulty = OpenDifficulty;

        // The key is the colour's enum name, which also ends its translation term. None is left
        // out because it stands for no colour and cannot be picked.
        Colours = Chooser(parent, new CustomGameChooseColour_Popup(), "Colours", "Menus/Looks/ColourTitle", 5, new SKSize(200f, 160f), looks.Colours.Colors.Where(c => c.ColorName != PlayerColorName.None).Select(c => (c.ColorName.ToString(), T("Menus/Colours/" + c.ColorName), (Action<SKCanvas, SKRect>)((cv, r) => Swatch(cv, r, c.BarColor)))), theme);
        // "Unknown" is left out because it is the picture a card shows for an empty seat, not a
        // portrait to pick.
        Portraits = Chooser(parent, new CustomGameChoosePortrait(), "Portraits", "Menus/Looks/PortraitTitle", CustomGameChoosePortrait.PORTRAITS_IN_ROW, new SKSize(200f, 230f), looks.Portraits.Library.Where(p => p.Name != "Unknown").Select(p => (p.Name, T("Menus/Portraits/" + p.Name), (Action<SKCanvas, SKRect>)((cv, r) => Picture(cv, r, p.Main)))), theme);
        // MatSwatch paints from the position in the library, not from the name, so reordering the
        // library changes which small landscape each mat shows.
        Backgrounds = Chooser(parent, new CustomGameChooseBackground_Popup(), "Backgrounds", "Menus/Looks/BackgroundTitle", CustomGameChooseBackground_Popup.BACKGROUNDS_IN_ROW, new SKSize(320f, 170f), looks.Backgrounds.Library.Select((b, i) => (b.Name, T("Menus/Backgrounds/" + b.Name), (Action<SKCanvas, SKRect>)((cv, r) => MatSwatch(cv, r, i)))), theme);

        // The seat's looks button runs the three choosers as one chain.
        Colours.OnNext += Portraits.Show;
        // The chain ends after this step. Both hooks take the choosers just built, so they have to
        // stay below the three assignments.
        Portraits.OnNext += Backgrounds.Show;
    }

    /// <summary>
    /// Builds one seat-type menu with an entry per given type, from top to bottom in the order of
    /// the array.
    /// </summary>
    private CustomGameChoosePlayerType TypeMenu(Node parent, string name, string titleTerm, CustomGamePlayerType[] types)
    {
        var theme = parent.Tree?.Theme ?? Theme.Default;
        var (root, canvas, group) = MenuParts.Layer(parent, name, 120f, 90);
        // Each entry adds one step of 100 to a fixed 280 for heading and Close. Three entries give
        // 580 and a top edge at 250; four give 680 and 200.
        var height = 280f + (types.Length * 100f);
        // Wide enough that each entry's picture stands clear of its words.
        var sheet = MenuParts.Box(canvas, "Sheet", new SKRect(580f, (1080f - height) / 2f, 1340f, ((1080f - height) / 2f) + height));
        MenuParts.Sheet(sheet, theme.Paper).BlocksPointer = true;
        var heading = MenuParts.Text(sheet, "Title", new SKRect(30f, 24f, 730f, 90f), string.Empty, FontRole.Title, theme.SubtitleTextSize, theme.Ink);
        // The menu keeps its sheet so that it can shorten it if the friend entry is taken out.
        var menu = root.AddComponent(new CustomGameChoosePlayerType { Sheet = sheet });
        // The title is written on each opening because it may name the seat. Show sets Owner
        // before it raises OnShow, so the slot is the new seat's; slots count from 0, and slot 2
        // reads as seat 3.
        menu.OnShow += () => heading.Text = T(titleTerm).Replace("{SEAT}", ((menu.Owner?.Slot ?? 0) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        // Placed from the bottom edge. Its name matters: the menu looks for a child called "Close"
        // when it moves the button up after losing an entry.
        var close = MenuParts.Button(sheet, "Close", new SKRect(210f, height - 116f, 550f, height - 36f), T("Menus/Buttons/Close"));
        close.OnClick.AddListener(menu.Hide);
        menu.CanvasGroup = group;
        for (var i = 0; i < types.Length; i++)
        {
            // Entries are 84 tall and 100 apart, so 16 stays free between them.
            var button = MenuParts.Button(sheet, types[i].ToString(), new SKRect(70f, 110f + (i * 100f), 690f, 194f + (i * 100f)), T("Menus/SeatTypes/" + types[i]));
            // Add also relinks up and down through the entries so far and makes the first one
            // shown the default selection, so the links are complete after the last call.
            var entry = menu.Add(types[i], button);
            // An entry without an icon, and None even if it has one, stays a plain button with its
            // itemImage unset.
            if (VisualDatabase.I?.GetCustomGamePlayerTypeVisual(types[i], Rules.PlayerDifficultyLevel.Custom) is { } icon && types[i] != CustomGamePlayerType.None)
            {
                var badge = MenuParts.Box(button.Node, "Icon", new SKRect(14f, 14f, 70f, 70f));
                MenuParts.Sheet(badge, theme.Paper, 28f, false);
                badge.AddChild("Picture").AddComponent<SpriteImage>().Sprite = icon;
                // The new picture node is given the badge's size, so that the icon fills the
                // badge.
                badge.Find("Picture")!.Size = badge.Size;
                entry.itemImage = badge;
            }
        }

        canvas.Active = false;
        return menu;
    }

    /// <summary>
    /// Builds the sheet shared by the colour, portrait and mat choosers: a grid of entries, a mark
    /// for looks that other seats hold, and the Next and Close buttons. The chooser itself is made
    /// by the caller, so its own rules on what may be picked stay in its class.
    /// </summary>
    private TChooser Chooser<TChooser>(Node parent, TChooser chooser, string name, string titleTerm, int perRow, SKSize cell, IEnumerable<(string Key, string Text, Action<SKCanvas, SKRect> Paint)> items, Theme theme)
        where TChooser : LookChooser_Popup
    {
        // The callers pass lazy queries; one list gives the count and the index, and runs the
        // translations only once.
        var list = items.ToList();
        // The parts of each entry that change between openings, kept for the OnShow handler below.
        var held = new List<(string Key, Node Picture, Node Taken, Label Holder)>();
        // Rounds up, so a part-filled row still gets its space: 7 items at 5 per row give (7 + 4)
        // / 5 = 2, and an empty list gives 0.
        var rows = (list.Count + perRow - 1) / perRow;
        var gap = 24f;
        // Cells, the gaps between them and 60 on each side: five cells of 200 give 1000 + 96 + 120
        // = 1216.
        var width = (perRow * cell.Width) + ((perRow - 1) * gap) + 120f;
        // Nothing here scrolls, so the rows must fit the 1080 of the canvas. Three rows of
        // portraits, 230 tall, give 260 + 3 * 254 = 1022; a fourth would give 1276.
        var height = 260f + (rows * (cell.Height + gap));
        var (root, canvas, group) = MenuParts.Layer(parent, name, 130f, 90);
        var top = (1080f - height) / 2f;
        var sheet = MenuParts.Box(canvas, "Sheet", new SKRect((1920f - width) / 2f, top, ((1920f - width) / 2f) + width, top + height));
        MenuParts.Sheet(sheet, theme.Paper).BlocksPointer = true;
        MenuParts.Text(sheet, "Title", new SKRect(40f, 24f, width - 40f, 90f), T(titleTerm), FontRole.Title, theme.SubtitleTextSize, theme.Ink);
        root.AddComponent(chooser);
        chooser.CanvasGroup = group;
        for (var i = 0; i < list.Count; i++)
        {
            var (key, text, paint) = list[i];
            // The remainder is the column and the whole division below is the row. Item 6 at 5 per
            // row is column 1, row 1; with 200 by 160 cells that is x 284, y 294.
            var x = 60f + ((i % perRow) * (cell.Width + gap));
            var y = 110f + ((i / perRow) * (cell.Height + gap));
            var entry = MenuParts.Box(sheet, key, new SKRect(x, y, x + cell.Width, y + cell.Height));
            var button = entry.AddComponent<QHButton>();
            button.Text = string.Empty;
            var picture = MenuParts.Box(entry, "Picture", new SKRect(12f, 10f, cell.Width - 12f, cell.Height - 52f));
            picture.AddComponent(new PaintedImage(paint));
            // A square of 52 that hangs over the entry's top right corner, 6 to the side and 10
            // above.
            var mark = MenuParts.Box(entry, "Mark", new SKRect(cell.Width - 46f, -10f, cell.Width + 6f, 42f));
            mark.AddComponent(new PaintedImage((cv, r) => CheckBadge(cv, r, theme)));
            MenuParts.Text(entry, "Name", new SKRect(8f, cell.Height - 50f, cell.Width - 8f, cell.Height - 10f), text, FontRole.Body, theme.SmallTextSize + 2f, theme.OnAccent);

            // A look another seat has is shown faded, with the seat that has it.
            var pictureTop = (cell.Height - 52f) / 2f;
            // Centred on pictureTop, which is the middle of the space above the name and not an
            // upper edge: for a cell 230 tall it is 89, so the strip runs from 65 to 113.
            var taken = MenuParts.Box(entry, "Taken", new SKRect(16f, pictureTop - 24f, cell.Width - 16f, pictureTop + 24f));
            MenuParts.Sheet(taken, theme.Paper.WithAlpha(230), 12f, false);
            var holder = MenuParts.Text(taken, "Seat", new SKRect(4f, 0f, cell.Width - 36f, 48f), string.Empty, FontRole.BodyBold, theme.SmallTextSize + 2f, theme.Ink);
            taken.Active = false;
            // Registers the key with the chooser, which is how a click finds its look; the
            // portrait chooser also adds its ChoosePortraitButton at this point.
            chooser.Add(key, button);
            held.Add((key, picture, taken, holder));
        }

        // Asked again on each opening, since other seats may have changed their looks in between.
        // Both states are set for every entry, so a look that has been given up loses its fade and
        // its label.
        chooser.OnShow += () =>
        {
            foreach (var (key, picture, taken, holder) in held)
            {
                var seat = chooser.HeldBy(key);
                taken.Active = seat is not null;
                picture.Alpha = seat is null ? 1f : 0.35f;
                holder.Text = seat is null ? string.Empty : T("Menus/Looks/HeldBy").Replace("{SEAT}", (seat.Slot + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
            }
        };

        // In a chain, Next passes to the following chooser and Done ends the chain; alone, one Close.
        var buttonsY = height - theme.ButtonSize.Height - 30f;
        var done = MenuParts.Button(sheet, "Close", new SKRect((width - theme.ButtonSize.Width) / 2f, buttonsY, (width + theme.ButtonSize.Width) / 2f, height - 30f), T("Menus/Buttons/Close"));
        // Closes without going on, so this button ends the chain wherever it stands.
        done.OnClick.AddListener(chooser.HideNoNext);
        var next = MenuParts.Button(sheet, "Next", new SKRect(width - 60f - theme.ButtonSize.Width, buttonsY, width - 60f, height - 30f), T("Menus/Looks/Next"));
        // Leads on through OnNext, which BuildPopups has hooked to the following chooser.
        next.OnClick.AddListener(chooser.Close);
        chooser.OnShow += () =>
        {
            // The same chooser can open in the chain or alone, so the buttons are arranged on each
            // opening and not when built.
            var goesOn = chooser.GoesOn;
            next.Node.Active = goesOn;
            done.Text = T(goesOn ? "Menus/Looks/Done" : "Menus/Buttons/Close");
            // In the chain it moves to the left edge to make room beside Next; alone it returns to
            // the middle, where it was built.
            done.Node.Position = new SKPoint(goesOn ? 60f : (width - theme.ButtonSize.Width) / 2f, buttonsY);
        };
        canvas.Active = false;
        return chooser;
    }

    private static void CheckBadge(SKCanvas canvas, SKRect rect, Theme theme)
    {
        using var fill = new SKPaint { Color = theme.Forest, IsAntialias = true };
        canvas.DrawCircle(rect.MidX, rect.MidY, rect.Width / 2f, fill);
        using var ring = new SKPaint { Color = theme.Paper, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4f };
        // The radius is 2 less than the disc's, half the stroke of 4, so the ring's outer edge
        // meets the disc's edge. For a mark 52 wide the ring covers radius 22 to 26.
        canvas.DrawCircle(rect.MidX, rect.MidY, (rect.Width / 2f) - 2f, ring);
        using var tick = new SKPaint { Color = theme.Paper, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5f, StrokeCap = SKStrokeCap.Round };
        var (x, y, w) = (rect.Left, rect.Top, rect.Width);
        // The short stroke goes down to the point 0.44, 0.68 and the long one rises from there.
        // Heights are also taken from the width, so the tick sits right only in a square.
        canvas.DrawLine(x + (w * 0.28f), y + (w * 0.52f), x + (w * 0.44f), y + (w * 0.68f), tick);
        canvas.DrawLine(x + (w * 0.44f), y + (w * 0.68f), x + (w * 0.74f), y + (w * 0.34f), tick);
    }

    private static void Swatch(SKCanvas canvas, SKRect rect, SKColor colour)
    {
        using var paint = new SKPaint { Color = colour, IsAntialias = true };
        canvas.DrawRoundRect(rect, 14f, 14f, paint);
    }

    /// <summary>
    /// Draws the sprite in the largest centred square that fits, so it is not stretched: a portrait
    /// cell's box of 176 by 168 gives a side of 168 with 4 free on each side. A missing sprite
    /// leaves the box empty.
    /// </summary>
    internal static void Picture(SKCanvas canvas, SKRect rect, Scene.Text.TextSprite? sprite)
    {
        if (sprite is null)
        {
            return;
        }

        var side = Math.Min(rect.Width, rect.Height);
        sprite.Draw(canvas, SKRect.Create(rect.MidX - (side / 2f), rect.MidY - (side / 2f), side, side), 1f);
    }

    /// <summary>A player mat's background in small: a layered landscape in one of the habitat palettes.</summary>
    internal static void MatSwatch(SKCanvas canvas, SKRect rect, int index)
    {
        // In each row the first colour fills the whole picture and the others are the hills, from
        // back to front.
        SKColor[][] palettes =
        [
            [SKColor.Parse("#A8C4A4"), SKColor.Parse("#3F6B4A"), SKColor.Parse("#2F5238")],
            [SKColor.Parse("#EBD69A"), SKColor.Parse("#C9A13B"), SKColor.Parse("#8F7128")],
            [SKColor.Parse("#A9CAD6"), SKColor.Parse("#3E7C96"), SKColor.Parse("#2B5A6E")],
            [SKColor.Parse("#E5A995"), SKColor.Parse("#C2542D"), SKColor.Parse("#7E3A22")],
            [SKColor.Parse("#C6B0CF"), SKColor.Parse("#6E4D7E"), SKColor.Parse("#4A3456")],
            [SKColor.Parse("#D8CBAE"), SKColor.Parse("#8C877C"), SKColor.Parse("#5E5A52")],
        ];
        // The index wraps round, so any number of mats can be painted. Six is even, so index 6
        // also has the parity of index 0 and gives exactly the same picture.
        var colours = palettes[index % palettes.Length];
        // Paired with Restore at the end; without it the rounded clip would go on cutting whatever
        // is drawn next on this canvas.
        canvas.Save();
        using var clip = new SKRoundRect(rect, 14f);
        canvas.ClipRoundRect(clip, antialias: true);
        using var paint = new SKPaint { IsAntialias = true, Color = colours[0] };
        canvas.DrawRect(rect, paint);
        // Starts at 1, since colour 0 is already the background. Each later hill is drawn over the
        // one before it.
        for (var layer = 1; layer < colours.Length; layer++)
        {
            paint.Color = colours[layer];
            using var hill = new SKPathBuilder();
            // The first hill's line lies at 0.60 of the height and the second's at 0.85, so the
            // front hill leaves a strip of the back one in view.
            var baseY = rect.Top + (rect.Height * (0.35f + (0.25f * layer)));
            hill.MoveTo(rect.Left, rect.Bottom);
            hill.LineTo(rect.Left, baseY);
            // Hills further forward get one more step, and an odd index adds another: for index 0
            // the two hills have 4 and 5, for index 1 they have 5 and 6.
            var bumps = 3 + layer + (index % 2);
            // Runs up to and including bumps, so that the outline has a point on the left edge and
            // one on the right.
            for (var b = 0; b <= bumps; b++)
            {
                var x = rect.Left + (rect.Width * b / bumps);
                // Points rise by turns 0.12 and 0.036 of the height above the line. Counting the
                // layer in shifts the pattern, so the peaks of the two hills do not start alike.
                var y = baseY - (rect.Height * 0.12f * ((b + layer + index) % 2 == 0 ? 1f : 0.3f));
                hill.LineTo(x, y);
            }

            hill.LineTo(rect.Right, rect.Bottom);
            hill.Close();
            using var shape = hill.Detach();
            canvas.DrawPath(shape, paint);
        }

        canvas.Restore();
    }

    /// <summary>One seat on the screen: its colour, portrait, what sits there, and the buttons to change it.</summary>
    public sealed class SeatCard
    {
        /// <summary>
        /// This and the other fields are filled by Build, the only place that makes a card; Refresh
        /// relies on them being set.
        /// </summary>
        private CustomGameMenuView view = null!;
        private CustomGamePlayer_Panel panel = null!;
        private SeatLooks looks = null!;
        private Panel band = null!;
        private SpriteImage portrait = null!;
        private Label type = null!;
        private SpriteImage typeImage = null!;
        private Label mat = null!;

        /// <summary>Opens the seat-type menu.</summary>
        public QHButton PlayerTypeButton { get; private set; } = null!;

        /// <summary>The picture of the kind of seat, on the portrait.</summary>
        public SpriteImage PlayerTypeImage => typeImage;

        /// <summary>Opens the look choosers in turn: colour, portrait, player mat.</summary>
        public QHButton PlayerSkinButton { get; private set; } = null!;

        /// <summary>Opens the Rivalbot's difficulty; shown in place of the looks for the Rivalbot's seat.</summary>
        public QHButton Difficulty { get; private set; } = null!;

        /// <summary>
        /// Creates the widgets for one panel, gives the panel the nodes it works with and
        /// subscribes to its events. Texts and pictures that depend on the seat are left to
        /// Refresh.
        /// </summary>
        internal static SeatCard Build(Node canvas, CustomGameMenuView view, CustomGamePlayer_Panel panel, SeatLooks looks, SKRect frame)
        {
            var theme = canvas.Tree?.Theme ?? Theme.Default;
            var card = new SeatCard { view = view, panel = panel, looks = looks };
            var node = MenuParts.Box(canvas, "Seat" + (panel.Slot + 1), frame);
            var sheet = MenuParts.Sheet(node, theme.PaperShade);
            var w = frame.Width;
            // Wears the seat's colour once Refresh has run; until then, and for a colour that is
            // not found, it has the disabled colour.
            card.band = MenuParts.Sheet(MenuParts.Box(node, "Band", new SKRect(0f, 0f, w, 18f)), theme.Disabled, 8f, false);
            MenuParts.Text(node, "Seat", new SKRect(20f, 30f, w - 20f, 66f), view.T("Menus/CustomGame/Seat").Replace("{SEAT}", (panel.Slot + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal), FontRole.Title, theme.SmallTextSize + 4f, theme.InkSoft);
            card.portrait = MenuParts.Box(node, "Portrait", new SKRect((w - 170f) / 2f, 72f, (w + 170f) / 2f, 242f)).AddComponent<SpriteImage>();
            card.type = MenuParts.Text(node, "Type", new SKRect(16f, 250f, w - 16f, 296f), string.Empty, FontRole.Title, theme.BodyTextSize, theme.Ink);

            // The kind of seat as a badge on the portrait; the Rivalbot's shows its strength.
            var badge = MenuParts.Box(node, "PlayerTypeImage", new SKRect((w / 2f) + 44f, 186f, (w / 2f) + 100f, 242f));
            MenuParts.Sheet(badge, theme.Paper, 28f);
            card.typeImage = MenuParts.Box(badge, "Picture", new SKRect(0f, 0f, 56f, 56f)).AddComponent<SpriteImage>();
            // Placed on the card itself and not in the occupied part, because an empty seat needs
            // it too, to be filled.
            card.PlayerTypeButton = MenuParts.Button(node, "PlayerTypeButton", new SKRect(20f, 344f, w - 20f, 420f), string.Empty);
            card.PlayerTypeButton.OnClick.AddListener(panel.OnChangePlayerTypeClicked);

            // What only an occupied seat shows: its mat and the way to its looks or its difficulty.
            var occupied = MenuParts.Box(node, "PlayerPanel", new SKRect(0f, 290f, w, frame.Height));
            card.mat = MenuParts.Text(occupied, "MatName", new SKRect(16f, 6f, w - 16f, 40f), string.Empty, FontRole.Body, theme.SmallTextSize, theme.InkSoft);
            card.PlayerSkinButton = MenuParts.Button(occupied, "PlayerSkinButton", new SKRect(20f, 144f, w - 20f, 220f), view.T("Menus/CustomGame/Looks"));
            card.PlayerSkinButton.OnClick.AddListener(() => view.OpenLooks(panel));
            // Takes the same place as the looks button. Refresh shows at most one of them, by
            // whether the seat is the Rivalbot.
            card.Difficulty = MenuParts.Button(occupied, "Difficulty", new SKRect(20f, 144f, w - 20f, 220f), view.T("Menus/CustomGame/Difficulty"));
            card.Difficulty.OnClick.AddListener(() => view.OpenDifficulty(panel));
            (panel.PlayerPanel, panel.PlayerTypeButton, panel.PlayerSkinButton) = (occupied, card.PlayerTypeButton, card.PlayerSkinButton);
            // Sets the starting state, as no StateChanged has been raised for this card yet.
            occupied.Active = panel.IsActive;
            // Repaints this card alone; the other cards wait for the view's own Refresh.
            panel.StateChanged += _ => card.Refresh();

            // The seat the focus is in stands out from the others while it is occupied.
            foreach (var control in new Control[] { card.PlayerTypeButton, card.PlayerSkinButton, card.Difficulty })
            {
                // Focus on any of the three controls counts as focus on the seat, so moving within
                // a card keeps that seat selected.
                control.Selected += panel.InvokeSelected;
            }

            // The event also comes when a seat is merely activated, so the card lights up only if
            // the screen has this very panel selected; otherwise it takes the plain shade.
            panel.OnActivatedOrSelectedWhenActive += () => sheet.Fill = panel.Seats.Count > 0 && ReferenceEquals(view.Screen.SelectedPlayer, panel) ? theme.Paper : theme.PaperShade;
            panel.OnDeselected += () => sheet.Fill = theme.PaperShade;
            panel.OnDeactivated += () => sheet.Fill = theme.PaperShade;
            return card;
        }

        /// <summary>
        /// Reads everything from the panel, so it can run at any time and in any number. The kind
        /// decides most of it, with the Rivalbot as the special case.
        /// </summary>
        internal void Refresh()
        {
            var theme = band.Node.Tree?.Theme ?? Theme.Default;
            var kind = panel.CustomGamePlayerType;
            var active = panel.IsActive;
            band.Fill = looks.Colours.Get(panel.ColorName)?.BarColor ?? theme.Disabled;
            // The Rivalbot has a portrait library of its own, so its PortraitName has to be looked
            // up there.
            var portraits = kind == CustomGamePlayerType.Rivalbot ? looks.RivalbotPortraits : looks.Portraits;
            var picture = portraits.Find(panel.PortraitName);
            // An occupied seat takes the portrait in its colour, then the main one if that colour
            // has none. An empty seat shows the faded "Unknown" picture, whatever name the panel
            // still has.
            portrait.Sprite = active ? (picture?.Get(panel.ColorName) ?? picture?.Main) : looks.Portraits.Find("Unknown")?.Main;
            portrait.Node.Alpha = active ? 1f : 0.35f;
            typeImage.Sprite = VisualDatabase.I?.GetCustomGamePlayerTypeVisual(kind, panel.IconLevel);
            // The image sits on the badge's "Picture" child, so its parent is switched off; hiding
            // only the image would leave an empty round badge on the portrait.
            typeImage.Node.Parent!.Active = active && typeImage.Sprite is not null;
            // A user name counts only for the online and invited kinds; a name on any other kind
            // is passed over for the name of the kind.
            var named = panel.Username.Length > 0 && kind is CustomGamePlayerType.Human_Online or CustomGamePlayerType.Human_Invite or CustomGamePlayerType.Human_Invite_Username;
            type.Text = kind == CustomGamePlayerType.Rivalbot
                ? view.T("Menus/CustomGame/RivalbotLevel").Replace("{LEVEL}", view.T("Menus/Difficulty/" + panel.IconLevel), StringComparison.Ordinal)
                : named ? DisplayName.Cut(panel.Username)
                : view.T("Menus/SeatTypes/" + kind);
            // This line doubles as the state of an invite: Joined once the player is in, Invited
            // when a name is known, Inviting before that. Otherwise it names the mat, and stays
            // empty for the Rivalbot and for an empty seat.
            mat.Text = panel.IsInvite
                ? view.T(panel.HasJoined ? "Menus/CustomGame/Joined" : panel.Username.Length > 0 ? "Menus/CustomGame/Invited" : "Menus/CustomGame/Inviting")
                : active && kind != CustomGamePlayerType.Rivalbot
                ? view.T("Menus/CustomGame/MatName").Replace("{MAT}", view.T("Menus/Backgrounds/" + panel.BackgroundName), StringComparison.Ordinal)
                : string.Empty;
            PlayerTypeButton.Text = view.T(active ? "Menus/CustomGame/ChangeSeat" : "Menus/CustomGame/AddSeat");
            // An invited seat has neither this button nor the difficulty.
            PlayerSkinButton.Node.Active = active && kind != CustomGamePlayerType.Rivalbot && !panel.IsInvite;
            Difficulty.Node.Active = kind == CustomGamePlayerType.Rivalbot;

            // Down through the seat, then to the card sets under the seats.
            var lowest = PlayerSkinButton.Node.Active ? PlayerSkinButton : Difficulty.Node.Active ? Difficulty : null;
            // Goes to whichever button is shown below, and past them to the card sets when neither
            // is, so that focus is not led to a hidden button.
            PlayerTypeButton.NavigateDown = lowest ?? view.CardSetsButton;
            PlayerSkinButton.NavigateDown = view.CardSetsButton;
            Difficulty.NavigateDown = view.CardSetsButton;
        }
    }
}
