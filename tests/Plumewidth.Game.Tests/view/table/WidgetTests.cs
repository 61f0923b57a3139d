using System.Globalization;
using Plumewidth.Rules;
using Plumewidth.Scene;
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Motion;
using SkiaSharp;

namespace Plumewidth.Game.Tests.View.Table;

public sealed class WidgetTests
{
    private static Node Icon(Node parent, int k)
    {
        var node = parent.AddChild("Icon" + k);
        node.Scale = new SKPoint(0.4f, 0.4f);
        node.Active = false;
        return node;
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(5, 5)]
    [InlineData(8, 5)]
    public void Action_cubes_show_one_for_each_time_up_to_every_cube(int amount, int shown)
    {
        using var host = new HeadlessHost(320, 180);
        var root = host.Tree.Root;
        var icons = root.AddComponent<ActionIcons>();
        for (var k = 0; k < 5; k++)
        {
            icons.ActionIconsObjects.Add(Icon(root, k));
        }

        icons.Set(amount, TableMotion.PopIn("icon"), "icon");
        host.Run(0.5);

        Assert.Equal(shown, icons.ActionIconsObjects.Count(n => n.Active && n.Scale.X == 1f));
        Assert.Equal(amount, icons.Amount);
    }

    [Theory]
    [InlineData(DLCType.NONE, DLCType.NONE, DLCType.BASE, true, true, true)]
    [InlineData(DLCType.SR_DLC, DLCType.NONE, DLCType.BASE, false, false, false)]
    [InlineData(DLCType.NONE, DLCType.WM_DLC, DLCType.BASE | DLCType.WM_DLC, false, false, true)]
    [InlineData(DLCType.SR_DLC, DLCType.WM_DLC, DLCType.BASE | DLCType.WM_DLC | DLCType.SR_DLC, false, false, true)]
    [InlineData(DLCType.SR_DLC, DLCType.WM_DLC, DLCType.BASE, false, false, null)]
    public void Expansion_switches_decide_from_the_sets_in_play(DLCType activate, DLCType deactivate, DLCType enabled, bool shown, bool swapperShowsDlc, bool? dlcMaterial)
    {
        using var host = new HeadlessHost(320, 180);
        var root = host.Tree.Root;
        var before = GameStateDriver.RefreshDlcContent.SubscribersCount;
        var element = root.AddChild("Element").AddComponent(new DLCElementsValidator { dlcRequiredToActivate = activate, dlcRequiredToDeactivate = deactivate });
        var swapNode = root.AddChild("Swap");
        var swapper = swapNode.AddComponent(new DLCElementsSwapper
        {
            dlcRequiredToActivate = activate,
            dlcRequiredToDeactivate = deactivate,
            baseObject = root.AddChild("Base"),
            dlcObject = root.AddChild("Dlc"),
        });
        var plate = root.AddChild("Plate");
        var panel = plate.AddComponent(new Scene.Widgets.Panel { Fill = SKColors.Gray });
        plate.AddComponent(new DLCMaterialsValidator { dlcRequiredToActivate = activate, dlcRequiredToDeactivate = deactivate, baseGameMaterial = SKColors.White, dlcMaterial = SKColors.Red });
        host.Step();
        Assert.Equal(before + 3, GameStateDriver.RefreshDlcContent.SubscribersCount);

        GameStateDriver.RefreshDlcContent.Invoke(enabled);

        Assert.Equal(shown, element.Node.Active);
        Assert.Equal(swapperShowsDlc, swapper.dlcObject!.Active);
        Assert.Equal(!swapperShowsDlc, swapper.baseObject!.Active);
        Assert.Equal(dlcMaterial switch { true => SKColors.Red, false => SKColors.White, null => SKColors.Gray }, panel.Fill);
        root.Children.ToList().ForEach(c => c.Destroy());
        host.Step();
        Assert.Equal(before, GameStateDriver.RefreshDlcContent.SubscribersCount);
    }

    [Fact]
    public void Spent_nectar_shows_the_place_alone_or_tied_and_a_match_without_the_set_is_left_alone()
    {
        using var host = new HeadlessHost(320, 180);
        var root = host.Tree.Root;
        SpentNectarIcon Make(string name)
        {
            var node = root.AddChild(name);
            return node.AddComponent(new SpentNectarIcon
            {
                firstPlaceIndicator = Icon(node, 0),
                firstPlaceDrawIndicator = Icon(node, 1),
                secondPlaceIndicator = Icon(node, 2),
                secondPlaceDrawIndicator = Icon(node, 3),
                showAnimation = TableMotion.PopIn("indicator"),
                hideAnimation = TableMotion.PopOut("indicator"),
            });
        }

        var icons = root.AddComponent(new SpentNectarIconsUI { forestSpentNectar = Make("F"), grasslandSpentNectar = Make("G"), wetlandSpentNectar = Make("W") });
        var state = new GameState { sra = true };
        var a = new Player { P_ID = "A" };
        a.SpentNectarCounter.AddSpentNectar(ActionType.GainFood, 3);
        a.SpentNectarCounter.AddSpentNectar(ActionType.LayEggs, 2);
        state.SpentNectarScoring.forestScoring.Add(new SpentNectarPlayerScoring("A") { P_Place = SpentNectarScoringPlaceType.First, P_Score = 3 });
        state.SpentNectarScoring.grasslandScoring.Add(new SpentNectarPlayerScoring("A") { P_Place = SpentNectarScoringPlaceType.First });
        state.SpentNectarScoring.grasslandScoring.Add(new SpentNectarPlayerScoring("B") { P_Place = SpentNectarScoringPlaceType.First });
        icons.Set(a, state);
        host.Run(0.5);

        Assert.Equal("3", icons.forestSpentNectar!.value.Value);
        Assert.True(SpentNectarIcon.IsShown(icons.forestSpentNectar.firstPlaceIndicator));
        Assert.False(SpentNectarIcon.IsShown(icons.forestSpentNectar.firstPlaceDrawIndicator));
        Assert.True(SpentNectarIcon.IsShown(icons.grasslandSpentNectar!.firstPlaceDrawIndicator));
        Assert.False(SpentNectarIcon.IsShown(icons.wetlandSpentNectar!.firstPlaceIndicator));

        state.sra = false;
        a.SpentNectarCounter.AddSpentNectar(ActionType.GainFood, 2);
        icons.Set(a, state);
        Assert.Equal("3", icons.forestSpentNectar.value.Value);
    }

    /// <summary>Steps of nectar spent, place and tie, each set a twentieth of a second after the last, and the badge
    /// left in sight: 0 first, 1 tied first, 2 second, 3 tied second, -1 none.</summary>
    public static TheoryData<string, int> NectarSteps => new()
    {
        { "1 First -", 0 },
        { "0 First -", -1 },
        { "0 Second =", -1 },
        { "1 First - | 0 None -", -1 },
        { "1 First = | 1 First -", 0 },
        { "2 First - | 1 Second -", 2 },
        { "1 First - | 0 None - | 1 First -", 0 },
        { "1 First - | 0 First -", -1 },
    };

    [Theory]
    [MemberData(nameof(NectarSteps))]
    public void Spent_nectar_keeps_in_sight_only_the_badge_of_the_last_place_and_none_for_no_nectar(string steps, int left)
    {
        using var host = new HeadlessHost(320, 180);
        var node = host.Tree.Root.AddChild("G");
        var icon = node.AddComponent(new SpentNectarIcon
        {
            firstPlaceIndicator = Icon(node, 0),
            firstPlaceDrawIndicator = Icon(node, 1),
            secondPlaceIndicator = Icon(node, 2),
            secondPlaceDrawIndicator = Icon(node, 3),
            showAnimation = TableMotion.PopIn("indicator"),
            hideAnimation = TableMotion.PopOut("indicator"),
        });
        var value = string.Empty;
        foreach (var step in steps.Split(" | "))
        {
            var parts = step.Split(' ');
            value = parts[0];
            icon.Set(int.Parse(value, CultureInfo.InvariantCulture), Enum.Parse<SpentNectarScoringPlaceType>(parts[1]), parts[2] == "=");
            host.Run(0.05);
        }

        host.Run(0.6);
        Node?[] badges = [icon.firstPlaceIndicator, icon.firstPlaceDrawIndicator, icon.secondPlaceIndicator, icon.secondPlaceDrawIndicator];
        for (var k = 0; k < badges.Length; k++)
        {
            var badge = badges[k]!;
            var inSight = badge.Active && badge.Alpha > 0f;
            Assert.True(inSight == (k == left), $"badge {k} in sight: {inSight}, scale {badge.Scale}");
            Assert.Equal(k == left, SpentNectarIcon.IsShown(badge));
        }

        Assert.Equal(value, icon.value.Value);
    }

    [Fact]
    public void A_press_that_turns_into_a_drag_is_no_click()
    {
        using var host = new HeadlessHost(1920, 1080);
        var node = host.Tree.Root.AddChild("Target");
        node.Size = new SKSize(300, 300);
        node.Position = new SKPoint(100, 100);
        var button = node.AddComponent<MeshButton>();
        var clicks = 0;
        button.GenericOnClick.Add(() => clicks++);
        host.Step();

        host.Click(new SKPoint(200, 200));
        Assert.Equal(1, clicks);
        host.MoveTo(new SKPoint(150, 150));
        host.Tree.Pointer.Press();
        host.Step();
        host.MoveTo(new SKPoint(350, 350));
        host.Tree.Pointer.Release();
        host.Step();
        Assert.Equal(1, clicks);
    }
}
