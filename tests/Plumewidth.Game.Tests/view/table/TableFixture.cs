using Plumewidth.Rules;
using Plumewidth.Scene.Hosting;

namespace Plumewidth.Game.Tests.View.Table;

/// <summary>The match table on a headless host, with the card pool; taken down whole, so the next test starts bare.</summary>
internal sealed class TableFixture : IDisposable
{
    public TableFixture(int width = 1920, int height = 1080)
    {
        Host = new HeadlessHost(width, height);
        Table = TableScene.Create(Host.Tree.Root);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public TableScene Table { get; }

    public UIGod God => Table.UIGod;

    /// <summary>A seat whose rows hold the given birds; an id of the form -id lies across two places.</summary>
    public static (Player Player, Seat Seat) SeatWith(int[] forest, int[]? grass = null, int[]? wet = null)
    {
        var player = new Player { P_ID = "S0" };
        Fill(player.Forest, forest);
        Fill(player.Grass, grass ?? []);
        Fill(player.Wet, wet ?? []);
        return (player, new Seat(player));
    }

    public static void Fill(Track track, int[] ids)
    {
        foreach (var id in ids)
        {
            track.AddBird(new Bird { ID = Math.Abs(id) }, id < 0);
        }
    }

    public void Dispose()
    {
        Table.World.Destroy();
        Table.Hud.Destroy();
        Host.Step();
        UIGod.ResetInstance();
        CoreServices.TablePreview = null;
        CoreServices.ShownHabitat = null;
        CardVisualDatabase.ResetInstance();
        Host.Dispose();
    }

    internal sealed class Seat : BasePlayerController
    {
        public Seat(Player player) => Player = player;
    }
}
