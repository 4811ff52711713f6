/*
 * Drives one pointer through a pause, frame by frame, and compares what the game sees with what
 * widgets see.
 */
using System.Numerics;

namespace Platform.Tests.Input;

/// <summary>While the world is paused, game code sees the pointer up; widgets still see it.</summary>
public sealed class PausedPointerTests
{
    private readonly World _world = new(new RunServices());

    [Fact]
    public void A_press_held_into_a_pause_ends_for_the_game_and_one_begun_in_it_is_never_seen()
    {
        Frame(held: true);
        Assert.True(_world.Services.Pointer.GamePressed);

        _world.Paused = true;
        // The pointer is still down; the pause alone makes the game see a release.
        Frame(held: true);
        Assert.True(_world.Services.Pointer.GameReleased);
        Assert.False(_world.Services.Pointer.GameHeld);
        Assert.True(_world.Services.Pointer.Held, "widgets still see the pointer");
        Assert.Equal(0f, _world.Services.Clock.FrameDelta);

        _world.Paused = false;
        // A press carried out of the pause stays hidden, and so does its release; only the next
        // press counts.
        Frame(held: true);
        Assert.False(_world.Services.Pointer.GameHeld);
        Frame(held: false);
        Assert.False(_world.Services.Pointer.GameReleased);

        Frame(held: true);
        Assert.True(_world.Services.Pointer.GamePressed && _world.Services.Pointer.GameHeld);
    }

    /// <summary>
    /// The report comes before the step, so that the step works with this frame's pointer.
    /// </summary>
    private void Frame(bool held)
    {
        _world.Services.Pointer.Report(held, new Vector2(10, 10));
        _world.Step(1f / 60f);
    }
}
