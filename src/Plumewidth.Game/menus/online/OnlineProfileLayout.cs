/*
 * Builds the node trees of two popups, the online profile and the name entry it opens, and wires
 * their widgets to the screen classes that run them. Build makes the profile first and the name
 * popup second, then links the two and gives both the online menu as owner. Both sheets are left
 * switched off, so nothing appears until a screen's own show method runs. The returned object
 * holds the two screens and the buttons a caller may need to reach; the behaviour itself lives in
 * the screens.
 */
using Plumewidth.Runtime.Localisation;
using Plumewidth.Scene;
using Plumewidth.Scene.Behaviours;
using Plumewidth.Scene.Text;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The online profile popup (the player's mat with their portrait, name and colour beside the four buttons that
/// change them) and the name popup it opens, each a sheet over the dimmed online menu.
/// </summary>
public sealed class OnlineProfileLayout
{
    private OnlineProfileLayout(PlayerOnlineProfile_Screen profile, SetOnlinePlayerNamePopup name)
    {
        Profile = profile;
        Name = name;
    }

    public PlayerOnlineProfile_Screen Profile { get; }

    public SetOnlinePlayerNamePopup Name { get; }

    /// <summary>
    /// The button properties start as null behind the null-forgiving mark; Build's object
    /// initializer fills them, which is why the constructor is private.
    /// </summary>
    public QHButton NameButton { get; private set; } = null!;

    public QHButton ColourButton { get; private set; } = null!;

    public QHButton PortraitButton { get; private set; } = null!;

    public QHButton BackgroundButton { get; private set; } = null!;

    public QHButton Close { get; private set; } = null!;

    public QHButton UseName { get; private set; } = null!;

    public QHButton NameBack { get; private set; } = null!;

    public static OnlineProfileLayout Build(Node parent, TextLibrary texts, CustomGameMenuView customGame, OnlineMenu_Screen menu)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(texts);
        ArgumentNullException.ThrowIfNull(customGame);
        ArgumentNullException.ThrowIfNull(menu);
        // A parent that is not yet in a tree has no theme to give, so the default one supplies the
        // canvas size and colours.
        var theme = parent.Tree?.Theme ?? Theme.Default;
        var size = theme.ReferenceCanvas;
        // The buttons come back by position: name, colour, portrait, background, close. The
        // initializer below reads them by the same indices, so a change of order must be made in
        // both places.
        var profile = BuildProfile(parent, texts, theme, size, customGame, menu, out var buttons);
        var name = BuildName(parent, texts, theme, size, out var use, out var back);
        profile.setPlayerNamePopup = name;
        name.SetOwner(menu);
        // SetOwner redraws the profile at once from the menu's current choices, so it has to come
        // after BuildProfile has assigned the label, swatch, portrait and mat.
        profile.SetOwner(menu);
        return new OnlineProfileLayout(profile, name)
        {
            NameButton = buttons[0],
            ColourButton = buttons[1],
            PortraitButton = buttons[2],
            BackgroundButton = buttons[3],
            Close = buttons[4],
            UseName = use,
            NameBack = back,
        };
    }

    private static PlayerOnlineProfile_Screen BuildProfile(Node parent, TextLibrary texts, Theme theme, SKSize size, CustomGameMenuView customGame, OnlineMenu_Screen menu, out QHButton[] buttons)
    {
        var (root, canvas, group) = MenuParts.Layer(parent, "PlayerOnlineProfile", 57f, 110);
        const float width = 1000f;
        const float height = 712f;
        // Centres the sheet on the reference canvas: at 1920 by 1080 it would span 460 to 1460
        // across and 184 to 896 down.
        var sheet = MenuParts.Box(canvas, "Sheet", new SKRect((size.Width - width) / 2f, (size.Height - height) / 2f, (size.Width + width) / 2f, (size.Height + height) / 2f));
        MenuParts.Sheet(sheet, theme.Paper);
        var screen = root.AddComponent(new PlayerOnlineProfile_Screen
        {
            CanvasGroup = group,
            chooseColorPopup = customGame.Colours,
            choosePortraitPopup = customGame.Portraits,
            chooseBackgroundPopup = customGame.Backgrounds,
        });
        MenuParts.Text(sheet, "Title", new SKRect(40f, 30f, width - 40f, 100f), texts.Translate("Menus/Online/Profile/Title"), FontRole.Title, 52f, theme.Ink);

        (screen.playerBackgroundImage, screen.playerPortraitImage) = ProfileLooks.Build(sheet, new SKRect(50f, 130f, 530f, 330f), new SKRect(215f, 260f, 365f, 410f), theme, menu.Backgrounds, screen.MatPictures);
        // Left empty here, as Redraw writes the stored username into it.
        screen.playerNameText = MenuParts.Text(sheet, "Name", new SKRect(50f, 420f, 530f, 480f), string.Empty, FontRole.TitleItalic, theme.SubtitleTextSize, theme.Ink);
        var swatch = MenuParts.Box(sheet, "Colour", new SKRect(190f, 492f, 390f, 512f));
        // The accent fill is a starting colour: Redraw replaces it with the player's bar colour,
        // and keeps the present fill if none is found.
        screen.playerColorImage = MenuParts.Sheet(swatch, theme.Accent, 10f, false);

        var x = 590f;
        // Terms and clicks are paired by index, so an entry added to or moved in one array needs
        // the same change in the other.
        string[] terms = ["Menus/Online/Profile/Name", "Menus/Online/Colour", "Menus/Online/Portrait", "Menus/Online/Background"];
        Action[] clicks = [screen.OnChangeUsernameButton, screen.OnChangeColorButton, screen.OnChangePortraitButton, screen.OnChangeBackgroundButton];
        buttons = new QHButton[5];
        for (var i = 0; i < terms.Length; i++)
        {
            // Rows are 76 high and start 92 apart, leaving a gap of 16; the last one, at index 3,
            // runs from 406 to 482.
            buttons[i] = MenuParts.Button(sheet, "Change" + i, new SKRect(x, 130f + (i * 92f), width - 50f, 206f + (i * 92f)), texts.Translate(terms[i]));
            buttons[i].OnClick.AddListener(clicks[i]);
            screen.GamepadAssigments.DefaultSelection.Add(buttons[i]);
        }

        // Takes the fifth row, 498 to 574, which clears the Close button starting at 612. It is
        // not put in the buttons array, whose fifth slot belongs to Close.
        var blocked = MenuParts.Button(sheet, "BlockList", new SKRect(x, 130f + (4 * 92f), width - 50f, 206f + (4 * 92f)), texts.Translate("Menus/BlockList/Open"));
        blocked.OnClick.AddListener(screen.OnBlockListButton);
        screen.GamepadAssigments.DefaultSelection.Add(blocked);
        // The property's setter subscribes to the list's hideEvent, which is how the profile gets
        // the input back when the list closes.
        screen.blockListPopup = BlockListView.Build(parent, texts);
        buttons[4] = MenuParts.Button(sheet, "Close", new SKRect(x, height - 100f, width - 50f, height - 36f), texts.Translate("Menus/Online/Profile/Close"));
        buttons[4].OnClick.AddListener(screen.Hide);
        canvas.Active = false;
        return screen;
    }

    private static SetOnlinePlayerNamePopup BuildName(Node parent, TextLibrary texts, Theme theme, SKSize size, out QHButton use, out QHButton back)
    {
        var (root, canvas, group) = MenuParts.Layer(parent, "SetOnlinePlayerName", 59f, 110);
        const float width = 940f;
        const float height = 560f;
        var sheet = MenuParts.Box(canvas, "Sheet", new SKRect((size.Width - width) / 2f, (size.Height - height) / 2f, (size.Width + width) / 2f, (size.Height + height) / 2f));
        MenuParts.Sheet(sheet, theme.Paper);
        var popup = root.AddComponent(new SetOnlinePlayerNamePopup { CanvasGroup = group });
        MenuParts.Text(sheet, "Title", new SKRect(40f, 30f, width - 40f, 100f), texts.Translate("Menus/Online/Name/Title"), FontRole.Title, 52f, theme.Ink);
        // The rules are a sentence or two: they wrap in their place, as one line would shrink them past reading.
        var rules = MenuParts.Box(sheet, "Rules", new SKRect(60f, 110f, width - 60f, 196f)).AddComponent<RichTextBlock>();
        rules.Text = texts.Translate("Menus/Online/Name/Rules");
        rules.Font = FontRole.Body;
        rules.TextSize = theme.SmallTextSize;
        rules.MinTextSize = theme.SmallTextSize * 0.8f;
        rules.Colour = theme.InkSoft;
        rules.Align = TextAlign.Centre;
        rules.VerticalAlign = TextVerticalAlign.Middle;
        var box = MenuParts.Box(sheet, "Field", new SKRect(170f, 210f, width - 170f, 286f));
        MenuParts.Sheet(box, theme.PaperShade, 14f, false);
        var field = box.AddComponent(new TextField { MaxLength = View.UI.UsernameInputValidator.maxLength, Placeholder = texts.Translate("Menus/Online/Name/Placeholder") });
        popup.inputField = field;
        // Guards the handler against itself: if assigning Text raises Changed again, the nested
        // call sees the flag and does not rewrite the field a second time.
        var typing = false;
        field.Changed += typed =>
        {
            // Only the name rules' characters stay in the field; a space becomes a hyphen.
            var clean = SetOnlinePlayerNamePopup.Clean(typed);
            // Text that is already clean is left alone, so the caret stays where the player is
            // typing; a correction moves it to the end.
            if (!typing && clean != typed)
            {
                typing = true;
                field.Text = clean;
                field.MoveCaretToEnd();
                typing = false;
            }

            // The popup is given the cleaned name, not the raw typing, whether or not the field
            // had to be rewritten.
            popup.OnNameInputChanged(clean);
        };
        field.Submitted += _ => popup.Next();
        popup.warning = MenuParts.Text(sheet, "Warning", new SKRect(60f, 300f, width - 60f, 370f), texts.Translate("Menus/Online/Name/Warning"), FontRole.BodyBold, theme.SmallTextSize, theme.Accent).Node;
        // Occupies the same rectangle as the warning, so the two would overlap if shown together.
        // Its text is placed relative to this box, hence the origin at zero and the width of 820.
        var waiting = MenuParts.Box(sheet, "Checking", new SKRect(60f, 300f, width - 60f, 370f));
        MenuParts.Text(waiting, "Text", new SKRect(0f, 0f, width - 120f, 70f), texts.Translate("Menus/Online/Name/Checking"), FontRole.Body, theme.SmallTextSize, theme.InkSoft);
        popup.waitingIcon = waiting;
        back = MenuParts.Button(sheet, "Back", new SKRect(120f, height - 130f, 440f, height - 50f), texts.Translate("Menus/Online/Name/Back"));
        back.OnClick.AddListener(popup.GamepadBack);
        // Mirrors Back about the sheet's middle: Back spans 120 to 440 and this one 500 to 820.
        // Its click runs the same Next as submitting the field.
        use = MenuParts.Button(sheet, "Use", new SKRect(width - 440f, height - 130f, width - 120f, height - 50f), texts.Translate("Menus/Online/Name/Use"));
        use.OnClick.AddListener(popup.Next);
        popup.useButton = use;
        popup.GamepadAssigments.DefaultSelection.Add(use);
        canvas.Active = false;
        return popup;
    }
}
