/*
 * Checks how a player's picture and tint are found from a portrait name and a colour, and how the
 * portrait element shows them. The constructor registers one loader over small made-up libraries,
 * and the tests ask that loader directly or go through the portrait element. Pictures are told
 * apart by reference, which works because the sprite helper hands out one instance per name. The
 * last test feeds saved text with unknown colour numbers through the reader and on to the loader.
 */
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;
using Plumewidth.Scene.Behaviours;
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Text;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth.Game.Tests.Menus.Screens;

public sealed class PortraitTests : IDisposable
{
    private readonly HeadlessHost host = new(64, 36);
    /// <summary>
    /// Holds one sprite per name, so a later request for the same name returns the instance the
    /// libraries were filled with and Assert.Same can identify a picture.
    /// </summary>
    private readonly Dictionary<string, TextSprite> sprites = [];
    private readonly ProfilePictureLoader loader;

    public PortraitTests()
    {
        // Hare lacks its green small picture, which sets up the case of a known name with a
        // missing colour.
        var players = Library(["Fox", "Hare"], skip: "HareGreen");
        var rivalbot = Library(["Rivalbot"]);
        loader = host.Tree.Root.AddChild("Loader").AddComponent(new ProfilePictureLoader(players, rivalbot, Library(["player_cube"]), new PlayerColorsProvider(), Sprite("fallback")));
    }

    public void Dispose()
    {
        // A loader is refused while another is registered, and xUnit builds this class anew for
        // each test, so the tree with its loader must be gone before the next test starts.
        host.Tree.Root.Destroy();
        host.Dispose();
    }

    private TextSprite Sprite(string name)
    {
        if (!sprites.TryGetValue(name, out var sprite))
        {
            using var bitmap = new SKBitmap(1, 1);
            sprites[name] = sprite = new TextSprite(SKImage.FromBitmap(bitmap));
        }

        return sprite;
    }

    /// <summary>
    /// Adds one large picture under the plain name and five small ones under name plus colour, so
    /// "Fox" gives Fox, FoxBlue, FoxRed and so on. The one small name equal to skip is left out.
    /// Setup runs after both raw lists are filled.
    /// </summary>
    private PortraitsLibraryProvider Library(string[] names, string? skip = null)
    {
        var provider = new PortraitsLibraryProvider();
        foreach (var name in names)
        {
            provider.RawLarge.Add(new NamedSprite(name, Sprite(name)));
            foreach (var colour in new[] { "Blue", "Red", "Green", "Yellow", "Purple" })
            {
                if (name + colour != skip)
                {
                    provider.RawSmall.Add(new NamedSprite(name + colour, Sprite(name + colour)));
                }
            }
        }

        provider.Setup();
        return provider;
    }

    [Theory]
    [InlineData("Fox", PlayerColorName.Red, "FoxRed")]
    [InlineData("Fox", PlayerColorName.None, "Fox")]
    [InlineData("Rivalbot", PlayerColorName.Purple, "RivalbotPurple")]
    [InlineData("Badger", PlayerColorName.Blue, "fallback")]
    [InlineData("", PlayerColorName.Yellow, "fallback")]
    public void A_portrait_comes_from_the_players_then_the_solo_opponent_then_the_fallback(string name, PlayerColorName colour, string expected)
    {
        // Fox with Red finds the small picture, and Fox with None the large one. Rivalbot is not
        // among the players and comes from the second library. Badger and the empty name are in
        // neither, so they end at the fallback.
        Assert.Same(Sprite(expected), loader.LoadByColor(name, colour));
    }

    [Fact]
    public void A_missing_small_picture_leaves_that_colour_empty_and_the_cube_and_tints_follow_the_colour()
    {
        // A known name without its small picture gives null, whereas an unknown name such as Stoat
        // gives the fallback.
        Assert.Null(loader.LoadByColor("Hare", PlayerColorName.Green));
        Assert.Same(Sprite("Hare"), loader.LoadMain("Hare"));
        Assert.Same(Sprite("fallback"), loader.LoadMain("Stoat"));

        TextSprite? cube = null;
        loader.LoadCube(PlayerColorName.Yellow, s => cube = s);
        // No frame is stepped in between, so the callback must have run before LoadCube returned.
        Assert.Same(Sprite("player_cubeYellow"), cube);

        var colours = new PlayerColorsProvider().Value;
        Assert.All(Enum.GetValues<PlayerColorName>(), c => Assert.NotNull(colours.Get(c)));
        Assert.Equal(colours.Get(PlayerColorName.Red)!.PortraitColor, loader.TintOf(PlayerColorName.Red));
    }

    [Fact]
    public void The_portrait_element_waits_on_magenta_and_keeps_its_picture_when_none_comes()
    {
        var node = host.Tree.Root.AddChild("Portrait");
        var ui = node.AddComponent(new PlayerPortraitUI { Portrait = node.AddComponent<SpriteImage>(), Background = node.AddComponent<Panel>(), ID = "before" });
        var clicked = new List<string>();
        ui.Clicked.AddListener(clicked.Add);

        // The cast selects the overload that takes a player. Without one, the fallback and magenta
        // are shown and the earlier ID stays.
        ui.Set((Player?)null);
        Assert.Same(Sprite("fallback"), ui.Portrait!.Sprite);
        Assert.Equal(SKColors.Magenta, ui.Background!.Fill);
        Assert.Equal("before", ui.ID);

        ui.Set(new Player { P_ID = "seat-2", P_ProfilePicture = "Fox", P_Color = PlayerColorName.Blue });
        Assert.Same(Sprite("FoxBlue"), ui.Portrait.Sprite);
        Assert.Equal(loader.TintOf(PlayerColorName.Blue), ui.Background.Fill);
        ui.Click();
        Assert.Equal(["seat-2"], clicked);

        // A load that ends without a picture must change neither sprite nor tint, so the black
        // passed here is ignored.
        ui.Loaded(null, SKColors.Black);
        Assert.Same(Sprite("FoxBlue"), ui.Portrait.Sprite);
        Assert.Equal(loader.TintOf(PlayerColorName.Blue), ui.Background.Fill);
    }

    [Fact]
    public void A_second_loader_is_refused_and_an_unknown_colour_is_a_fault_of_the_caller()
    {
        // The fixture's own loader is still registered, so adding another throws and the static
        // instance stays the first one.
        var error = Assert.Throws<InvalidOperationException>(() =>
            host.Tree.Root.AddChild("Second").AddComponent(new ProfilePictureLoader(Library([]), Library([]), Library([]), new PlayerColorsProvider(), Sprite("x"))));
        Assert.Equal("More then on ProfilePictureLoader in the scene", error.Message);
        Assert.Same(loader, ProfilePictureLoader.I);
        Assert.Throws<InvalidOperationException>(() => new PlayerPortrait().Get((PlayerColorName)7));
    }

    [Fact]
    public void A_colour_this_build_does_not_know_is_read_in_as_no_colour()
    {
        // A peer or a newer build sends colour 7; the seat's portrait is then drawn without a colour, not refused.
        var match = new GameState();
        match.Players.Add(new Player { P_ID = "far", P_ProfilePicture = "Fox", P_Color = PlayerColorName.Red });
        // Red is written as 1. If the replacement matched nothing, Red would be read back and the
        // check for None would fail.
        var text = SavedForm.Write(match).Replace("\"Color\":1", "\"Color\":7", StringComparison.Ordinal);
        var read = new GameState();
        SavedForm.ReadInto(read, text);
        Assert.Equal(PlayerColorName.None, read.Players[0].P_Color);
        Assert.Same(Sprite("Fox"), loader.LoadByColor("Fox", read.Players[0].P_Color));

        var summary = new PictureColor();
        // Numbers outside the known colours, here -3 and below it 5, read as None, so the pair
        // later loads the large Fox picture.
        SavedForm.ReadInto(summary, "{\"ProfilePicture\":\"Fox\",\"Color\":-3}");
        Assert.Equal(PlayerColorName.None, summary.Color);
        var pair = new PictureColor();
        SavedForm.ReadInto(pair, "{\"ProfilePicture\":\"Fox\",\"Color\":5}");
        Assert.Equal(PlayerColorName.None, pair.Color);
        TextSprite? shown = null;
        loader.Load(pair, (sprite, _) => shown = sprite);
        Assert.Same(Sprite("Fox"), shown);
        Assert.Equal(PlayerColorName.Green, PlayerColorNames.FromNumber(2));
        Assert.Equal(PlayerColorName.None, PlayerColorNames.FromNumber(1001));
    }
}
