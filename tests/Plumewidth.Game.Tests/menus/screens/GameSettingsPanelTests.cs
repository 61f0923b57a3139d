/*
 * Steps the language and voice-over of the game settings panel on a headless scene and checks what
 * lands in the save, the text library and the labels. A test that steps them boots the storage
 * rig, puts the stored languages in place and then calls `Initialize`, so that the panel starts
 * from those values. `Languages` makes the text library from a table in memory, and `Panel` wires
 * the panel to fresh nodes under the host's root.
 */
using System.Text;
using Plumewidth.Game.Tests.Shell.Storage;
using Plumewidth.Runtime.Localisation;
using Plumewidth.Scene;
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Widgets;

namespace Plumewidth.Game.Tests.Menus.Screens;

public sealed class GameSettingsPanelTests : IDisposable
{
    /// <summary>
    /// The columns give the languages the indices 0 for en, 1 for fr and 2 for zh-Hant, which the
    /// expected values below count on.
    /// </summary>
    private const string Table = "term\ten\tfr\tzh-Hant\n"
        + GameSettingsPanel.LanguageNameTerm + "\tEnglish\tFrançais\t繁體中文\n"
        + GameSettingsPanel.VoiceOverLanguageTerm + "\tEnglish\tAnglais\t英語\n";

    private readonly StorageRig rig = new();
    private readonly HeadlessHost host = new(64, 36);

    public void Dispose()
    {
        // The nodes go first, while the host and the storage behind them are still there.
        host.Tree.Root.Destroy();
        host.Dispose();
        rig.Dispose();
    }

    private static TextLibrary Languages(string table = Table) =>
        new([TextTable.Read(new MemoryStream(Encoding.UTF8.GetBytes(table)), "languages.tsv")]);

    private GameSettingsPanel Panel(TextLibrary texts)
    {
        var node = host.Tree.Root.AddChild("Game");
        return node.AddComponent(new GameSettingsPanel
        {
            Texts = texts,
            LanguageRow = node.AddChild("LanguageRow"),
            LanguageDesc = node.AddChild("Language").AddComponent<Label>(),
            VoiceOverDesc = node.AddChild("VoiceOver").AddComponent<Label>(),
            AnimationsToggle = node.AddChild("Animations").AddComponent<Toggle>(),
            HabitatDescriptionsToggle = node.AddChild("Habitats").AddComponent<Toggle>(),
            VideoToggle = node.AddChild("Video").AddComponent<Toggle>(),
        });
    }

    /// <summary>
    /// The first row starts at index 2, where a step of 1 runs past the end to 0; the second starts
    /// at 0, where a step of -1 wraps to 2. The voice-over is stored as pl beforehand, so the
    /// expected en or zh can come from nowhere but the language step. French is matched with en.
    /// </summary>
    [Theory]
    [InlineData("zh-Hant", 1, 0, "en", "English")]
    [InlineData("en", -1, 2, "zh", "繁體中文")]
    [InlineData("en", 1, 1, "en", "Français")]
    [InlineData("fr", 1, 2, "zh", "繁體中文")]
    public void Stepping_the_language_wraps_round_and_picks_the_voice_over_to_match(string stored, int dir, int index, string voiceOver, string shown)
    {
        var save = rig.Boot();
        save.GameSettings.Language = stored;
        save.GameSettings.VoiceOver = "pl";
        var texts = Languages();
        var panel = Panel(texts);
        panel.Initialize();
        var changes = 0;
        // The event is static, so a handler left on it would outlive this test; hence the removal
        // in the finally block.
        GameSettingsPanel.OnLanguageChanged += Count;
        try
        {
            panel.ChangeLanguage(dir);
        }
        finally
        {
            GameSettingsPanel.OnLanguageChanged -= Count;
        }

        Assert.Equal(1, changes);
        Assert.Equal(index, panel.LanguageId);
        Assert.Equal(texts.EnabledLanguages[index], texts.CurrentLanguage);
        Assert.Equal(texts.CurrentLanguage, save.GameSettings.Language);
        Assert.Equal(voiceOver, save.GameSettings.VoiceOver);
        Assert.Equal(shown, panel.LanguageDesc!.Text);

        void Count() => changes++;
    }

    [Fact]
    public void Unknown_stored_languages_show_the_first_and_the_voice_over_steps_alone()
    {
        var save = rig.Boot();
        save.GameSettings.Language = "de";
        save.GameSettings.VoiceOver = "xx";
        var texts = Languages();
        var panel = Panel(texts);
        panel.Initialize();
        Assert.Equal((0, 0), (panel.LanguageId, panel.VoiceOverId));
        Assert.Equal(("English", "English"), (panel.LanguageDesc!.Text, panel.VoiceOverDesc!.Text));

        // The voice-over wraps in a list of its own, from 0 back to 2 and then on to 0 again,
        // while the text language stays en.
        panel.ChangeVoiceOver(-1);
        Assert.Equal(2, panel.VoiceOverId);
        Assert.Equal("pl", save.GameSettings.VoiceOver);
        Assert.Equal("en", texts.CurrentLanguage);
        // No table has Polish, so the voice-over is named by its code.
        Assert.Equal("pl", panel.VoiceOverDesc.Text);
        panel.ChangeVoiceOver(1);
        Assert.Equal(("en", 0), (save.GameSettings.VoiceOver, panel.VoiceOverId));
    }

    [Fact]
    public void With_one_language_the_row_goes_and_the_animations_toggle_takes_its_place()
    {
        rig.Boot();
        var panel = Panel(Languages("term\ten\n" + GameSettingsPanel.LanguageNameTerm + "\tEnglish\n"));
        var row = panel.LanguageRow!;
        panel.DestroyToggles();
        host.Step();
        Assert.True(row.IsDestroyed);
        Assert.Null(panel.LanguageRow);
        var animations = panel.AnimationsToggle!;
        Assert.Equal(NavigationMode.Explicit, animations.Navigation);
        Assert.Same(panel.VideoToggle, animations.NavigateUp);
        Assert.Same(panel.HabitatDescriptionsToggle, animations.NavigateDown);

        // Three languages leave something to choose between, so the same call must keep the row.
        var kept = Panel(Languages());
        kept.DestroyToggles();
        Assert.NotNull(kept.LanguageRow);
    }
}
