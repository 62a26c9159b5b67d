namespace Brickfuse.Engine;

// The trigger pass, step 2 of every frame.
//
// Finding: every trigger collider looks up the grid around its own bounds, so only neighbours are tested, and a
// pair of two triggers is looked at once. Every pair of colliders on different objects, at least one a trigger,
// whose shapes overlap now (touching within 1e-6 counts, see ColliderShape) is a contact, keyed by the two collider ids.
//
// Telling: first the exits of contacts that stopped overlapping, then the enters of new contacts. Each goes to
// every component of both objects that has not been destroyed (the object of collider A gets other = B and
// vice versa). Callbacks run only after all finding is done, over lists that the callbacks cannot change.
//
// Colliders that leave (disabled, deactivated, destroyed) end their contacts at once in Unregister: queries and
// passes no longer see them, and their exits are queued, not called, because Unregister runs inside the host's
// disable and destroy steps where game code must not run. The queued exits go out at the start of the next
// trigger pass (the next frame, before any Update), or at the end of this pass when a callback of this pass
// caused them. The destroyed side's components are destroyed by then and get nothing; the other side gets its
// exit with the stale collider as other. An enter that a callback made moot (one of the pair left before its
// turn) is skipped along with its exit, so every enter a component receives is followed by exactly one exit.
public sealed partial class PhysicsWorld
{
    private const int ExitRoundsPerPass = 8;

    // Room from the start for a crowded level's contacts: growing them in play allocates.
    private const int ContactRoom = 128, ChangeRoom = 64;
    private readonly Dictionary<long, int> contactIndex = new(ContactRoom);
    private TriggerContact[] contacts = new TriggerContact[ContactRoom];
    private int contactCount;
    private int passNumber;

    private long[] entering = new long[ChangeRoom];
    private int enteringCount;
    private TriggerContact[] ended = new TriggerContact[ChangeRoom];
    private int endedCount;
    private TriggerContact[] queuedExits = new TriggerContact[ChangeRoom];
    private int queuedExitCount;
    private TriggerContact[] exitBatch = new TriggerContact[ChangeRoom];
    private Component[] receivers = new Component[16];

    /// <summary>How many trigger contacts are current.</summary>
    public int ContactCount => contactCount;

    public void RunTriggerPass()
    {
        DeliverQueuedExits();
        SyncAll();
        passNumber++;
        FindContacts();
        CollectEndedContacts();

        for (int i = 0; i < endedCount; i++)
        {
            var contact = ended[i];
            ended[i] = default;
            if (contact.entered) Tell(contact.a, contact.b, enter: false);
        }
        endedCount = 0;

        for (int i = 0; i < enteringCount; i++)
        {
            // A callback earlier in this list may have ended this contact already.
            if (!contactIndex.TryGetValue(entering[i], out int index)) continue;
            contacts[index].entered = true;
            var a = contacts[index].a;
            var b = contacts[index].b;
            Tell(a, b, enter: true);
        }
        enteringCount = 0;

        DeliverQueuedExits();
    }

    private void FindContacts()
    {
        for (int i = 0; i < registeredCount; i++)
        {
            var trigger = registered[i];
            if (!trigger.isTrigger) continue;
            int stamp = NextStamp();
            if (grid.CellRange(trigger.shape.Min, trigger.shape.Max, out int x0, out int y0, out int x1, out int y1))
            {
                for (int y = y0; y <= y1; y++)
                {
                    for (int x = x0; x <= x1; x++)
                    {
                        ref var cell = ref grid.CellAt(x, y);
                        var items = cell.items;
                        for (int j = 0; j < cell.count; j++)
                        {
                            var other = items![j].collider;
                            if (other.queryStamp == stamp) continue;
                            other.queryStamp = stamp;
                            Consider(trigger, other);
                        }
                    }
                }
            }
            for (int j = 0; j < grid.overflowCount; j++) Consider(trigger, grid.overflow[j]);
        }
    }

    private void Consider(Collider2D trigger, Collider2D other)
    {
        if (ReferenceEquals(trigger.GameObject, other.GameObject)) return;
        // Two triggers: the one with the lower id finds the pair.
        if (other.isTrigger && other.colliderId < trigger.colliderId) return;
        if (!ColliderShape.Overlap(trigger.shape, other.shape)) return;
        long key = TriggerContact.KeyOf(trigger, other);
        if (contactIndex.TryGetValue(key, out int index))
        {
            contacts[index].seenPass = passNumber;
            return;
        }
        bool triggerFirst = trigger.colliderId < other.colliderId;
        if (contactCount == contacts.Length) Array.Resize(ref contacts, contactCount * 2);
        contacts[contactCount] = new TriggerContact
        {
            a = triggerFirst ? trigger : other,
            b = triggerFirst ? other : trigger,
            seenPass = passNumber,
        };
        contactIndex.Add(key, contactCount);
        contactCount++;
        trigger.contactCount++;
        other.contactCount++;
        if (enteringCount == entering.Length) Array.Resize(ref entering, enteringCount * 2);
        entering[enteringCount++] = key;
    }

    private void CollectEndedContacts()
    {
        for (int i = contactCount - 1; i >= 0; i--)
        {
            if (contacts[i].seenPass == passNumber) continue;
            if (endedCount == ended.Length) Array.Resize(ref ended, endedCount * 2);
            ended[endedCount++] = contacts[i];
            RemoveContactAt(i);
        }
    }

    /// <summary>A collider is leaving: its contacts end now, and the exits owed are queued.</summary>
    private void EndContactsOf(Collider2D c)
    {
        for (int i = contactCount - 1; i >= 0 && c.contactCount > 0; i--)
        {
            var contact = contacts[i];
            if (!ReferenceEquals(contact.a, c) && !ReferenceEquals(contact.b, c)) continue;
            RemoveContactAt(i);
            if (!contact.entered) continue;
            if (queuedExitCount == queuedExits.Length) Array.Resize(ref queuedExits, queuedExitCount * 2);
            queuedExits[queuedExitCount++] = contact;
        }
    }

    private void RemoveContactAt(int index)
    {
        var contact = contacts[index];
        contact.a.contactCount--;
        contact.b.contactCount--;
        contactIndex.Remove(TriggerContact.KeyOf(contact.a, contact.b));
        int last = --contactCount;
        if (index != last)
        {
            contacts[index] = contacts[last];
            contactIndex[TriggerContact.KeyOf(contacts[index].a, contacts[index].b)] = index;
        }
        contacts[last] = default;
    }

    private void DeliverQueuedExits()
    {
        // Exits may make more exits (a callback destroys something else that was in a contact); a few rounds
        // settle any sane chain, and whatever is left waits for the next pass.
        for (int round = 0; round < ExitRoundsPerPass && queuedExitCount > 0; round++)
        {
            (exitBatch, queuedExits) = (queuedExits, exitBatch);
            int count = queuedExitCount;
            queuedExitCount = 0;
            for (int i = 0; i < count; i++)
            {
                var contact = exitBatch[i];
                exitBatch[i] = default;
                Tell(contact.a, contact.b, enter: false);
            }
        }
    }

    private void Tell(Collider2D a, Collider2D b, bool enter)
    {
        TellObject(a.GameObject, b, enter);
        TellObject(b.GameObject, a, enter);
    }

    /// <summary>Calls every live component of <paramref name="target"/>, over a copy of its component list.</summary>
    private void TellObject(GameObject target, Collider2D other, bool enter)
    {
        var components = target.components;
        int count = components.Count;
        if (count == 0) return;
        if (receivers.Length < count) receivers = new Component[Math.Max(count, receivers.Length * 2)];
        var batch = receivers;
        components.CopyTo(batch);
        for (int i = 0; i < count; i++)
        {
            var component = batch[i];
            batch[i] = null!;
            if (component.IsDestroyed) continue;
            try
            {
                if (enter) component.OnTriggerEnter2D(other);
                else component.OnTriggerExit2D(other);
            }
            catch (Exception e) when (!host.Options.RethrowExceptions)
            {
                GameLog.Error($"{component}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            }
        }
    }
}
