/*
 * Checks what the hide-interface button takes off the table, what stays, and that it all comes
 * back unchanged. Where drawing matters, PixelOf renders a frame and reads one pixel at a node's
 * centre, and the colours before, during and after hiding are compared; elsewhere the Alpha or
 * Active of the nodes is read. IsUnder helps to show that a control which must stay does not sit
 * inside a part that hides. The texts are a static service, set in the constructor and taken away
 * in Dispose around each test.
 */
using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth.Game.Tests.View.Table;

public sealed class HideInterfaceTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the texts are in place before a test creates
    /// its table.
    /// </summary>
    public HideInterfaceTests() => CoreServices.Localisation = new Storage.TextLibraryLocalisation(EmbeddedTexts.Load());

    public void Dispose() => CoreServices.Localisation = null;

    private static SKColor PixelOf(TableFixture table, Node node)
    {
        // The pixel comes from the last frame drawn, so a fresh one is drawn first; without it a
        // change made just before the call would not be seen.
        table.Host.Draw();
        // The node's centre is in reference coordinates and has to be turned into window pixels
        // before it can be read.
        var centre = table.Host.Tree.ReferenceToView(Scene.Hosting.HeadlessHost.CentreOf(node));
        return table.Host.PixelAt((int)centre.X, (int)centre.Y);
    }

    private static bool IsUnder(Node node, Node ancestor)
    {
        // The walk starts at the parent, so a node does not count as under itself; callers that
        // care about that case test it separately.
        for (var up = node.Parent; up is not null; up = up.Parent)
        {
            if (up == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    [Fact]
    public void The_hide_interface_button_takes_the_interface_off_the_board_and_brings_it_back()
    {
        using var table = new TableFixture();
        var god = table.God;
        // The table is given a moment to settle, because the colour read below is later expected
        // to return exactly.
        table.Host.Run(0.2);
        var overview = table.Table.OverviewButton;
        // Counts the clicks that get through: it must still be 0 after the click while hidden, and
        // exactly 1 at the end, so a click held back and delivered later would be noticed.
        var opened = 0;
        overview.OnClick.AddListener(() => opened++);
        var resources = table.Table.Food.Node;
        var shownPixel = PixelOf(table, resources);

        table.Host.Click(god.HideInterfaceButton!.Node);
        Assert.False(god.InterfaceVisible);
        Assert.NotEqual(shownPixel, PixelOf(table, resources));

        // Hidden, the interface takes no click, but the rows can still be looked at one by one.
        table.Host.Click(overview.Node);
        Assert.Equal(0, opened);
        table.Host.Click(god.HabitatButton_Grassland!.Node);
        Assert.Equal(ActionType.LayEggs, god.GetCurrentHabitat());

        // The button itself stays, and brings everything back as it was.
        table.Host.Click(god.HideInterfaceButton!.Node);
        Assert.True(god.InterfaceVisible);
        Assert.Equal(shownPixel, PixelOf(table, resources));
        table.Host.Click(overview.Node);
        Assert.Equal(1, opened);
    }

    /// <summary>The goal board answers a click over its whole strip, but draws nothing of its own beside its tiles:
    /// the table shows through left of the strip, where a button's colour once stood out behind the tiles.</summary>
    [Fact]
    public void The_goal_board_shows_no_button_colour_behind_its_tiles()
    {
        using var table = new TableFixture();
        var goals = table.Table.GoalsLayer.Parent!;
        var accent = table.Host.Tree.Theme.Accent;
        table.Host.Draw();
        // The point is half the strip's width, less 20, to the left of its left edge, at mid
        // height: for a strip 400 wide, x is -180.
        var left = goals.WorldMatrix.MapPoint(new SKPoint(-(goals.Size.Width / 2f) + 20f, goals.Size.Height / 2f));
        var view = table.Host.Tree.ReferenceToView(left);
        var pixel = table.Host.PixelAt((int)view.X, (int)view.Y);
        // The differences of the three channels are added, so the sum runs from 0 to 765. A pixel
        // 20 away from the button colour in each channel reaches only 60 and still counts as that
        // colour.
        var distance = Math.Abs(pixel.Red - accent.Red) + Math.Abs(pixel.Green - accent.Green) + Math.Abs(pixel.Blue - accent.Blue);
        Assert.True(distance > 60, $"the pixel {pixel} left of the goal tiles is the button colour {accent}");
    }

    [Fact]
    public void What_hides_with_the_interface_is_the_interface_and_never_what_brings_it_back_or_looks_around()
    {
        using var table = new TableFixture();
        var god = table.God;
        var parts = table.Table.InterfaceParts;
        Node[] expected =
        [
            table.Table.Food.Node, table.Table.GoalsLayer, table.Table.OverviewButton.Node, god.TooltipsButton!.Node,
            table.Table.AcceptButton.Node, table.Table.BackButton.Node, table.Table.HandLayer, table.Table.DecisionsLayer,
        ];
        // These parts must be among those that hide; the list may hold others too.
        Assert.All(expected, part => Assert.Contains(part, parts));
        Node[] kept = [god.HideInterfaceButton!.Node, god.PauseButton!.Node, table.Table.PlayersUI.Node, god.HabitatButton_Forest!.Node];
        // A control that stays must be neither a hiding part nor inside one, since it would vanish
        // along with the part around it.
        Assert.All(kept, node => Assert.DoesNotContain(parts, part => node == part || IsUnder(node, part)));

        god.HideInterface();
        // No time passes between the call and this check, so hiding has to take effect at once and
        // not as a fade.
        Assert.All(parts, part => Assert.Equal(0f, part.Alpha));
        Assert.Equal(1f, god.HideInterfaceButton.Node.Alpha);
        Assert.Equal(1f, god.PauseButton.Node.Alpha);

        // A part added later follows the interface as it stands now.
        var late = table.Table.Hud.AddChild("Late");
        table.Table.HideWithInterface(late);
        Assert.Equal(0f, late.Alpha);
        god.ShowInterface();
        Assert.All(parts, part => Assert.Equal(1f, part.Alpha));
    }

    [Fact]
    public void Looking_at_another_seats_board_hides_what_answers_the_question_and_keeps_the_hud_to_look_around()
    {
        using var table = new TableFixture();
        var god = table.God;
        var hud = table.Table.HudParts;
        // What is left once the HUD is taken out of the interface: the parts that answer the
        // question.
        var answer = table.Table.InterfaceParts.Except(hud).ToList();
        // Assert.All passes on an empty list, so a known member of each group is looked for first.
        Assert.Contains(table.Table.HandLayer, answer);
        Assert.Contains(table.Table.Food.Node, hud);

        // The flag must be set before HideInterface, which goes by it to spare the HUD.
        god.IsViewingAway = true;
        god.HideInterface();
        Assert.All(answer, part => Assert.Equal(0f, part.Alpha));
        Assert.All(hud, part => Assert.Equal(1f, part.Alpha));

        // The flag is cleared before the interface is shown, so that the return is the ordinary
        // one.
        god.IsViewingAway = false;
        god.ShowInterface();
        Assert.All(answer, part => Assert.Equal(1f, part.Alpha));
    }

    [Fact]
    public void A_part_switched_off_and_on_again_while_the_interface_is_hidden_stays_hidden_until_the_interface_comes_back()
    {
        using var table = new TableFixture();
        var god = table.God;
        table.Host.Run(0.2);
        var resources = table.Table.Food.Node;
        var shownPixel = PixelOf(table, resources);

        // The solo opponent's board, for one, puts the resource bar away and back while it plays.
        god.HideInterface();
        var hiddenPixel = PixelOf(table, resources);
        Assert.NotEqual(shownPixel, hiddenPixel);
        resources.Active = false;
        resources.Active = true;
        // Switching the node on again must not make it visible: it is compared with the colour it
        // had while hidden, not merely checked to differ from the shown one.
        Assert.Equal(hiddenPixel, PixelOf(table, resources));

        god.ShowInterface();
        Assert.Equal(shownPixel, PixelOf(table, resources));
    }

    [Fact]
    public void With_the_help_open_only_the_hide_interface_bubble_stays_over_a_hidden_interface()
    {
        using var table = new TableFixture();
        var god = table.God;
        // The help for choosing an action is registered before the help button is clicked, so that
        // its bubbles are there to be opened.
        god.TooltipsHandler!.AddTooltipType(TooltipType.ChooseAction);
        table.Host.Step();
        table.Host.Click(god.TooltipsButton!.Node);
        table.Host.Run(0.5);
        var layer = table.Table.Hud.Find("Tooltips")!;
        // Looks the bubble up afresh at each call, and Single throws if the name is missing or
        // used twice, so a renamed bubble cannot pass unnoticed.
        Node Bubble(string name) => layer.Children.Single(n => n.Name == name);
        Assert.True(Bubble("HandTooltip").Active);

        table.Host.Click(god.HideInterfaceButton!.Node);
        Assert.False(Bubble("HandTooltip").Active);
        // The Grassland row can still be chosen while the interface is hidden, and its bubble
        // stays as well.
        Assert.True(Bubble("grassButtonTooltip").Active);
        Assert.True(Bubble("ShowHideInterface").Active);

        table.Host.Click(god.HideInterfaceButton!.Node);
        Assert.True(Bubble("HandTooltip").Active);
    }
}
