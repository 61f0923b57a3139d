/*
 * Checks how screen sizes are limited, matched to display modes and applied, and how the canvas
 * scales to them. The first tests feed sizes to the helpers and compare the results. The last two
 * run VideoSettings on a headless host, with FrameControls standing for the screen, so no real
 * display is changed.
 */
using Plumewidth.Scene.Hosting;
using SkiaSharp;

namespace Plumewidth.Game.Tests.Platform;

public sealed class DisplayTests
{
    /// <summary>
    /// Too wide a screen loses width to just under 21:9: 1440 * 21 / 9 = 3360, and the result is
    /// 3359. Too tall a one loses height: 1024 * 3 / 4 = 768. Shapes in between, such as 2400 x
    /// 1080, pass unchanged. The last row is too small and becomes 1280 x 720, and there the name
    /// changes too.
    /// </summary>
    [Theory]
    [InlineData(3440, 1440, 3359, 1440, "3440 x 1440")]
    [InlineData(2560, 1080, 2519, 1080, "2560 x 1080")]
    [InlineData(2400, 1080, 2400, 1080, "2400 x 1080")]
    [InlineData(1920, 1080, 1920, 1080, "1920 x 1080")]
    [InlineData(1600, 1200, 1600, 1200, "1600 x 1200")]
    [InlineData(1024, 1024, 1024, 768, "1024 x 1024")]
    [InlineData(200, 150, 1280, 720, "1280 x 720")]
    public void Screens_outside_4_3_to_21_9_are_cut_down_and_keep_their_first_size_as_name(int w, int h, int ew, int eh, string text)
    {
        var clamped = ResolutionChecker.CheckResolution(new ResolutionWithoutRefreshRate(w, h));
        Assert.Equal((ew, eh), (clamped.width, clamped.height));
        Assert.Equal(text, clamped.ToString());
    }

    [Fact]
    public void A_size_is_found_among_the_modes_at_its_highest_refresh_rate_or_as_0x0()
    {
        DisplayMode[] modes = [new(1920, 1080, 60), new(1920, 1080, 144), new(3440, 1440, 100), new(1280, 720, 60)];
        Assert.Equal(new DisplayMode(1920, 1080, 144), new ResolutionWithoutRefreshRate(1920, 1080).ToResolution(modes));
        // A size that was cut down still has to lead to its real mode: 3440 x 1440 is cut to 3359,
        // so 3359 finds the 3440 mode.
        Assert.Equal(new DisplayMode(3440, 1440, 100), new ResolutionWithoutRefreshRate(3359, 1440).ToResolution(modes));
        Assert.Equal(default, new ResolutionWithoutRefreshRate(800, 600).ToResolution(modes));
    }

    /// <summary>
    /// Ratios from 2.22 to 2.39 match height and the two narrow ones match width, with a wider
    /// reference of 2020 for 4:3. At 2.4 the scaler is left as it was.
    /// </summary>
    [Theory]
    [InlineData(2400, 1080, 1f, 1920)]
    [InlineData(2560, 1080, 1f, 1920)]
    [InlineData(3440, 1440, 1f, 1920)]
    [InlineData(3840, 1600, 0.5f, 1000)]
    [InlineData(1920, 1080, 0f, 1920)]
    [InlineData(2048, 1536, 0f, 2020)]
    public void The_canvas_matches_height_on_wide_screens_and_width_on_narrower_ones(int w, int h, float match, float referenceWidth)
    {
        // These starting values appear in no other row's result, so finding them again shows that
        // the scaler was not touched.
        var scaler = new CanvasScaler { MatchWidthOrHeight = 0.5f, ReferenceResolution = new SKSize(1000f, 500f) };
        // The cast comes before the division; in whole numbers 1920 / 1080 would be 1.
        CanvasScalerHelper.Choose(scaler, (float)w / h);
        Assert.Equal(match, scaler.MatchWidthOrHeight);
        Assert.Equal(referenceWidth, scaler.ReferenceResolution.Width);
    }

    [Fact]
    public void Turning_v_sync_off_drops_to_30_frames_and_on_gives_the_stored_count_back()
    {
        using var host = new HeadlessHost(64, 36);
        var controls = new FrameControls();
        var preferences = new VideoPreferences { DefaultVSyncCount = 1 };
        var video = host.Tree.Root.AddComponent(new VideoSettings(controls, preferences));

        // False switches v-sync off, despite the method's name, and the preference then records it
        // as off.
        video.TurnOffVSync(false);
        Assert.Equal((0, 30, true), (controls.VSyncCount, controls.TargetFrameRate, preferences.VSyncCountOff));
        video.TurnOffVSync(true);
        // The count comes from the stored default, and a count of 1 goes with 60 frames.
        Assert.Equal((1, 60, false), (controls.VSyncCount, controls.TargetFrameRate, preferences.VSyncCountOff));
    }

    [Fact]
    public void A_new_resolution_is_applied_and_a_revert_brings_the_first_one_back()
    {
        using var host = new HeadlessHost(64, 36);
        var controls = new FrameControls(1920, 1080);
        // The current size lies between two others, so one step up must land on 2560 x 1440.
        controls.Offer(new(1280, 720, 60), new(1920, 1080, 60), new(2560, 1440, 60));
        var video = host.Tree.Root.AddComponent(new VideoSettings(controls, new VideoPreferences()));
        var asked = 0;
        video.ResolutionConfirmationRequested += () => asked++;
        host.Step();
        video.Initialize();

        video.StepResolution(1);
        Assert.Equal((2560, 1440), (controls.ScreenWidth, controls.ScreenHeight));
        // The new size is applied at once, and the box and the flag stay up until the player
        // confirms or it is reverted.
        Assert.True(video.ResolutionBoxShowing && video.ResolutionWasChanged);
        Assert.Equal(1, asked);

        video.RevertResolution();
        Assert.Equal((1920, 1080), (controls.ScreenWidth, controls.ScreenHeight));
        Assert.False(video.ResolutionBoxShowing || video.ResolutionWasChanged);

        controls.Offer(new DisplayMode(1280, 720, 60));
        // The screen is back at 1920 x 1080, which is no longer among the offered modes.
        Assert.False(video.DesiredResolutionExists());
    }
}
