using Plumewidth.Runtime.Localisation;
using Plumewidth.Scene;
using Plumewidth.Scene.Text;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The page beside an opened atlas card: the bird's names, its trivia sentence, where in the world it lives and
/// the buttons that play its call and its spoken introduction.
/// </summary>
public sealed class BirdInfoView : Component
{
    private BirdCardView? _bird;

    public event Action? OnShow;

    public event Action? OnHide;

    public QHButton? soundButton { get; set; }

    public Node? restrictedBirdNote { get; set; }

    public Label? EnglishName { get; set; }

    public RichTextBlock? Description { get; set; }

    public Label? LatinName { get; set; }

    public TextLibrary? Texts { get; set; }

    public SKColor OnColor { get; set; } = Theme.Default.Forest;

    /// <summary>A region the bird does not live in: pale paper with dark ink, which reads as "not here" and still
    /// reads.</summary>
    public SKColor OffColor { get; set; } = Theme.Default.PaperDeep;

    public SKColor OnInk { get; set; } = Theme.Default.OnAccent;

    public SKColor OffInk { get; set; } = Theme.Default.LockedInk;

    public Panel? NorthAmerica { get; set; }

    public Panel? SouthAmerica { get; set; }

    public Panel? Palearctic { get; set; }

    public Panel? Africa { get; set; }

    public Panel? Asia { get; set; }

    public Panel? Australia { get; set; }

    /// <summary>The card shown, none while hidden.</summary>
    public BirdCardView? Bird => _bird;

    /// <summary>The term of the trivia sentence shown.</summary>
    public string DescriptionTerm { get; private set; } = string.Empty;

    public void Show(BirdCardView bird)
    {
        ArgumentNullException.ThrowIfNull(bird);
        _bird = bird;
        var data = BirdDatabase.Get(bird.ID);
        var id = ((int)bird.ID).ToString(System.Globalization.CultureInfo.InvariantCulture);
        DescriptionTerm = "BirdCards/Fluffs/" + id;
        if (Description is not null)
        {
            Description.Text = Texts?.Translate(DescriptionTerm) ?? DescriptionTerm;
        }

        if (EnglishName is not null)
        {
            EnglishName.Text = Texts?.Translate("BirdCards/Names/" + id) ?? id;
        }

        if (LatinName is not null)
        {
            LatinName.Text = data.LatinName;
        }

        SetColor(NorthAmerica, data.NorthAmerica);
        SetColor(SouthAmerica, data.SouthAmerica);
        SetColor(Palearctic, data.Palearctic);
        SetColor(Africa, data.Africa);
        SetColor(Asia, data.Asia);
        SetColor(Australia, data.Australia);
        SetRestrictedBirdInfo(BirdDatabase.IsRestricted(bird.ID));
        OnShow?.Invoke();
    }

    public void SetColor(Panel? image, bool active)
    {
        if (image is not null)
        {
            image.Fill = active ? OnColor : OffColor;
            if (image.Node.Find("Label")?.GetComponent<Label>() is { } label)
            {
                label.Colour = active ? OnInk : OffInk;
            }
        }
    }

    public void SetRestrictedBirdInfo(bool isRestricted)
    {
        if (soundButton is not null)
        {
            soundButton.Interactable = !isRestricted;
        }

        if (restrictedBirdNote is not null)
        {
            restrictedBirdNote.Active = isRestricted;
        }
    }

    public void Hide()
    {
        OnHide?.Invoke();
        _bird = null;
        BirdAudioManager.I?.StopVoiceOver();
    }

    /// <summary>The bird's spoken introduction, once its sounds are loaded.</summary>
    public void PlayBirdVO() => _bird?.LoadAssets(static loaded => loaded.PlayVoiceOver());

    /// <summary>One of the bird's calls, once its sounds are loaded.</summary>
    public void PlayBirdSong() => _bird?.LoadAssets(static loaded => loaded.PlaySound());
}
