/*
 * Checks the widgets that hold a value, sliders and toggles, and the colour gradient. Most tests
 * set properties directly on components in a bare world and need no canvas or frames; only the
 * dragging and clicking tests build a canvas and a headless host, because they go through the
 * pointer. Change events are collected in lists, so the assertions cover both which values were
 * raised and which assignments stayed silent.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class ValueWidgetTests
{
    private readonly World _world = new(new RunServices());

    public ValueWidgetTests() => _world.Services.Clock.FixedDeltaTime = 10f;

    /// <summary>
    /// The normalised value is (value - min) / (max - min): 15 in 10..30 gives 5 / 20 = 0.25. NaN
    /// falls to the minimum, and an empty range such as 5..5 gives 0 where the division would have
    /// no answer.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, 50f, 50f, 0.5f)]
    [InlineData(0f, 100f, 150f, 100f, 1f)]
    [InlineData(0f, 100f, -3f, 0f, 0f)]
    [InlineData(10f, 30f, 15f, 15f, 0.25f)]
    [InlineData(-10f, 10f, float.NaN, -10f, 0f)]
    [InlineData(5f, 5f, 7f, 5f, 0f)]
    public void A_slider_keeps_its_value_in_range(float min, float max, float set, float value, float normalised)
    {
        var slider = NewSlider();
        slider.Min = min;
        slider.Max = max;

        slider.Value = set;

        Assert.Equal(value, slider.Value);
        Assert.Equal(normalised, slider.NormalizedValue, 1e-5f);
    }

    [Fact]
    public void Narrowing_the_range_pulls_the_value_in_and_says_so()
    {
        var slider = NewSlider();
        slider.Max = 100f;
        slider.Value = 80f;
        var heard = new List<float>();
        slider.OnValueChanged.AddListener(heard.Add);

        // Lowering Max to 50 pulls 80 down to 50. Raising Min to 60 then passes Max, so Max is
        // pushed up to 60 and the value follows, giving one event for each step.
        slider.Max = 50f;
        slider.Min = 60f;

        Assert.Equal(60f, slider.Value);
        Assert.Equal(60f, slider.Max);
        Assert.Equal([50f, 60f], heard);
    }

    [Fact]
    public void Listeners_hear_real_changes_only_and_the_fill_follows_the_value()
    {
        var fill = _world.CreateObject("Fill").AddComponent(new Image());
        var slider = NewSlider();
        slider.Fill = fill;
        slider.Max = 10f;
        var heard = new List<float>();
        slider.OnValueChanged.AddListener(heard.Add);

        // Heard in turn: 4, nothing for the repeat, 10 for the clamped 12, nothing for the silent
        // 2, 5 for half of the range, and 10 for a normalised 2 cut to 1.
        slider.Value = 4f;
        slider.Value = 4f;
        slider.Value = 12f;
        slider.SetValueWithoutNotify(2f);
        slider.NormalizedValue = 0.5f;
        slider.NormalizedValue = 2f;

        Assert.Equal([4f, 10f, 5f, 10f], heard);
        Assert.Equal(1f, fill.FillAmount);
        // A silent change skips the listeners but still moves the fill: 2.5 of 10 is 0.25.
        slider.SetValueWithoutNotify(2.5f);
        Assert.Equal(0.25f, fill.FillAmount);
    }

    [Fact]
    public void Dragging_across_a_slider_sets_its_value_from_the_pointer()
    {
        var host = new HeadlessHost(_world);
        var canvas = _world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var o = _world.CreateObject("Slider", canvas.Transform);
        o.AddComponent(new Image { Size = new Vector2(400, 100) });
        var slider = o.AddComponent<Slider>();
        slider.Min = 0f;
        slider.Max = 8f;

        // The slider spans window x 170..370 at half scale.
        host.Down(220, 480);
        host.RunFrame();
        Assert.Equal(2f, slider.Value, 1e-4f);
        host.Move(320, 480);
        host.RunFrame();
        Assert.Equal(6f, slider.Value, 1e-4f);
        // Past the right end the drag still holds the slider, and the value stops at Max.
        host.Move(500, 480);
        host.RunFrame();
        Assert.Equal(8f, slider.Value);
        host.Up();
        host.RunFrame();
        // This is the left end, which would give 0 if the drag were still going after the release.
        host.Move(170, 480);
        host.RunFrame();
        Assert.Equal(8f, slider.Value);
    }

    [Fact]
    public void A_toggle_tells_its_listeners_each_change_and_shows_its_graphic()
    {
        var graphic = _world.CreateObject("Check");
        var toggle = _world.CreateObject("Toggle").AddComponent(new Toggle { Graphic = graphic });
        var heard = new List<bool>();
        toggle.OnValueChanged.AddListener(heard.Add);

        toggle.IsOn = true;
        toggle.IsOn = true;
        Assert.True(graphic.ActiveSelf);
        // Hides the graphic without an event, so the next switch to on is a real change and is
        // heard again.
        toggle.SetIsOnWithoutNotify(false);
        Assert.False(graphic.ActiveSelf);
        toggle.IsOn = true;
        toggle.IsOn = false;

        Assert.Equal([true, true, false], heard);
    }

    [Fact]
    public void Clicking_a_toggle_flips_it()
    {
        var host = new HeadlessHost(_world);
        var canvas = _world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var o = _world.CreateObject("Toggle", canvas.Transform);
        // No position or size is given, so the taps aim at the middle of the window.
        o.AddComponent(new Image());
        var toggle = o.AddComponent<Toggle>();
        var heard = new List<bool>();
        toggle.OnValueChanged.AddListener(heard.Add);

        host.Tap(270, 480);
        host.RunFrame();
        host.Tap(270, 480);
        host.RunFrame();

        Assert.Equal([true, false], heard);
    }

    /// <summary>
    /// With red at 0, green at 0.5 and blue at 1, the point 0.25 is halfway from red to green and
    /// gives (0.5, 0.5, 0). Points outside 0..1 take the nearest end, and NaN takes the first key.
    /// </summary>
    public static TheoryData<float, Color> GradientPoints => new()
    {
        { -1f, new Color(1, 0, 0) },
        { 0f, new Color(1, 0, 0) },
        { 0.25f, new Color(0.5f, 0.5f, 0) },
        { 0.5f, new Color(0, 1, 0) },
        { 0.75f, new Color(0, 0.5f, 0.5f) },
        { 1f, new Color(0, 0, 1) },
        { 2f, new Color(0, 0, 1) },
        { float.NaN, new Color(1, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(GradientPoints))]
    public void A_gradient_blends_between_its_keys_and_holds_the_ends(float at, Color expected)
    {
        // Keys given out of order on purpose.
        var gradient = new Gradient((1f, new Color(0, 0, 1)), (0f, new Color(1, 0, 0)), (0.5f, new Color(0, 1, 0)));

        var c = gradient.Evaluate(at);

        Assert.Equal(expected.R, c.R, 1e-5f);
        Assert.Equal(expected.G, c.G, 1e-5f);
        Assert.Equal(expected.B, c.B, 1e-5f);
        Assert.Equal(1f, c.A, 1e-5f);
    }

    [Fact]
    public void A_gradient_needs_a_key_and_one_key_is_a_flat_colour()
    {
        Assert.Throws<ArgumentException>(() => new Gradient());
        // The key is at 0.3 and the point at 0.9; with no second key to blend towards, the colour
        // is the same everywhere.
        Assert.Equal(Color.Green, new Gradient((0.3f, Color.Green)).Evaluate(0.9f));
    }

    /// <summary>
    /// Has no canvas or image, which is enough for tests that set values in code and never use the
    /// pointer.
    /// </summary>
    private Slider NewSlider() => _world.CreateObject("Slider").AddComponent<Slider>();
}
