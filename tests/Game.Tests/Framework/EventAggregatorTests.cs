/*
 * Pins down how EventAggregator delivers events: by type, in subscription order and synchronously
 * inside Post. Most tests subscribe handlers that append to _calls, post, and compare the list,
 * which shows both who was called and in what order. The subscriber list is static, so it is
 * shared beyond a single test object. The later tests cover changes and posts made from within a
 * handler, a throwing handler, Reset and parallel use.
 */
using Core.Events;
using Game.Tests.Support;

namespace Game.Tests.Framework;

public class EventAggregatorTests : GameTestBase
{
    /// <summary>
    /// xUnit creates a new test object for every test, so the list starts empty.
    /// </summary>
    private readonly List<string> _calls = [];

    [Fact]
    public void Post_reaches_only_subscribers_of_its_own_type()
    {
        EventAggregator.Subscribe<GameStartEvent>((s, e) => _calls.Add("start"));

        EventAggregator.Post(this, new StorageEvent());
        EventAggregator.Post(this, new GameFinishEvent());

        Assert.Empty(_calls);
    }

    [Fact]
    public void Handlers_receive_sender_and_record_in_subscription_order()
    {
        var record = new HPDecreaseEvent { PlayerHP = 90f, BossHP = 50f };
        object? seenSender = null;
        HPDecreaseEvent? seenRecord = null;
        EventAggregator.Subscribe<HPDecreaseEvent>((s, e) => _calls.Add("first"));
        EventAggregator.Subscribe<HPDecreaseEvent>((s, e) =>
        {
            seenSender = s;
            seenRecord = e;
            _calls.Add("second");
        });

        EventAggregator.Post(this, record);

        Assert.Equal(["first", "second"], _calls);
        Assert.Same(this, seenSender);
        // Same instead of Equal: handlers must get the posted object itself, not one with equal
        // values.
        Assert.Same(record, seenRecord);
    }

    [Fact]
    public void Same_handler_twice_is_called_twice_and_one_unsubscribe_leaves_one()
    {
        EventAggregator.Subscribe<StorageEvent>(OnStorage);
        EventAggregator.Subscribe<StorageEvent>(OnStorage);
        EventAggregator.Post(this, new StorageEvent());
        Assert.Equal(2, _calls.Count);

        // A freshly built callback from the same object and method removes the subscription.
        EventAggregator.Unsubscribe<StorageEvent>(OnStorage);
        EventAggregator.Post(this, new StorageEvent());
        // Two calls from the first post and one from the second make three.
        Assert.Equal(3, _calls.Count);
    }

    [Fact]
    public void Unsubscribe_removes_the_latest_equal_handler_and_ignores_strangers()
    {
        // The same method on another object is not an equal callback, so removing it must change
        // nothing and log nothing.
        var other = new EventAggregatorTests();
        EventAggregator.Subscribe<StorageEvent>(OnStorage);
        EventAggregator.Subscribe<StorageEvent>((s, e) => _calls.Add("lambda"));
        EventAggregator.Subscribe<StorageEvent>(OnStorage);

        EventAggregator.Unsubscribe<StorageEvent>(other.OnStorage);
        EventAggregator.Unsubscribe<StorageEvent>(OnStorage);
        EventAggregator.Post(this, new StorageEvent());

        // From storage, lambda, storage the last entry is removed. Had the first equal one gone,
        // the order would be lambda, storage.
        Assert.Equal(["storage", "lambda"], _calls);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Changes_during_a_post_apply_from_the_next_post()
    {
        // Both callbacks are kept in variables because the handler below must remove and add these
        // very delegates; a lambda written out again would not be equal.
        Action<object, StorageEvent> second = (s, e) => _calls.Add("second");
        Action<object, StorageEvent> late = (s, e) => _calls.Add("late");
        EventAggregator.Subscribe<StorageEvent>((s, e) =>
        {
            _calls.Add("first");
            EventAggregator.Unsubscribe(second);
            EventAggregator.Subscribe(late);
        });
        EventAggregator.Subscribe(second);

        EventAggregator.Post(this, new StorageEvent());
        // The post works on the subscribers it began with: second is still called although already
        // removed, and late is not called although already added.
        Assert.Equal(["first", "second"], _calls);

        _calls.Clear();
        EventAggregator.Post(this, new StorageEvent());
        // The first handler subscribes late again during this post, but that second entry would
        // count from the next one, so late appears once.
        Assert.Equal(["first", "late"], _calls);
    }

    [Fact]
    public void Nested_post_is_fully_dispatched_before_the_outer_post_continues()
    {
        EventAggregator.Subscribe<GameFinishEvent>((s, e) =>
        {
            _calls.Add("finish 1");
            EventAggregator.Post(this, new GameResultEvent { IsWin = true });
        });
        EventAggregator.Subscribe<GameFinishEvent>((s, e) => _calls.Add("finish 2"));
        EventAggregator.Subscribe<GameResultEvent>((s, e) => _calls.Add("result 1 " + e.IsWin));
        EventAggregator.Subscribe<GameResultEvent>((s, e) => _calls.Add("result 2"));

        EventAggregator.Post(this, new GameFinishEvent());

        // Both result handlers run between the two finish handlers. Code that posts from a handler
        // must therefore expect the reactions to be over when Post returns.
        Assert.Equal(["finish 1", "result 1 True", "result 2", "finish 2"], _calls);
    }

    [Fact]
    public void Failing_handler_stops_the_post_and_reaches_the_poster()
    {
        EventAggregator.Subscribe<StorageEvent>((s, e) => throw new InvalidOperationException("boom"));
        EventAggregator.Subscribe<StorageEvent>(OnStorage);

        // The exception comes out of Post unwrapped, and the handler subscribed after the failing
        // one is skipped.
        Assert.Throws<InvalidOperationException>(() => EventAggregator.Post(this, new StorageEvent()));
        Assert.Empty(_calls);
    }

    [Fact]
    public void Reset_drops_every_subscriber()
    {
        EventAggregator.Subscribe<StorageEvent>(OnStorage);
        EventAggregator.Subscribe<GameStartEvent>((s, e) => _calls.Add("start"));

        EventAggregator.Reset();
        EventAggregator.Post(this, new StorageEvent());
        EventAggregator.Post(this, new GameStartEvent());

        Assert.Empty(_calls);
    }

    [Fact]
    public void Concurrent_subscribers_are_never_lost()
    {
        // Each handler belongs to its own counter, so the 400 callbacks all differ, and one lost
        // in a race shows up as a counter left at 0.
        var handlers = Enumerable.Range(0, 400).Select(i => new Counter()).ToArray();
        Parallel.ForEach(handlers, h => EventAggregator.Subscribe<PlayerSpawnEvent>(h.Handle));

        EventAggregator.Post(this, new PlayerSpawnEvent());
        Assert.All(handlers, h => Assert.Equal(1, h.Calls));

        Parallel.ForEach(handlers, h => EventAggregator.Unsubscribe<PlayerSpawnEvent>(h.Handle));
        EventAggregator.Post(this, new PlayerSpawnEvent());
        // Still 1 after the second post: a subscription that survived the parallel removal would
        // have raised its counter to 2.
        Assert.All(handlers, h => Assert.Equal(1, h.Calls));
    }

    private void OnStorage(object sender, StorageEvent e) => _calls.Add("storage");

    private sealed class Counter
    {
        public int Calls { get; private set; }

        public void Handle(object sender, PlayerSpawnEvent e) => Calls++;
    }
}
