namespace Plumewidth.Game.Tests.Decisions.Rivalbot;

public sealed class WaitingCubeTests
{
    /// <summary>
    /// A solo turn after the notice, with a bonus card and some birds in hand, on a small window (where the hand's
    /// cards are shown larger and the fan reaches into the corner beside the resources) and on the reference one:
    /// the action cube, waiting beside the play-a-bird counter while the seat chooses, lies on no card of the hand
    /// and stays clear of the resource bar, the counter and the strip of the row in front, with its header's icon.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 3)]
    [InlineData(1280, 720, 7)]
    [InlineData(1920, 1080, 3)]
    [InlineData(1024, 768, 3)]
    [InlineData(1024, 768, 7)]
    public void The_waiting_action_cube_lies_on_no_card_of_the_hand(int width, int height, int birds)
    {
        using var table = new SoloTable(seed: 7, showMoves: false, rivalbotToMove: false, size: (width, height));
        var match = table.StartTurnPastTheNotice(Enumerable.Range(1, birds));

        var cube = table.Table.Animations.Dice.Cube!;
        var cubeRect = cube.WorldMatrix.MapRect(cube.LocalBounds);
        var hand = table.God.PlayerHandUI!;
        Assert.Equal(birds + 1, hand.Cards.Count);
        Assert.True(table.Host.Tree.VisibleBounds.Contains(cubeRect), $"the cube at {cubeRect} is not in the window");
        foreach (var card in hand.Cards)
        {
            var face = card.Face!.Node;
            var rect = face.WorldMatrix.MapRect(face.LocalBounds);
            Assert.False(cubeRect.IntersectsWith(rect), $"the cube at {cubeRect} lies on {card.Node.Name} at {rect}");
        }

        foreach (var name in new[] { "PlayBirdCubes", "Resources" })
        {
            var part = table.Table.Table.Hud.Find(name)!;
            var rect = part.WorldMatrix.MapRect(part.LocalBounds);
            Assert.False(cubeRect.IntersectsWith(rect), $"the cube at {cubeRect} lies on {name} at {rect}");
        }

        var strip = table.God.CurrentHabitat!.Strip!;
        var stripRect = strip.WorldMatrix.MapRect(strip.LocalBounds);
        Assert.False(cubeRect.IntersectsWith(stripRect), $"the cube at {cubeRect} lies on the front row's strip at {stripRect}");

        table.Shot($"waiting-cube-{width}x{height}-{birds}");
        Assert.True(match.IsRunning);
    }
}
