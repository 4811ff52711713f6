/*
 * Checks which calls make a World the current one: Load and Step do, while the constructor and
 * reads of Current do not. The body runs through RunAlone, because a world made current elsewhere
 * could flow into the test's own context.
 */
namespace Platform.Tests.Core;

public class WorldContextTests
{
    [Fact]
    public void Only_loading_or_stepping_makes_a_world_current_and_nothing_is_made_on_a_read()
    {
        RunAlone(() =>
        {
            Assert.Null(World.CurrentOrNull);
            Assert.Throws<InvalidOperationException>(() => World.Current);

            var loaded = new World(new RunServices());
            var stepped = new World(new RunServices());
            Assert.Null(World.CurrentOrNull);

            loaded.Load(static _ => { });
            Assert.Same(loaded, World.Current);
            stepped.Step(0.1f);
            Assert.Same(stepped, World.Current);
            Assert.Throws<InvalidOperationException>(() => World.Dormant.Load(static _ => { }));
        });
    }

    // A thread of its own, with no world flowing in from the test.
    private static void RunAlone(Action body)
    {
        Exception? failure = null;
        // Stops Thread.Start from passing on the caller's execution context, so the new thread
        // begins with no ambient values.
        using (ExecutionContext.SuppressFlow())
        {
            var thread = new Thread(() =>
            {
                try
                {
                    body();
                }
                catch (Exception e)
                {
                    // An exception left unhandled on a plain thread would end the process, so it
                    // is carried back and rethrown after the join.
                    failure = e;
                }
            });
            thread.Start();
            thread.Join();
        }

        if (failure != null)
        {
            throw new Xunit.Sdk.XunitException("In a thread of its own: " + failure);
        }
    }
}
