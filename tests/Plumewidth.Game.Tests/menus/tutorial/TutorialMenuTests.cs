/*
 * Covers the way into the tutorial: what the main menu's entry does when pressed, and how the
 * chapter menu opens, labels and reports its chapters. Storage is booted before the input root and
 * the screens are made, because they work from the saved settings. The menu tests build the
 * layout, show it and step one frame before reading anything from its buttons. Chapters are
 * numbered straight through the three button groups, so one number names both the tutorial and the
 * chapter.
 */
using Plumewidth.Game.Tests.Shell.Storage;
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Input;

namespace Plumewidth.Game.Tests.Menus.Tutorial;

/// <summary>The main menu's tutorial entry and the chapter menu, over a profile of their own.</summary>
public sealed class TutorialMenuTests : IDisposable
{
    private readonly StorageRig storage = new();
    private readonly HeadlessHost host = new(1920, 1080);

    public TutorialMenuTests()
    {
        storage.Boot();
        InputRoot.Create(host.Tree.Root);
        host.Step();
    }

    public void Dispose()
    {
        // Takes things down in the reverse order of the constructor, so the stored settings
        // outlast the tree that uses them.
        host.Tree.Root.Destroy();
        host.Dispose();
        storage.Dispose();
    }

    [Theory]
    [InlineData(false, 0, "start", "menu")]
    [InlineData(false, 2, "menu", "menu")]
    [InlineData(true, 0, "menu", "menu")]
    public void The_first_press_starts_the_tutorial_and_every_later_press_opens_the_chapters(bool played, int progress, string first, string second)
    {
        storage.Settings.TutorialPlayed = played;
        storage.Settings.TutorialStepsFinished = progress;
        var entry = host.Tree.Root.AddChild("entry").AddComponent<TutorialMenuButton>();
        var heard = new List<string>();
        entry.OnStartTutorial.AddListener(() => heard.Add("start"));
        entry.OnShowTutorialMenu.AddListener(() => heard.Add("menu"));
        // The tutorial starts directly only if it was neither played nor advanced. That press also
        // marks it as played, so in the first case the second press opens the menu.
        entry.OnButtonClicked();
        entry.OnButtonClicked();
        Assert.Equal([first, second], heard);
        Assert.True(storage.Settings.TutorialPlayed);
    }

    [Fact]
    public void The_chapter_buttons_show_their_names_at_one_size_each_whole_in_its_button()
    {
        var screen = TutorialMenuLayout.Build(host.Tree.Root, EmbeddedTexts.Load());
        List<QHButton> buttons = [.. screen.ButtonsBase, .. screen.ButtonsWM, .. screen.ButtonsSR];
        screen.Show();
        host.Step();
        var sizes = buttons.Select(static b => b.DrawnLabelSize).ToList();
        // Equal size is checked as a spread under 0.01, which allows for float rounding in the
        // fitted text.
        Assert.True(sizes.Max() - sizes.Min() < 0.01f, $"the chapter names are drawn from {sizes.Min():0.0} to {sizes.Max():0.0}");
        Assert.True(sizes.Min() >= host.Tree.Theme.SmallTextSize, $"the chapter names are drawn at {sizes.Min():0.0}");
        Assert.All(buttons, b => Assert.True(b.DrawnCaptionHeight <= b.Node.Size.Height, $"{b.Text} stands {b.DrawnCaptionHeight:0} high"));
    }

    [Fact]
    public void Each_tutorial_opens_its_chapters_up_to_the_saved_progress_and_a_press_names_the_chapter()
    {
        var texts = EmbeddedTexts.Load();
        var screen = TutorialMenuLayout.Build(host.Tree.Root, texts);
        Assert.Equal((16, 7, 5), (screen.ButtonsBase.Count, screen.ButtonsWM.Count, screen.ButtonsSR.Count));
        storage.Settings.TutorialStepsFinished = 3;
        storage.Settings.TutorialStepsFinishedWM = 0;
        storage.Settings.TutorialStepsFinishedSR = 40;
        // The base chapters are 0 to 15, the WM ones 16 to 22 and the SR ones 23 to 27. Part 25 is
        // therefore the third SR button, the one expected to be closed below.
        screen.IsPartCarried = part => part != 25;
        screen.Show();
        host.Step();

        // Progress counts finished chapters and the next one is open as well, so 3 opens indexes 0
        // to 3 and 0 opens just the first. The 40 saved for SR is past its five chapters and opens
        // all but the part not carried.
        Assert.Equal(Enumerable.Range(0, 16).Select(i => i <= 3), screen.ButtonsBase.Select(b => b.Interactable));
        Assert.Equal(Enumerable.Range(0, 7).Select(i => i == 0), screen.ButtonsWM.Select(b => b.Interactable));
        Assert.Equal([true, true, false, true, true], screen.ButtonsSR.Select(b => b.Interactable));

        var chosen = new List<int>();
        screen.OnPartSelected.Add(chosen.Add);
        host.Click(screen.ButtonsBase[2].Node);
        // Index 5 is beyond the saved progress, so this click reports nothing and 5 is missing
        // from the list below. The two direct starts report the first chapter of their group, 16
        // and 23.
        host.Click(screen.ButtonsBase[5].Node);
        screen.StartTutorialWM();
        screen.StartTutorialSR();
        Assert.Equal([2, 16, 23], chosen);

        // No button shows a raw key.
        foreach (var button in screen.ButtonsBase.Concat(screen.ButtonsWM).Concat(screen.ButtonsSR))
        {
            Assert.DoesNotContain("/", button.Text, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Every_chapter_name_reads_at_no_less_than_three_quarters_of_a_buttons_size()
    {
        var screen = TutorialMenuLayout.Build(host.Tree.Root, EmbeddedTexts.Load());
        screen.Show();
        host.Step();
        var buttons = screen.ButtonsBase.Concat(screen.ButtonsWM).Concat(screen.ButtonsSR).ToList();
        Assert.Equal(28, buttons.Count);
        // The label may shrink to fit its button, but not below three quarters of its set size. A
        // size of 40, for example, must be drawn at 30 or more, less the 0.01 tolerance.
        Assert.All(buttons, button => Assert.True(button.DrawnLabelSize >= (button.LabelSize * 0.75f) - 0.01f, $"\"{button.Text}\" is drawn at {button.DrawnLabelSize:0.0} of {button.LabelSize:0.0}"));

        // Two lines stand inside the button's edge, not over it.
        Assert.All(buttons, button => Assert.True(button.DrawnCaptionHeight <= button.Node.Size.Height - 4f, $"\"{button.Text}\" stands {button.DrawnCaptionHeight:0.0} tall on a button {button.Node.Size.Height:0} tall"));
    }
}
