/*
 * Checks that after one step a node with ShowOnCommandLineArg is active only if alwaysActive is
 * set, the flag being given before the node joins the tree.
 */
using Plumewidth.Scene.Hosting;

namespace Plumewidth.Game.Tests.Shell.Devtools;

public sealed class ShowOnCommandLineArgTests : IDisposable
{
    private readonly HeadlessHost host = new(64, 36);

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_node_shows_exactly_when_always_active_is_set(bool alwaysActive, bool shown)
    {
        var node = new Plumewidth.Scene.Node("Guide");
        node.AddComponent(new ShowOnCommandLineArg { alwaysActive = alwaysActive });
        host.Tree.Root.AddChild(node);
        host.Step();

        Assert.Equal(shown, node.Active);
    }
}
