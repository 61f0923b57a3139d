using Plumewidth.Scene;
using Plumewidth.Scene.Behaviours;
using Plumewidth.Scene.Text;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

public sealed partial class PlayerHeaderButton
{
    private const float BubbleWidth = 236f;

    private static readonly Lazy<SpriteRegistry> BubbleSprites = new(Game.GameSprites.Create);

    /// <summary>
    /// A header as the table lays it out: a paper plate with the portrait and the seat's name, a warm glow behind it
    /// on the seat's turn, a "thinking" tab, a frame while its mat is previewed, a "you" tab on the player's own
    /// header while they look elsewhere, and a bubble beside it in the headers' own band, so that it never covers
    /// the mat under the headers: to the right of the first headers and to the left of the last ones, where the
    /// other headers are and not the goals.
    /// </summary>
    public static PlayerHeaderButton Create(Node parent, string name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var size = TableScene.HeaderSize;
        var node = parent.AddChild(name);
        node.Size = size;
        var header = node.AddComponent<PlayerHeaderButton>();

        var glow = node.AddChild("TurnGlow");
        glow.Size = new SKSize(size.Width + 12f, size.Height + 12f);
        glow.Position = new SKPoint(-6f, -6f);
        glow.AddComponent(new Panel { Fill = new SKColor(0xC2, 0x54, 0x2D, 0xD8), CornerRadius = 26f, HasShadow = false });
        glow.Alpha = 0f;
        glow.Active = false;

        var plate = node.AddChild("Plate");
        plate.Size = size;
        plate.AddComponent(new Panel { Fill = new SKColor(0xF4, 0xED, 0xDC), CornerRadius = 22f });
        var target = plate.AddComponent<MeshButton>();
        target.subscribed = true;
        target.OnClickEvent.AddListener(header.Click);

        var portraitNode = node.AddChild("Portrait");
        portraitNode.Size = new SKSize(82f, 82f);
        portraitNode.Position = new SKPoint((size.Width - 82f) / 2f, 8f);
        var ground = portraitNode.AddComponent(new Panel { CornerRadius = 41f, HasShadow = false });
        var picture = portraitNode.AddChild("Picture");
        picture.Size = portraitNode.Size;
        var sprite = picture.AddComponent<SpriteImage>();
        var portrait = portraitNode.AddComponent<PlayerPortraitUI>();
        portrait.Portrait = sprite;
        portrait.Background = ground;
        header.Portrait = portrait;

        var nameNode = node.AddChild("Name");
        nameNode.Size = new SKSize(size.Width - 8f, 28f);
        nameNode.Position = new SKPoint(4f, 91f);
        header.NameLabel = nameNode.AddComponent(new Label { Font = FontRole.BodyBold, TextSize = 19f });

        // The preview frame lies inside the plate, so that the turn glow around it still shows on a seat that is
        // both on turn and on screen.
        var preview = node.AddChild("PreviewFrame");
        preview.Size = new SKSize(size.Width - 6f, size.Height - 6f);
        preview.Position = new SKPoint(3f, 3f);
        preview.AddComponent(new Outline { Colour = SKColor.Parse("#3E7C96"), Width = 4f, CornerRadius = 19f });
        preview.Active = false;

        var wait = Tab(node, "WaitPanel", "Table/Header/Thinking", SKColor.Parse("#2B2A26"), new SKPoint(size.Width / 2f, 78f), 104f);
        header.WaitLabel = wait.GetComponentInChildren<Label>(includeInactive: true);
        var you = Tab(node, "ActivePlayer", "Table/Header/You", SKColor.Parse("#3E7C96"), new SKPoint(size.Width / 2f, 14f), 64f);

        header.PlayerTurnAnimation = TableMotion.FadeIn("glow");
        header.PlayerTurnAnimation.Bind("glow", glow);
        header.NotPlayerTurnAnimation = TableMotion.FadeOut("glow");
        header.NotPlayerTurnAnimation.Bind("glow", glow);
        header.StartPreviewingAnimation = TableMotion.FadeIn("frame");
        header.StartPreviewingAnimation.Bind("frame", preview);
        header.FinishPreviewingAnimation = TableMotion.FadeOut("frame");
        header.FinishPreviewingAnimation.Bind("frame", preview);
        header.ShowWaitPanelAnimation = TableMotion.PopIn("wait");
        header.ShowWaitPanelAnimation.Bind("wait", wait);
        header.HideWaitPanelAnimation = TableMotion.PopOut("wait");
        header.HideWaitPanelAnimation.Bind("wait", wait);
        header.ShowActivePlayerAnimation = TableMotion.PopIn("you");
        header.ShowActivePlayerAnimation.Bind("you", you);
        header.HideActivePlayerAnimation = TableMotion.PopOut("you");
        header.HideActivePlayerAnimation.Bind("you", you);

        header.HeaderSpeechBubble = BuildBubble(node);
        return header;
    }

    private static Node Tab(Node parent, string name, string term, SKColor fill, SKPoint centre, float width)
    {
        var tab = parent.AddChild(name);
        tab.Size = new SKSize(width, 26f);
        tab.Pivot = new SKPoint(0.5f, 0.5f);
        tab.Position = centre;
        tab.AddComponent(new Panel { Fill = fill, CornerRadius = 13f, HasShadow = false });
        var text = tab.AddChild("Text");
        text.Size = tab.Size;
        text.Position = new SKPoint(-width / 2f, -13f);
        text.AddComponent(new Label { Text = TableTexts.Get(term), Font = FontRole.BodyBold, TextSize = 16f, Colour = new SKColor(0xFB, 0xF6, 0xEA) });
        tab.Scale = new SKPoint(0.4f, 0.4f);
        tab.Active = false;
        return tab;
    }

    private static HeaderSpeechBubble BuildBubble(Node header)
    {
        var bubbleNode = header.AddChild("SpeechBubble");
        bubbleNode.Size = new SKSize(BubbleWidth, 96f);
        bubbleNode.Pivot = new SKPoint(0f, 0f);
        bubbleNode.AddComponent(new Panel { Fill = new SKColor(0xFB, 0xF6, 0xEA), CornerRadius = 18f });
        var textNode = bubbleNode.AddChild("Text");
        textNode.Size = new SKSize(BubbleWidth - 24f, 84f);
        textNode.Position = new SKPoint(12f, 6f);
        var label = textNode.AddComponent(new RichTextBlock { TextSize = 20f, MinTextSize = 14f, VerticalAlign = TextVerticalAlign.Middle, Sprites = BubbleSprites.Value });
        // The bubble's routine runs on the header, which stays switched on while the bubble is away.
        var bubble = header.AddComponent<HeaderSpeechBubble>();
        bubble.TextMesh = label;
        bubble.Bubble = bubbleNode;
        bubble.ShowSpeechBubbleAnimation = TableMotion.PopIn("bubble");
        bubble.ShowSpeechBubbleAnimation.Bind("bubble", bubbleNode);
        bubble.HideSpeechBubbleAnimation = TableMotion.PopOut("bubble");
        bubble.HideSpeechBubbleAnimation.Bind("bubble", bubbleNode);
        bubbleNode.Scale = new SKPoint(0.4f, 0.4f);
        bubbleNode.Active = false;
        return bubble;
    }
}
