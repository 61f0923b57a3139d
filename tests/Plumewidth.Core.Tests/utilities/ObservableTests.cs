/*
 * Checks the observable filters and the properties that drive a display, all of which raise an
 * event when an assigned value differs from the current one. Each test subscribes a recorder,
 * assigns equal and different values, and compares the recorded events as a whole. What counts as
 * the current value varies: filters and the text property compare with their own stored value,
 * whereas the sprite property compares with what the display holds. Two small private displays
 * stand at the end for the property tests.
 */
using Plumewidth.Runtime.Nodes;

namespace Plumewidth.Tests.utilities;

public class ObservableTests
{
    [Fact]
    public void A_filter_raises_changed_only_for_a_different_value_and_shows_it_inside_the_handler()
    {
        var filter = new ObservableFilter<int>(3);
        var seen = new List<(int Raised, int Read)>();
        // Records both the argument and the value read back inside the handler. The pair (4, 4)
        // shows that the value is stored before the event is raised.
        filter.Changed.Add(value => seen.Add((value, filter.Value)));

        filter.Value = 3;
        filter.Value = 4;

        Assert.Equal([(4, 4)], seen);
        Assert.True(filter.Allow(4));
        Assert.False(filter.Allow(3));
    }

    [Fact]
    public void Arrays_compare_by_identity_and_texts_by_content_yet_the_new_object_is_stored()
    {
        var first = new[] { 1, 2 };
        var arrays = new ObservableFilter<int[]>(first);
        var arrayChanges = 0;
        arrays.Changed.Add(_ => arrayChanges++);
        arrays.Value = first;
        // A new array with the same numbers is another object, so it counts as a change, whereas
        // assigning first again did not.
        arrays.Value = [1, 2];
        Assert.Equal(1, arrayChanges);

        var texts = new ObservableFilter<string>("bird");
        var textChanges = 0;
        texts.Changed.Add(_ => textChanges++);
        var equal = new string("bird".AsSpan());
        texts.Value = equal;
        Assert.Equal(0, textChanges);
        // Equal text raises no event, yet the filter now holds the newly assigned object.
        Assert.Same(equal, texts.Value);
    }

    [Fact]
    public void The_flag_filter_starts_false_and_a_function_filter_asks_its_function()
    {
        var flag = new ObservableFilter();
        var raised = new List<bool>();
        flag.Changed.Add(raised.Add);
        Assert.False(flag.IsAllowed);
        flag.Value = true;
        Assert.Equal([true], raised);

        var calls = new List<(int, int)>();
        // The function receives the stored value first and the candidate second, and is called
        // once for each Allow.
        var atLeast = new ObservableFilterFunc<int>(5, (value, candidate) =>
        {
            calls.Add((value, candidate));
            return candidate >= value;
        });
        Assert.Equal(5, atLeast.Value);
        Assert.True(atLeast.Allow(9));
        Assert.False(atLeast.Allow(5 - 1));
        Assert.Equal([(5, 9), (5, 4)], calls);
    }

    [Fact]
    public void The_scene_flag_raises_its_positive_or_negative_event_before_changed()
    {
        var flag = new ObservableStageEventBoolProperty();
        var order = new List<string>();
        flag.OnPositive.Add(() => order.Add("positive"));
        flag.OnNegative.Add(() => order.Add("negative"));
        flag.Changed.Add(value => order.Add("changed " + value));

        flag.Value = true;
        // Assigning the same flag again must raise none of the three events, which is why positive
        // appears once.
        flag.Value = true;
        flag.Value = false;

        Assert.Equal(["positive", "changed True", "negative", "changed False"], order);
    }

    [Fact]
    public void The_scene_text_drives_its_display_only_when_its_own_value_changes()
    {
        var display = new Label();
        var property = new ObservableStageEventTextProperty(display);
        var changes = new List<string?>();
        property.Changed.Add(changes.Add);

        // The first assignment counts as a change even though the text is empty, so a new property
        // does not start out with an empty text.
        property.Value = string.Empty;
        Assert.Equal(string.Empty, display.Text);

        display.Text = "written elsewhere";
        // The property still holds an empty text of its own, so this assignment is no change and
        // does not overwrite what was written to the display directly.
        property.text = string.Empty;

        Assert.Equal("written elsewhere", display.Text);
        Assert.Equal([string.Empty], changes);
    }

    [Fact]
    public void Sprite_property_takes_the_display_picture_as_its_value()
    {
        var display = new Picture { Sprite = "robin" };
        var property = new ObservableStageEventImageProperty<string>(display);
        var changes = new List<string?>();
        property.Changed.Add(changes.Add);

        // The display already shows robin, so this is no change although the property was never
        // given a value.
        property.Value = "robin";
        property.sprite = "wren";
        display.Sprite = "robin";
        // The display was set back to robin directly, so this assignment raises nothing either. A
        // property with its own copy would still hold wren and report a change.
        property.Value = "robin";

        Assert.Equal("robin", property.Value);
        Assert.Equal(["wren"], changes);
    }

    private sealed class Picture : ISpriteDisplay<string>
    {
        public string? Sprite { get; set; }
    }

    private sealed class Label : ITextDisplay
    {
        public string? Text { get; set; }

        public void SetText(string text) => Text = text;
    }
}
