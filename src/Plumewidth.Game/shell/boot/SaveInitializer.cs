using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;
using Plumewidth.Runtime.Localisation;
using Plumewidth.Runtime.Logging;
using Plumewidth.Runtime.Routines;
using Plumewidth.Scene;

namespace Plumewidth.Storage;

/// <summary>
/// The start of the application: a line about the machine in the log, the file storage and the settings read
/// from it, the interface language, and then the main scene. Nothing here waits on the network.
/// </summary>
public sealed class SaveInitializer : Component
{
    private readonly string _dataFolder;
    private readonly TextLibrary _texts;
    private readonly SystemLanguage _systemLanguage;
    private readonly IRoutineHost _writeHost;
    private readonly Action _loadMainScene;

    /// <param name="dataFolder">Where the settings and match files are.</param>
    /// <param name="texts">The text library whose language is chosen.</param>
    /// <param name="systemLanguage">The system's language.</param>
    /// <param name="writeHost">Runs the delayed settings writes; lives as long as the application.</param>
    /// <param name="loadMainScene">Brings up the main scene once the settings are there.</param>
    public SaveInitializer(string dataFolder, TextLibrary texts, SystemLanguage systemLanguage, IRoutineHost writeHost, Action loadMainScene)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        _dataFolder = dataFolder;
        _texts = texts ?? throw new ArgumentNullException(nameof(texts));
        _systemLanguage = systemLanguage;
        _writeHost = writeHost ?? throw new ArgumentNullException(nameof(writeHost));
        _loadMainScene = loadMainScene ?? throw new ArgumentNullException(nameof(loadMainScene));
    }

    /// <summary>True once the main scene has been asked for.</summary>
    public bool IsDone { get; private set; }

    /// <summary>The metadata line written at every start.</summary>
    public static string MetadataLine(SystemLanguage systemLanguage, DateTime utcNow)
    {
        var version = Assembly.GetEntryAssembly()?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
        var memory = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);
        return string.Format(
            CultureInfo.CurrentCulture,
            "Metadata \n Version: {0} \n UTC Time: {1} {2} \n Platform {3} \n SystemLanguage {4} \n SystemMemorySize {5}",
            version,
            utcNow.ToString("d", CultureInfo.CurrentCulture),
            utcNow.ToString("t", CultureInfo.CurrentCulture),
            RuntimeInformation.OSDescription,
            systemLanguage,
            memory);
    }

    protected override void OnStarted() => this.StartRoutine(Boot());

    private IEnumerator Boot()
    {
        try
        {
            GameLog.Info(MetadataLine(_systemLanguage, DateTime.UtcNow));
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or PlatformNotSupportedException)
        {
            GameLog.Error("Metadata log on start - exception: " + e);
        }

        yield return null;
        var user = new ConsoleUser(-1, 0);
        if (Plumewidth.Platform.ConsoleManager.Current is { } platform)
        {
            platform.ConsoleUser = user;
        }

        // Setup does nothing in its first frame, so the kit has its word before any of Setup's work.
        InitializeAndroid();
        yield return Setup(user);
    }

    /// <summary>The application side is up: the game-services kit may start, whatever the expansion files do.</summary>
    public static void InitializeAndroid() => Plumewidth.Platform.KitStartSignal.Give();

    private IEnumerator Setup(ConsoleUser user)
    {
        yield return null;
        Save.Setup(user, _dataFolder, _writeHost);
        while (Save.I is null)
        {
            yield return null;
        }

        var save = Save.I;
        LanguageChoice.Apply(save.GameSettings, _texts, _systemLanguage);
        LanguageChoice.CurrentVoiceOver(save);
        CoreServices.Profile = save.PlayerCredentials;
        CoreServices.Localisation = new TextLibraryLocalisation(_texts);
        CoreServices.Portraits ??= new Game.PortraitLibrary();
        GameLog.Info("Current console language is: " + _systemLanguage + " and lang is: " + LanguageChoice.CodeOf(_systemLanguage));
        BackgroundEventsManager.Initialize();
        IsDone = true;
        _loadMainScene();
    }
}
