/*
 * Checks that ObjectLocalizer shows the node for the current language and hides the others, or
 * shows a fallback when none fits. A Language stub stands in the static CoreServices.Localisation
 * from constructor to Dispose. Setting its language tells nobody, so after the start each test of
 * a change must also raise the settings panel's language event.
 */
using Plumewidth.Scene;
using Plumewidth.Scene.Hosting;
using Plumewidth.UI;

namespace Plumewidth.Game.Tests.Shell;

public sealed class ObjectLocalizerTests : IDisposable
{
    private readonly HeadlessHost host = new(64, 36);
    private readonly Language language = new();

    public ObjectLocalizerTests() => CoreServices.Localisation = language;

    public void Dispose()
    {
        CoreServices.Localisation = null;
        host.Dispose();
    }

    [Fact]
    public void Only_the_first_entry_of_the_language_shows_and_it_follows_changes()
    {
        language.CurrentLanguage = "fr";
        // With "fr" current, the "FR" entry wins over the later "fr", so codes match whatever
        // their case and the first match is the one shown.
        var (localizer, fallback, entries) = Make("en", "FR", "fr");
        Assert.True(fallback.Active);

        host.Step();
        host.Step();
        Assert.Equal([false, false, true, false], [fallback.Active, .. entries.Select(node => node.Active)]);

        language.CurrentLanguage = "en";
        // The localizer answers within the event itself; no step is run before the check.
        GameSettingsPanel.RaiseLanguageChanged();
        Assert.Equal([false, true, false, false], [fallback.Active, .. entries.Select(node => node.Active)]);

        localizer.Node.Destroy();
        host.Step();
        language.CurrentLanguage = "fr";
        GameSettingsPanel.RaiseLanguageChanged();
        // The language is now "fr" but the "en" entry is still on, so the destroyed localizer no
        // longer answers the event.
        Assert.True(entries[0].Active);
    }

    [Theory]
    [InlineData("de")]
    [InlineData(" ")]
    public void An_unknown_or_empty_language_shows_the_fallback(string code)
    {
        language.CurrentLanguage = code;
        var (_, fallback, entries) = Make("en", "fr");
        // Switched on beforehand to show whether the localizer touches them: an unknown "de" turns
        // entries off, while a blank code shows the fallback and leaves them all on.
        foreach (var entry in entries)
            entry.Active = true;

        host.Step();
        host.Step();

        Assert.True(fallback.Active);
        Assert.Equal(code == " ", entries.All(node => node.Active));
    }

    private (ObjectLocalizer Localizer, Node Fallback, Node[] Entries) Make(params string[] codes)
    {
        var holder = new Node("sign");
        var fallback = new Node("fallback");
        var entries = codes.Select(code => new Node(code)).ToArray();
        var localizer = holder.AddComponent(new ObjectLocalizer
        {
            fallbackObject = fallback,
            objects = [.. entries.Select(node => new ObjectLocalizer.LocalizedObject { targetLanguageCode = node.Name, gameObject = node })],
        });
        // The fallback and entries are siblings of the holder, not children, so destroying the
        // localizer's node leaves them in place to be checked.
        host.Tree.Root.AddChild(holder);
        host.Tree.Root.AddChild(fallback);
        foreach (var entry in entries)
            host.Tree.Root.AddChild(entry);
        return (localizer, fallback, entries);
    }

    private sealed class Language : ILocalisation
    {
        public string CurrentLanguage { get; set; } = "en";

        public string Translate(string term) => term;
    }
}
