using System.Globalization;
using Plumewidth.Runtime.Logging;
using Plumewidth.Scene;
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth.Desktop;

/// <summary>
/// For the start-up check: a row of numbered buttons over the title that says where each one lies and which were
/// clicked, so that quick clicks given by the window system can be counted. Once half have been clicked the game
/// drops to a few frames a second, as when it idles, so that the rest come several to a frame.
/// </summary>
internal sealed class ClickCheck(RaylibHost host, int count) : Component
{
    /// <summary>The frame rate of the check's second half.</summary>
    public const int SlowFrameRate = 4;

    private readonly List<Button> buttons = [];
    private readonly HashSet<int> clicked = [];
    private bool told;

    /// <summary>Adds the row over everything else, with as many buttons as asked (at most 20).</summary>
    public static void Install(Node root, RaylibHost host, int count)
    {
        ArgumentNullException.ThrowIfNull(root);
        var node = root.AddChild("ClickCheck");
        node.AddComponent(new ClickCheck(host, Math.Clamp(count, 1, 20)));
    }

    protected override void OnCreated()
    {
        for (var i = 0; i < count; i++)
        {
            var node = Node.AddChild("Target" + (i + 1).ToString(CultureInfo.InvariantCulture));
            node.Size = new SKSize(72f, 56f);
            node.Position = new SKPoint(120f + (i * 86f), 24f);
            var button = node.AddComponent<Button>();
            button.Text = (i + 1).ToString(CultureInfo.InvariantCulture);
            var number = i + 1;
            button.Clicked += () => OnClicked(number);
            buttons.Add(button);
        }
    }

    protected override void OnUpdate()
    {
        if (told)
        {
            return;
        }

        told = true;
        foreach (var button in buttons)
        {
            var at = host.ReferenceToWindow(HeadlessHost.CentreOf(button.Node));
            GameLog.Info(string.Create(CultureInfo.InvariantCulture, $"[Check] Target {button.Text} at {at.X:0},{at.Y:0}"));
        }
    }

    private void OnClicked(int number)
    {
        var first = clicked.Add(number);
        GameLog.Info(string.Create(CultureInfo.InvariantCulture, $"[Check] Target {number} clicked{(first ? "" : " again")}."));
        if (clicked.Count == (count + 1) / 2)
        {
            host.TargetFrameRate = SlowFrameRate;
            GameLog.Info(string.Create(CultureInfo.InvariantCulture, $"[Check] Now {SlowFrameRate} frames a second."));
        }

        if (clicked.Count == count)
        {
            host.TargetFrameRate = 60;
            GameLog.Info("[Check] Every target clicked.");
        }
    }
}
