/*
 * Checks the int and float properties that call their subscribers when SetValue changes the value
 * or is forced. Each test subscribes, sets values and compares the calls received with the stored
 * Value. No world is involved, so the class does without the shared test base.
 */
using Core.UI;

namespace Game.Tests.Ui;

public class ObservablePropertyTests
{
    [Theory]
    [InlineData(5, false, 0)]
    [InlineData(5, true, 1)]
    [InlineData(6, false, 1)]
    public void Int_property_notifies_on_change_or_force(int next, bool force, int expectedCalls)
    {
        var property = new IntProperty(5);
        var seen = new List<int>();
        property.OnValueChanged += seen.Add;

        property.SetValue(next, force);

        Assert.Equal(expectedCalls, seen.Count);
        // This also passes on an empty list, so the row that expects no call rests on the count
        // above.
        Assert.All(seen, v => Assert.Equal(next, v));
        Assert.Equal(next, property.Value);
    }

    /// <summary>
    /// -0 equals 0, so no call is made, while NaN never equals itself and calls even when set
    /// again. The steps of 1e-7 would be lost if the comparison allowed a tolerance.
    /// </summary>
    public static TheoryData<float, float, bool> FloatCases => new()
    {
        { 0f, 0f, false },
        { -0f, 0f, false },
        { 0f, 1e-7f, true },
        { 1f, 1f + 1e-7f, true },
        { float.NaN, float.NaN, true },
        { 0f, float.NaN, true },
    };

    [Theory]
    [MemberData(nameof(FloatCases))]
    public void Float_property_compares_exactly(float start, float next, bool notifies)
    {
        var property = new FloatProperty();
        // Done before subscribing, so storing the start value is not counted.
        property.SetValue(start, force: true);
        var calls = 0;
        property.OnValueChanged += _ => calls++;

        property.SetValue(next, force: false);

        Assert.Equal(notifies ? 1 : 0, calls);
    }

    [Fact]
    public void Subscribers_see_the_stored_value_in_subscription_order()
    {
        var property = new FloatProperty();
        var order = new List<string>();
        // Reading the property inside the callback gives 2.5 only if the value is stored before
        // subscribers are called.
        property.OnValueChanged += v => order.Add($"a {v} {property.Value}");
        property.OnValueChanged += v => order.Add($"b {v}");

        property.SetValue(2.5f, force: false);

        Assert.Equal(["a 2.5 2.5", "b 2.5"], order);
    }

    [Fact]
    public void Unsubscribing_stops_notifications_and_unknown_callbacks_are_ignored()
    {
        var property = new IntProperty(0);
        var calls = 0;
        Action<int> counter = _ => calls++;
        property.OnValueChanged += counter;
        // This lambda was never added, so removing it must leave the counter subscribed.
        property.OnValueChanged -= _ => { };
        property.SetValue(1, false);

        property.OnValueChanged -= counter;
        property.SetValue(2, false);

        // Only the change to 1 was heard; the change to 2 came after unsubscribing but was still
        // stored.
        Assert.Equal(1, calls);
        Assert.Equal(2, property.Value);
    }

    [Fact]
    public void Value_is_stored_without_subscribers()
    {
        var property = new IntProperty(3);
        property.SetValue(9, false);
        Assert.Equal(9, property.Value);
        Assert.Equal(0, new FloatProperty().Value);
    }
}
