using Plumewidth.Rules;
using Plumewidth.Scene;
using Plumewidth.Scene.Behaviours;
using Plumewidth.Scene.Text;
using Plumewidth.Scene.Widgets;
using Plumewidth.Storage;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// A seat's portrait on its tinted ground. Until the portrait is there it shows the fallback on magenta, which
/// stands out if a portrait never arrives.
/// </summary>
public sealed class PlayerPortraitUI : Component
{
    private static readonly SKColor Waiting = SKColors.Magenta;

    public SceneEvent<string> Clicked { get; } = new();

    public SpriteImage? Portrait { get; set; }

    public Panel? Background { get; set; }

    /// <summary>The id of the seat shown.</summary>
    public string ID { get; set; } = string.Empty;

    public void Set(Player? player)
    {
        ShowWaiting();
        if (player is null)
        {
            return;
        }

        ID = player.P_ID ?? string.Empty;
        ProfilePictureLoader.I?.Load(player, Loaded);
    }

    public void Set(PictureColor pictureColor)
    {
        ArgumentNullException.ThrowIfNull(pictureColor);
        ShowWaiting();
        ProfilePictureLoader.I?.Load(pictureColor, Loaded);
    }

    /// <summary>A portrait by its picture's name and the seat's colour, as a match summary stores them.</summary>
    public void Set(string profilePicture, PlayerColorName color)
    {
        ShowWaiting();
        ProfilePictureLoader.I?.Load(profilePicture ?? string.Empty, color, Loaded);
    }

    /// <summary>Shows a picture on its tint; with no picture nothing changes.</summary>
    public void Loaded(TextSprite? sprite, SKColor colour)
    {
        if (sprite is null)
        {
            return;
        }

        if (Portrait is not null)
        {
            Portrait.Sprite = sprite;
        }

        if (Background is not null)
        {
            Background.Fill = colour;
        }
    }

    public void Click() => Clicked.Invoke(ID);

    private void ShowWaiting() => Loaded(ProfilePictureLoader.I?.Fallback, Waiting);
}
