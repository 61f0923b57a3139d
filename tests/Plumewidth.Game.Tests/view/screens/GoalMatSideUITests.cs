/*
 * Builds one side of the goal mat by hand, four tracks of four places with five images each, and
 * lays the same match out on it twice. The fixture supplies the scene tree and the match; the
 * asserts then read back which images each place has lit.
 */
using Plumewidth.Scene.Behaviours;

namespace Plumewidth.Game.Tests.View.Screens;

public sealed class GoalMatSideUITests : IDisposable
{
    private readonly MatFixture table = new();

    public void Dispose() => table.Dispose();

    [Fact]
    public void Seats_of_one_place_fill_its_images_in_list_order_and_a_second_layout_shows_each_once()
    {
        var side = table.Table.AddChild("PlainSide").AddComponent<GoalMatSideUI>();
        for (var r = 0; r < 4; r++)
        {
            var track = side.Node.AddChild("Track" + r).AddComponent<GoalMatTrackUI>();
            for (var p = 0; p < 4; p++)
            {
                var place = track.Node.AddChild("Place" + p).AddComponent<GoalMatTrackPlaceUI>();
                for (var i = 0; i < 5; i++)
                {
                    place.Players.Add(place.Node.AddChild("Image" + i).AddComponent<SpriteImage>());
                }

                track.Places.Add(place);
            }

            side.Tracks.Add(track);
        }

        table.Host.Step();
        var state = MatFixture.Match(3);
        // Seats 0 and 2 share place 1 and seat 1 stands alone at place 0, so place 1 lights two of
        // its five images.
        var goal = state.GoalBoardState.Goals[0];
        (goal.Players[0].Place, goal.Players[1].Place, goal.Players[2].Place) = (1, 0, 1);
        side.Set(state);
        // A layout that added to the last one would count four at place 1 here.
        side.Set(state);
        var second = side.Tracks[0].Places[1];
        Assert.Equal(2, second.ActiveCount);
        Assert.Equal([true, true, false, false, false], second.Players.Select(image => image.Node.Active));
        Assert.Equal(1, side.Tracks[0].Places[0].ActiveCount);
        // Goal 1 was not touched, and its three seats all stand at place 0.
        Assert.Equal(3, side.Tracks[1].Places[0].ActiveCount);
    }
}
