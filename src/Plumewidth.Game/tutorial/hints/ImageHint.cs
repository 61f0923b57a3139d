using Plumewidth.Scene.Text;

namespace Plumewidth.Tutorial;

/// <summary>
/// A hint with a picture in the bubble, the pad's own picture where the controls differ. It shows its arrows and
/// interface elements only when its text is revealed, if at all.
/// </summary>
public sealed class ImageHint : BaseHint
{
    public TextSprite? Sprite { get; set; }

    public TextSprite? ScreenSprite { get; set; }

    public TextSprite? GamepadScreenSprite { get; set; }

    public TextSprite? GamepadScreenSpritePS4 { get; set; }

    public TextSprite? GetScreenSprite() => GamepadScreenSprite ?? ScreenSprite;

    public override void Announce(HintAnnouncer announcer)
    {
        ArgumentNullException.ThrowIfNull(announcer);
        announcer.ShowText(this);
        announcer.ShowImage(GetScreenSprite());
    }
}
