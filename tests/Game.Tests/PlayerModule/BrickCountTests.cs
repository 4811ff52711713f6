/*
 * Pins down the arithmetic of BrickCount in two tables: Apply gives the count after a contact, and
 * Stage turns a count into a look. The rows sit on both sides of the thresholds.
 */
using Core.Gameplay;
using Core.PlayerModule;

namespace Game.Tests.PlayerModule;

public sealed class BrickCountTests
{
    /// <summary>
    /// The edge is at ten: 10 becomes 5 but 9 becomes 0, so an obstacle never leaves one to four
    /// bricks.
    /// </summary>
    [Theory]
    [InlineData(0, ObjectType.TolvikBrick, 1)]
    [InlineData(24, ObjectType.TolvikBrick, 25)]
    [InlineData(0, ObjectType.Obstakle, 0)]
    [InlineData(3, ObjectType.Obstakle, 0)]
    [InlineData(7, ObjectType.Obstakle, 0)]
    [InlineData(9, ObjectType.Obstakle, 0)]
    [InlineData(10, ObjectType.Obstakle, 5)]
    [InlineData(12, ObjectType.Obstakle, 7)]
    [InlineData(23, ObjectType.Obstakle, 18)]
    [InlineData(40, ObjectType.Obstakle, 35)]
    public void Brick_adds_one_and_obstacle_takes_five_from_ten_up_else_everything(int count, ObjectType type, int expected) =>
        Assert.Equal(expected, BrickCount.Apply(count, type));

    /// <summary>
    /// Whole division by five with a ceiling: 14 gives 2, and 37 would give 7 but stops at 4.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(9, 1)]
    [InlineData(10, 2)]
    [InlineData(14, 2)]
    [InlineData(15, 3)]
    [InlineData(19, 3)]
    [InlineData(20, 4)]
    [InlineData(37, 4)]
    public void Stage_is_a_fifth_of_the_count_capped_at_four(int count, int stage) =>
        Assert.Equal(stage, BrickCount.Stage(count));
}
