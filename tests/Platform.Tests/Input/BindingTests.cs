/*
 * Feeds held keys and stick values to the input bindings and checks the axis value or held state
 * that comes back. Nothing is kept between calls, so each case stands alone.
 */
using Platform.Input;

namespace Platform.Tests.Input;

public sealed class BindingTests
{
    private static readonly AxisBinding Keys = new(new(InputKeys.A | InputKeys.Left), new(InputKeys.D | InputKeys.Right));
    private static readonly AxisBinding KeysAndStick = Keys with { Stick = true };

    /// <summary>
    /// Keys of one way count once, so A and Left against D still give 0. The stick is added to the
    /// keys and the sum kept within 1: D with 0.5 gives 1, not 1.5, and A with 0.5 gives -0.5.
    /// </summary>
    [Theory]
    [InlineData(InputKeys.None, 0f, 0f, 0f)]
    [InlineData(InputKeys.D, 0f, 1f, 1f)]
    [InlineData(InputKeys.Left, 0f, -1f, -1f)]
    [InlineData(InputKeys.A | InputKeys.D, 0f, 0f, 0f)]
    [InlineData(InputKeys.A | InputKeys.Right, 0f, 0f, 0f)]
    [InlineData(InputKeys.A | InputKeys.Left | InputKeys.D, 0f, 0f, 0f)]
    [InlineData(InputKeys.Space | InputKeys.W, 0f, 0f, 0f)]
    [InlineData(InputKeys.None, -0.4f, 0f, -0.4f)]
    [InlineData(InputKeys.A | InputKeys.D, 0.5f, 0f, 0.5f)]
    [InlineData(InputKeys.D, 0.5f, 1f, 1f)]
    [InlineData(InputKeys.A, 0.5f, -1f, -0.5f)]
    public void An_axis_adds_its_two_ways_and_the_stick_if_bound_so_both_ways_held_cancel(InputKeys held, float stick, float keysOnly, float withStick)
    {
        Assert.Equal(keysOnly, Keys.Value(held, stick), 5);
        Assert.Equal(withStick, KeysAndStick.Value(held, stick), 5);
    }

    [Fact]
    public void A_button_holds_on_any_of_its_keys_and_a_rebound_one_on_its_new_keys_only()
    {
        var run = new ButtonBinding(InputKeys.Space | InputKeys.PadA);
        var rebound = run with { Keys = InputKeys.W };

        Assert.Equal((true, true, false), (run.IsHeld(InputKeys.PadA), run.IsHeld(InputKeys.Space | InputKeys.D), run.IsHeld(InputKeys.W)));
        Assert.Equal((false, true), (rebound.IsHeld(InputKeys.Space), rebound.IsHeld(InputKeys.W)));
        // A binding without keys is never held, whatever is pressed.
        Assert.False(new ButtonBinding(InputKeys.None).IsHeld(InputKeys.Space | InputKeys.W));
    }
}
