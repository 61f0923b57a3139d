/*
 * Each instance writes to the list it was handed, so recorders given the same list leave their
 * hooks interleaved in the order they ran. A test can then compare one whole sequence across
 * components, such as "a:created" followed by "b:created".
 */
namespace Plumewidth.Scene.Tests;

/// <summary>A component that writes each of its hooks into a shared journal as "name:hook".</summary>
internal sealed class Recorder : Component
{
    /// <summary>
    /// The list here is new for each instance, so a recorder made this way shares its journal with
    /// no other.
    /// </summary>
    public Recorder()
        : this("c", [])
    {
    }

    public Recorder(string name, List<string> journal)
    {
        Name = name;
        Journal = journal;
    }

    public string Name { get; }

    public List<string> Journal { get; }

    protected internal override void OnCreated() => Journal.Add(Name + ":created");

    protected internal override void OnEnabled() => Journal.Add(Name + ":enabled");

    protected internal override void OnStarted() => Journal.Add(Name + ":started");

    protected internal override void OnUpdate() => Journal.Add(Name + ":update");

    protected internal override void OnAfterUpdate() => Journal.Add(Name + ":after");

    protected internal override void OnDisabled() => Journal.Add(Name + ":disabled");

    protected internal override void OnDestroyed() => Journal.Add(Name + ":destroyed");
}
