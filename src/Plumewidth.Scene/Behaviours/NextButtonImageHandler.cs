using Plumewidth.Runtime.Nodes;
using Plumewidth.Scene.Text;

namespace Plumewidth.Scene.Behaviours;

/// <summary>
/// The picture on the table view's next button: "next", or "skip this bird" while a bird's power is offered, and the
/// mark shown beside "next" when the step cannot be taken back.
/// </summary>
public sealed class NextButtonImageHandler : Component
{
    /// <summary>The button's picture.</summary>
    public ISpriteDisplay<TextSprite>? NextButtonImage { get; set; }

    /// <summary>The mark that the step cannot be taken back; shown and hidden by switching its node.</summary>
    public Node? NoBackImage { get; set; }

    public TextSprite? SkipBirdSprite { get; set; }

    public TextSprite? SkipBirdNoReturnSprite { get; set; }

    public TextSprite? NextSprite { get; set; }

    public bool NoBackActive { get; set; }

    public bool IsBirdActivision { get; set; }

    public void UpdateNextImage(bool showNext, bool isInterjection)
    {
        if (showNext || (!IsBirdActivision && !isInterjection))
        {
            ShowNextImage();
        }
        else
        {
            ShowSkipBird();
        }
    }

    public void ShowSkipBird() => ShowSkipBird(NoBackActive);

    public void ShowSkipBird(bool noReturn)
    {
        SetNoBack(false);
        SetPicture(noReturn ? SkipBirdNoReturnSprite : SkipBirdSprite);
    }

    public void ShowNextImage() => ShowNextImage(NoBackActive);

    public void ShowNextImage(bool noReturn)
    {
        SetPicture(NextSprite);
        SetNoBack(noReturn);
    }

    public void Clear()
    {
        NoBackActive = false;
        IsBirdActivision = false;
        ShowNextImage();
    }

    private void SetPicture(TextSprite? sprite)
    {
        if (NextButtonImage is not null)
        {
            NextButtonImage.Sprite = sprite;
        }
    }

    private void SetNoBack(bool shown)
    {
        if (NoBackImage is not null)
        {
            NoBackImage.Active = shown;
        }
    }
}
