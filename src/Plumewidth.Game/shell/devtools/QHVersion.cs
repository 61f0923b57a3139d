using System.Reflection;
using Plumewidth.Runtime.Nodes;
using Plumewidth.Scene;

namespace QuillhavenEssentials.InGameTools;

/// <summary>
/// Shows the application's version on the label of its own node, once, when the node first comes alive. The label
/// may be added before or after it; a node without a label is left alone.
/// </summary>
public sealed class QHVersion : Component
{
    private bool shown;

    /// <summary>
    /// The version of the running program, as its build stamps it (the release number without the build's source
    /// revision), or "unknown" when the program carries none.
    /// </summary>
    public static string ApplicationVersion { get; } = ReadVersion(Assembly.GetEntryAssembly());

    /// <summary>Puts <paramref name="value"/> on the node's label, if it has one.</summary>
    public void UpdateValue(string value)
    {
        if (Node.GetComponent<ITextDisplay>() is { } label)
        {
            label.SetText(value ?? "");
            shown = true;
        }
    }

    /// <summary>The release number of <paramref name="assembly"/>: its informational version up to any "+" build
    /// metadata, else its assembly version.</summary>
    public static string ReadVersion(Assembly? assembly)
    {
        var text = assembly?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrWhiteSpace(text))
        {
            return assembly?.GetName().Version?.ToString(3) ?? "unknown";
        }

        var plus = text.IndexOf('+', StringComparison.Ordinal);
        return plus > 0 ? text[..plus] : text;
    }

    protected override void OnCreated() => UpdateValue(ApplicationVersion);

    // A label added after this component is filled in before the first frame is drawn.
    protected override void OnStarted()
    {
        if (!shown)
        {
            UpdateValue(ApplicationVersion);
        }
    }
}
