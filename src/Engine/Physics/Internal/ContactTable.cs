namespace Rankstride.Engine;

/// <summary>
/// The pairs of colliders in contact, keyed by their ids, and this step's enter, stay and exit events.
/// Buffers grow to the level's size once and are reused, so a running level allocates nothing here.
/// </summary>
internal sealed class ContactTable
{
    // Sized for a busy level up front, so the first contacts of a run do not grow them.
    private readonly Dictionary<long, int> indexByKey = new(256);
    private readonly List<ContactEvent> events = new(512);
    private Contact[] pairs = new Contact[64];
    private int count;
    private int frame;

    // The pairs the last full look found resting, in pair order, and whether each has a stay to tell. They hold
    // until a collider starts moving, comes to rest or leaves, or a pair is dropped (NoteRestingChanged): on a
    // big level thousands of pairs rest, and looking at both colliders of each every step is a trip to memory.
    private readonly List<RestingPair> restingPairs = new(64);
    private bool restingStale = true;

    public int Count => count;

    public void BeginFrame()
    {
        frame++;
        events.Clear();
    }

    /// <summary>Records that <paramref name="a"/> and <paramref name="b"/> overlap this step.</summary>
    public void Touch(Collider a, Collider b)
    {
        if (a.ContactId > b.ContactId)
        {
            (a, b) = (b, a);
        }

        long key = ((long)a.ContactId << 32) | (uint)b.ContactId;
        if (indexByKey.TryGetValue(key, out int index))
        {
            pairs[index].Frame = frame;
            AddStay(a, b);
            return;
        }

        if (count == pairs.Length)
        {
            Array.Resize(ref pairs, pairs.Length * 2);
        }

        pairs[count] = new Contact { A = a, B = b, Key = key, Frame = frame };
        indexByKey[key] = count;
        count++;
        events.Add(new ContactEvent(a, b, ContactPhase.Enter));
    }

    /// <summary>
    /// Pairs of two colliders that have not moved since they were last tested still meet as they did: they
    /// stay, untested, as long as both take part and the pair still counts (a trigger and a listener in it).
    /// </summary>
    public void KeepResting()
    {
        if (!restingStale)
        {
            for (int k = 0; k < restingPairs.Count; k++)
            {
                var kept = restingPairs[k];
                ref var pair = ref pairs[kept.Index];
                pair.Frame = frame;
                if (kept.Heard)
                {
                    events.Add(new ContactEvent(pair.A, pair.B, ContactPhase.Stay));
                }
            }

            return;
        }

        restingPairs.Clear();
        for (int i = 0; i < count; i++)
        {
            ref var pair = ref pairs[i];
            var a = pair.A;
            var b = pair.B;
            if (a.State.Moving || b.State.Moving || !a.IsRegistered || !b.IsRegistered
                || (!a.IsTrigger && !b.IsTrigger) || (!a.State.Listens && !b.State.Listens))
            {
                continue;
            }

            pair.Frame = frame;
            bool heard = AddStay(a, b);
            restingPairs.Add(new RestingPair(i, heard));
        }

        restingStale = false;
    }

    /// <summary>A collider started moving, came to rest or left the world: which pairs rest is looked at again.</summary>
    public void NoteRestingChanged() => restingStale = true;

    /// <summary>
    /// A pair stays in contact: an event only when a component of either object hears stays. The road's
    /// pieces and the triggers resting on them stay in contact by the thousand on a big level, mostly with
    /// nobody on either side that has a stay hook, and each event would visit both objects' components.
    /// </summary>
    private bool AddStay(Collider a, Collider b)
    {
        if (MayHear(a, ContactPhase.Stay) || MayHear(b, ContactPhase.Stay))
        {
            events.Add(new ContactEvent(a, b, ContactPhase.Stay));
            return true;
        }

        return false;
    }

    /// <summary>
    /// Whether a component of the collider's object may have the hook of <paramref name="phase"/>. What the
    /// physics world looked up holds while the collider is registered and no component came or went since;
    /// otherwise it may be out of date, and the components are asked.
    /// </summary>
    private static bool MayHear(Collider c, ContactPhase phase) =>
        (c.State.Hears & HookOf(phase)) != 0 || c.State.NeedsLookup || !c.IsRegistered;

    private static HookOverrides.Hooks HookOf(ContactPhase phase) => phase switch
    {
        ContactPhase.Enter => HookOverrides.Hooks.ContactEnter,
        ContactPhase.Stay => HookOverrides.Hooks.ContactStay,
        _ => HookOverrides.Hooks.ContactExit,
    };

    /// <summary>Every pair not touched this step has parted: it reports exit and is dropped.</summary>
    public void EndFrame()
    {
        for (int i = count - 1; i >= 0; i--)
        {
            if (pairs[i].Frame != frame)
            {
                events.Add(new ContactEvent(pairs[i].A, pairs[i].B, ContactPhase.Exit));
                RemoveAt(i);
            }
        }
    }

    /// <summary>Delivers the step's events: all enters, then all stays, then all exits.</summary>
    public void Deliver(GameEngine engine)
    {
        int n = events.Count;
        for (int phase = 0; phase < 3; phase++)
        {
            for (int i = 0; i < n; i++)
            {
                var e = events[i];
                if ((int)e.Phase != phase)
                {
                    continue;
                }

                Send(engine, e.A, e.B, e.Phase);
                Send(engine, e.B, e.A, e.Phase);
            }
        }

        events.Clear();
    }

    /// <summary>After a scene load: pairs whose both colliders are gone have no one left to tell.</summary>
    public void ForgetDead()
    {
        for (int i = count - 1; i >= 0; i--)
        {
            if (!pairs[i].A.IsAlive && !pairs[i].B.IsAlive)
            {
                RemoveAt(i);
            }
        }
    }

    private static void Send(GameEngine engine, Collider self, Collider other, ContactPhase phase)
    {
        if (!MayHear(self, phase))
        {
            return;
        }

        var owner = self.SceneObjectOrNull;
        if (owner == null || owner.IsDestroyed)
        {
            return;
        }

        var hook = HookOf(phase);
        var components = owner.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            // A component without the hook would only run the empty default.
            var c = components[i];
            if ((c.OverriddenHooks & hook) == 0 || !c.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                switch (phase)
                {
                    case ContactPhase.Enter:
                        c.OnTriggerEnter(other);
                        break;
                    case ContactPhase.Stay:
                        c.OnTriggerStay(other);
                        break;
                    default:
                        c.OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception e) when (!engine.ThrowHookExceptions)
            {
                engine.ReportHookException(c, "OnTrigger" + phase, e);
            }
        }
    }

    private void RemoveAt(int index)
    {
        // The last pair takes the dropped one's place.
        restingStale = true;
        indexByKey.Remove(pairs[index].Key);
        int last = count - 1;
        if (index != last)
        {
            pairs[index] = pairs[last];
            indexByKey[pairs[index].Key] = index;
        }

        pairs[last] = default;
        count--;
    }

    private struct Contact
    {
        public Collider A;
        public Collider B;
        public long Key;
        public int Frame;
    }

    private readonly record struct ContactEvent(Collider A, Collider B, ContactPhase Phase);

    private readonly record struct RestingPair(int Index, bool Heard);
}
