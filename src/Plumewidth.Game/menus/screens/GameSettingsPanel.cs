using Plumewidth.Runtime.Localisation;
using Plumewidth.Runtime.Logging;
using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;
using Plumewidth.Storage;
using Plumewidth.Runtime.Scopes;

namespace Plumewidth;

/// <summary>
/// The game tab of the options: the interface and voice-over languages, bird animations, habitat descriptions,
/// showing the Rivalbot's moves, the nectar warning and battery saving. Each change goes into the settings record
/// at once and is applied at once; the options screen writes the file when it is left.
/// <see cref="OnLanguageChanged"/> is raised after the interface language has changed, for everything that shows
/// text made for one language.
/// </summary>
public sealed partial class GameSettingsPanel : Component
{
    /// <summary>The term that names a voice-over language, read in that language.</summary>
    public const string VoiceOverLanguageTerm = "UI/Options/VO/Language";

    /// <summary>The term that names an interface language, read in that language.</summary>
    public const string LanguageNameTerm = "UI/Options/Language/Name";

    private int _languageId;
    private int _voiceOverId;
    private bool wired;

    private static readonly Scoped<Action?> onLanguageChangedSlot = new(default(Action?));

    public static event Action? OnLanguageChanged { add => onLanguageChangedSlot.Value += value; remove => onLanguageChangedSlot.Value -= value; }

    /// <summary>The localisation tables whose enabled languages the language row steps through.</summary>
    public TextLibrary? Texts { get; set; }

    /// <summary>The game tab's own toggle.</summary>
    public Toggle? MainToggle { get; set; }

    /// <summary>The video tab's toggle, the neighbour above the first row; absent where there is no video tab.</summary>
    public Toggle? VideoToggle { get; set; }

    public QHButton? ButtonLanguagePrev { get; set; }

    public QHButton? ButtonLanguageNext { get; set; }

    public QHButton? ButtonVoiceOverPrev { get; set; }

    public QHButton? ButtonVoiceOverNext { get; set; }

    /// <summary>Bird animations on or off; the <see cref="AnimationsEnabledBinding"/> on its node stores a change and tells the cards already made.</summary>
    public Toggle? AnimationsToggle { get; set; }

    public Toggle? HabitatDescriptionsToggle { get; set; }

    public Toggle? RivalbotMovesAnimationsToggle { get; set; }

    public Toggle? NectarWarningToggle { get; set; }

    public Toggle? BatterySavingToggle { get; set; }

    /// <summary>The rows that hold the language buttons, the voice-over buttons and the battery-saving toggle.</summary>
    public Node? LanguageRow { get; set; }

    public Node? VoiceOverRow { get; set; }

    public Node? BatterySavingRow { get; set; }

    /// <summary>Names the current interface language.</summary>
    public Label? LanguageDesc { get; set; }

    /// <summary>Names the current voice-over language.</summary>
    public Label? VoiceOverDesc { get; set; }

    /// <summary>The index of the current interface language among the enabled ones.</summary>
    public int LanguageId => _languageId;

    /// <summary>The index of the current voice-over language among <see cref="BirdAudioManager.VoiceOverLanguages"/>.</summary>
    public int VoiceOverId => _voiceOverId;

    private static GameSettings? Settings => Save.I?.GameSettings;

    private IReadOnlyList<string> Languages => Texts?.EnabledLanguages ?? [];

    /// <summary>Tells every listener that the interface language changed.</summary>
    public static void RaiseLanguageChanged() => onLanguageChangedSlot.Value?.Invoke();

    public void Show(bool v) => Node.Active = v;

    /// <summary>Brings every row to the stored settings and applies the habitat descriptions and battery saving.</summary>
    public void Initialize()
    {
        RefreshCurrentLanguage();
        RefreshCurrentVoiceOverLanguage();
        var settings = Settings ?? new GameSettings();
        AnimationsToggle?.SetIsOnWithoutNotify(settings.UseAnimations);
        HabitatDescriptionsToggle?.SetIsOnWithoutNotify(settings.HabitatDescriptionsEnabled);
        RaiseToggleHabitatDescriptions(settings.HabitatDescriptionsEnabled);
        BatterySavingToggle?.SetIsOnWithoutNotify(settings.BatterySaving);
        ToggleBatterySaving(settings.BatterySaving);
        RivalbotMovesAnimationsToggle?.SetIsOnWithoutNotify(settings.ShowRivalbotMoves);
        NectarWarningToggle?.SetIsOnWithoutNotify(settings.ShowNectarWarning);
        if (BatterySavingRow is { } row)
        {
            row.Active = true;
        }
    }

    /// <summary>Makes the stored interface language the current one and shows its name; an unknown one shows the first.</summary>
    public void RefreshCurrentLanguage()
    {
        var languages = Languages;
        if (Texts is { } texts && Settings is { Language.Length: > 0 } settings && texts.IsEnabled(settings.Language))
        {
            texts.CurrentLanguage = settings.Language;
        }

        var current = Texts?.CurrentLanguage;
        var index = current is null ? -1 : IndexOf(languages, current);
        _languageId = Math.Max(index, 0);
        if (languages.Count > 0)
        {
            RefreshLanguageInfo(languages[_languageId]);
        }
    }

    /// <summary>Finds the stored voice-over language among those offered and shows it; an unknown one shows the first.</summary>
    public void RefreshCurrentVoiceOverLanguage()
    {
        var codes = BirdAudioManager.VoiceOverLanguages;
        _voiceOverId = Math.Max(Array.IndexOf(codes, Settings?.VoiceOver ?? string.Empty), 0);
        RefreshVoiceOverInfo(codes[_voiceOverId]);
    }

    /// <summary>Names the voice-over language <paramref name="code"/> in that language itself when the interface
    /// offers it, else in the current language, so a language the interface does not speak still shows its name.</summary>
    public void RefreshVoiceOverInfo(string? code)
    {
        if (string.IsNullOrEmpty(code) || VoiceOverDesc is not { } label)
        {
            return;
        }

        label.Text = Texts is { } texts && !texts.IsEnabled(code) && texts.TryTranslate(VoiceOverLanguageTerm + "/" + code, texts.CurrentLanguage, out var name)
            ? name
            : NameIn(VoiceOverLanguageTerm, code);
    }

    /// <summary>Names the interface language <paramref name="name"/> in that language itself.</summary>
    public void RefreshLanguageInfo(string? name)
    {
        if (string.IsNullOrEmpty(name) || LanguageDesc is not { } label)
        {
            return;
        }

        label.Text = NameIn(LanguageNameTerm, name);
    }

    /// <summary>Steps the interface language by <paramref name="dir"/> (wrapping round) and chooses the voice-over to match.</summary>
    public void ChangeLanguage(int dir)
    {
        var languages = Languages;
        if (Texts is not { } texts || languages.Count == 0)
        {
            return;
        }

        _languageId = Wrap(_languageId + dir, languages.Count);
        texts.CurrentLanguage = languages[_languageId];
        RefreshLanguageInfo(languages[_languageId]);
        var code = texts.CurrentLanguage;
        if (Settings is { } settings)
        {
            settings.Language = code;
        }

        onLanguageChangedSlot.Value?.Invoke();

        var codes = BirdAudioManager.VoiceOverLanguages;
        var voice = Array.IndexOf(codes, code);
        if (voice < 0 && code == "zh-Hant")
        {
            voice = Array.IndexOf(codes, "zh");
        }

        SetVoiceOver(Math.Max(voice, 0));
    }

    /// <summary>Steps the voice-over language by <paramref name="dir"/> (wrapping round); the interface language stays.</summary>
    public void ChangeVoiceOver(int dir) => SetVoiceOver(Wrap(_voiceOverId + dir, BirdAudioManager.VoiceOverLanguages.Length));

    public void ToggleHabitatDescriptions(bool v)
    {
        if (Settings is { } settings)
        {
            settings.HabitatDescriptionsEnabled = v;
        }

        RaiseToggleHabitatDescriptions(v);
        Stored();
    }

    public void ToggleRivalbotMovesAnimations(bool v)
    {
        if (Settings is { } settings)
        {
            settings.ShowRivalbotMoves = v;
        }

        Stored();
    }

    public void ToggleNectarWarningAnimations(bool v)
    {
        if (Settings is { } settings)
        {
            settings.ShowNectarWarning = v;
        }

        Stored();
    }

    /// <summary>Switches the idle slowdown of the running frame controls and keeps the choice.</summary>
    public void ToggleBatterySaving(bool v)
    {
        if (Save.I is { } save)
        {
            SavedSettings.SetBatterySaving(save, v);
        }
        else
        {
            PerfSettings.BatterySaving(v);
        }
    }

    /// <summary>This build has nothing that vibrates.</summary>
    public void ToggleVibrations(bool vibrationsOn)
    {
    }

    public void ResetOnlineSettings() => GameLog.Error("Not used on nakama(?)");

    /// <summary>With at most one enabled language the language row goes, and the animations toggle takes its place in the navigation.</summary>
    public void DestroyToggles()
    {
        if (Languages.Count > 1)
        {
            return;
        }

        LanguageRow?.Destroy();
        LanguageRow = null;
        ButtonLanguagePrev = null;
        ButtonLanguageNext = null;
        ChangeNavigationNoLanguage();
    }

    /// <summary>The animations toggle goes up to the video tab and down to the habitat descriptions.</summary>
    public void ChangeNavigationNoLanguage()
    {
        if (AnimationsToggle is { } animations)
        {
            animations.Navigation = NavigationMode.Explicit;
            animations.NavigateUp = VideoToggle;
            animations.NavigateDown = HabitatDescriptionsToggle;
        }
    }

    protected override void OnCreated()
    {
        if (wired)
        {
            return;
        }

        wired = true;
        OnLanguageChanged += LogLanguage;
        Listen(ButtonLanguagePrev, () => ChangeLanguage(-1));
        Listen(ButtonLanguageNext, () => ChangeLanguage(1));
        Listen(ButtonVoiceOverPrev, () => ChangeVoiceOver(-1));
        Listen(ButtonVoiceOverNext, () => ChangeVoiceOver(1));
        Listen(HabitatDescriptionsToggle, ToggleHabitatDescriptions);
        Listen(RivalbotMovesAnimationsToggle, ToggleRivalbotMovesAnimations);
        Listen(NectarWarningToggle, ToggleNectarWarningAnimations);
        Listen(BatterySavingToggle, ToggleBatterySaving);
    }

    protected override void OnDestroyed() => OnLanguageChanged -= LogLanguage;

    private static void Listen(QHButton? button, Action click)
    {
        if (button is not null)
        {
            button.Clicked += click;
        }
    }

    private static void Listen(Toggle? toggle, Action<bool> changed)
    {
        if (toggle is not null)
        {
            toggle.Changed += changed;
        }
    }

    private static int IndexOf(IReadOnlyList<string> list, string value)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (string.Equals(list[i], value, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    private static int Wrap(int index, int count) => index >= count ? 0 : index < 0 ? count - 1 : index;

    /// <summary>Asks for a delayed write too, so that a change survives the window being closed with the options open.</summary>
    private static void Stored() => Save.I?.Autosave();

    private void SetVoiceOver(int index)
    {
        var codes = BirdAudioManager.VoiceOverLanguages;
        _voiceOverId = index;
        if (Settings is { } settings)
        {
            settings.VoiceOver = codes[index];
        }

        RefreshVoiceOverInfo(codes[index]);
        BirdAudioManager.ClearAllVoiceOvers();
        Stored();
    }

    private string NameIn(string term, string language) =>
        Texts is { } texts && texts.IsEnabled(language) && texts.TryTranslate(term, language, out var name) ? name : language;

    private void LogLanguage() => GameLog.Info($"Language Changed to: {Texts?.CurrentLanguage}");
}
