/*
 * Checks small components that tie widgets and nodes together: toggle relays, nested templates,
 * the picture of the next button and switching components off out of view. Most tests build nodes
 * in a headless host, act through clicks, calls or steps, and read the result from the nodes. The
 * next button test needs no host, as its handler is called directly and writes to a Picture that
 * merely holds the sprite.
 */
using Plumewidth.Scene.Behaviours;
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Tests.Widgets;
using Plumewidth.Scene.Text;
using Plumewidth.Scene.Widgets;
using Quillhaven;
using SkiaSharp;

namespace Plumewidth.Scene.Tests.Behaviours;

public sealed class BehaviourTests
{
    [Fact]
    public void A_toggle_raises_on_or_off_from_its_own_state()
    {
        using var host = new HeadlessHost(1280, 720);
        var toggle = Make.At<Toggle>(host.Tree.Root, "t", 640f, 360f);
        var relay = toggle.Node.AddComponent<ToggleValueChanged>();
        var heard = new List<string>();
        relay.EventOn.AddListener(() => heard.Add("on"));
        relay.EventOff.AddListener(() => heard.Add("off"));

        host.Click(toggle.Node);
        host.Click(toggle.Node);
        // The toggle is off after two clicks. Setting it on silently must raise nothing, and the
        // last click turns it off after the relay is destroyed, so that is not heard either.
        toggle.SetIsOnWithoutNotify(true);
        relay.Destroy();
        host.Click(toggle.Node);

        Assert.Equal(["on", "off"], heard);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_nested_template_is_made_once_at_the_origin_with_scale_one(bool startEnabled)
    {
        using var host = new HeadlessHost(1280, 720);
        var made = 0;
        // The holder is moved and turned, and the template below has its own position, rotation
        // and scale, so a value carried over from either would show in the instance.
        var holder = new Node("holder") { Position = new SKPoint(100f, 50f), Rotation = 30f };
        var nested = holder.AddComponent(new NestedPrefab
        {
            StartEnabled = startEnabled,
            Prefab = () =>
            {
                made++;
                return new Node("made") { Position = new SKPoint(7f, 8f), Rotation = 45f, Scale = new SKPoint(3f, 3f) };
            },
        });

        host.Tree.Root.AddChild(holder);
        // Expanding a holder that is already in the tree must leave exactly one instance, and must
        // not activate it when StartEnabled is false.
        nested.Expand();

        var instance = Assert.IsType<Node>(nested.Instance);
        Assert.Equal(1, made);
        Assert.Same(holder, instance.Parent);
        // These values are relative to the holder, so the instance sits exactly on it.
        Assert.Equal((SKPoint.Empty, 0f, new SKPoint(1f, 1f)), (instance.Position, instance.Rotation, instance.Scale));
        Assert.Equal(startEnabled, instance.ActiveInHierarchy);

        // Collapse destroys the instance and also clears the reference, so no destroyed node stays
        // reachable through it.
        nested.Collapse();
        Assert.True(instance.IsDestroyed);
        Assert.Null(nested.Instance);
    }

    [Fact]
    public void A_nested_button_forwards_each_click_once_even_after_expanding_again()
    {
        using var host = new HeadlessHost(1280, 720);
        var holder = host.Tree.Root.AddChild("holder");
        var nested = new ButtonNestedPrefab
        {
            Prefab = () =>
            {
                var node = new Node("button") { Size = new SKSize(200f, 80f) };
                node.AddComponent<Button>();
                return node;
            },
        };
        var clicks = 0;
        // The listener is on the nested component, not on the button, which does not exist until
        // the template is made.
        nested.OnClick.AddListener(() => clicks++);
        holder.AddComponent(nested);

        // A repeated Expand must not hook up the button again, or one click would count twice.
        nested.Expand();
        Assert.NotNull(nested.Item);
        nested.Item.Click();

        Assert.Equal(1, clicks);
        Assert.Equal(1, nested.Item.OnClick.ListenerCount);
    }

    [Theory]
    // Whether a bird's power is offered, whether the step is final, the call, and the picture and mark it leaves.
    [InlineData(false, false, "update", "next", false)]
    [InlineData(true, false, "update", "skip", false)]
    [InlineData(true, true, "update", "skip-final", false)]
    [InlineData(false, true, "update", "next", true)]
    [InlineData(true, true, "next", "next", true)]
    [InlineData(true, true, "clear", "next", false)]
    public void The_next_button_shows_next_or_skip_and_the_no_back_mark_only_beside_next(bool birdPower, bool noBack, string call, string picture, bool mark)
    {
        // Each entry is a separate object, so Assert.Same below can tell them apart although they
        // look alike.
        var sprites = new Dictionary<string, TextSprite>
        {
            ["next"] = Sprite(),
            ["skip"] = Sprite(),
            ["skip-final"] = Sprite(),
        };
        var image = new Picture();
        var root = new Node("next");
        var handler = root.AddComponent(new NextButtonImageHandler
        {
            NextButtonImage = image,
            NoBackImage = root.AddChild("no back"),
            NextSprite = sprites["next"],
            SkipBirdSprite = sprites["skip"],
            SkipBirdNoReturnSprite = sprites["skip-final"],
            IsBirdActivision = birdPower,
            NoBackActive = noBack,
        });

        // With a first argument of false, the handler's own IsBirdActivision decides between next
        // and skip. True gives next even while a power is offered. Clear also goes back to next,
        // but hides the mark although NoBackActive is set.
        switch (call)
        {
            case "update": handler.UpdateNextImage(false, false); break;
            case "next": handler.UpdateNextImage(true, false); break;
            default: handler.Clear(); break;
        }

        Assert.Same(sprites[picture], image.Sprite);
        Assert.Equal(mark, handler.NoBackImage!.Active);
    }

    private static TextSprite Sprite()
    {
        // An empty recording is enough, since the sprites are compared and not drawn.
        using var recorder = new SKPictureRecorder();
        recorder.BeginRecording(SKRect.Create(4f, 4f));
        return new TextSprite(recorder.EndRecording());
    }

    private sealed class Picture : Runtime.Nodes.ISpriteDisplay<TextSprite>
    {
        public TextSprite? Sprite { get; set; }
    }

    [Fact]
    public void Components_are_switched_off_out_of_view_and_on_again_in_view()
    {
        using var host = new HeadlessHost(1920, 1080);
        var card = Make.At<Panel>(host.Tree.Root, "card", 960f, 540f);
        var watcher = card.Node.AddComponent<TurnBehaviourOffWhenInvisible>();
        var label = card.Node.AddComponent<Label>();
        watcher.Components.Add(label);
        // The panel shares its node with the watcher, which must go on working after switching it
        // off, or nothing would come back on.
        watcher.Components.Add(card);
        var seen = new List<(bool Label, bool Panel)>();

        // The view is 1920 wide. 5000 is far outside and comes twice to show that the state holds.
        // 2000 lies 80 past the edge, yet the card must count as in view, so its position alone
        // does not decide.
        foreach (var x in new[] { 960f, 5000f, 5000f, 2000f })
        {
            card.Node.Position = new SKPoint(x, 540f);
            host.Step();
            seen.Add((label.Enabled, card.Enabled));
        }

        Assert.Equal([(true, true), (false, false), (false, false), (true, true)], seen);
    }
}
