/*
 * Checks the achievements list against the table of keys and against the progress file. The first
 * test compares keys, texts and pictures as sets; the second writes progress through an
 * AchievementProgressFile, opens the screen and reads back what it shows. Screen and test meet
 * only in the storage held by the static StorageDataManager.Instance, which must be set before the
 * screen opens and is cleared afterwards.
 */
using Plumewidth.Platform;
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Widgets;
using Plumewidth.Storage;

namespace Plumewidth.Game.Tests.Platform;

public sealed class AchievementsMenuTests : IDisposable
{
    private readonly ServicesFolder data = new();
    private readonly HeadlessHost host = new(1280, 720) { DrawEveryFrame = true };
    private readonly Runtime.Localisation.TextLibrary texts = EmbeddedTexts.Load();

    public AchievementsMenuTests()
    {
        StorageDataManager.Instance = data.Storage;
    }

    public void Dispose()
    {
        StorageDataManager.Instance = null;
        host.Dispose();
        UtilityState.Reset();
        data.Dispose();
    }

    [Fact]
    public void Every_achievement_has_a_unique_key_a_title_a_description_and_a_picture_of_its_own()
    {
        Assert.Equal(53, GameServicesAchievements.Keys.Count);
        Assert.Equal(53, GameServicesAchievements.Keys.Distinct(StringComparer.Ordinal).Count());
        var terms = GameServicesAchievements.Keys.SelectMany(k => new[] { GameServicesAchievements.TitleTerm(k), GameServicesAchievements.DescriptionTerm(k) });
        Assert.Empty(texts.FindMissingTerms(terms));
        // Both sides are sorted and compared whole, so a key without a picture fails and so does a
        // picture without a key.
        Assert.Equal(GameServicesAchievements.Keys.Order(StringComparer.Ordinal), AchievementIcons.Keys.Order(StringComparer.Ordinal));

        // No two pictures are drawn alike.
        Assert.Equal(53, GameServicesAchievements.Keys.Select(AchievementIcons.Svg).Distinct(StringComparer.Ordinal).Count());
        Assert.All(GameServicesAchievements.Keys, k => Assert.NotNull(AchievementIcons.Picture(k)));
    }

    [Fact]
    public void The_list_shows_the_file_as_it_is_each_time_it_opens()
    {
        var screen = AchievementsMenuLayout.Build(host.Tree.Root, texts);
        host.Step();
        var file = new AchievementProgressFile(StorageDataManager.Instance!);
        file.Set("Score120", 50, _ => { });
        file.Set("FinishMatch", 100, _ => { });
        screen.Show();
        host.Run(0.5);

        var shown = screen.ShownPercents;
        Assert.Equal(53, shown.Count);
        // Percents stand in the order of the list: Score120 is at index 2 and FinishMatch at 22,
        // which leaves 51 of the 53 at zero.
        Assert.Equal(50, shown[2]);
        Assert.Equal(100, shown[22]);
        Assert.Equal(51, shown.Count(p => p == 0));
        // Only a full 100 counts as reached; the 50 of Score120 does not.
        Assert.Equal("1 of 53 reached", screen.Summary!.Text);
        Assert.Equal("50%", ProgressOf(screen, "Score120"));
        Assert.Equal("Reached", ProgressOf(screen, "FinishMatch"));

        // Progress reported while the list is closed shows at the next opening.
        screen.Back();
        file.Set("Score120", 100, _ => { });
        screen.Show();
        // No frame runs between Show and this check, so Show itself must read the file again.
        Assert.Equal("2 of 53 reached", screen.Summary.Text);

        // The list scrolls down to its last entry.
        var view = screen.Node.Find("Canvas/Viewport")!.GetComponent<ScrollView>()!;
        view.ScrollTo(screen.Node.Find("AtlasSouthreefComplete")!);
        host.Step();
        Assert.True(view.Offset.Y > 26 * AchievementsMenuLayout.EntrySize.Height, view.Offset.ToString());

        // Up on the keys or the pad goes back a row at a time.
        var bottom = view.Offset.Y;
        screen.ContextNavigationY_Positive();
        // The keys move the list by RowStep at once, without a frame in between; the comparison
        // allows for rounding at three decimals.
        Assert.Equal(bottom - screen.RowStep, view.Offset.Y, 3);
    }

    private static string ProgressOf(AchievementsMenu_Screen screen, string key) =>
        screen.Node.Find(key)!.Find("Progress")!.GetComponent<Label>()!.Text;
}
