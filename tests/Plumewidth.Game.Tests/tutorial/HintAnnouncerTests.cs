/*
 * Drives the tutorial's hint chooser frame by frame and checks which bubble is on screen, when
 * hints are announced and finished, and how the static flags on HintAnnouncerBase follow. The
 * constructor builds the chooser over a small text table; each test then makes hints with Probe or
 * Pictured, hands them to the chooser and advances rig.Host to let fades and reveals pass. Probe
 * hints write to the shared log, so its order is the order in which the chooser called them. Tests
 * clear the log between stages, and an assertion made before the host moves on checks what the
 * call did at once.
 */
using Plumewidth.Runtime.Localisation;
using Plumewidth.Tutorial;

namespace Plumewidth.Game.Tests.Tutorial;

/// <summary>The guide's bubbles as the tutorial's scene builds them: one on screen at a time, the reveal, hiding and showing again.</summary>
public sealed class HintAnnouncerTests : IDisposable
{
    private readonly TutorialRig rig = new();
    private readonly HintAnnouncerChooser chooser;
    private readonly List<string> log = [];
    private readonly TutorialDriver driver;

    public HintAnnouncerTests()
    {
        // The chooser reads this table, while the hints made below each carry a table of their own
        // with the same short and long terms.
        var texts = new TextLibrary([TextTable.Parse("term\ten\nTutorial/Guide/Name\tWren\nTutorial/Guide/Next\tNext\nshort\tHi.\nlong\tThe forest row gives food: take one die from the feeder.\n", "t.tsv")]);
        driver = rig.Tasks.AddComponent(new TutorialDriver());
        chooser = TutorialScene.BuildChooser(rig.Tasks, texts, driver);
        rig.Host.Step();
    }

    public void Dispose() => rig.Dispose();

    [Fact]
    public void A_hint_of_the_same_layout_takes_the_same_bubble_and_another_layout_first_hides_and_finishes_the_last()
    {
        var first = Probe("one", HintMode.Small);
        var second = Probe("two", HintMode.Small);
        chooser.Announce(first, true);
        chooser.Announce(second, true);
        // No frame has run yet, so within one layout the old hint is finished and the new one
        // announced inside the second call.
        Assert.Equal(["announce one", "finished one", "announce two"], log);
        Assert.True(chooser.Small!.IsVisible);

        // The other layout's bubble comes only once the last one has gone.
        log.Clear();
        // The old hint is finished at once, but the new announce waits for the fade, which the
        // static WaitUntillHidden flag reports meanwhile.
        chooser.Announce(Probe("three", HintMode.Large), false);
        Assert.Equal(["finished two"], log);
        Assert.True(HintAnnouncerBase.WaitUntillHidden);
        rig.Host.Run(0.5);
        Assert.Equal(["finished two", "announce three"], log);
        Assert.False(HintAnnouncerBase.WaitUntillHidden);
        Assert.False(chooser.Small.IsVisible);
        Assert.True(chooser.Large!.IsVisible);
        Assert.Same(chooser.Large, chooser.LastUsed);

        // A layout the chooser does not know leaves everything as it is.
        log.Clear();
        // The cast gives a value with no bubble behind it. The empty log shows that the current
        // hint is not even finished for it.
        chooser.Announce(Probe("odd", (HintMode)7), true);
        Assert.Empty(log);
        Assert.Same(chooser.Large, chooser.LastUsed);
    }

    [Fact]
    public void A_hint_that_comes_while_the_last_bubble_is_still_going_is_the_one_left_on_screen()
    {
        chooser.Announce(Probe("one", HintMode.Small), true);
        rig.Host.Run(0.5);

        // The next step's hint asks for another layout and the step is done before the first bubble has gone: the
        // third hint, in the first layout again, is what the player sees, and the second never shows.
        chooser.Announce(Probe("two", HintMode.SmallLeft), false);
        // A single frame is too short for the first bubble to go, so the third hint arrives while
        // the second is still waiting.
        rig.Host.Step();
        chooser.Announce(Probe("three", HintMode.Small), true);
        rig.Host.Run(1);
        Assert.DoesNotContain("announce two", log);
        Assert.True(chooser.Small!.IsVisible);
        Assert.True(chooser.Small.Node.Active);
        Assert.False(chooser.SmallLeft!.IsVisible);
        Assert.False(HintAnnouncerBase.WaitUntillHidden);
        // The second hint came with false and the third with true, so this also shows that the
        // waiting hint's value did not win.
        Assert.True(chooser.IsContinueEnabled);
    }

    [Fact]
    public void The_words_come_in_quickly_a_tap_shows_them_all_and_the_last_hint_drops_the_tap_area()
    {
        var hint = Probe("long", HintMode.SmallLeft);
        var revealed = 0;
        hint.OnTextRevealed.AddListener(() => revealed++);
        chooser.Announce(hint, false);
        Assert.True(chooser.IsAnimating);
        // At 0.3 seconds letters are still coming in, and the tap area is up although the hint was
        // announced with false, so that a tap can complete the words.
        rig.Host.Run(0.3);
        Assert.True(chooser.IsRevealing);
        Assert.True(HintAnnouncerBase.IsTopCickaway);

        // About fifty letters at the reading speed take well under two seconds.
        rig.Host.Run(2);
        Assert.False(chooser.IsRevealing);
        Assert.Equal(1, revealed);
        Assert.Equal(1f, chooser.SmallLeft!.SpeechBubble!.Node.Alpha);
        Assert.False(HintAnnouncerBase.IsTopCickaway);
        Assert.False(chooser.IsContinueEnabled);

        var next = Probe("short", HintMode.SmallLeft);
        // Both hints count into the same variable, so 2 means one event for each of them.
        next.OnTextRevealed.AddListener(() => revealed++);
        chooser.Announce(next, true);
        rig.Host.Step();
        chooser.RevealNow();
        Assert.Equal(2, revealed);
        rig.Host.Run(1);
        // Running on past the normal end of the reveal must not raise the event again after
        // RevealNow has raised it.
        Assert.Equal(2, revealed);
        // This hint allows continuing, so the tap area stays after the reveal, unlike that of the
        // hint before it.
        Assert.True(HintAnnouncerBase.IsTopCickaway);
        Assert.True(chooser.IsContinueEnabled);
    }

    [Fact]
    public void An_arrow_only_hint_shows_no_words_and_is_done_revealing_at_once()
    {
        // The term has words in the table, so the empty text below comes from OnlyArrow and not
        // from a missing entry.
        var hint = Probe("long", HintMode.Small);
        hint.OnlyArrow = true;
        chooser.Announce(hint, true);
        rig.Host.Run(0.5);
        Assert.False(chooser.IsRevealing);
        Assert.Equal(string.Empty, chooser.Small!.SpeechBubble!.HintText!.Text);
        Assert.False(chooser.Small.SpeechBubble.HintImage?.Active ?? false);
        Assert.True(chooser.IsContinueEnabled);
    }

    [Fact]
    public void A_picture_shows_beside_narrowed_words_and_goes_with_its_hint_and_a_missing_one_hides_the_place()
    {
        var bubble = chooser.Large!;
        var words = bubble.SpeechBubble!.HintText!.Node;
        // Measured before any picture has narrowed the words; the later checks compare against
        // this rectangle.
        var full = Bounds(words);
        var picture = Pictured(TutorialPictures.Eggs);
        chooser.Announce(picture, true);
        rig.Host.Run(1);
        Assert.True(bubble.HintImage!.Node.ActiveInHierarchy);
        Assert.Same(TutorialPictures.Eggs, bubble.HintImage.Sprite);
        Assert.False(Bounds(words).IntersectsWith(Bounds(bubble.HintImage.Node)), "the words run under the picture");
        Assert.True(Bounds(bubble.Node.Find("Bubble")!).Contains(Bounds(bubble.HintImage.Node)), "the picture leaves the bubble");

        // Words without a picture after it have the bubble's whole width again, and no picture.
        chooser.Announce(Probe("long", HintMode.Large), true);
        rig.Host.Run(1);
        Assert.False(bubble.HintImage.Node.Active);
        Assert.Equal(full, Bounds(words));

        // A picture hint whose picture is missing shows its words alone.
        chooser.Announce(Pictured(null), false);
        rig.Host.Run(1);
        Assert.False(bubble.HintImage.Node.Active);
        Assert.Equal(full, Bounds(words));
    }

    [Fact]
    public void Hiding_calls_back_once_and_a_hint_hidden_without_finishing_comes_back_with_a_re_show()
    {
        var calls = 0;
        // With nothing on screen there is no fade to wait for, so the callback runs inside the
        // call.
        chooser.Hide(() => calls++, false);
        Assert.Equal(1, calls);

        var hint = Probe("short", HintMode.Large);
        chooser.Announce(hint, false);
        rig.Host.Run(0.5);
        // IsVisible turns false at once, but the callback waits for the fade: the count stays 1
        // until the host has run on.
        chooser.Hide(() => calls++, false);
        Assert.Equal(1, calls);
        Assert.False(chooser.IsVisible);
        rig.Host.Run(0.5);
        Assert.Equal(2, calls);
        Assert.False(HintAnnouncerBase.WaitUntillHidden);

        log.Clear();
        chooser.ReShow();
        rig.Host.Step();
        Assert.True(chooser.IsVisible);
        // Showing again brings back the arrows and words without a second announce.
        Assert.Equal(["arrows and hud short"], log);
        rig.Host.Run(0.5);
        Assert.Equal(1f, chooser.Large!.SpeechBubble!.Node.Alpha);
        Assert.Equal("Hi.", chooser.Large.SpeechBubble.HintText!.Text);

        // Passing true finishes the hint, which leaves ReShow nothing to bring back.
        chooser.Hide(null, true);
        Assert.Equal(["arrows and hud short", "finished short"], log);
        rig.Host.Run(0.5);
        chooser.ReShow();
        rig.Host.Step();
        Assert.False(chooser.IsVisible);
    }

    /// <summary>
    /// Maps the local bounds to world space, so that nodes under different parents can be compared.
    /// </summary>
    private static SkiaSharp.SKRect Bounds(Plumewidth.Scene.Node node) => node.WorldMatrix.MapRect(node.LocalBounds);

    /// <summary>
    /// Makes a plain ImageHint, which writes nothing to the log; a null sprite stands for the
    /// missing picture.
    /// </summary>
    private ImageHint Pictured(Plumewidth.Scene.Text.TextSprite? sprite)
    {
        var hint = rig.Tasks.AddChild("picture").AddComponent(new ImageHint { ScreenSprite = sprite, TextLoc = "long", HintMode = HintMode.Large });
        hint.Texts = new TextLibrary([TextTable.Parse("term\ten\nlong\tThe forest row gives food: take one die from the feeder.\n", "p.tsv")]);
        return hint;
    }

    /// <summary>
    /// Terms such as "one" have no row in the table: they serve as labels in the log, and the tests
    /// that use them check order and visibility, not words.
    /// </summary>
    private ProbeHint Probe(string term, HintMode mode)
    {
        var hint = rig.Tasks.AddChild("hint " + term).AddComponent(new ProbeHint(log) { TextLoc = term, HintMode = mode });
        hint.Texts = new TextLibrary([TextTable.Parse("term\ten\nshort\tHi.\nlong\tThe forest row gives food: take one die from the feeder.\n", "p.tsv")]);
        return hint;
    }

    /// <summary>A text hint that reports its announce, its finish and its arrows.</summary>
    private sealed class ProbeHint(List<string> log) : BaseHint, IHint
    {
        public override void Announce(HintAnnouncer announcer)
        {
            log.Add("announce " + TextLoc);
            announcer.ShowText(this);
        }

        /// <summary>
        /// Logs before the base call, so the entry precedes whatever finishing sets off.
        /// </summary>
        public override void Finished()
        {
            log.Add("finished " + TextLoc);
            base.Finished();
        }

        /// <summary>
        /// The base method is hidden, not overridden. The class names IHint again, so calls through
        /// the interface land here, while calls through BaseHint would bypass the log.
        /// </summary>
        public new void ShowArrowAndHud()
        {
            log.Add("arrows and hud " + TextLoc);
            base.ShowArrowAndHud();
        }
    }
}
