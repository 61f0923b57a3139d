/*
 * Builds the online menu's node tree in code and wires its parts together, with all positions
 * given as fixed frames. Build is the way in: it makes the layer, puts the screen and the match
 * list on its root node, then lets BuildProfile fill the left card and BuildList the right column
 * before it connects the events that need both. The screen and the list receive references to the
 * labels, images and popups made here, and later change them on their own. Rows are not built up
 * front: the list gets template functions that call Entry, and for invitations also Invitation.
 * The static painters at the end draw the clocks and karma eggs.
 */
using Plumewidth.Runtime.Localisation;
using Plumewidth.Scene;
using Plumewidth.Scene.Behaviours;
using Plumewidth.Scene.Layout;
using Plumewidth.Scene.Text;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The online menu as a player sees it: the profile card on the left (portrait, name, karma eggs, the buttons of
/// the looks, the server label) and on the right the online matches with the ways to a new one.
/// </summary>
public sealed class OnlineMenuLayout
{
    /// <summary>The size of one row of the online list.</summary>
    public static readonly SKSize EntrySize = new(1120f, 136f);

    /// <summary>
    /// Left edge of the right column. With the entry width of 1120 the column runs from 680 to
    /// 1800, and the profile card ends at 620, so 60 units stay free between them.
    /// </summary>
    private const float ListLeft = 680f;

    /// <summary>
    /// Private because an instance is only half made here: the properties set to null! are filled
    /// by Build, BuildProfile and BuildList, so they can be relied on only once Build has returned.
    /// </summary>
    private OnlineMenuLayout(OnlineMenu_Screen screen, OnlineMatchesList list)
    {
        Screen = screen;
        List = list;
    }

    public OnlineMenu_Screen Screen { get; }

    public OnlineMatchesList List { get; }

    /// <summary>Starts a quick match; the menu asks how fast first.</summary>
    public QHButton QuickPlay { get; private set; } = null!;

    /// <summary>
    /// Placed by BuildList, which attaches no click handler to it.
    /// </summary>
    public QHButton Refresh { get; private set; } = null!;

    /// <summary>Sets up a custom game with invited players.</summary>
    public QHButton CustomGame { get; private set; } = null!;

    /// <summary>
    /// The three look buttons belong to the profile popup, not to the card. BuildProfile copies the
    /// references here so that callers need not go through Profile.
    /// </summary>
    public QHButton ColourButton { get; private set; } = null!;

    public QHButton PortraitButton { get; private set; } = null!;

    public QHButton BackgroundButton { get; private set; } = null!;

    /// <summary>Opens the profile popup.</summary>
    public QHButton ProfileButton { get; private set; } = null!;

    /// <summary>The profile popup and its name popup.</summary>
    public OnlineProfileLayout Profile { get; private set; } = null!;

    /// <summary>Plays the week's challenge.</summary>
    public QHButton ChallengePlay { get; private set; } = null!;

    /// <summary>Shown while the list has no match.</summary>
    public Node Empty { get; private set; } = null!;

    /// <summary>Builds the menu, hidden, under <paramref name="parent"/>; the looks are chosen in <paramref name="customGame"/>'s choosers.</summary>
    public static OnlineMenuLayout Build(Node parent, TextLibrary texts, CustomGameMenuView customGame, SeatLooks looks)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(texts);
        ArgumentNullException.ThrowIfNull(customGame);
        ArgumentNullException.ThrowIfNull(looks);
        // A parent that is not in a tree yet has no theme to offer, so the default one is used.
        var theme = parent.Tree?.Theme ?? Theme.Default;
        var size = theme.ReferenceCanvas;
        var (root, canvas, group) = MenuParts.Layer(parent, "OnlineMenu", 55f, 0);
        MenuParts.Shade(canvas).Fill = theme.Paper.WithAlpha(236);
        MenuParts.Text(canvas, "Title", new SKRect(120f, 40f, size.Width - 120f, 130f), texts.Translate("Menus/Online/Title"), FontRole.Title, 72f, theme.Ink);

        // The looks have to be set at creation, since BuildProfile hands Screen.Backgrounds on to
        // build the mat picture. The karma text must keep the word KARMA, which UpdateKarma
        // replaces with the number.
        var screen = root.AddComponent(new OnlineMenu_Screen { Portraits = looks.Portraits, Backgrounds = looks.Backgrounds, Colours = looks.Colours, KarmaFormat = texts.Translate("Menus/Online/Karma") });
        screen.CanvasGroup = group;
        var list = root.AddComponent<OnlineMatchesList>();
        var layout = new OnlineMenuLayout(screen, list);
        layout.BuildProfile(canvas, texts, theme, customGame);
        layout.BuildList(canvas, texts, theme);
        // Sits above the list's heading: the panel ends at 360 and the heading starts at 384.
        var (challenge, play) = WeekChallengesPanelLayout.Build(canvas, new SKRect(ListLeft, 180f, ListLeft + EntrySize.Width, 360f), texts, theme, looks.Portraits);
        screen.weekChallengeScreen = challenge;
        // The loader is looked up when the failure happens, not now; if there is none at that
        // moment, the failure is dropped.
        challenge.FetchFailed.AddListener(static e => Shell.GameLoader.Instance?.OnOnlineFatalError(e));
        layout.ChallengePlay = play;
        // CustomGame is null until BuildList has run, so this line has to stay after that call.
        layout.CustomGame.OnClick.AddListener(customGame.Screen.Show_Online);
        // Screen and list sit on the root, so hiding the canvas takes the picture away without
        // switching off the node that carries them.
        screen.OnShow += () => canvas.Active = true;
        screen.OnGamepadBack += screen.DisableCanvas;

        // A timed-out match played on offline opens as a local one: the menu goes back first, as its Back button
        // would, or it would stay over the table.
        list.OnContinueTimedOutMatchSelected.AddListener(screen.Back);
        // Hidden until the first OnShow, whose handler above turns the canvas on.
        canvas.Active = false;
        return layout;
    }

    private void BuildProfile(Node canvas, TextLibrary texts, Theme theme, CustomGameMenuView customGame)
    {
        // Frames inside the card count from its own corner. The card is 500 wide, so a text from
        // 20 to 480 keeps a margin of 20 on both sides.
        var card = MenuParts.Box(canvas, "Profile", new SKRect(120f, 180f, 620f, 760f));
        MenuParts.Sheet(card, theme.Paper);
        (Screen.playerBackgroundImage, Screen.playerPortraitImage) = ProfileLooks.Build(card, new SKRect(20f, 20f, 480f, 170f), new SKRect(175f, 90f, 325f, 240f), theme, Screen.Backgrounds, Screen.MatPictures);

        // Starts empty; the screen writes the name each time it is shown.
        Screen.playerNameText = MenuParts.Text(card, "Name", new SKRect(20f, 250f, 480f, 310f), string.Empty, FontRole.TitleItalic, theme.SubtitleTextSize, theme.Ink);
        var eggs = MenuParts.Box(card, "Karma", new SKRect(96f, 322f, 404f, 380f));
        // Five slots of 44, one every 66 units, end at 4 * 66 + 44 = 308, which is exactly the
        // width of the box (404 - 96). Another count or step needs another box to stay centred.
        for (var i = 0; i < 5; i++)
        {
            var slot = new SKRect(i * 66f, 0f, (i * 66f) + 44f, 58f);
            // Each place shows as a faint outline, so the eggs read as so many of five.
            MenuParts.Box(eggs, "Place" + i, slot).AddComponent(new PaintedImage(EggPlace));
            var egg = MenuParts.Box(eggs, "Egg" + i, slot);
            egg.AddComponent(new PaintedImage(Egg));
            // The order matters: UpdateKarma shows the eggs whose index is below the level, so
            // they fill from the left. Level 3 shows eggs 0 to 2, level 0 still shows one, and
            // level 7 shows all five.
            Screen.KarmaEggs.Add(egg);
        }

        Screen.KarmaTooltip = MenuParts.Text(card, "KarmaText", new SKRect(20f, 386f, 480f, 424f), string.Empty, FontRole.Body, theme.SmallTextSize, theme.InkSoft);

        // What karma is, where a player first meets it.
        var note = card.AddChild("KarmaNote");
        note.Position = new SKPoint(30f, 426f);
        note.Size = new SKSize(440f, 64f);
        note.AddComponent(new RichTextBlock { Text = texts.Translate("Menus/Online/KarmaNote"), TextSize = theme.SmallTextSize - 1f, Colour = theme.InkSoft, Font = FontRole.TitleItalic, Align = TextAlign.Centre });
        // The popup goes two levels above the canvas, so hiding the menu's canvas does not hide it
        // too.
        var profile = OnlineProfileLayout.Build(canvas.Parent!.Parent!, texts, customGame, Screen);
        Profile = profile;
        ProfileButton = MenuParts.Button(card, "ProfileButton", new SKRect(90f, 500f, 410f, 568f), texts.Translate("Menus/Online/Profile/Open"));
        ProfileButton.OnClick.AddListener(profile.Profile.Show);
        ColourButton = profile.ColourButton;
        PortraitButton = profile.PortraitButton;
        BackgroundButton = profile.BackgroundButton;
        var server = MenuParts.Text(card, "Server", new SKRect(20f, 588f, 480f, 628f), texts.Translate("Menus/Online/SelfHosted"), FontRole.BodyBold, theme.SmallTextSize - 2f, theme.Accent);
        Screen.DevServerIndicatorLabel = server.Node;
        // Hidden until the screen is shown, which turns it on only while the online hub reports
        // that it is on the dev server.
        server.Node.Active = false;

        var screen = Screen;

        // A setup takes the name first, then the three choosers in a row, the mat last.
        void Chain()
        {
            // The choosers belong to the custom-game view and can have another owner, so each run
            // claims all three before the first one opens. Otherwise a choice could go to the
            // previous owner instead of the profile. Choosing the mat ends the setup, as
            // SetPlayerBackground clears IsPlayerSetupActive.
            customGame.Colours.SetOwner(screen);
            customGame.Portraits.SetOwner(screen);
            customGame.Backgrounds.SetOwner(screen);
            customGame.Colours.Show();
        }

        profile.Name.OnNext.AddListener(Chain);
        // Both kinds of setup begin at the name popup and meet again in Chain once OnNext is
        // raised; only the flag tells a new account's first setup from a later one.
        screen.OnStartPlayerSetup.AddListener(() => profile.Name.Show(false));
        screen.OnStartFirstPlayerSetup.AddListener(() => profile.Name.Show(true));
        screen.GamepadAssigments.DefaultSelection.Add(ProfileButton);
    }

    private void BuildList(Node canvas, TextLibrary texts, Theme theme)
    {
        var size = theme.ReferenceCanvas;
        var heading = MenuParts.Text(canvas, "Heading", new SKRect(ListLeft, 384f, ListLeft + 560f, 444f), texts.Translate("Menus/Online/Matches"), FontRole.TitleItalic, theme.SubtitleTextSize, theme.Ink, TextAlign.Left);
        // Keeps the translated text with its ONLINESLOTS mark. Replacing in the heading's current
        // text would work only once, because the mark is gone after the first count.
        var format = heading.Text;
        CustomGame = MenuParts.Button(canvas, "CustomGame", new SKRect(ListLeft + 580f, 386f, ListLeft + 840f, 442f), texts.Translate("Menus/Online/CustomGame"));
        Refresh = MenuParts.Button(canvas, "Refresh", new SKRect(ListLeft + EntrySize.Width - 220f, 966f, ListLeft + EntrySize.Width, 1016f), texts.Translate("Menus/Online/Refresh"));
        QuickPlay = MenuParts.Button(canvas, "QuickPlay", new SKRect(ListLeft + 860f, 386f, ListLeft + EntrySize.Width, 442f), texts.Translate("Menus/Online/QuickPlay"));
        // Ten units wider than an entry on each side, so a centred row does not touch the
        // viewport's edges.
        var viewport = MenuParts.Box(canvas, "Viewport", new SKRect(ListLeft - 10f, 460f, ListLeft + EntrySize.Width + 10f, 960f));
        var scroll = viewport.AddComponent(new ScrollView { Vertical = true });
        scroll.Content.Column(16f, LayoutAlign.Centre).FitHeight = true;
        // Lies within the viewport's frame, where the first rows would be, so it must be hidden as
        // soon as a row shows.
        Empty = MenuParts.Box(canvas, "Empty", new SKRect(ListLeft, 520f, ListLeft + EntrySize.Width, 640f));
        MenuParts.Text(Empty, "Text", new SKRect(0f, 0f, EntrySize.Width, 120f), texts.Translate("Menus/Online/Empty"), FontRole.TitleItalic, theme.BodyTextSize, theme.InkSoft);
        var hint = MenuParts.Text(canvas, "Hint", new SKRect(ListLeft, 970f, ListLeft + EntrySize.Width - 240f, 1010f), texts.Translate("Menus/Online/HoldHint"), FontRole.Body, theme.SmallTextSize - 2f, theme.InkSoft, TextAlign.Left);

        var list = List;
        list.scrollRect = scroll;
        list.ContentParent = scroll.Content;
        var parent = canvas.Parent!.Parent!;
        // The removal popups share one builder and differ in node name and question. Like the
        // profile popup they hang outside the menu's canvas.
        list.MatchRemovePopup = MatchListsLayout.BuildRemovePopup(parent, texts, theme, "OnlineMatchRemove", "Menus/Online/RemoveText");
        list.MatchRemovePopupLooseKarma = MatchListsLayout.BuildRemovePopup(parent, texts, theme, "OnlineMatchForfeit", "Menus/Online/ForfeitText");
        list.matchCompletedRemovePopup = MatchListsLayout.BuildRemovePopup(parent, texts, theme, "OnlineMatchFinishedRemove", "Menus/Online/FinishedRemoveText");
        // The templates are functions, not finished rows: each call builds a fresh row under the
        // node it is given. The type argument decides which status parts the row gets.
        list.EntryTemplate = node => Entry<MatchUIOnline>(node, texts, theme, "Menus/Online/Open");
        list.FinishedTemplate = node => Entry<MatchUIOnlineFinished>(node, texts, theme, "Menus/Online/Scores");
        list.TimeoutTemplate = node => Entry<MatchUIOnlineTimeout>(node, texts, theme, "Menus/Online/Settle");
        list.InvitationTemplate = node => Invitation(Entry<MatchUIOnlineInvitation>(node, texts, theme, "Menus/Online/Accept"), texts, theme);
        list.InvitationDeclinePopup = MatchListsLayout.BuildRemovePopup(parent, texts, theme, "OnlineInvitationDecline", "Menus/Online/DeclineText");

        // The same question, in the words of an invitation.
        var decline = list.InvitationDeclinePopup.Node.Find("Canvas")?.Find("Sheet");
        // The shared builder words the popup as a removal, so the title and button are found by
        // node name and reworded. If a name no longer matches, nothing fails and the removal
        // wording stays.
        if (decline?.Find("Title")?.GetComponent<Label>() is { } title)
        {
            title.Text = texts.Translate("Menus/Online/DeclineTitle");
        }

        if (decline?.Find("Remove")?.GetComponent<QHButton>() is { } yes)
        {
            yes.Text = texts.Translate("Menus/Online/Decline");
        }
        list.OnlineInvitationGameNotReadyYetPopup = InfoPopupView.Build(parent, texts.Translate("Announcements/Continue"));
        // The hint tells how to remove an entry, so it shows only while the list holds one.
        hint.Node.Active = false;
        // A match counts only while its node is active, an invitation as soon as it is in the
        // list. With two hidden matches and no invitation, the empty text shows and the hint
        // hides; one invitation turns both round.
        list.Changed.AddListener(() =>
        {
            // An entry that cannot be shown hides itself, and the list still reads as empty.
            Empty.Active = !list.Matches.Any(static m => m.Node.Active) && list.Invites.Count == 0;
            hint.Node.Active = !Empty.Active;
        });
        list.SlotsChanged.AddListener(count => heading.Text = format.Replace("ONLINESLOTS", count.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
        // Shows a count of 0 until the first SlotsChanged, so the raw mark is never left in the
        // heading.
        heading.Text = format.Replace("ONLINESLOTS", "0", StringComparison.Ordinal);
        _ = size;
    }

    /// <summary>
    /// Builds one row of the list, with the stripe, portraits, names and buttons common to all
    /// kinds, and stores each part in the entry that will drive it. Only a plain match gets the
    /// turn lines, clocks and time bar.
    /// </summary>
    private static T Entry<T>(Node parent, TextLibrary texts, Theme theme, string openTerm)
        where T : MatchUIOnline, new()
    {
        var node = parent.AddChild("OnlineMatch");
        node.Size = EntrySize;
        MenuParts.Sheet(node, theme.Paper);
        var entry = new T();
        var stripe = MenuParts.Box(node, "Stripe", new SKRect(0f, 0f, 10f, EntrySize.Height));
        entry.imageColor = MenuParts.Sheet(stripe, theme.Accent, 5f, false);
        // Portraits are 56 wide and start every 62 units from 26. A fifth would end at 330, just
        // before the names at 350; a sixth would end at 392 and run into them. The corner radius
        // of 28 is half the width, which makes the ground round.
        for (var i = 0; i < MatchUIBase.PortraitCount; i++)
        {
            var holder = MenuParts.Box(node, "Portrait" + i, new SKRect(26f + (i * 62f), 38f, 82f + (i * 62f), 94f));
            var ground = holder.AddComponent(new Panel { CornerRadius = 28f, HasShadow = false });
            var picture = holder.AddChild("Picture");
            picture.Size = holder.Size;
            var portrait = holder.AddComponent<PlayerPortraitUI>();
            portrait.Portrait = picture.AddComponent<SpriteImage>();
            portrait.Background = ground;
            entry.portraits.Add(portrait);
        }

        var names = MenuParts.Text(node, "Names", new SKRect(350f, 10f, 620f, 126f), string.Empty, FontRole.Body, theme.SmallTextSize, theme.Ink, TextAlign.Left);
        entry.playerNamesText = names;
        // Null for a plain match and for an invitation alike, which is why the invitation is
        // tested first below; without that it would get the turn lines and clocks.
        var status = typeof(T) == typeof(MatchUIOnlineFinished) ? "Menus/Online/Finished" : typeof(T) == typeof(MatchUIOnlineTimeout) ? "Menus/Online/TimedOut" : null;
        if (typeof(T) == typeof(MatchUIOnlineInvitation))
        {
            // The invitation's own lines are added by its builder.
        }
        else if (status is not null)
        {
            MenuParts.Text(node, "Status", new SKRect(640f, 30f, 880f, 106f), texts.Translate(status), FontRole.BodyBold, theme.SmallTextSize, theme.InkSoft);
        }
        else
        {
            // This line and the waiting one share a frame, so only one of the two nodes may be
            // active at a time.
            entry.yourTurn = MenuParts.Text(node, "YourTurn", new SKRect(640f, 14f, 880f, 50f), texts.Translate("Menus/Online/YourTurn"), FontRole.BodyBold, theme.SmallTextSize, theme.Accent).Node;
            entry.wait = MenuParts.Text(node, "Wait", new SKRect(640f, 14f, 880f, 50f), texts.Translate("Menus/Online/Waiting"), FontRole.BodyBold, theme.SmallTextSize, theme.InkSoft).Node;
            entry.firstClock = Clock(node, new SKRect(640f, 62f, 668f, 90f), theme);
            entry.secondClock = Clock(node, new SKRect(672f, 62f, 700f, 90f), theme);
            entry.timeLeftText = MenuParts.Text(node, "TimeLeft", new SKRect(706f, 56f, 880f, 96f), string.Empty, FontRole.BodyBold, theme.SmallTextSize, theme.Ink, TextAlign.Left);
            var bar = MenuParts.Box(node, "TimeBar", new SKRect(640f, 102f, 880f, 114f)).AddComponent(new ProgressBar { FillColour = theme.Forest, TrackColour = theme.InkSoft.WithAlpha(60), CornerRadius = 6f });
            // With a maximum of 1 the bar takes a fraction: 0.25 stands for a quarter.
            bar.Max = 1f;
            entry.timeLeftSlider = bar;
        }

        entry.button = MenuParts.Button(node, "Open", new SKRect(900f, 40f, 1090f, 96f), texts.Translate(openTerm));
        entry.mouseRemoveButton = MenuParts.Button(node, "Remove", new SKRect(EntrySize.Width - 64f, 8f, EntrySize.Width - 12f, 60f), "\u00D7");
        // Takes the same corner as the mouse button, so the two are alternatives; it starts
        // hidden. Its label has negative coordinates because it stands to the left of the box.
        var hint = MenuParts.Box(node, "RemoveHint", new SKRect(EntrySize.Width - 64f, 8f, EntrySize.Width - 12f, 60f));
        entry.controllerRemoveButton = hint.AddComponent<SpriteImage>();
        MenuParts.Text(hint, "Label", new SKRect(-110f, 0f, -6f, 32f), texts.Translate("Menus/Matches/Remove"), FontRole.BodyBold, theme.SmallTextSize - 4f, theme.InkSoft, TextAlign.Right);
        hint.Active = false;
        // Attached last, so whatever the entry does on joining the node finds its parts already
        // set.
        node.AddComponent(entry);
        return entry;
    }

    // An invitation: who invites, in the middle where a match shows its players' names, and while the host still
    // sets the game up, an envelope where the seats' portraits will be and a line that says so.
    private static MatchUIOnlineInvitation Invitation(MatchUIOnlineInvitation entry, TextLibrary texts, Theme theme)
    {
        // Entry has already attached the component, so its node is the finished row.
        var node = entry.Node;
        // The host's name takes the place of the players' names. Hiding the label is not enough:
        // the reference is cleared as well, so the entry has no label left to write names into.
        if (entry.playerNamesText is { } names)
        {
            names.Node.Active = false;
            entry.playerNamesText = null;
        }

        MenuParts.Text(node, "Invited", new SKRect(350f, 12f, 880f, 46f), texts.Translate("Menus/Online/InvitedBy"), FontRole.BodyBold, theme.SmallTextSize - 2f, theme.Accent, TextAlign.Left);
        entry.hostNameText = MenuParts.Text(node, "Host", new SKRect(350f, 44f, 880f, 92f), string.Empty, FontRole.TitleItalic, theme.BodyTextSize, theme.Ink, TextAlign.Left);
        entry.sentText = MenuParts.Text(node, "Sent", new SKRect(620f, 12f, 880f, 46f), string.Empty, FontRole.Body, theme.SmallTextSize - 4f, theme.InkSoft, TextAlign.Right);
        // The entry gets the translation function itself, so it can word texts that are only known
        // later.
        entry.Translate = texts.Translate;
        // Covers the whole row from its corner, so the frames inside use the row's own
        // coordinates, and switching this one node shows or hides envelope and line together.
        var waiting = MenuParts.Box(node, "NotReady", new SKRect(0f, 0f, EntrySize.Width, EntrySize.Height));
        var envelope = MenuParts.Box(waiting, "Envelope", new SKRect(40f, 28f, 120f, 108f));
        MenuParts.Sheet(envelope, theme.PaperShade, 40f, false);
        var picture = MenuParts.Box(envelope, "Picture", new SKRect(10f, 10f, 70f, 70f)).AddComponent<SpriteImage>();
        // Without a visual database the sprite stays null and only the round ground is left.
        picture.Sprite = VisualDatabase.I?.GetCustomGamePlayerTypeVisual(Storage.CustomGamePlayerType.Human_Invite_Username, Rules.PlayerDifficultyLevel.Custom);
        MenuParts.Text(waiting, "Text", new SKRect(350f, 90f, 880f, 126f), texts.Translate("Menus/Online/NotStarted"), FontRole.Body, theme.SmallTextSize - 4f, theme.InkSoft, TextAlign.Left);
        entry.NotReadyIndicator = waiting;
        return entry;
    }

    private static Node Clock(Node parent, SKRect frame, Theme theme)
    {
        var node = MenuParts.Box(parent, "Clock", frame);
        var ink = theme.Ink;
        node.AddComponent(new PaintedImage((c, r) => ClockFace(c, r, ink)));
        return node;
    }

    /// <summary>
    /// Draws a clock at three. In a 28 by 28 frame the radius is 14 - 2 = 12, so the 3 wide stroke
    /// reaches 13.5 and stays inside; the hands are 8.4 up and 6 to the right.
    /// </summary>
    private static void ClockFace(SKCanvas canvas, SKRect r, SKColor ink)
    {
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3f, Color = ink };
        var radius = (Math.Min(r.Width, r.Height) / 2f) - 2f;
        canvas.DrawCircle(r.MidX, r.MidY, radius, paint);
        canvas.DrawLine(r.MidX, r.MidY, r.MidX, r.MidY - (radius * 0.7f), paint);
        canvas.DrawLine(r.MidX, r.MidY, r.MidX + (radius * 0.5f), r.MidY, paint);
    }

    /// <summary>
    /// Uses the same insets as Egg, so a shown egg lies exactly over its outline, and hiding the
    /// egg leaves the faint dashes visible.
    /// </summary>
    private static void EggPlace(SKCanvas canvas, SKRect r)
    {
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2f, Color = SKColor.Parse("#8A6D3B").WithAlpha(90), PathEffect = SKPathEffect.CreateDash([6f, 5f], 0f) };
        canvas.DrawOval(new SKRect(r.Left + 3f, r.Top + 2f, r.Right - 3f, r.Bottom - 2f), edge);
    }

    /// <summary>
    /// The fill goes first, or it would cover the inner half of the edge. The insets of 3 and 2
    /// leave room for the 1.5 by which the stroke reaches past the oval; a 44 by 58 slot gives an
    /// oval of 38 by 54.
    /// </summary>
    private static void Egg(SKCanvas canvas, SKRect r)
    {
        using var fill = new SKPaint { IsAntialias = true, Color = SKColor.Parse("#F3E7C9") };
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3f, Color = SKColor.Parse("#8A6D3B") };
        var shell = new SKRect(r.Left + 3f, r.Top + 2f, r.Right - 3f, r.Bottom - 2f);
        canvas.DrawOval(shell, fill);
        canvas.DrawOval(shell, edge);
    }
}
