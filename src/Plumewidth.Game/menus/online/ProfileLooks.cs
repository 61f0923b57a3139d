using Plumewidth.Scene;
using Plumewidth.Scene.Behaviours;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The player's mat with their portrait on it, as the online menu's profile card and the profile popup both show
/// it: one painted picture a mat, of which only the chosen one is on, and the portrait in its round frame.
/// </summary>
internal static class ProfileLooks
{
    /// <summary>Lays out the mat and the portrait under <paramref name="parent"/>, filling <paramref name="matPictures"/>.</summary>
    public static (SpriteImage Background, PlayerPortraitUI Portrait) Build(Node parent, SKRect matRect, SKRect portraitRect, Theme theme, PlayerBackgrounds? backgrounds, Dictionary<string, Node> matPictures)
    {
        var mat = MenuParts.Box(parent, "Mat", matRect);
        MenuParts.Sheet(mat, theme.Forest.WithAlpha(60), 16f, false);
        var library = backgrounds?.Library ?? [];
        for (var i = 0; i < library.Count; i++)
        {
            var index = i;
            var drawn = MenuParts.Box(mat, library[i].Name, new SKRect(0f, 0f, mat.Size.Width, mat.Size.Height));
            drawn.AddComponent(new PaintedImage((c, r) => CustomGameMenuView.MatSwatch(c, r, index)));
            drawn.Active = false;
            matPictures[library[i].Name] = drawn;
        }

        var background = mat.AddChild("Picture").AddComponent<SpriteImage>();
        background.Node.Size = mat.Size;
        var holder = MenuParts.Box(parent, "Portrait", portraitRect);
        var ground = holder.AddComponent(new Panel { CornerRadius = portraitRect.Width / 2f, HasShadow = true });
        var picture = holder.AddChild("Picture");
        picture.Size = holder.Size;
        var portrait = holder.AddComponent<PlayerPortraitUI>();
        portrait.Portrait = picture.AddComponent<SpriteImage>();
        portrait.Background = ground;
        return (background, portrait);
    }

    /// <summary>Shows the named portrait in the player's colour, or nothing when the library has no such portrait.</summary>
    public static void ShowPortrait(PlayerPortraitUI? shown, PlayerPortraits? portraits, string portrait, PlayerColorName colour)
    {
        if (shown is null)
        {
            return;
        }

        var known = portraits?.Find(portrait) is not null;
        shown.Node.Active = known;
        if (known)
        {
            shown.Set(portrait, colour);
        }
    }

    /// <summary>Turns on the named mat's picture and off every other.</summary>
    public static void ShowMat(SpriteImage? shown, PlayerBackgrounds? backgrounds, Dictionary<string, Node> matPictures, string background)
    {
        if (shown is not null)
        {
            shown.Sprite = backgrounds?.Find(background)?.Sprite;
        }

        foreach (var (name, picture) in matPictures)
        {
            picture.Active = string.Equals(name, background, StringComparison.Ordinal);
        }
    }
}
