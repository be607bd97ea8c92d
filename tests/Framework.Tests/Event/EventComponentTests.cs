/*
 * Pins down when and to whom EventComponent delivers: Fire queues an event for the next frame,
 * FireNow calls the handlers at once. The tests subscribe to the private Ping and Pong events,
 * fire them and step the world to move the queue on. They also cover firing or changing handlers
 * during delivery, handlers that throw, double subscriptions and the event ids that link an event
 * to its handlers.
 */
using Framework.Tests.Support;

namespace Framework.Tests.Event;

public sealed class EventComponentTests
{
    [Fact]
    public void FireHandsTheEventOutAtTheNextFrameAndFireNowAtOnce()
    {
        using var world = new FrameworkWorld();
        var seen = new List<string>();
        world.events.Subscribe(Ping.EventId, (_, e) => seen.Add(((Ping)e).text));

        world.events.Fire(this, new Ping("queued"));
        world.events.FireNow(this, new Ping("now"));
        Assert.Equal(new[] { "now" }, seen);
        // Only the queued event counts; the one sent with FireNow never entered the queue.
        Assert.Equal(1, world.events.eventCount);

        world.Step();

        Assert.Equal(new[] { "now", "queued" }, seen);
        Assert.Equal(0, world.events.eventCount);
    }

    [Fact]
    public void AnEventFiredEarlierInTheSameFrameStillWaitsForTheNextFrame()
    {
        using var world = new FrameworkWorld();
        var seen = new List<int>();
        world.events.Subscribe(Ping.EventId, (_, _) => seen.Add(Engine.Time.frameCount));
        var firer = world.Add<EarlyFirer>();
        world.Step();
        // Armed after a full step, so the event is fired during the next step, from inside the
        // frame and ahead of the event component's own update.
        firer.armed = true;

        world.Step();
        // The frame count still names the frame that has just run. The handler must see exactly
        // one more, which fails if the event is delivered in the frame it was fired in.
        var firedIn = Engine.Time.frameCount;
        Assert.Empty(seen);
        world.Step();

        Assert.Equal(new[] { firedIn + 1 }, seen);
    }

    [Fact]
    public void AnEventFiredWhileEventsAreHandedOutWaitsForTheFollowingFrame()
    {
        using var world = new FrameworkWorld();
        var seen = new List<string>();
        world.events.Subscribe(Ping.EventId, (_, e) =>
        {
            var text = ((Ping)e).text;
            seen.Add(text);
            if (text == "first")
            {
                // Fired while the queue is being handed out. If it joined the same round, a
                // handler that always fires again would keep the frame from ending.
                world.events.Fire(this, new Ping("second"));
            }
        });
        world.events.Fire(this, new Ping("first"));

        world.Step();
        Assert.Equal(new[] { "first" }, seen);
        world.Step();
        Assert.Equal(new[] { "first", "second" }, seen);
    }

    [Fact]
    public void QueuedEventsKeepTheirFiringOrderAndTheirSender()
    {
        using var world = new FrameworkWorld();
        var seen = new List<(object? Sender, string Text)>();
        world.events.Subscribe(Ping.EventId, (s, e) => seen.Add((s, ((Ping)e).text)));
        var a = new object();
        var b = new object();

        // Two senders take turns, so grouping by sender or pairing an event with the wrong sender
        // would show up in the result.
        world.events.Fire(a, new Ping("1"));
        world.events.Fire(b, new Ping("2"));
        world.events.Fire(a, new Ping("3"));
        world.Step();

        Assert.Equal(new (object?, string)[] { (a, "1"), (b, "2"), (a, "3") }, seen);
    }

    [Fact]
    public void AHandlerRemovedDuringAFireIsNotCalledAndOneAddedWaitsForTheNextEvent()
    {
        using var world = new FrameworkWorld();
        var calls = new List<string>();
        // Declared before it is assigned because the first handler captures it and removes it.
        EventHandler<GameEventArgs>? second = null;
        EventHandler<GameEventArgs> late = (_, _) => calls.Add("late");
        EventHandler<GameEventArgs> first = (_, _) =>
        {
            calls.Add("first");
            world.events.Unsubscribe(Ping.EventId, second!);
            // This handler runs once per event, so the check keeps it from subscribing the late
            // handler a second time on "b".
            if (!world.events.Check(Ping.EventId, late))
            {
                world.events.Subscribe(Ping.EventId, late);
            }
        };
        second = (_, _) => calls.Add("second");
        world.events.Subscribe(Ping.EventId, first);
        world.events.Subscribe(Ping.EventId, second);

        world.events.FireNow(this, new Ping("a"));
        // The second handler is removed before its turn and is skipped. The late one joins during
        // "a" and is first called for "b".
        Assert.Equal(new[] { "first" }, calls);

        world.events.FireNow(this, new Ping("b"));
        Assert.Equal(new[] { "first", "first", "late" }, calls);
    }

    [Fact]
    public void AHandlerThatThrowsDoesNotKeepTheOthersFromTheEvent()
    {
        using var world = new FrameworkWorld();
        var calls = 0;
        // Subscribed ahead of the counting handler, so the exception occurs before that one has
        // its turn. It has to end up in the log and not in the caller of FireNow.
        world.events.Subscribe(Ping.EventId, (_, _) => throw new InvalidOperationException("broken on purpose"));
        world.events.Subscribe(Ping.EventId, (_, _) => calls++);

        world.events.FireNow(this, new Ping("x"));

        Assert.Equal(1, calls);
        Assert.Contains(world.log.Entries, e => e.message.Contains("broken on purpose", StringComparison.Ordinal));
    }

    [Fact]
    public void TheSameHandlerTwiceIsRefusedAndHandlersOfOtherIdsAreNotCalled()
    {
        using var world = new FrameworkWorld();
        var calls = 0;
        EventHandler<GameEventArgs> handler = (_, _) => calls++;
        world.events.Subscribe(Ping.EventId, handler);
        world.events.Subscribe(Ping.EventId, handler);
        // Adds 100 so that a wrong call would stand out from a doubled Ping handler, which would
        // give 2.
        world.events.Subscribe(Pong.EventId, (_, _) => calls += 100);

        world.events.FireNow(this, new Ping("x"));

        Assert.Equal(1, world.events.Count(Ping.EventId));
        Assert.Equal(1, calls);
    }

    [Fact]
    public void EventIdsAreTheSameFromRunToRunAndDifferBetweenKinds()
    {
        // A nested type is joined to its outer type by a plus sign in its full name. Renaming or
        // moving Ping changes its id and breaks this line.
        Assert.Equal(EventIds.Of("Framework.Tests.Event.EventComponentTests+Ping"), Ping.EventId);
        Assert.NotEqual(Ping.EventId, Pong.EventId);
        // The literal is larger than int.MaxValue, so unchecked is needed to wrap it to
        // -2128831035.
        Assert.Equal(unchecked((int)2166136261u), EventIds.Of(string.Empty));
    }

    /// <summary>Fires once from a framework update that runs before the event component's.</summary>
    private sealed class EarlyFirer : FrameworkComponent
    {
        public bool armed;

        protected internal override int updatePriority => 5000;

        protected internal override void OnFrameworkUpdate(float elapseSeconds, float realElapseSeconds)
        {
            if (armed)
            {
                // Cleared before firing, so later steps add no further events.
                armed = false;
                FrameworkEntry.GetComponent<EventComponent>()!.Fire(this, new Ping("early"));
            }
        }
    }

    private sealed class Ping : GameEventArgs
    {
        /// <summary>
        /// Static, so that a test can subscribe without an instance. The id property returns the
        /// same value, which is how a fired Ping finds its handlers.
        /// </summary>
        public static readonly int EventId = EventIds.Of(typeof(Ping));

        public Ping(string text)
        {
            this.text = text;
        }

        public string text { get; }

        public override int id => EventId;
    }

    private sealed class Pong : GameEventArgs
    {
        public static readonly int EventId = EventIds.Of(typeof(Pong));

        public override int id => EventId;
    }
}
