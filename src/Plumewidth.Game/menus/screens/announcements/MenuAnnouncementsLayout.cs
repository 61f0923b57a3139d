using Plumewidth.Runtime.Localisation;
using Plumewidth.Scene;
using Plumewidth.Scene.Text;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The main menu's announcements as they are drawn: a sheet of paper over the dimmed menu with a title, the text
/// and one or two buttons, Back pressing the last. <see cref="Install"/> builds this version's series: a welcome
/// for a new player, the offer of the guided match, the notice of what this version brings, and the offers of the
/// two expansions' tutorials.
/// </summary>
public static class MenuAnnouncementsLayout
{
    /// <summary>The number of this version's notice; a later version's notice carries a higher one.</summary>
    public const int CurrentVersionNotice = 1;

    public static readonly SKSize SheetSize = new(1040f, 560f);

    /// <summary>Builds the series under <paramref name="parent"/>; it starts on the controller's first frame.</summary>
    public static MenuAnnouncementPopupsController Install(Node parent, TextLibrary texts)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(texts);
        var layer = parent.AddChild("MenuAnnouncements");
        layer.Z = 90f;
        var version = new Dictionary<string, string> { ["VERSION"] = OptionsMenuView.VersionName() };
        var welcome = Build(layer, "Welcome", new InfoMenuAnnouncementPopup { Id = "Welcome" },
            texts.Translate("Menus/Announcements/Welcome/Title"), texts.Translate("Menus/Announcements/Welcome/Text"), texts.Translate("UI/Popups/Continue"));
        var notice = Build(layer, "NewVersion", new NewVersionMenuAnnouncementPopup { Id = "NewVersion1", NewVersionAnnouncementIndex = CurrentVersionNotice },
            texts.Translate("Menus/Announcements/Version1/Title", version), texts.Translate("Menus/Announcements/Version1/Text"), texts.Translate("UI/Popups/Continue"));
        // A new player is offered the guided match; yes starts it and ends the series for this time.
        var learn = BuildYesNo(layer, "LearnToPlay", new YesNoMenuAnnouncementPopup { Id = Storage.MenuAnnouncementsState.LearnToPlayId, ShowSettings = { NotAfterTutorial = Tutorial.TutorialExpansion.BaseGame } },
            texts.Translate("Menus/Announcements/LearnToPlay/Title"), texts.Translate("Menus/Announcements/LearnToPlay/Text"),
            texts.Translate("Menus/Announcements/LearnToPlay/Yes"), texts.Translate("Menus/Announcements/Later"));
        learn.OnYesChosen.AddListener(() => Shell.GameLoader.Instance?.LoadTutorial());

        // The two expansions' tutorials are offered together, at a start where nothing else came before them: one
        // after the other, the second after "Not now" to the first.
        var westmarch = BuildNewDlc(layer, "Westmarch", new NewDlcMenuAnnouncementPopup { Id = Storage.MenuAnnouncementsState.WestmarchTutorialId, ShowSettings = { ShowOnlyAsFirst = true, NotAfterTutorial = Tutorial.TutorialExpansion.Westmarch } },
            texts.Translate("Menus/Announcements/Westmarch/Title"), texts.Translate("Menus/Announcements/Westmarch/Text"),
            texts.Translate("Menus/Announcements/PlayTutorial"), texts.Translate("Menus/Announcements/Later"));
        westmarch.OnPlayTutorialChosen.AddListener(() => Shell.GameLoader.Instance?.LoadTutorialWM());
        var southreef = BuildNewDlc(layer, "Southreef", new NewDlcMenuAnnouncementPopup { Id = Storage.MenuAnnouncementsState.SouthreefTutorialId, ShowSettings = { ShowOnlyAsFirst = true, NotAfterTutorial = Tutorial.TutorialExpansion.Southreef } },
            texts.Translate("Menus/Announcements/Southreef/Title"), texts.Translate("Menus/Announcements/Southreef/Text"),
            texts.Translate("Menus/Announcements/PlayTutorial"), texts.Translate("Menus/Announcements/Later"));
        southreef.OnPlayTutorialChosen.AddListener(() => Shell.GameLoader.Instance?.LoadTutorialFromPart((int)Tutorial.TutorialPartName.Introduction_SR));

        var controller = parent.AddChild("MenuAnnouncementsController").AddComponent<MenuAnnouncementPopupsController>();
        // The version's notice comes before the offer of the guided match, whose yes ends the series: a first start
        // that goes straight into the tutorial has told its news already, and a later start does not bring it back.
        controller.PopupsOrderedList.AddRange([welcome, notice, learn, westmarch, southreef]);
        return controller;
    }

    /// <summary>Builds a notice with one closing button, hidden.</summary>
    public static T Build<T>(Node parent, string name, T popup, string title, string text, string close)
        where T : InfoMenuAnnouncementPopup
    {
        ArgumentNullException.ThrowIfNull(popup);
        var (root, buttons) = Sheet(parent, name, title, text, [close]);
        popup.CloseButton = buttons[0];
        return Finish(root, popup, buttons);
    }

    /// <summary>Builds a yes-or-no offer, hidden; Back answers no.</summary>
    public static YesNoMenuAnnouncementPopup BuildYesNo(Node parent, string name, YesNoMenuAnnouncementPopup popup, string title, string text, string yes, string no)
    {
        ArgumentNullException.ThrowIfNull(popup);
        var (root, buttons) = Sheet(parent, name, title, text, [yes, no]);
        popup.YesButton = buttons[0];
        popup.NoButton = buttons[1];
        return Finish(root, popup, buttons);
    }

    /// <summary>Builds a new expansion's announcement, hidden; Back answers that the tutorial can wait.</summary>
    public static NewDlcMenuAnnouncementPopup BuildNewDlc(Node parent, string name, NewDlcMenuAnnouncementPopup popup, string title, string text, string play, string later)
    {
        ArgumentNullException.ThrowIfNull(popup);
        var (root, buttons) = Sheet(parent, name, title, text, [play, later]);
        popup.PlayTutorialButton = buttons[0];
        popup.QuitButton = buttons[1];
        return Finish(root, popup, buttons);
    }

    private static T Finish<T>(Node root, T popup, QHButton[] buttons)
        where T : BaseMenuAnnouncementPopup
    {
        var canvas = root.Children[0];
        popup.CanvasGroup = canvas.GetComponent<ControlGroup>();
        popup.CanvasGroup!.Interactable = false;
        popup.GamepadAssigments.DefaultSelection.Add(buttons[0]);
        var onBack = buttons[^1].Node.AddComponent<GamepadButton>();
        onBack.Action = InputConsts.Action.Back;
        onBack.Element = buttons[^1];
        popup.GamepadAssigments.Items.Add(onBack);
        root.AddComponent(popup);
        canvas.Active = false;
        return popup;
    }

    private static (Node Root, QHButton[] Buttons) Sheet(Node parent, string name, string title, string text, string[] answers)
    {
        var theme = parent.Tree?.Theme ?? Theme.Default;
        var (root, canvas, _) = MenuParts.Layer(parent, name, 0f, 110);
        var size = theme.ReferenceCanvas;
        var frame = SKRect.Create((size.Width - SheetSize.Width) / 2f, (size.Height - SheetSize.Height) / 2f, SheetSize.Width, SheetSize.Height);
        var sheet = MenuParts.Box(canvas, "Sheet", frame);
        MenuParts.Sheet(sheet, theme.Paper).BlocksPointer = true;
        MenuParts.Sheet(MenuParts.Box(sheet, "Band", new SKRect(0f, 0f, SheetSize.Width, 10f)), theme.Accent, 4f, false);
        var heading = MenuParts.Text(sheet, "Title", new SKRect(60f, 44f, SheetSize.Width - 60f, 124f), title, FontRole.Title, theme.SubtitleTextSize * 1.3f, theme.Ink);
        heading.ShrinkToFit = true;
        var body = MenuParts.Box(sheet, "Text", new SKRect(80f, 140f, SheetSize.Width - 80f, 400f)).AddComponent<RichTextBlock>();
        body.Text = text;
        body.Font = FontRole.Body;
        body.TextSize = theme.BodyTextSize;
        body.Colour = theme.Ink;
        body.Align = TextAlign.Centre;
        body.VerticalAlign = TextVerticalAlign.Middle;
        body.MinTextSize = theme.SmallTextSize;

        var buttons = new QHButton[answers.Length];
        var width = theme.ButtonSize.Width + 40f;
        var gap = 40f;
        var left = (SheetSize.Width - (answers.Length * width) - ((answers.Length - 1) * gap)) / 2f;
        for (var i = 0; i < answers.Length; i++)
        {
            var x = left + (i * (width + gap));
            buttons[i] = MenuParts.Button(sheet, "Answer" + i, new SKRect(x, 432f, x + width, 432f + theme.ButtonSize.Height), answers[i]);
        }

        return (root, buttons);
    }
}
