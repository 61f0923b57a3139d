using Plumewidth.Game;
using Plumewidth.Runtime.Localisation;
using Plumewidth.Scene;
using Plumewidth.Scene.Motion;
using Plumewidth.Scene.Text;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth.Tutorial;

/// <summary>
/// The scenes of the three tutorials and of the two flights between them. A tutorial's scene holds its driver,
/// the guide's four bubbles under one chooser, the closing question that leads on to the next tutorial, and the
/// lessons themselves.
/// </summary>
public static class TutorialScene
{
    public const string BaseName = "Tutorial";
    public const string WestmarchName = "TutorialWestmarch";
    public const string SouthreefName = "TutorialSouthreef";
    public const string FlightToWestmarchName = "FlightToWestmarch";
    public const string FlightToSouthreefName = "FlightToSouthreef";

    /// <summary>The drawing layer of the tutorials' scenes: over the table, under the notices of the menus.</summary>
    public const float Layer = 50f;

    /// <summary>Letters a second the guide's words come in at; quick enough to read along, slow enough to see.</summary>
    public const float RevealSpeed = 24f;

    /// <summary>Registers the five scenes; <paramref name="lessons"/> fills each tutorial, none leaves it empty.</summary>
    public static void Register(SceneLibrary scenes, TextLibrary texts, ITutorialLessons? lessons)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        ArgumentNullException.ThrowIfNull(texts);

        // The turn's notice waits under a bubble that a tap anywhere moves on, so one tap does not do both.
        NewTurnAnnouncement_Popup.IsTopClickawayHint = static () => HintAnnouncerBase.IsTopCickaway;
        scenes.Register(BaseName, () => Build(TutorialExpansion.BaseGame, texts, lessons));
        scenes.Register(WestmarchName, () => Build(TutorialExpansion.Westmarch, texts, lessons));
        scenes.Register(SouthreefName, () => Build(TutorialExpansion.Southreef, texts, lessons));
        scenes.Register(FlightToWestmarchName, () => FlightScene.Build(texts, "Tutorial/Flight/ToWestmarch"));
        scenes.Register(FlightToSouthreefName, () => FlightScene.Build(texts, "Tutorial/Flight/ToSouthreef"));
    }

    /// <summary>The scene's root; its first child carries the driver.</summary>
    public static Node Build(TutorialExpansion expansion, TextLibrary texts, ITutorialLessons? lessons)
    {
        ArgumentNullException.ThrowIfNull(texts);
        var scene = new Node("Tutorial " + expansion);
        var root = scene.AddChild("TutorialDriver");
        var driver = root.AddComponent(new TutorialDriver { Expansion = expansion });
        driver.HintAnnouncer = BuildChooser(root, texts, driver);
        if (expansion == TutorialExpansion.BaseGame)
        {
            driver.PlayWestmarchTutorialPopup = Question(root, "PlayWestmarch", texts, "Tutorial/End/Westmarch");
        }
        else if (expansion == TutorialExpansion.Westmarch)
        {
            driver.PlaySouthreefTutorialPopup = Question(root, "PlaySouthreef", texts, "Tutorial/End/Southreef");
        }

        lessons?.Compose(expansion, driver, root.AddChild("Lessons"), texts);
        return scene;
    }

    /// <summary>The chooser over the four bubbles, each answering a tap by passing it to the driver.</summary>
    public static HintAnnouncerChooser BuildChooser(Node parent, TextLibrary texts, TutorialDriver driver)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(texts);
        ArgumentNullException.ThrowIfNull(driver);
        var node = parent.AddChild("HintAnnouncer");
        var chooser = node.AddComponent<HintAnnouncerChooser>();
        chooser.Large = Bubble(node, HintMode.Large, texts, driver);
        chooser.Small = Bubble(node, HintMode.Small, texts, driver);
        chooser.SmallLeft = Bubble(node, HintMode.SmallLeft, texts, driver);
        chooser.SmallLeftDown = Bubble(node, HintMode.SmallLeftDown, texts, driver);
        return chooser;
    }

    /// <summary>Where each layout's bubble stands on the reference canvas, clear of the rows' buttons and the hand.</summary>
    public static SKRect FrameOf(HintMode mode) => mode switch
    {
        HintMode.Large => SKRect.Create(510f, 320f, 900f, 300f),
        // Clear of the arrow that stands beside a row's button.
        HintMode.Small => SKRect.Create(1050f, 150f, 560f, 230f),
        HintMode.SmallLeft => SKRect.Create(60f, 150f, 560f, 230f),
        _ => SKRect.Create(60f, 560f, 560f, 230f),
    };

    /// <summary>The picture place of a layout, on the reference canvas: as tall as the words' place.</summary>
    public static SKSize PictureSizeOf(HintMode mode)
    {
        var frame = FrameOf(mode);
        var height = frame.Height - 120f;
        return new SKSize(mode == HintMode.Large ? 260f : height * 1.4f, height);
    }

    /// <summary>
    /// Where the middle of a card the guide shows stands for each layout: beside the bubble, towards the table's
    /// middle, its top level with the bubble's where the window leaves room.
    /// </summary>
    public static SKPoint CardPlaceOf(HintMode mode)
    {
        var frame = FrameOf(mode);
        var half = new SKSize(CardFaces.Width * TableScene.PresentedCardScale / 2f, CardFaces.Height * TableScene.PresentedCardScale / 2f);
        const float gap = 20f;
        var canvas = Theme.Default.ReferenceCanvas;
        var x = frame.MidX >= canvas.Width / 2f ? frame.Left - gap - half.Width : frame.Right + gap + half.Width;
        return new SKPoint(x, Math.Min(frame.Top + half.Height, canvas.Height - 60f - half.Height));
    }

    private static HintAnnouncer Bubble(Node parent, HintMode mode, TextLibrary texts, TutorialDriver driver)
    {
        var theme = parent.Tree?.Theme ?? Theme.Default;
        var node = parent.AddChild(mode.ToString());
        node.Size = theme.ReferenceCanvas;
        var announcer = node.AddComponent<HintAnnouncer>();

        // While a hint has more to follow, a tap anywhere goes on; the tap area lies under the bubble.
        var tapNode = node.AddChild("Clickaway");
        tapNode.Size = theme.ReferenceCanvas;
        tapNode.Alpha = 0f;
        var tap = tapNode.AddComponent<Button>();
        tap.OnClick.AddListener(() => driver.Interact(true));
        announcer.Clickaway = tap;

        var frame = FrameOf(mode);
        var sheet = node.AddChild("Bubble");
        sheet.Position = new SKPoint(frame.Left, frame.Top);
        sheet.Size = frame.Size;
        announcer.ShowTransitions = BubbleMotion(sheet, true);
        announcer.HideTransitions = BubbleMotion(sheet, false);
        var paper = sheet.AddComponent<Panel>();
        paper.Fill = theme.Paper;
        paper.BlocksPointer = true;
        var band = sheet.AddChild("Band");
        band.Size = new SKSize(10f, frame.Height);
        var bandPaper = band.AddComponent<Panel>();
        bandPaper.Fill = theme.Forest;
        bandPaper.HasShadow = false;

        var guide = sheet.AddChild("Guide");
        guide.Size = new SKSize(frame.Width - 40f, 34f);
        guide.Position = new SKPoint(30f, 14f);
        var guideName = guide.AddComponent<Label>();
        guideName.Text = texts.Translate("Tutorial/Guide/Name");
        guideName.Font = FontRole.Title;
        guideName.TextSize = theme.SmallTextSize * 1.15f;
        guideName.Colour = theme.Forest;
        guideName.Align = TextAlign.Left;

        var textNode = sheet.AddChild("Text");
        textNode.Position = new SKPoint(30f, 54f);
        textNode.Size = new SKSize(frame.Width - 60f, frame.Height - 120f);
        var text = textNode.AddComponent<RichTextBlock>();
        text.Font = FontRole.Body;
        text.TextSize = mode == HintMode.Large ? theme.BodyTextSize * 1.1f : theme.BodyTextSize;
        text.MinTextSize = theme.SmallTextSize;
        text.Colour = theme.Ink;
        var reveal = textNode.AddComponent(new TeleType { TextComponent = text, FadeSpeed = RevealSpeed });
        var bubble = sheet.AddComponent(new SpeechBubble { HintText = text, TeleType = reveal });

        // The guide's words stay readable: neither an enlarged card nor a help bubble covers them.
        sheet.AddComponent(new KeptClear { FromHelp = true });
        announcer.SpeechBubble = bubble;

        // The picture stands at the words' right, above the next button; the words narrow while it shows.
        var pictureNode = sheet.AddChild("Picture");
        pictureNode.Size = PictureSizeOf(mode);
        pictureNode.Position = new SKPoint(frame.Width - 30f - pictureNode.Size.Width, 54f);
        announcer.HintImage = pictureNode.AddComponent<Scene.Behaviours.SpriteImage>();
        pictureNode.Active = false;
        announcer.CardPlace = CardPlaceOf(mode);

        // The small bubbles step aside from what an open screen asks the learner to read; the large one speaks
        // over the table before any screen opens.
        announcer.HomeFrame = mode == HintMode.Large ? SKRect.Empty : frame;

        var next = sheet.AddChild("Next");
        next.Size = new SKSize(180f, 48f);
        next.Position = new SKPoint(frame.Width - 200f, frame.Height - 60f);
        var nextButton = next.AddComponent<Button>();
        nextButton.Text = texts.Translate("Tutorial/Guide/Next");
        nextButton.OnClick.AddListener(() => driver.Interact(true));
        announcer.NextButton = nextButton;
        announcer.ContinueAnimation = next;
        next.Active = false;
        tapNode.Active = false;
        node.Active = false;
        return announcer;
    }

    /// <summary>The bubble comes in with a small lift and goes with a quick fade.</summary>
    private static StagedTransition BubbleMotion(Node bubble, bool show)
    {
        var transition = new StagedTransition();
        transition.Bind("bubble", bubble);
        if (show)
        {
            var stage = transition.Stage("show");
            stage.Fade("bubble", 1f, 0.2f).StartValue = 0f;
            stage.Scale("bubble", new SKPoint(1f, 1f), 0.25f, Ease.OutBack).StartPoint = new SKPoint(0.94f, 0.94f);
        }
        else
        {
            transition.Stage("hide").Fade("bubble", 0f, 0.15f, Ease.InCubic);
        }

        return transition;
    }

    private static YesNoPopup Question(Node parent, string name, TextLibrary texts, string term)
    {
        var theme = parent.Tree?.Theme ?? Theme.Default;
        var (root, canvas, group) = MenuParts.Layer(parent, name, 0f, 110);
        var size = theme.ReferenceCanvas;
        var sheetSize = new SKSize(980f, 480f);
        var frame = SKRect.Create((size.Width - sheetSize.Width) / 2f, (size.Height - sheetSize.Height) / 2f, sheetSize.Width, sheetSize.Height);
        var sheet = MenuParts.Box(canvas, "Sheet", frame);
        MenuParts.Sheet(sheet, theme.Paper).BlocksPointer = true;
        MenuParts.Text(sheet, "Title", new SKRect(60f, 40f, sheetSize.Width - 60f, 120f), texts.Translate(term + "/Title"), FontRole.Title, theme.SubtitleTextSize * 1.2f, theme.Ink);
        var body = MenuParts.Box(sheet, "Text", new SKRect(80f, 130f, sheetSize.Width - 80f, 330f)).AddComponent<RichTextBlock>();
        body.Text = texts.Translate(term + "/Text");
        body.Font = FontRole.Body;
        body.TextSize = theme.BodyTextSize;
        body.Colour = theme.Ink;
        body.Align = TextAlign.Centre;
        body.VerticalAlign = TextVerticalAlign.Middle;
        var popup = root.AddComponent<YesNoPopup>();
        popup.CanvasGroup = group;

        // The question starts hidden, also once its scene comes into the tree.
        group.Interactable = false;
        var width = theme.ButtonSize.Width + 40f;
        var yes = MenuParts.Button(sheet, "Yes", SKRect.Create((sheetSize.Width / 2f) - width - 20f, 360f, width, theme.ButtonSize.Height), texts.Translate("Tutorial/End/Yes"));
        var no = MenuParts.Button(sheet, "No", SKRect.Create((sheetSize.Width / 2f) + 20f, 360f, width, theme.ButtonSize.Height), texts.Translate("Tutorial/End/No"));
        yes.OnClick.AddListener(popup.Next);
        no.OnClick.AddListener(popup.Back);
        popup.GamepadAssigments.DefaultSelection.Add(yes);
        var onBack = no.Node.AddComponent<GamepadButton>();
        onBack.Action = InputConsts.Action.Back;
        onBack.Element = no;
        popup.GamepadAssigments.Items.Add(onBack);
        canvas.Active = false;
        return popup;
    }
}
