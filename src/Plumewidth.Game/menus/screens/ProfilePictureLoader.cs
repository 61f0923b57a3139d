using Plumewidth.Rules;
using Plumewidth.Scene;
using Plumewidth.Scene.Text;
using Plumewidth.Storage;
using SkiaSharp;
using Plumewidth.Runtime.Scopes;

namespace Plumewidth;

/// <summary>
/// Turns a portrait name and a seat colour into a picture and a tint, for the seat headers, match lists, popups and
/// choosers. One to a scene; every answer comes at once, through the given callback.
/// </summary>
public sealed class ProfilePictureLoader : Component
{
    public ProfilePictureLoader(
        PortraitsLibraryProvider portraits,
        PortraitsLibraryProvider rivalbotPortraits,
        PortraitsLibraryProvider pictures,
        PlayerColorsProvider colours,
        TextSprite fallback)
    {
        PortraitsLibrary = portraits ?? throw new ArgumentNullException(nameof(portraits));
        RivalbotPortraitLibrary = rivalbotPortraits ?? throw new ArgumentNullException(nameof(rivalbotPortraits));
        PicturesLibrary = pictures ?? throw new ArgumentNullException(nameof(pictures));
        ColorsLibrary = colours ?? throw new ArgumentNullException(nameof(colours));
        Fallback = fallback ?? throw new ArgumentNullException(nameof(fallback));
    }

    private static readonly Scoped<ProfilePictureLoader?> current = new(default(ProfilePictureLoader?));

    /// <summary>The loader of the scene, from its creation until it is destroyed.</summary>
    public static ProfilePictureLoader? I { get => current.Value; private set => current.Value = value; }

    public PortraitsLibraryProvider PortraitsLibrary { get; }

    public PortraitsLibraryProvider RivalbotPortraitLibrary { get; }

    public PortraitsLibraryProvider PicturesLibrary { get; }

    public PlayerColorsProvider ColorsLibrary { get; }

    public TextSprite Fallback { get; }

    /// <summary>A loader over the drawn portraits and the standard seat colours.</summary>
    public static ProfilePictureLoader Drawn()
    {
        var colours = new PlayerColorsProvider();
        return new ProfilePictureLoader(
            DrawnPortraits.Players(colours.Value),
            DrawnPortraits.Rivalbot(colours.Value),
            DrawnPortraits.Pictures(colours.Value),
            colours,
            DrawnPortraits.Fallback());
    }

    public void Load(Player player, Action<TextSprite?, SKColor> loaded)
    {
        ArgumentNullException.ThrowIfNull(player);
        Load(player.P_ProfilePicture ?? string.Empty, player.P_Color, loaded);
    }

    public void Load(string profilePicture, PlayerColorName color, Action<TextSprite?, SKColor> loaded)
    {
        ArgumentNullException.ThrowIfNull(loaded);
        loaded(LoadByColor(profilePicture, color), TintOf(color));
    }

    public void Load(PictureColor pictureColor, Action<TextSprite?, SKColor> loaded)
    {
        ArgumentNullException.ThrowIfNull(pictureColor);
        Load(pictureColor.ProfilePicture, pictureColor.Color, loaded);
    }

    public void Load(Player player, Action<TextSprite?> loaded)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(loaded);
        loaded(LoadByColor(player.P_ProfilePicture ?? string.Empty, player.P_Color));
    }

    /// <summary>The portrait of that name in the colour: from the players' library, else the solo opponent's, else the fallback.</summary>
    public TextSprite? LoadByColor(string id, PlayerColorName colorName)
    {
        var portrait = PortraitsLibrary.Value.Find(id) ?? RivalbotPortraitLibrary.Value.Find(id);
        return portrait is null ? Fallback : portrait.Get(colorName);
    }

    /// <summary>A picture of the pictures library in the colour, else the fallback.</summary>
    public TextSprite? LoadPicture(string id, PlayerColorName colorName) =>
        PicturesLibrary.Value.Find(id) is { } picture ? picture.Get(colorName) : Fallback;

    /// <summary>The action cube in a seat's colour.</summary>
    public void LoadCube(PlayerColorName color, Action<TextSprite?> loaded)
    {
        ArgumentNullException.ThrowIfNull(loaded);
        loaded(LoadPicture(DrawnPortraits.CubeName, color));
    }

    public void LoadMain(string profilePicture, Action<TextSprite?> loaded)
    {
        ArgumentNullException.ThrowIfNull(loaded);
        loaded(LoadMain(profilePicture));
    }

    /// <summary>The large picture of the portrait, from either library, else the fallback.</summary>
    public TextSprite? LoadMain(string id) =>
        (PortraitsLibrary.Value.Find(id) ?? RivalbotPortraitLibrary.Value.Find(id)) is { } portrait ? portrait.Main : Fallback;

    /// <summary>The tint behind a portrait of that colour; a colour without an entry takes None's.</summary>
    public SKColor TintOf(PlayerColorName color) =>
        (ColorsLibrary.Value.Get(color) ?? ColorsLibrary.Value.Get(PlayerColorName.None))?.PortraitColor ?? SKColors.Gray;

    protected override void OnCreated()
    {
        if (I is not null && !ReferenceEquals(I, this))
        {
            throw new InvalidOperationException("More then on ProfilePictureLoader in the scene");
        }

        I = this;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(I, this))
        {
            I = null;
        }
    }
}
