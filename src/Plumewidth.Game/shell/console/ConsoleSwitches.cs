using Plumewidth.Scene;

namespace Plumewidth.Developer;

/// <summary>Which parts of the match table the developer switches hide: the interface, the habitat rows and the tooltips.</summary>
public static class ConsoleSwitches
{
    public static void Bind(IConsoleSession loader, MatchTable match)
    {
        ArgumentNullException.ThrowIfNull(loader);
        ArgumentNullException.ThrowIfNull(match);
        var table = match.Table;
        loader.InterfaceSwitch.Objects = () => [table.Hud, table.HandLayer];
        loader.HabitatsSwitch.Objects = () => [table.Forest.Node, table.Grassland.Node, table.Wetland.Node];
        loader.TooltipsSwitch.Objects = Tooltips;
    }

    // The help bubbles register themselves as the table loads, so they are looked up at the moment of the switch.
    private static IEnumerable<Node> Tooltips()
    {
        if (UIGod.I?.TooltipsHandler is not { } handler)
        {
            yield break;
        }

        foreach (var type in Enum.GetValues<TooltipType>())
        {
            if (handler.GetTooltipTag(type) is not { } tag)
            {
                continue;
            }

            foreach (var bubble in tag.Tooltips)
            {
                yield return bubble.Node;
            }
        }
    }
}
