/*
 * Tests the online menu alone in a small scene tree, without a server. The constructor builds the
 * menu with five eggs and a label, and Step moves the manual clock and the tree together, so
 * delays pass without real waiting. The menu keeps static state, its one instance and the setup
 * flag, so Dispose destroys the node and clears the flag before the next test.
 */
using Plumewidth.Runtime.Timing;
using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;

namespace Plumewidth.Game.Tests.Online;

/// <summary>The online menu's karma eggs, its setup flag and its first setup's delay.</summary>
[Collection("Real time")]
public sealed class OnlineMenuTests : IDisposable
{
    private readonly ManualTimeProvider time = new();
    private readonly SceneTree tree;
    private readonly OnlineMenu_Screen menu;

    public OnlineMenuTests()
    {
        CoreServices.Reset();
        tree = new SceneTree(new GameClock(time)) { ThrowOnFault = true };
        menu = tree.Root.AddChild("OnlineMenu").AddComponent(new OnlineMenu_Screen { KarmaFormat = "Karma KARMA" });
        for (var i = 0; i < 5; i++)
        {
            menu.KarmaEggs.Add(menu.Node.AddChild("Egg" + i));
        }

        menu.KarmaTooltip = menu.Node.AddChild("Karma").AddComponent<Label>();
    }

    public void Dispose()
    {
        menu.Node.Destroy();
        OnlineMenu_Screen.IsPlayerSetupActive = false;
        CoreServices.Reset();
    }

    /// <summary>
    /// The level sets the eggs, held between 1 and the five built above: level 0 shows 1, level 9
    /// shows 5. The karma figure only goes into the text.
    /// </summary>
    [Theory]
    [InlineData(55, 3, 3)]
    [InlineData(0, 0, 1)]
    [InlineData(100, 9, 5)]
    [InlineData(20, 2, 2)]
    public void Karma_shows_as_many_eggs_as_its_level_at_least_one_and_at_most_all(int karma, int level, int eggs)
    {
        menu.UpdateKarma(karma, level);
        Assert.Equal(eggs, menu.EggsShown);
        Assert.Equal("Karma " + karma, menu.KarmaTooltip!.Text);
    }

    [Fact]
    public void The_first_setup_starts_four_tenths_of_a_second_after_it_is_asked_and_the_mat_ends_it()
    {
        var started = 0;
        menu.OnStartFirstPlayerSetup.AddListener(() => started++);
        string? named = null;
        menu.StartFirstPlayerSetup(name => named = name);
        Assert.True(OnlineMenu_Screen.IsPlayerSetupActive);
        // 0.3 seconds is short of the delay, and the further 0.2 carries it past 0.4.
        Step(0.3f);
        Assert.Equal(0, started);
        Step(0.2f);
        Assert.Equal(1, started);

        menu.PlayerNameSettingFinished();
        Assert.NotNull(named);
        menu.SetPlayerBackground("Background3");
        Assert.False(OnlineMenu_Screen.IsPlayerSetupActive);
    }

    [Fact]
    public void A_second_online_menu_is_not_taken_as_the_one()
    {
        var second = tree.Root.AddChild("Second").AddComponent(new OnlineMenu_Screen());
        Assert.Same(menu, OnlineMenu_Screen.I);
        // Destroying the refused menu must not clear the reference to the first.
        second.Node.Destroy();
        Assert.Same(menu, OnlineMenu_Screen.I);
    }

    /// <summary>
    /// Advances in steps of 0.05 seconds, with a full frame after each, so a delay is noticed close
    /// to its time.
    /// </summary>
    private void Step(float seconds)
    {
        for (var t = 0f; t < seconds; t += 0.05f)
        {
            time.Advance(0.05);
            tree.Update();
            tree.EndFrame();
        }
    }
}
