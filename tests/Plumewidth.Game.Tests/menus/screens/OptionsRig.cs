using Plumewidth.Game.Tests.Shell.Storage;
using Plumewidth.Runtime.Localisation;
using Plumewidth.Scene;
using Plumewidth.Scene.Audio;
using Plumewidth.Scene.Hosting;
using Plumewidth.Storage;

namespace Plumewidth.Game.Tests.Menus.Screens;

/// <summary>
/// The menus as the game starts them, over a data folder of their own: the dispatcher, the menu buttons, the frame
/// controls, a silent mixer with the stored levels and the options screen. <see cref="Restart"/> quits and starts
/// again over the same folder.
/// </summary>
internal sealed class OptionsRig : IDisposable
{
    private readonly NullAudioOutput output = new();
    private readonly bool pictureTab;

    /// <param name="pictureTab">Builds the screen as the window does, with the picture tab over the frame controls.</param>
    public OptionsRig(bool pictureTab = false)
    {
        this.pictureTab = pictureTab;
        Storage = new StorageRig();
        Texts = EmbeddedTexts.Load();
        Start();
    }

    public StorageRig Storage { get; }

    /// <summary>The silent output under the mixer, which tells what was played.</summary>
    public NullAudioOutput Output => output;

    public TextLibrary Texts { get; }

    public HeadlessHost Host { get; private set; } = null!;

    public MenuButtonBar Buttons { get; private set; } = null!;

    public PerfSettings Perf { get; private set; } = null!;

    /// <summary>The frame controls the options and the performance settings share, as the window's are.</summary>
    public FrameControls Frames { get; private set; } = null!;

    public AudioMixer Mixer { get; private set; } = null!;

    public OptionsMenuView Options { get; private set; } = null!;

    public Save Save => Save.I!;

    public Node Root => Host.Tree.Root;

    /// <summary>Opens the options as the title's entry does and waits until they show the stored settings.</summary>
    public OptionsMenuView Open()
    {
        Options.Screen.Show();
        for (var i = 0; i < 10 && !Options.Screen.IsSetUp; i++)
        {
            Host.Step();
        }

        Assert.True(Options.Screen.IsSetUp);
        return Options;
    }

    /// <summary>Leaves the options by the menu back button.</summary>
    public void ClickBack()
    {
        Host.Step();
        Host.Click(Buttons.Back.StateHandler.Button!.Node);
    }

    public void Click(Node node) => Host.Click(node);

    /// <summary>The game quits (pending writes go out) and starts again over the same data folder.</summary>
    public void Restart()
    {
        Plumewidth.Shell.GameLoader.OnApplicationQuit();
        Stop();
        Start();
    }

    public void Dispose()
    {
        Stop();
        output.Dispose();
        Storage.Dispose();
    }

    private void Start()
    {
        Storage.Boot();
        Host = new HeadlessHost(1280, 720);
        InputRoot.Create(Host.Tree.Root);
        Buttons = MenuButtonBar.Build(Root, Texts);
        Frames = new FrameControls();
        Perf = Root.AddChild("Performance").AddComponent(new PerfSettings(Frames));
        Mixer = new AudioMixer(output);
        Mixer.RestoreVolumes(SavedSettings.Volumes(Save));
        GameSettingsPanel.ApplyStoredSettings(Save);
        Options = OptionsMenuView.Build(Root, Texts, Mixer, Buttons, inPauseMenu: false, pictureTab ? Frames : null);
        Host.Step();
    }

    private void Stop()
    {
        Root.Destroy();
        Host.Dispose();
        GamepadController.ResetInstance();
        MouseController.ResetInstance();
        GlyphHelper.GlyphData.ResetInstance();
        UtilityState.Reset();
    }
}
