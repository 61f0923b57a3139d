/*
 * Checks that QHVersion writes the program's version into the Label on its own node, and how that
 * version is read from an assembly. The component and the label may be added in either order,
 * because the text is looked at only after a host step.
 */
using System.Reflection;
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Widgets;
using QuillhavenEssentials.InGameTools;

namespace Plumewidth.Game.Tests.Shell.Devtools;

public sealed class QHVersionTests : IDisposable
{
    private readonly HeadlessHost host = new(64, 36);

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_label_on_its_node_shows_the_program_version_whichever_was_added_first(bool labelFirst)
    {
        var node = host.Tree.Root.AddChild("Version");
        Label label;
        if (labelFirst)
        {
            label = node.AddComponent<Label>();
            node.AddComponent<QHVersion>();
        }
        else
        {
            node.AddComponent<QHVersion>();
            label = node.AddComponent<Label>();
        }

        host.Step();

        Assert.Equal(QHVersion.ApplicationVersion, label.Text);
        Assert.NotEqual("", label.Text);
    }

    [Fact]
    public void A_node_without_a_label_is_left_alone_and_a_new_value_replaces_the_text()
    {
        var bare = host.Tree.Root.AddChild("Bare").AddComponent<QHVersion>();
        // With no label on the node, neither this call nor the step below may throw.
        bare.UpdateValue("2.0");
        var node = host.Tree.Root.AddChild("Version");
        var label = node.AddComponent<Label>();
        var version = node.AddComponent<QHVersion>();
        // The value is set before the first step, so the step must not put the program's own
        // version back over it.
        version.UpdateValue("1.2.3");
        host.Step();

        Assert.Equal("1.2.3", label.Text);
    }

    [Fact]
    public void The_version_is_the_release_number_without_the_source_revision()
    {
        var game = typeof(QHVersion).Assembly;
        var stamped = game.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;

        // The stamp may carry a source revision after a plus sign: 1.2.3+abc would read as 1.2.3,
        // which the stamp still starts with.
        Assert.StartsWith(QHVersion.ReadVersion(game), stamped, StringComparison.Ordinal);
        Assert.DoesNotContain('+', QHVersion.ReadVersion(game));
        Assert.Equal("unknown", QHVersion.ReadVersion(null));
    }
}
