/*
 * Exercises the game's drawn art by rendering pictures to memory and judging their pixels, with no
 * stored reference images. Two helpers turn an SKImage into a bitmap: one yields raw bytes for
 * telling pictures apart, the other counts pixels that are not fully transparent. The badge,
 * portrait and landscape tests call the renderers directly, while the menu test runs a scene in a
 * headless host and reads back the host's pixels and the backdrop's paint count. Rendered images
 * hold native memory, so each test disposes of those it makes.
 */
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth.Game.Tests.Art;

public sealed class SceneryTests
{
    private static byte[] Pixels(SKImage image)
    {
        using var bitmap = SKBitmap.FromImage(image);
        return bitmap.Bytes;
    }

    /// <summary>
    /// A pixel counts when its alpha is above 0, so even a faint one is inked.
    /// </summary>
    private static int Inked(SKImage image)
    {
        using var bitmap = SKBitmap.FromImage(image);
        var count = 0;
        for (var y = 0; y < bitmap.Height; y++)
        {
            for (var x = 0; x < bitmap.Width; x++)
            {
                if (bitmap.GetPixel(x, y).Alpha > 0)
                    count++;
            }
        }

        return count;
    }

    [Fact]
    public void Every_goal_has_a_badge_of_its_own_and_no_goal_has_none()
    {
        // One enum value, None, stands for no goal, hence the minus one; a goal added without a
        // badge fails here.
        Assert.Equal(Enum.GetValues<GoalTileName>().Length - 1, GoalIcons.Goals.Count);
        var seen = new Dictionary<string, GoalTileName>(StringComparer.Ordinal);
        foreach (var goal in GoalIcons.Goals)
        {
            using var image = GoalIcons.Render(goal, 48);
            // At 48 by 48 the picture has 2304 pixels, and more than 1152 must be inked.
            Assert.True(Inked(image) > 48 * 48 / 2, $"{goal} is nearly empty");
            // Byte arrays compare by reference, so the pixels become a Base64 string that the
            // dictionary can match by content.
            var key = Convert.ToBase64String(Pixels(image));
            Assert.False(seen.TryGetValue(key, out var twin), $"{goal} looks like {twin}");
            seen[key] = goal;
        }

        Assert.Throws<KeyNotFoundException>(() => GoalIcons.Svg(GoalTileName.None));
    }

    [Fact]
    public void Portraits_include_the_names_seats_use_and_differ_and_an_unknown_name_gets_the_blank()
    {
        Assert.Contains("Fox", Portraits.Names);
        Assert.Contains("Rivalbot", Portraits.Names);
        Assert.Equal(Portraits.Names, new PortraitLibrary().PortraitNames);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var name in Portraits.Names)
        {
            using var image = Portraits.Render(name, 64);
            Assert.True(seen.Add(Convert.ToBase64String(Pixels(image))), name);
        }

        using var blank = Portraits.Render("Unknown", 64);
        using var stranger = Portraits.Render("Pelican", 64);
        // Two names outside the list must give the same pixels, which shows that the fallback does
        // not depend on the name.
        Assert.Equal(Pixels(blank), Pixels(stranger));
    }

    [Fact]
    public void No_bright_shape_of_a_landscape_is_cut_by_the_bottom_edge_of_a_wide_screen()
    {
        // A band is seen whole on a 4:3 screen and down to its wide-view line on a 16:9 one; a red cap or flower
        // crossing that line would show on a wide screen as half a shape.
        const int width = 1360;
        const int height = 720;
        // The cast drops the fraction, giving the one pixel row that is scanned across the full
        // width.
        var line = (int)(height * Landscapes.WideViewBottom);
        var cut = new List<string>();
        foreach (var kind in Enum.GetValues<HabitatKind>())
        {
            for (var seed = 1; seed <= 6; seed++)
            {
                using var image = Landscapes.Render(kind, width, height, seed);
                using var bitmap = SKBitmap.FromImage(image);
                for (var x = 0; x < width; x++)
                {
                    var pixel = bitmap.GetPixel(x, line);
                    // Red must be strong and clearly ahead of both other channels: (200, 120, 100)
                    // counts, while (200, 150, 100) does not, since 200 is below 150 + 60.
                    if (pixel.Red > 150 && pixel.Red > pixel.Green + 60 && pixel.Red > pixel.Blue + 80)
                    {
                        cut.Add($"{kind} seed {seed} x {x}");
                        // One hit is enough to report this picture; the loop goes on with the next
                        // seed.
                        break;
                    }
                }
            }
        }

        Assert.Empty(cut);
    }

    [Fact]
    public void Each_landscape_covers_its_rectangle_in_its_habitat_colour_and_the_three_differ()
    {
        // ToList renders each picture once. Left lazy, each pass over the sequence would render
        // anew, and the final disposal would miss the images that were checked.
        var images = Enum.GetValues<HabitatKind>().Select(k => (Kind: k, Image: Landscapes.Render(k, 400, 120))).ToList();
        try
        {
            foreach (var (kind, image) in images)
            {
                Assert.Equal(400 * 120, Inked(image));
                using var bitmap = SKBitmap.FromImage(image);
                // The sample lies in the middle column, eight rows up from the bottom, where the
                // ground is expected.
                var ground = bitmap.GetPixel(200, 112);
                // The last arm fails only a ground whose blue exceeds its green without exceeding
                // its red, such as (90, 80, 85).
                var hue = kind switch
                {
                    HabitatKind.Forest => ground.Green > ground.Red && ground.Green > ground.Blue,
                    HabitatKind.Grassland => ground.Red > ground.Blue + 40,
                    _ => ground.Green >= ground.Blue || ground.Blue > ground.Red,
                };
                Assert.True(hue, $"{kind}: {ground}");
            }

            Assert.Equal(3, images.Select(i => Convert.ToBase64String(Pixels(i.Image))).Distinct().Count());
        }
        finally
        {
            images.ForEach(i => i.Image.Dispose());
        }
    }

    [Fact]
    public void The_menu_scene_paints_its_scenery_once_while_the_window_keeps_its_size_and_again_when_it_changes()
    {
        using var host = new HeadlessHost(320, 180) { DrawEveryFrame = true };
        var scene = MenuScene.Build();
        host.Tree.Root.AddChild(scene);
        host.Run(0.5);
        var backdrop = scene.Find("Backdrop")!.GetComponent<PaintedImage>()!;
        Assert.Equal(1, backdrop.PaintCount);

        // The cardinal on the fence shows in front of the scenery.
        var red = 0;
        // The window searched is 30 by 30 pixels, and more than 10 of its 900 must be red.
        for (var y = 110; y < 140; y++)
        {
            for (var x = 210; x < 240; x++)
            {
                var pixel = host.PixelAt(x, y);
                if (pixel.Red > 150 && pixel.Green < 80)
                    red++;
            }
        }

        Assert.True(red > 10, $"{red} red pixels");

        // Only the width changes, and a step must run before the count is read so that the scene
        // can take up the new size.
        host.Resize(400, 180);
        host.Step();
        Assert.Equal(2, backdrop.PaintCount);
    }
}
