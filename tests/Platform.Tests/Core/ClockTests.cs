/*
 * Checks how the clock turns frame deltas into game time and fixed steps. A StepCounter component
 * counts the FixedUpdate calls that come before each Update and notes the delta each hook reads.
 * Tests set the scale or the fixed step on the world's clock, step the world and compare the
 * counts.
 */
namespace Platform.Tests.Core;

public sealed class ClockTests
{
    private readonly World _world = new(new RunServices());
    private readonly StepCounter _counter;

    public ClockTests()
    {
        _counter = _world.CreateObject("Counter").AddComponent(new StepCounter());
        // A zero-length frame gets the component started without moving time; the entry it adds to
        // Steps is then dropped.
        _world.Step(0f);
        _counter.Steps.Clear();
    }

    // Frame delta, time scale, fixed step, and the fixed steps each frame should hold.
    [Theory]
    [InlineData(0.02f, 1f, 0.02f, new[] { 1, 1, 1, 1 })]
    [InlineData(0.05f, 1f, 0.02f, new[] { 2, 3, 2, 3 })]
    [InlineData(0.01f, 1f, 0.02f, new[] { 0, 1, 0, 1 })]
    [InlineData(0.05f, 0.4f, 0.02f, new[] { 1, 1, 1, 1 })]
    [InlineData(0.1f, 0.1f, 0.02f, new[] { 0, 1, 0, 1 })]
    [InlineData(0.1f, 0f, 0.02f, new[] { 0, 0, 0, 0 })]
    [InlineData(1f, 1f, 0.02f, new[] { 16, 17, 17, 16 })]
    [InlineData(0.25f, 1f, 0.01f, new[] { 20, 20 })]
    public void Fixed_steps_per_frame_follow_game_time(float delta, float scale, float fixedStep, int[] expected)
    {
        _world.Services.Clock.TimeScale = scale;
        _world.Services.Clock.FixedDeltaTime = fixedStep;

        foreach (var _ in expected)
        {
            _world.Step(delta);
        }

        // Left-over time carries on: 0.05 at a step of 0.02 gives 2 with 0.01 left, then 0.06
        // gives 3. One-second frames are cut to a third, about 16.67 steps, hence 16, 17, 17, 16.
        // A 0.25 frame would fit 25 steps of 0.01 but is held to 20.
        Assert.Equal(expected, _counter.Steps);
    }

    [Fact]
    public void Long_frames_count_a_third_of_a_second_at_most()
    {
        _world.Step(5f);

        // The five seconds are cut before anything else reads them, so scaled, unscaled and total
        // time agree on a third.
        Assert.Equal(1f / 3f, _world.Services.Clock.FrameDelta, 1e-6f);
        Assert.Equal(1f / 3f, _world.Services.Clock.UnscaledDeltaTime, 1e-6f);
        Assert.Equal(1f / 3f, _world.Services.Clock.Time, 1e-6f);
        Assert.Equal(1f / 3f, _counter.SeenDelta, 1e-6f);
    }

    [Fact]
    public void Fixed_updates_read_the_fixed_step_and_updates_the_scaled_frame()
    {
        _world.Services.Clock.FixedDeltaTime = 0.02f;
        _world.Services.Clock.TimeScale = 0.5f;

        _world.Step(0.1f);

        // DeltaTime depends on the hook that reads it: the fixed step in FixedUpdate, and 0.1 *
        // 0.5 = 0.05 in Update. The unscaled value ignores the scale.
        Assert.Equal(0.02f, _counter.SeenFixedDelta);
        Assert.Equal(0.05f, _counter.SeenDelta, 1e-6f);
        Assert.Equal(0.1f, _world.Services.Clock.UnscaledDeltaTime, 1e-6f);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.1f, 0.1f)]
    public void A_time_scale_is_never_negative(float set, float read)
    {
        _world.Services.Clock.TimeScale = set;
        Assert.Equal(read, _world.Services.Clock.TimeScale);
    }

    [Fact]
    public void Broken_frame_deltas_count_as_nothing()
    {
        _world.Step(float.NaN);
        _world.Step(-1f);

        Assert.Equal(0f, _world.Services.Clock.Time);
        // Bad deltas move no time but still count as frames: these two plus the one in the
        // constructor.
        Assert.Equal(3, _world.Services.Clock.FrameCount);
    }

    private sealed class StepCounter : Component
    {
        private int _thisFrame;

        public List<int> Steps { get; } = [];

        public float SeenDelta { get; private set; }

        public float SeenFixedDelta { get; private set; }

        protected internal override void FixedUpdate()
        {
            _thisFrame++;
            SeenFixedDelta = GameObject.World.Services.Clock.DeltaTime;
        }

        protected internal override void Update()
        {
            // Fixed updates run before Update within a frame, so the count is complete here and
            // restarts for the next frame.
            Steps.Add(_thisFrame);
            _thisFrame = 0;
            SeenDelta = GameObject.World.Services.Clock.DeltaTime;
        }
    }
}
