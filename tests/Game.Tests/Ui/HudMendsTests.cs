/*
 * Runs the steering knob and the coin counter frame by frame and reads back what they show. The
 * knob is driven by pointer input through the host, while the counter is called directly and its
 * text sampled after each frame. Both tests wire the component fields by hand.
 */
using Core.DISimple;
using Core.Gameplay;
using Core.UI;
using Game.Tests.Gameplay;
using Platform.UI;

namespace Game.Tests.Ui;

/// <summary>The heads-up display shows what happens: the knob goes with the drag, the coin counter counts up to a reward.</summary>
public sealed class HudMendsTests : GameplayFixture
{
    [Fact]
    public void Steering_knob_follows_the_drag_and_stops_at_the_ends_of_its_track()
    {
        var joystick = Create("Joystick").AddComponent<JoystickDetector>();
        ServiceLocator.Register(joystick);
        var knob = Create("Knob").AddComponent(new Image());
        var follow = knob.GameObject.AddComponent<SteeringKnob>();
        follow._knob = knob;
        follow._travel = 200;
        Host.RunFrame();

        // The test screen is the reference layout's size, so a window pixel is a layout pixel.
        Host.Down(540, 1000);
        Host.RunFrame();
        // The drag starts at 540, so 640 is 100 to the right and the knob stands at 100, within
        // its travel of 200.
        Host.Move(640, 1000);
        Host.RunFrames(2);
        Assert.Equal(100f, knob.Position.X, 1);

        // 100 - 540 = -440 is past the end of the track, so the knob is held at -200.
        Host.Move(100, 1000);
        Host.RunFrame();
        Assert.Equal(-200f, knob.Position.X, 1);

        Host.Up();
        Host.RunFrames(2);
        Assert.Equal(0f, knob.Position.X, 1);
    }

    [Fact]
    public void Coin_counter_counts_up_to_the_new_balance_and_a_plain_show_stops_the_count()
    {
        var text = Create("Coins").AddComponent(new Text());
        var counter = text.GameObject.AddComponent<CountingText>();
        counter._text = text;
        counter.Show(100);
        Assert.Equal("100", text.Content);

        counter.CountTo(110);
        // Collects each text shown on the way from 100 to 110. Finding "105" among them rules out
        // a jump straight to the end.
        var seen = new HashSet<string>();
        for (var i = 0; i < 30; i++)
        {
            Host.RunFrame();
            seen.Add(text.Content);
        }

        Assert.Contains("105", seen);
        Host.RunSeconds(1);
        Assert.Equal("110", text.Content);

        counter.CountTo(200);
        Host.RunFrames(5);
        // The count towards 200 is cut off after five frames. If it were still alive, the text
        // would have moved away from 120 a second later.
        counter.Show(120);
        Host.RunSeconds(1);
        Assert.Equal("120", text.Content);
    }
}
