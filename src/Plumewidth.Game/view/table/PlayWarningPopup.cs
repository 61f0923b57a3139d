using Plumewidth.Scene;
using Plumewidth.Scene.Layout;
using Plumewidth.Scene.Text;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// A short modal notice that says why a bird cannot be played: a sheet of paper over a dimmed table with one
/// sentence and an OK button. Its sentence is a localisation term whose named parameters the caller fills in.
/// </summary>
public sealed class PlayWarningPopup : AwaitablePopup
{
    private readonly List<(string Name, string Value, bool Translate)> parameters = [];
    private RichTextBlock? title;
    private bool hideWhenCovered;

    /// <summary>The localisation term of the sentence.</summary>
    public string TitleTerm { get; set; } = "";

    /// <summary>The sentence as it reads now.</summary>
    public string TitleText => title?.Text ?? "";

    /// <summary>Builds the popup under <paramref name="parent"/>: a hidden full-screen canvas holding the sheet.</summary>
    public static PlayWarningPopup Build(Node parent, string name, string titleTerm)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = parent.AddChild(name);
        root.Z = 50f;
        var canvas = root.AddChild("Canvas");
        canvas.Size = new SKSize(1920f, 1080f);
        var dim = canvas.AddChild("Dim");
        dim.Size = new SKSize(4000f, 3000f);
        dim.Position = new SKPoint(-1040f, -960f);
        dim.AddComponent(new Panel { Fill = new SKColor(0x2B, 0x2A, 0x26, 0x70), HasShadow = false, CornerRadius = 0f, BlocksPointer = true });
        var sheet = canvas.AddChild("Sheet");
        sheet.Size = new SKSize(820f, 330f);
        sheet.Pivot = new SKPoint(0.5f, 0.5f);
        sheet.Position = new SKPoint(960f, 500f);
        sheet.AddComponent(new Panel { Fill = SKColor.Parse("#F4EDDC"), BlocksPointer = true });
        var band = sheet.AddChild("Band");
        band.Size = new SKSize(820f, 14f);
        band.Position = new SKPoint(-410f, -165f);
        band.AddComponent(new Panel { Fill = SKColor.Parse("#C2542D"), HasShadow = false, CornerRadius = 7f });
        var text = sheet.AddChild("Title");
        text.Size = new SKSize(700f, 170f);
        text.Position = new SKPoint(-350f, -130f);
        var block = text.AddComponent(new RichTextBlock
        {
            Font = FontRole.Body,
            TextSize = 40f,
            MinTextSize = 24f,
            Align = TextAlign.Centre,
            VerticalAlign = TextVerticalAlign.Middle,
            Sprites = HandTexts.Sprites,
        });
        var ok = sheet.AddChild("Continue");
        ok.Size = new SKSize(260f, 84f);
        ok.Pivot = new SKPoint(0.5f, 0.5f);
        ok.Position = new SKPoint(0f, 95f);
        var button = ok.AddComponent(new Button { Text = HandTexts.Translate("UI/Warnings/Continue") });
        var group = canvas.AddComponent<ControlGroup>();
        var popup = new PlayWarningPopup { TitleTerm = titleTerm, CanvasGroup = group, title = block };
        root.AddComponent(popup);
        button.Clicked += popup.Continue;
        canvas.Active = false;
        return popup;
    }

    /// <summary>Sets a parameter of the sentence; with <paramref name="translate"/>, a value that is a term shows
    /// its translation.</summary>
    public void SetParameterValue(string name, string value, bool translate = true)
    {
        parameters.RemoveAll(p => p.Name == name);
        parameters.Add((name, value, translate));
        Refresh();
    }

    public void ClearParameters()
    {
        parameters.Clear();
        Refresh();
    }

    /// <summary>Ends the wait at once, as leaving the table or a new turn does.</summary>
    public void HideImmediately() => HideNow();

    /// <summary>
    /// The notice only tells why a play failed. When another screen takes the input over it (a new turn's
    /// announcement, the round's end on the goal mat) the notice goes: left open it would lie over that screen
    /// while only that screen can be answered.
    /// </summary>
    public override void SetGamepadInteractive(bool value)
    {
        base.SetGamepadInteractive(value);

        // Not while the dispatcher is still putting the other screen on top: the notice goes on the next frame.
        hideWhenCovered = !value && IsVisible;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (hideWhenCovered)
        {
            hideWhenCovered = false;
            if (IsVisible && GamepadController.I is { } input && input.Contains(this) && !input.IsActive(this))
            {
                HideNow();
            }
        }
    }

    public override void AboutToShow(GameStateDriver? gs, BasePlayerController? player)
    {
        base.AboutToShow(gs, player);
        Refresh();
    }

    private void Refresh()
    {
        if (title is null)
        {
            return;
        }

        var text = HandTexts.Translate(TitleTerm);
        foreach (var (name, value, translate) in parameters)
        {
            text = text.Replace("{[" + name + "]}", translate ? HandTexts.Translate(value) : value, StringComparison.Ordinal);
        }

        title.Text = text;
    }
}
