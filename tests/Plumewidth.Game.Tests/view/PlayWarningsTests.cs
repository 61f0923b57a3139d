/*
 * Checks which notice the warnings manager shows when a bird cannot be played, and what that
 * notice does to the Accept and Back buttons and to gamepad input. The constructor builds a new
 * table with its own manager on a headless host for each test. A test then calls Show, steps the
 * host so that the request takes effect, and reads the result through Visible, which gives the
 * name of the one popup on screen or null. The singletons and the localisation service are static,
 * so they are reset around every test.
 */
using Plumewidth.Scene;
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth.Game.Tests.View;

public sealed class PlayWarningsTests : IDisposable
{
    // A bird of the forest and the grassland.
    private const BirdName Turkey = (BirdName)1;

    private readonly HeadlessHost host = new(1280, 720);
    private readonly Node table;
    private readonly UIGod god;
    private readonly CannotPlayBirdWarningsManager warnings;

    public PlayWarningsTests()
    {
        // The static instances are cleared before anything is built, so that the components made
        // below do not meet those of an earlier test. The localisation is also set before Build,
        // and the closing step lets the new nodes start before a test uses them.
        UIGod.ResetInstance();
        CannotPlayBirdWarningsManager.ResetInstance();
        GamepadController.ResetInstance();
        CoreServices.Localisation = new Storage.TextLibraryLocalisation(EmbeddedTexts.Load());
        InputRoot.Create(host.Tree.Root);
        table = host.Tree.Root.AddChild("Table");
        god = table.AddComponent<UIGod>();
        warnings = CannotPlayBirdWarningsManager.Build(table);
        host.Step();
    }

    public void Dispose()
    {
        // The table goes while its host still exists; the host is disposed last because the nodes
        // live in its tree.
        table.Destroy();
        UIGod.ResetInstance();
        CannotPlayBirdWarningsManager.ResetInstance();
        CoreServices.Reset();
        host.Dispose();
    }

    /// <summary>
    /// The rows fix the order of the tests: slot, habitat, food, eggs, although habitat is the
    /// first argument. In the first row everything fails and the slot notice wins; in the second,
    /// habitat and food both fail and habitat wins. A cost of 0 eggs leaves nothing to refuse, so
    /// no notice is expected.
    /// </summary>
    public static TheoryData<bool, bool, bool, int, string?> Choosing => new()
    {
        // habitat, slot, food, eggs wanted (none given): the first failed test names the notice.
        { false, false, false, 1, "CannotPlayNoSlot" },
        { false, true, false, 1, "CannotPlayInHabitat" },
        { true, true, false, 1, "CannotPlayFood" },
        { true, true, true, 1, "CannotPlayEggs" },
        { true, true, true, 0, null },
    };

    [Theory]
    [MemberData(nameof(Choosing))]
    public void While_a_screen_waits_for_a_bird_the_first_failed_test_picks_the_notice(bool habitat, bool slot, bool food, int eggs, string? shown)
    {
        warnings.Show(Turkey, new BirdPayment { EnoughFood = food, EggsCost = eggs }, habitat, slot, isBirdChoosing: true);
        host.Step();
        Assert.Equal(shown, Visible());
    }

    [Theory]
    [InlineData(3, "<sprite name=\"habitat_forest\">/<sprite name=\"habitat_wetland\">")]
    [InlineData(4, "<sprite name=\"habitat_wetland\">")]
    public void The_habitats_of_a_bird_read_forest_first_with_a_slash_between_two(int bird, string glyphs) =>
        Assert.Equal(glyphs, CannotPlayBirdWarningsManager.HabitatGlyphs(BirdDatabase.Get(bird)));

    [Fact]
    public void The_habitat_notice_names_the_bird_and_its_habitats()
    {
        var data = BirdDatabase.Get(Turkey);
        warnings.Show(Turkey, new BirdPayment(), habitatOk: false, isEmptySlot: true, isBirdChoosing: true);
        host.Step();
        var text = warnings.CannotPlayInHabitatTitleParams!.TitleText;
        Assert.Contains(EmbeddedTexts.Load().Translate("BirdCards/Names/1"), text, StringComparison.Ordinal);
        Assert.Contains(CannotPlayBirdWarningsManager.HabitatGlyphs(data), text, StringComparison.Ordinal);
        // A "{[" left in the title would mean that a parameter was not filled in.
        Assert.DoesNotContain("{[", text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(ScreenKinds.LayingEggs, "CannotPlayWhileLayingEggs")]
    [InlineData(ScreenKinds.GainingFood, "CannotPlayWhileGainingFood")]
    [InlineData(ScreenKinds.ChoosingAction, null)]
    public void A_playable_bird_picked_with_no_screen_waiting_is_answered_by_the_screen_on_top(ScreenKinds top, string? shown)
    {
        var screen = host.Tree.Root.AddChild("Screen").AddComponent(new KindScreen(top));
        GamepadController.I!.Register(screen);
        // Food, habitat and slot are all given as failing, yet none of their notices may appear:
        // with isBirdChoosing false, only the kind of the registered screen decides, and
        // ChoosingAction gives no notice.
        warnings.Show(Turkey, new BirdPayment { EnoughFood = false }, habitatOk: false, isEmptySlot: false, isBirdChoosing: false);
        host.Step();
        Assert.Equal(shown, Visible());
    }

    [Fact]
    public void A_notice_holds_Accept_and_Back_until_it_closes_and_a_second_request_meanwhile_is_dropped()
    {
        // The counters are compared with their values before the notice, so the test does not
        // depend on where they start.
        var accept = god.AcceptButton.State.AllowActiveCounter;
        var back = god.BackButton.State.AllowActiveCounter;
        warnings.Show(Turkey, new BirdPayment { EnoughFood = true, EggsCost = 2 }, true, true, isBirdChoosing: true);
        host.Step();
        Assert.Equal(accept - 1, god.AcceptButton.State.AllowActiveCounter);
        Assert.Equal(back - 1, god.BackButton.State.AllowActiveCounter);

        // Shown alone, this request would open the no-slot notice. While the eggs notice is open
        // it must neither replace it nor lower the counter again, to accept - 2.
        warnings.Show(Turkey, new BirdPayment(), true, false, isBirdChoosing: true);
        host.Step();
        Assert.Equal("CannotPlayEggs", Visible());
        Assert.Equal(accept - 1, god.AcceptButton.State.AllowActiveCounter);

        host.Click(warnings.CannotPlayEggsPopup!.Node.Find("Continue")!);
        host.Run(0.1);
        Assert.Null(Visible());
        Assert.Equal(accept, god.AcceptButton.State.AllowActiveCounter);
        Assert.Equal(back, god.BackButton.State.AllowActiveCounter);
    }

    [Fact]
    public void Hiding_every_notice_at_once_gives_the_buttons_back_once()
    {
        var accept = god.AcceptButton.State.AllowActiveCounter;
        warnings.Show(Turkey, new BirdPayment(), true, false, isBirdChoosing: true);
        host.Step();
        warnings.HideAllWarningPopups();
        // The second call finds nothing open and must not raise the counter again: it goes from
        // accept - 1 back to accept, not on to accept + 1.
        warnings.HideAllWarningPopups();
        host.Run(0.1);
        Assert.Null(Visible());
        Assert.Equal(accept, god.AcceptButton.State.AllowActiveCounter);
    }

    [Fact]
    public void Every_notice_has_its_words_and_its_button_is_named()
    {
        var texts = EmbeddedTexts.Load();
        var popups = new[]
        {
            warnings.CannotPlayInHabitatTitleParams, warnings.CannotPlayNoSlotTitleParams, warnings.CannotPlayFoodTitleParams,
            warnings.CannotPlayEggsTitleParams, warnings.CannotPlayWhileGainingFoodTitleParams, warnings.CannotPlayWhileLayingEggsTitleParams,
        };
        Assert.Empty(texts.FindMissingTerms([.. popups.Select(p => p!.TitleTerm), "UI/Warnings/Continue"]));
        // Two notices sharing one term would pass the check for missing terms, so the six terms
        // must also differ.
        Assert.Equal(6, popups.Select(p => p!.TitleTerm).Distinct().Count());
    }

    [Fact]
    public void A_second_manager_removes_itself_and_the_first_stays()
    {
        // Added directly as a component rather than through Build, so the duplicate has to notice
        // the existing instance and destroy its own node by the end of the step.
        var second = host.Tree.Root.AddChild("Second").AddComponent<CannotPlayBirdWarningsManager>();
        host.Step();
        Assert.True(second.Node.IsDestroyed);
        Assert.Same(warnings, CannotPlayBirdWarningsManager.I);
    }

    [Fact]
    public void A_notice_covered_by_another_screen_closes_and_hands_it_the_input()
    {
        warnings.Show(Turkey, new BirdPayment { EnoughFood = false, EggsCost = 0 }, true, true, isBirdChoosing: true);
        host.Step();
        Assert.Equal("CannotPlayFood", Visible());

        // A new turn's announcement comes over the notice: the notice must not stay drawn over it unanswerable.
        var announcement = table.AddChild("Announcement").AddComponent(new AwaitablePopup());
        var waiting = announcement.Show(null, null);
        // The routine is advanced by hand: one MoveNext opens the announcement, which then stays
        // waiting over the notice.
        waiting.MoveNext();
        host.Step();
        host.Step();
        Assert.Null(Visible());
        Assert.True(GamepadController.I!.IsActive(announcement));
        // Being hidden is not enough: the notice must also have left the controller's screens,
        // where it is held by its title params component.
        Assert.False(GamepadController.I.Contains(warnings.CannotPlayFoodTitleParams!));
    }

    /// <summary>
    /// Fails the calling test if two notices are visible together, so every test that uses it also
    /// checks that they exclude each other.
    /// </summary>
    private string? Visible()
    {
        var names = new[]
        {
            warnings.CannotPlayInHabitatPopup, warnings.CannotPlayNoSlotPopup, warnings.CannotPlayFoodPopup,
            warnings.CannotPlayEggsPopup, warnings.CannotPlayWhileGainingFoodPopup, warnings.CannotPlayWhileLayingEggsPopup,
        }.Where(p => p!.IsVisible).Select(p => p!.Node.Name).ToList();
        Assert.True(names.Count <= 1);
        return names.SingleOrDefault();
    }

    /// <summary>
    /// Reports whatever kind it is given, so a test can put any screen on top without building the
    /// real one.
    /// </summary>
    private sealed class KindScreen(ScreenKinds kinds) : GamepadScreen
    {
        public override ScreenKinds Kinds => kinds;
    }
}
