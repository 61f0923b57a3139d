using System.Collections;
using Plumewidth.Runtime.Logging;
using Plumewidth.Runtime.Routines;
using Plumewidth.Scene;

namespace Plumewidth.UI;

/// <summary>
/// Of several prepared objects, shows the one made for the interface language (a picture with words in it, say),
/// and follows language changes; with no language, or none made for it, shows the fallback.
/// </summary>
public sealed class ObjectLocalizer : Component
{
    private bool subscribed;

    public Node? fallbackObject { get; set; }

    public List<LocalizedObject> objects { get; set; } = [];

    /// <summary>Shows the entry whose language is the current one, the first such entry when several are.</summary>
    public void SetupLocalizedObject()
    {
        var code = CoreServices.Localisation?.CurrentLanguage ?? "";
        var name = Node?.Name ?? "";
        GameLog.Info("LocalizedObject \"" + name + "\" setup. Language: " + code + ";");
        if (string.IsNullOrWhiteSpace(code))
        {
            GameLog.Error("Wrong value of currentLanguageCode (" + code + ") in ObjectsLocalizer (" + name + ").");
            SetActive(fallbackObject, true);
            return;
        }

        SetActive(fallbackObject, false);
        var matched = false;
        foreach (var entry in objects)
        {
            var match = !matched && string.Equals(entry.targetLanguageCode, code, StringComparison.OrdinalIgnoreCase);
            matched |= match;
            SetActive(entry.gameObject, match);
        }

        if (!matched)
        {
            SetActive(fallbackObject, true);
        }
    }

    protected override void OnStarted() => this.StartRoutine(SetUp());

    protected override void OnDestroyed()
    {
        if (subscribed)
        {
            GameSettingsPanel.OnLanguageChanged -= SetupLocalizedObject;
            subscribed = false;
        }
    }

    private static void SetActive(Node? node, bool active)
    {
        if (node is not null)
        {
            node.Active = active;
        }
    }

    private IEnumerator SetUp()
    {
        yield return null;
        SetupLocalizedObject();
        GameSettingsPanel.OnLanguageChanged += SetupLocalizedObject;
        subscribed = true;
    }

    /// <summary>An object made for a region, culture and language; only the language is compared here.</summary>
    public sealed class LocalizedObject
    {
        public bool requireRegion = true;
        public string targetRegionCode = "";
        public bool requireCulture = true;
        public string targetCultureCode = "";
        public bool requireLanguage = true;
        public string targetLanguageCode = "";
        public Node? gameObject;
    }
}
