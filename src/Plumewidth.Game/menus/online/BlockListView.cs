/*
 * Builds four popups as sibling layers under one parent, at depths 61 for the list, 63 for the
 * name entry and 65 for the two questions. Build is the way in: it lays out the list, then calls
 * Question and ByName, and ByName makes a question of its own. The code here only places nodes and
 * ties events to popup methods; the decisions stay in the popup components. A popup is therefore
 * created before the buttons that call it. Each question shares a parameter dictionary with the
 * popup that owns it and reads the player's name from there when shown.
 */
using Plumewidth.Runtime.Localisation;
using Plumewidth.Scene;
using Plumewidth.Scene.Layout;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The block list as the player sees it: a sheet with a row for each blocked player, a button that blocks another
/// by name, and the questions asked before blocking or unblocking; each a sheet over the dimmed menu.
/// </summary>
public static class BlockListView
{
    /// <summary>
    /// Size in the 1920 by 1080 layout the sheets are centred in: 1000 by 720 puts this one from
    /// (460, 180) to (1460, 900).
    /// </summary>
    public static readonly SKSize SheetSize = new(1000f, 720f);

    /// <summary>
    /// The width also sets that of the rows' viewport, which is centred in the sheet: (1000 - 840)
    /// / 2 leaves 80 on either side.
    /// </summary>
    public static readonly SKSize RowSize = new(840f, 76f);

    /// <summary>Builds the block list and its popups, hidden, under <paramref name="parent"/>.</summary>
    public static PlayersBlockList_Popup Build(Node parent, TextLibrary texts)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(texts);
        // The theme is read once, here, so a parent not yet in a tree gives the default theme to
        // all four popups.
        var theme = parent.Tree?.Theme ?? Theme.Default;
        var (root, canvas, group) = MenuParts.Layer(parent, "PlayersBlockList", 61f, 110);
        var (w, h) = (SheetSize.Width, SheetSize.Height);
        var sheet = MenuParts.Box(canvas, "Sheet", new SKRect((1920f - w) / 2f, (1080f - h) / 2f, (1920f + w) / 2f, (1080f + h) / 2f));
        MenuParts.Sheet(sheet, theme.Paper).BlocksPointer = true;
        MenuParts.Text(sheet, "Title", new SKRect(40f, 28f, w - 40f, 96f), texts.Translate("Menus/BlockList/Title"), FontRole.Title, theme.SubtitleTextSize, theme.Ink);
        MenuParts.Text(sheet, "Subtitle", new SKRect(60f, 100f, w - 60f, 150f), texts.Translate("Menus/BlockList/Subtitle"), FontRole.TitleItalic, theme.SmallTextSize + 2f, theme.InkSoft);

        // The popup sits on the root while only the canvas below is switched off, so hiding the
        // sheet leaves the component's own node alone.
        var popup = root.AddComponent(new PlayersBlockList_Popup { CanvasGroup = group });
        // Spans 170 to 580 down the sheet, between the subtitle and the buttons; a taller list has
        // to scroll.
        var viewport = MenuParts.Box(sheet, "Rows", new SKRect((w - RowSize.Width) / 2f, 170f, (w + RowSize.Width) / 2f, h - 140f));
        var scroll = viewport.AddComponent(new ScrollView { Vertical = true, Horizontal = false });
        scroll.Content.Column(12f, LayoutAlign.Start).FitHeight = true;
        popup.scroll = scroll;
        // Rows must go under the scroll view's content, not the viewport, to be stacked by its
        // column and counted in its fitted height.
        popup.buttonsListRoot = scroll.Content;
        var empty = MenuParts.Text(sheet, "Empty", new SKRect(60f, 220f, w - 60f, 290f), texts.Translate("Menus/BlockList/Empty"), FontRole.Body, theme.SmallTextSize + 2f, theme.InkSoft);
        // Rows are made later, whenever the popup calls this, with the texts and theme captured
        // now.
        popup.RowTemplate = node => Row(node, texts, theme);

        // Keeps the foot of the buttons 40 above the sheet's foot whatever height the theme gives
        // them.
        var buttonsY = h - theme.ButtonSize.Height - 40f;
        var back = MenuParts.Button(sheet, "Back", new SKRect(60f, buttonsY, 60f + theme.ButtonSize.Width, buttonsY + theme.ButtonSize.Height), texts.Translate("Menus/Buttons/Back"));
        back.OnClick.AddListener(popup.OnBackButtonClicked);
        var block = MenuParts.Button(sheet, "BlockByName", new SKRect(w - 60f - 360f, buttonsY, w - 60f, buttonsY + theme.ButtonSize.Height), texts.Translate("Menus/BlockList/BlockByName"));
        block.OnClick.AddListener(popup.Context);
        // Each link goes one way only, so both are needed to move between the buttons and back.
        back.NavigateRight = block;
        block.NavigateLeft = back;
        popup.GamepadAssigments.DefaultSelection.Add(block);
        // The label follows RowsChanged alone: code that changes SpawnedButtons has to raise it
        // afterwards, or the label keeps its earlier state.
        popup.RowsChanged += () => empty.Node.Active = popup.SpawnedButtons.Count == 0;

        // The question keeps this very dictionary and reads it on showing, so the name has to be
        // put into it before then; a new dictionary assigned later would go unread.
        popup.confirmUnblockPopup = Question(parent, "UnblockQuestion", 65f, texts, theme, "Menus/BlockList/UnblockTitle", "Menus/BlockList/UnblockText", "Menus/BlockList/KeepBlocked", "Menus/BlockList/Unblock", popup.confirmUnblockPopupParams);
        popup.blockUserWithNamePopup = ByName(parent, texts, theme);
        canvas.Active = false;
        return popup;
    }

    private static OnlineBlockedUserButton Row(Node parent, TextLibrary texts, Theme theme)
    {
        var node = parent.AddChild("Blocked");
        node.Size = RowSize;
        var row = node.AddComponent<OnlineBlockedUserButton>();
        // The button covers the whole row, so a click anywhere on it counts; the "Unblock" text
        // below is only a label.
        row.button = MenuParts.Button(node, "Button", new SKRect(0f, 0f, RowSize.Width, RowSize.Height), string.Empty);
        // Left empty for whoever spawns the row to fill. It ends at 620, ten short of where the
        // "Unblock" label begins.
        row.nameText = MenuParts.Text(node, "Name", new SKRect(30f, 8f, RowSize.Width - 220f, RowSize.Height - 8f), string.Empty, FontRole.TitleItalic, theme.BodyTextSize, theme.Paper, TextAlign.Left);
        MenuParts.Text(node, "Unblock", new SKRect(RowSize.Width - 210f, 8f, RowSize.Width - 30f, RowSize.Height - 8f), texts.Translate("Menus/BlockList/Unblock"), FontRole.BodyBold, theme.SmallTextSize, theme.Paper, TextAlign.Right);
        return row;
    }

    private static OnlineBlockUserNick_Popup ByName(Node parent, TextLibrary texts, Theme theme)
    {
        var (root, canvas, group) = MenuParts.Layer(parent, "BlockByName", 63f, 90);
        var (w, h) = (980f, 520f);
        var sheet = MenuParts.Box(canvas, "Sheet", new SKRect((1920f - w) / 2f, (1080f - h) / 2f, (1920f + w) / 2f, (1080f + h) / 2f));
        MenuParts.Sheet(sheet, theme.Paper).BlocksPointer = true;
        MenuParts.Text(sheet, "Title", new SKRect(40f, 28f, w - 40f, 96f), texts.Translate("Menus/BlockList/ByNameTitle"), FontRole.Title, theme.SubtitleTextSize, theme.Ink);
        MenuParts.Text(sheet, "Subtitle", new SKRect(40f, 100f, w - 40f, 144f), texts.Translate("Menus/Invite/Subtitle"), FontRole.TitleItalic, theme.SmallTextSize + 4f, theme.InkSoft);
        var popup = root.AddComponent(new OnlineBlockUserNick_Popup { CanvasGroup = group });
        var box = MenuParts.Box(sheet, "Field", new SKRect(120f, 176f, w - 120f, 248f));
        MenuParts.Sheet(box, theme.PaperShade, 14f, false);
        // Inset within its box: the box is 980 - 240 = 760 wide, so the input runs from 18 to 742.
        var field = MenuParts.Box(box, "Input", new SKRect(18f, 8f, box.Size.Width - 18f, 64f)).AddComponent(new TextField
        {
            Placeholder = texts.Translate("Menus/Invite/Placeholder"),
            MaxLength = OnlineInvitePlayerWithNick_Popup.MaxNameLength + 1,
        });
        field.Changed += popup.OnNameInputChanged;
        // Submitting the field takes the same path as the Block button, so what Next checks has to
        // hold for both.
        field.Submitted += _ => popup.Next();
        popup.inputField = field;
        // The three notes share this rectangle and would print over one another if shown together.
        // The popup gets the warning's node to switch itself; the other two follow StateChanged.
        var notes = new SKRect(60f, 270f, w - 60f, 330f);
        popup.Warning = MenuParts.Text(sheet, "Warning", notes, texts.Translate("Menus/BlockList/NoSuchPlayer"), FontRole.Body, theme.SmallTextSize + 2f, theme.Accent).Node;
        var looking = MenuParts.Text(sheet, "Waiting", notes, texts.Translate("Menus/Invite/LookingUp"), FontRole.TitleItalic, theme.SmallTextSize + 2f, theme.InkSoft);
        var found = MenuParts.Text(sheet, "Found", notes, texts.Translate("Menus/BlockList/Found"), FontRole.Body, theme.SmallTextSize + 2f, theme.Forest);

        var buttonsY = h - theme.ButtonSize.Height - 40f;
        var back = MenuParts.Button(sheet, "Back", new SKRect(60f, buttonsY, 60f + theme.ButtonSize.Width, buttonsY + theme.ButtonSize.Height), texts.Translate("Menus/Buttons/Back"));
        back.OnClick.AddListener(popup.Back);
        var block = MenuParts.Button(sheet, "Block", new SKRect(w - 60f - theme.ButtonSize.Width, buttonsY, w - 60f, buttonsY + theme.ButtonSize.Height), texts.Translate("Menus/BlockList/Block"));
        block.OnClick.AddListener(popup.Next);
        popup.BlockButton = block;
        back.NavigateRight = block;
        block.NavigateLeft = back;
        popup.GamepadAssigments.DefaultSelection.Add(block);
        // Lies at 65, over this sheet's 63, and shares AskBlockPopupParams in the same way as the
        // unblock question shares its own.
        popup.AskBlockPopup = Question(parent, "BlockQuestion", 65f, texts, theme, "Menus/BlockList/BlockTitle", "Menus/BlockList/BlockText", "Menus/BlockList/Cancel", "Menus/BlockList/Block", popup.AskBlockPopupParams);
        popup.StateChanged += () =>
        {
            looking.Node.Active = popup.isCheckingName;
            found.Node.Active = popup.CanBlock;
        };
        // No StateChanged has been raised yet, so the starting state is set by hand.
        looking.Node.Active = false;
        found.Node.Active = false;
        canvas.Active = false;
        return popup;
    }

    // A yes-or-no question whose title names the player of its "USER" parameter.
    private static ConfirmPopup Question(Node parent, string name, float z, TextLibrary texts, Theme theme, string titleTerm, string textTerm, string noTerm, string yesTerm, Dictionary<string, string> parameters)
    {
        var (root, canvas, group) = MenuParts.Layer(parent, name, z, 90);
        var size = new SKSize(820f, 380f);
        var sheet = MenuParts.Box(canvas, "Sheet", new SKRect((1920f - size.Width) / 2f, (1080f - size.Height) / 2f, (1920f + size.Width) / 2f, (1080f + size.Height) / 2f));
        MenuParts.Sheet(sheet, theme.Paper).BlocksPointer = true;
        // Empty until OnShow, because the player is not known while building; the text under it
        // names nobody and is translated at once.
        var title = MenuParts.Text(sheet, "Title", new SKRect(40f, 34f, size.Width - 40f, 110f), string.Empty, FontRole.Title, theme.SubtitleTextSize, theme.Ink);
        MenuParts.Text(sheet, "Text", new SKRect(40f, 120f, size.Width - 40f, 200f), texts.Translate(textTerm), FontRole.TitleItalic, theme.SmallTextSize + 4f, theme.InkSoft);
        var popup = root.AddComponent(new ConfirmPopup { CanvasGroup = group });
        var no = MenuParts.Button(sheet, "No", new SKRect(60f, 250f, 380f, 250f + theme.ButtonSize.Height), texts.Translate(noTerm));
        var yes = MenuParts.Button(sheet, "Yes", new SKRect(size.Width - 380f, 250f, size.Width - 60f, 250f + theme.ButtonSize.Height), texts.Translate(yesTerm));
        no.OnClick.AddListener(popup.Back);
        yes.OnClick.AddListener(popup.Next);
        no.NavigateRight = yes;
        yes.NavigateLeft = no;
        // The selection starts on "No", so a gamepad press made too soon declines.
        popup.GamepadAssigments.DefaultSelection.Add(no);
        popup.OnShow.AddListener(() =>
        {
            // Worked out anew at each showing, so one popup serves one player after another. A
            // name of 20 characters becomes its first 17 and an ellipsis, by the limit of 18; a
            // missing "USER" entry leaves the name blank. The match is case-sensitive, so a
            // translated title must keep "USER" in capitals.
            title.Text = texts.Translate(titleTerm).Replace("USER", DisplayName.Cut(parameters.GetValueOrDefault("USER") ?? string.Empty), StringComparison.Ordinal);
            canvas.Active = true;
        });
        popup.OnHide.AddListener(() => canvas.Active = false);
        canvas.Active = false;
        return popup;
    }
}
