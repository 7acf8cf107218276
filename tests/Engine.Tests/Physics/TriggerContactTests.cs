/*
 * Exercises trigger contacts end to end: objects are placed, the engine is stepped, and the lines
 * written by listening components are compared with the enters, stays and exits expected. The
 * listeners append to a list owned by the test, so the order of lines is the order in which hooks
 * were called. LoadScene already runs one step, so colliders that overlap in the callback have
 * entered before the test's first own Step. Later changes to transforms, colliders or bodies show
 * up in the events of the next step. Tests therefore clear the list between phases to look at one
 * change at a time.
 */
using System.Numerics;
using Rankstride.Engine;

namespace Rankstride.Engine.Tests.Physics;

public class TriggerContactTests
{
    [Fact]
    public void Contacts_report_enter_then_stay_then_exit_to_every_component_of_both_objects()
    {
        var (engine, _) = EngineFixture.Create();
        var events = new List<string>();
        SceneObject player = null!;
        engine.LoadScene("s", scene =>
        {
            player = scene.CreateObject("player");
            player.AddComponent<BoxCollider>();
            player.AddComponent<ContactLog>().Init("player", events);
            player.AddComponent<ContactLog>().Init("player2", events);
            // Starts 5 away from the money at the origin, so the step made by the load finds no
            // contact.
            player.Transform.Position = new Vector3(0, 0, -5);

            var money = scene.CreateObject("money");
            money.AddComponent<BoxCollider>().IsTrigger = true;
            money.AddComponent<ContactLog>().Init("money", events);
        });
        Assert.Empty(events);

        player.Transform.Position = new Vector3(0.5f, 0, 0.5f);
        engine.Step();
        // The order is part of the check: the object created first hears first, its two listeners
        // in the order they were added, then the other object.
        Assert.Equal(new[] { "player enter money", "player2 enter money", "money enter player" }, events);

        events.Clear();
        engine.StepFrames(2);
        // Two steps times three listeners gives six lines, and each must be a stay, so no enter is
        // repeated while the overlap lasts.
        Assert.Equal(6, events.Count);
        Assert.All(events, e => Assert.Contains(" stay ", e));

        events.Clear();
        player.Transform.Position = new Vector3(0, 0, 5);
        // Three steps are run although the first already ends the contact, which shows that the
        // exit is not sent again.
        engine.StepFrames(3);
        Assert.Equal(new[] { "player exit money", "player2 exit money", "money exit player" }, events);
    }

    /// <summary>
    /// Both boxes sit at the origin and only one object has a listener, so a contact must be found
    /// whether the trigger or the solid collider is the one being heard.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_contact_reaches_the_one_side_that_listens_whichever_it_is(bool triggerListens)
    {
        var (engine, _) = EngineFixture.Create();
        var events = new List<string>();
        engine.LoadScene("s", scene =>
        {
            var solid = scene.CreateObject("solid");
            solid.AddComponent<BoxCollider>();
            var trigger = scene.CreateObject("trigger");
            trigger.AddComponent<BoxCollider>().IsTrigger = true;
            (triggerListens ? trigger : solid).AddComponent<ContactLog>().Init("log", events);
        });

        engine.Step();

        // Only the first line is compared: the enter came with the load, and the step above has
        // added a stay after it.
        Assert.Equal(triggerListens ? "log enter solid" : "log enter trigger", events[0]);
    }

    /// <summary>
    /// The colliders overlap completely at the origin and both are triggers, so the owning body is
    /// the only thing that can decide whether they make contact.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Colliders_under_one_body_never_touch_each_other_and_under_two_bodies_they_do(bool oneBody, bool expectContact)
    {
        var (engine, _) = EngineFixture.Create();
        var events = new List<string>();
        engine.LoadScene("s", scene =>
        {
            var first = scene.CreateObject("first");
            first.AddComponent<Rigidbody>().IsKinematic = true;
            // With one body both children hang under the same object; otherwise the second child
            // gets a parent with a Rigidbody of its own.
            var second = oneBody ? first : scene.CreateObject("second");
            if (!oneBody)
            {
                second.AddComponent<Rigidbody>().IsKinematic = true;
            }

            // The colliders sit a level below their bodies, as a model's parts do.
            var a = scene.CreateObject("a", first.Transform);
            a.AddComponent<BoxCollider>().IsTrigger = true;
            a.AddComponent<ContactLog>().Init("a", events);
            var b = scene.CreateObject("b", second.Transform);
            b.AddComponent<BoxCollider>().IsTrigger = true;
        });

        engine.Step();

        // Looks for the enter anywhere in the list, because the step after the load adds a stay
        // when there is contact.
        Assert.Equal(expectContact, events.Contains("a enter b"));
    }

    /// <summary>
    /// Two colliders overlap from the start but are kept from making contact, either by sharing a
    /// body or by having no listener. Each case then removes that obstacle at run time without
    /// moving anything, so a stale idea of listeners or owning bodies would leave the contact
    /// unfound.
    /// </summary>
    [Theory]
    [InlineData("listener added")]
    [InlineData("body added")]
    [InlineData("moved under another body")]
    [InlineData("own body switched on")]
    public void Who_listens_and_which_body_a_collider_moves_with_are_found_again_after_a_change(string change)
    {
        var (engine, _) = EngineFixture.Create();
        var events = new List<string>();
        SceneObject a = null!, b = null!, first = null!;
        engine.LoadScene("s", scene =>
        {
            first = scene.CreateObject("first");
            first.AddComponent<Rigidbody>().IsKinematic = true;
            a = scene.CreateObject("a", first.Transform);
            a.AddComponent<BoxCollider>().IsTrigger = true;
            b = scene.CreateObject("b", first.Transform);
            b.AddComponent<BoxCollider>().IsTrigger = true;
            if (change == "own body switched on")
            {
                var own = b.AddComponent<Rigidbody>();
                own.IsKinematic = true;
                // A disabled body does not count as the owner, so this collider still belongs to
                // the body above it and stays out of contact.
                own.Enabled = false;
            }

            if (change != "listener added")
            {
                a.AddComponent<ContactLog>().Init("a", events);
            }
        });

        // Under one body and, for the first case, with nobody listening: no contact yet.
        engine.StepFrames(2);
        Assert.Empty(events);

        switch (change)
        {
            case "listener added":
                // Under two bodies, then a listener comes: the contact begins at once.
                b.AddComponent<Rigidbody>().IsKinematic = true;
                // This step runs with two bodies and no listener, so the pair has already been
                // passed over once when the listener arrives.
                engine.Step();
                a.AddComponent<ContactLog>().Init("a", events);
                break;
            case "body added":
                b.AddComponent<Rigidbody>().IsKinematic = true;
                break;
            case "own body switched on":
                // The lookup has to return the body even though it is disabled at this point.
                b.GetComponent<Rigidbody>()!.Enabled = true;
                break;
            default:
                var second = engine.Scenes.ActiveScene.CreateObject("second");
                second.AddComponent<Rigidbody>().IsKinematic = true;
                // Both bodies stand at the origin, so changing the parent leaves the overlap as it
                // was and alters only the owning body.
                b.Transform.SetParent(second.Transform);
                break;
        }

        engine.Step();

        Assert.Contains("a enter b", events);
    }

    /// <summary>
    /// In each case the money object's own transform is left untouched. The contact can only be
    /// found if a change higher in the hierarchy, or in the box itself, refreshes the collider's
    /// world volume.
    /// </summary>
    [Theory]
    [InlineData("parent moved")]
    [InlineData("grandparent turned")]
    [InlineData("collider resized")]
    [InlineData("collider recentred")]
    public void A_volume_that_changed_only_through_a_parent_or_its_own_shape_still_makes_contact(string change)
    {
        var (engine, _) = EngineFixture.Create();
        var events = new List<string>();
        SceneObject grandparent = null!;
        SceneObject parent = null!;
        BoxCollider box = null!;
        engine.LoadScene("s", scene =>
        {
            var player = scene.CreateObject("player");
            player.AddComponent<BoxCollider>();
            player.AddComponent<ContactLog>().Init("player", events);

            grandparent = scene.CreateObject("grandparent");
            parent = scene.CreateObject("parent", grandparent.Transform);
            // Puts the money at z = 6, where its box spans 5.5 to 6.5, clear of the player's -0.5
            // to 0.5.
            parent.Transform.LocalPosition = new Vector3(0f, 0f, 6f);
            var money = scene.CreateObject("money", parent.Transform);
            box = money.AddComponent<BoxCollider>();
            box.IsTrigger = true;
        });
        // Lets the scene come to rest first, so that the change below is the only reason for the
        // collider to be looked at again.
        engine.StepFrames(2);
        Assert.Empty(events);

        switch (change)
        {
            case "parent moved":
                parent.Transform.LocalPosition = new Vector3(0f, 0f, 0.5f);
                break;
            case "grandparent turned":
                // The turn swings the child's offset from (0, 0, 6) to (-6, 0, 0), and the new
                // position adds 6 on x, so the money lands on the player at the origin.
                grandparent.Transform.Position = new Vector3(6f, 0f, 0f);
                grandparent.Transform.EulerAngles = new Vector3(0f, -90f, 0f);
                break;
            case "collider resized":
                // Around z = 6 a length of 12 reaches from 0 to 12, which overlaps the player's
                // half from 0 to 0.5.
                box.Size = new Vector3(1f, 1f, 12f);
                break;
            case "collider recentred":
                // The centre offset of -6 cancels the parent's 6, placing the box on the player
                // while its object stays where it was.
                box.Center = new Vector3(0f, 0f, -6f);
                break;
        }

        engine.Step();
        Assert.Equal(new[] { "player enter money" }, events);
    }

    [Theory]
    // what happens to the moving trigger's object between two moves in one step
    [InlineData("second collider added")]
    [InlineData("second collider removed")]
    [InlineData("collider switched off and on")]
    public void A_collider_is_refreshed_once_per_step_however_its_object_gains_or_loses_colliders_between_moves(string change)
    {
        var (engine, _) = EngineFixture.Create();
        var events = new List<string>();
        SceneObject money = null!;
        BoxCollider trigger = null!;
        BoxCollider? spare = null;
        engine.LoadScene("s", scene =>
        {
            // The player has no listener and never moves, so each line in the log comes from the
            // moving trigger.
            scene.CreateObject("player").AddComponent<BoxCollider>();

            money = scene.CreateObject("money");
            money.Transform.Position = new Vector3(0f, 0f, 6f);
            trigger = money.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            money.AddComponent<ContactLog>().Init("money", events);
            if (change == "second collider removed")
            {
                spare = AddSpare(money);
            }
        });
        engine.StepFrames(3);
        Assert.Empty(events);

        // First of two moves in one step. At z = 3 the box spans 2.5 to 3.5 and still misses the
        // player, so only the second move can cause the enter.
        money.Transform.Position = new Vector3(0f, 0f, 3f);
        switch (change)
        {
            case "second collider added":
                AddSpare(money);
                break;
            case "second collider removed":
                spare!.Enabled = false;
                break;
            default:
                // Switching off and on again before any step leaves the collider taking part, and
                // must not leave it queued twice.
                trigger.Enabled = false;
                trigger.Enabled = true;
                break;
        }

        // Read between the moves, as any script may, so that the second move tells the colliders again. Refreshed
        // twice, the moving listener would meet the player twice: an enter and a stay in one step.
        _ = money.Transform.LocalToWorldMatrix;
        money.Transform.Position = new Vector3(0f, 0f, 0.5f);
        engine.Step();
        // Exact equality is what catches a double refresh: a stay next to the enter would fail
        // here.
        Assert.Equal(new[] { "money enter player" }, events);

        events.Clear();
        money.Transform.Position = new Vector3(0f, 0f, 6f);
        engine.Step();
        Assert.Equal(new[] { "money exit player" }, events);

        // A second, solid box far off the object's centre, which meets nothing.
        static BoxCollider AddSpare(SceneObject on)
        {
            var box = on.AddComponent<BoxCollider>();
            box.Center = new Vector3(0f, 50f, 0f);
            return box;
        }
    }

    /// <summary>
    /// Reasons for two overlapping colliders to make no contact; each test row applies exactly one
    /// of them.
    /// </summary>
    public enum Blocker
    {
        ColliderDisabled,
        ObjectInactive,
        ParentInactive,
        NeitherIsTrigger,
    }

    [Theory]
    [InlineData(Blocker.ColliderDisabled)]
    [InlineData(Blocker.ObjectInactive)]
    [InlineData(Blocker.ParentInactive)]
    [InlineData(Blocker.NeitherIsTrigger)]
    public void No_contact_unless_both_colliders_take_part_and_one_is_a_trigger(Blocker blocker)
    {
        var (engine, _) = EngineFixture.Create();
        var events = new List<string>();
        engine.LoadScene("s", scene =>
        {
            // Player and gate both stay at the origin and both listen, so without the blocker they
            // would make contact during the load.
            var player = scene.CreateObject("player");
            player.AddComponent<SphereCollider>();
            player.AddComponent<ContactLog>().Init("player", events);

            var parent = scene.CreateObject("parent");
            var gate = scene.CreateObject("gate", parent.Transform);
            var box = gate.AddComponent<BoxCollider>();
            box.IsTrigger = blocker != Blocker.NeitherIsTrigger;
            box.Enabled = blocker != Blocker.ColliderDisabled;
            gate.AddComponent<ContactLog>().Init("gate", events);
            if (blocker == Blocker.ObjectInactive)
            {
                gate.SetActive(false);
            }

            if (blocker == Blocker.ParentInactive)
            {
                // Only the parent is switched off; SetActive is not called on the gate itself, so
                // the inactive state has to be inherited.
                parent.SetActive(false);
            }
        });

        engine.StepFrames(3);
        Assert.Empty(events);
        // The log alone would miss a pair that is tracked without being reported, so the count of
        // contacts is checked too.
        Assert.Equal(0, engine.Physics.ContactCount);
    }

    /// <summary>
    /// Ways for a collider to leave an existing contact; the last acts from inside the enter hook,
    /// the others between steps.
    /// </summary>
    public enum Ending
    {
        DisableCollider,
        DeactivateObject,
        DestroyObject,
        DisableFromEnterHandler,
    }

    [Theory]
    [InlineData(Ending.DisableCollider)]
    [InlineData(Ending.DeactivateObject)]
    [InlineData(Ending.DestroyObject)]
    [InlineData(Ending.DisableFromEnterHandler)]
    public void A_contact_ends_with_one_exit_when_a_collider_stops_taking_part(Ending ending)
    {
        var (engine, _) = EngineFixture.Create();
        var events = new List<string>();
        SceneObject money = null!;
        engine.LoadScene("s", scene =>
        {
            var player = scene.CreateObject("player");
            player.AddComponent<BoxCollider>();
            var log = player.AddComponent<ContactLog>().Init("player", events);
            if (ending == Ending.DisableFromEnterHandler)
            {
                // Runs during the step made by the load, while contacts are being reported. The
                // switch below has no case for it because the collider is already disabled by
                // then.
                log.OnEnter = other => other.Enabled = false;
            }

            money = scene.CreateObject("money");
            money.AddComponent<BoxCollider>().IsTrigger = true;
        });

        switch (ending)
        {
            case Ending.DisableCollider:
                money.GetComponent<Collider>()!.Enabled = false;
                break;
            case Ending.DeactivateObject:
                money.SetActive(false);
                break;
            case Ending.DestroyObject:
                // The destroyed object can no longer be part of an overlap, yet the player must
                // still get an exit that carries its name.
                money.DestroyNow();
                break;
        }

        engine.StepFrames(3);
        // No stay may appear between the two lines, and the three steps show that the exit comes
        // only once.
        Assert.Equal(new[] { "player enter money", "player exit money" }, events);
        Assert.Equal(0, engine.Physics.ContactCount);
    }

    /// <summary>
    /// The runner advances 1.7 a step. A pickup and the runner overlap over 2 units of z (0.5 from
    /// each on either side), so no pickup on the path can be jumped over between two steps.
    /// </summary>
    [Fact]
    public void A_runner_passing_a_long_row_of_pickups_meets_each_exactly_once()
    {
        var (engine, _) = EngineFixture.Create();
        var log = new List<string>();
        SceneObject runner = null!;
        var pickups = new List<ContactLog>();
        engine.LoadScene("s", scene =>
        {
            // Spawned out of order along the track, some off to the side where the runner never goes.
            for (int i = 0; i < 300; i++)
            {
                // 37 shares no factor with 300, so the 300 values of i give each slot exactly
                // once, in scrambled order: 0, 37, 74 and so on.
                int slot = (i * 37) % 300;
                var pickup = scene.CreateObject("pickup" + slot);
                // Every third slot goes to x = 6, out of reach, which leaves 200 on the path.
                // Neighbours are 2 apart and 1 wide, so pickups never touch each other and all
                // their events come from the runner.
                pickup.Transform.Position = new Vector3(slot % 3 == 0 ? 6f : 0f, 0f, 3f + (slot * 2f));
                if (slot % 2 == 0)
                {
                    pickup.AddComponent<SphereCollider>().IsTrigger = true;
                }
                else
                {
                    pickup.AddComponent<BoxCollider>().IsTrigger = true;
                }

                // Each pickup gets its own list, so its enters and exits can be counted without
                // the others'.
                pickups.Add(pickup.AddComponent<ContactLog>().Init(pickup.Name, new List<string>()));
            }

            runner = scene.CreateObject("runner");
            runner.AddComponent<CapsuleCollider>();
            runner.AddComponent<ContactLog>().Init("runner", log);
        });

        // 400 steps of 1.7 carry the runner to z = 680, past the last pickup at 3 + 299 * 2 = 601,
        // so each contact has also ended.
        for (int frame = 0; frame < 400; frame++)
        {
            runner.Transform.Position += new Vector3(0, 0, 1.7f);
            engine.Step();
        }

        foreach (var pickup in pickups)
        {
            // The exact comparison with zero holds because x was set from the literal 0 and
            // pickups do not move.
            bool onTheWay = pickup.Transform.Position.X == 0f;
            int enters = pickup.Events.Count(e => e.StartsWith("pickup", StringComparison.Ordinal) && e.Contains(" enter "));
            int exits = pickup.Events.Count(e => e.Contains(" exit "));
            Assert.Equal(onTheWay ? 1 : 0, enters);
            Assert.Equal(onTheWay ? 1 : 0, exits);
        }

        // The runner's side must agree with the pickups' side: 300 slots less the 100 placed at x
        // = 6.
        Assert.Equal(200, log.Count(e => e.StartsWith("runner enter", StringComparison.Ordinal)));
    }

    [Fact]
    public void Movers_that_cross_pause_and_change_the_axis_they_spread_on_touch_exactly_the_boxes_they_overlap()
    {
        // Half of them listen; every few steps a third of them keep still (those without a listener leave the
        // sweep, and join it again when they move); halfway the crowd turns from spreading along x to along z.
        const int count = 40;
        const int steps = 120;
        var (engine, _) = EngineFixture.Create();
        var events = new List<string>();
        var boxes = new SceneObject[count];
        engine.LoadScene("s", scene =>
        {
            for (int i = 0; i < count; i++)
            {
                boxes[i] = scene.CreateObject(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
                boxes[i].AddComponent<BoxCollider>().IsTrigger = true;
                if (i % 2 == 0)
                {
                    boxes[i].AddComponent<ContactLog>().Init(boxes[i].Name, events);
                }
            }
        });

        // Pairs in contact according to the events alone, carried from step to step. Each is
        // stored smaller index first, so the two reports of a pair in which both listen count as
        // one.
        var touching = new HashSet<(int, int)>();
        for (int t = 0; t < steps; t++)
        {
            for (int i = 0; i < count; i++)
            {
                // The integer division changes the resting third every 7 steps. Step 0 is exempt
                // so that each box first gets a place of its own.
                if ((i + (t / 7)) % 3 == 0 && t > 0)
                {
                    continue;
                }

                // The product modulo 40 gives each box a different starting place from 0 to 39,
                // and the sine swings it by up to 3 either way, so neighbours pass through one
                // another along this axis.
                float along = ((i * 7919 % count) + (3f * MathF.Sin((0.21f * t) + i))) * 1.013f;
                float across = (i % 4) + (0.6f * MathF.Cos((0.17f * t) + (2f * i)));
                // From step 60 on the two coordinates trade places. A box resting at that moment
                // keeps its old layout until it moves again, so both layouts are mixed for a few
                // steps.
                boxes[i].Transform.Position = t < steps / 2 ? new Vector3(along, 0f, across) : new Vector3(across, 0f, along);
            }

            engine.Step();
            // On the first pass the list also holds the enters from the load, when all boxes lay
            // at the origin. Lines are replayed in order, so the exits that follow undo them;
            // stays change nothing.
            foreach (var e in events)
            {
                var words = e.Split(' ');
                int a = int.Parse(words[0], System.Globalization.CultureInfo.InvariantCulture);
                int b = int.Parse(words[2], System.Globalization.CultureInfo.InvariantCulture);
                var pair = (Math.Min(a, b), Math.Max(a, b));
                if (words[1] == "enter")
                {
                    touching.Add(pair);
                }
                else if (words[1] == "exit")
                {
                    touching.Remove(pair);
                }
            }

            events.Clear();
            var expected = new HashSet<(int, int)>();
            for (int a = 0; a < count; a++)
            {
                for (int b = a + 1; b < count; b++)
                {
                    var d = Vector3.Abs(boxes[a].Transform.Position - boxes[b].Transform.Position);
                    // Unit boxes without rotation overlap when their centres differ by less than 1
                    // on each axis. Only even indices listen, so a pair of two odd ones is never
                    // reported and is left out.
                    if ((a % 2 == 0 || b % 2 == 0) && d.X < 1f && d.Y < 1f && d.Z < 1f)
                    {
                        expected.Add((a, b));
                    }
                }
            }

            // Comparing whole sets at every step catches missed and false contacts alike, and the
            // message names the step where they first differ.
            Assert.True(expected.SetEquals(touching), $"step {t}: expected {string.Join(" ", expected)}, touching {string.Join(" ", touching)}");
        }
    }

    [Theory]
    // a listening zone that never moves; how big it is; where the mover (which does not listen) passes it
    [InlineData(2f, 0f)]
    [InlineData(2f, 7.9f)]
    [InlineData(100000f, 40000f)]
    public void A_zone_at_rest_keeps_its_contact_while_nothing_moves_and_hears_a_mover_come_and_go(float size, float x)
    {
        var (engine, _) = EngineFixture.Create();
        var events = new List<string>();
        SceneObject mover = null!;
        BoxCollider zone = null!;
        engine.LoadScene("s", scene =>
        {
            var zoneObject = scene.CreateObject("zone");
            zoneObject.Transform.Position = new Vector3(x, 0f, 0f);
            zone = zoneObject.AddComponent<BoxCollider>();
            zone.Size = new Vector3(size, 1f, size);
            zone.IsTrigger = true;
            zoneObject.AddComponent<ContactLog>().Init("zone", events);
            mover = scene.CreateObject("mover");
            mover.AddComponent<BoxCollider>();
            // Waits 10 above the zone, which is only 1 high, so the two are apart even where the
            // zone is 100000 wide.
            mover.Transform.Position = new Vector3(x + 0.5f, 10f, 0f);
        });
        engine.StepFrames(3);
        Assert.Empty(events);

        // In, then still: the pair goes on staying without either moving.
        mover.Transform.Position = new Vector3(x + 0.5f, 0f, 0.5f);
        engine.StepFrames(4);
        // The first of the four steps gives the enter; the other three give stays although neither
        // object has moved since.
        Assert.Equal(new[] { "zone enter mover", "zone stay mover", "zone stay mover", "zone stay mover" }, events);

        // A zone that stops being a trigger ends the contact as it rests, and starts it again when it is one again.
        events.Clear();
        // The mover is solid, so without the zone's flag the pair has no trigger left and must
        // part, although both still overlap.
        zone.IsTrigger = false;
        engine.Step();
        zone.IsTrigger = true;
        engine.Step();
        Assert.Equal(new[] { "zone exit mover", "zone enter mover" }, events);

        events.Clear();
        mover.Transform.Position = new Vector3(x + 0.5f, 10f, 0f);
        // The second step shows that the exit is not repeated once the mover is gone.
        engine.StepFrames(2);
        Assert.Equal(new[] { "zone exit mover" }, events);
    }

    /// <summary>
    /// Each side overrides a single hook, so a stay must reach the side that wants it even when the
    /// other side has no use for stays, whether the pair rests or moves.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void Stays_reach_a_stay_hook_on_either_side_of_a_pair_whose_other_side_hears_only_enters(bool stayOnFirst, bool moving)
    {
        var (engine, _) = EngineFixture.Create();
        var events = new List<string>();
        SceneObject first = null!, second = null!;
        engine.LoadScene("s", scene =>
        {
            // The first created collider is the first of the pair.
            first = scene.CreateObject("first");
            first.AddComponent<BoxCollider>().IsTrigger = true;
            second = scene.CreateObject("second");
            second.AddComponent<BoxCollider>().IsTrigger = true;
            (stayOnFirst ? first : second).AddComponent<StayOnly>().Events = events;
            (stayOnFirst ? second : first).AddComponent<EnterOnly>().Events = events;
        });

        for (int i = 0; i < 4; i++)
        {
            if (moving)
            {
                // Shifts by at most 0.03, so the boxes keep overlapping; the first pass sets the
                // position the object already has.
                second.Transform.Position = new Vector3(0.01f * i, 0f, 0f);
            }

            engine.Step();
        }

        string stayer = stayOnFirst ? "first" : "second";
        string enterer = stayOnFirst ? "second" : "first";
        // The scene's load steps once: the enter, then a stay for each of the four steps.
        Assert.Equal(new[] { $"{enterer} enter" }.Concat(Enumerable.Repeat($"{stayer} stay", 4)), events);
    }

    [Fact]
    public void A_stay_hook_added_to_a_resting_pair_hears_from_the_next_step_on()
    {
        var (engine, _) = EngineFixture.Create();
        var events = new List<string>();
        SceneObject zone = null!;
        engine.LoadScene("s", scene =>
        {
            zone = scene.CreateObject("zone");
            zone.AddComponent<BoxCollider>().IsTrigger = true;
            zone.AddComponent<EnterOnly>().Events = events;
            scene.CreateObject("road").AddComponent<BoxCollider>();
        });
        // Gives the pair time to rest while nobody hears stays, so only the enter from the load is
        // logged.
        engine.StepFrames(3);
        Assert.Equal(new[] { "zone enter" }, events);

        // The pair is already in contact and nothing moves afterwards, so the new hook must be
        // noticed without a fresh enter.
        zone.AddComponent<StayOnly>().Events = events;
        engine.StepFrames(2);

        Assert.Equal(new[] { "zone enter", "zone stay", "zone stay" }, events);
    }

    /// <summary>
    /// The pair rests first, then one collider changes. Only the zone listens, so two of the cases
    /// alter the side without a listener and must still reach the zone as an exit.
    /// </summary>
    [Theory]
    [InlineData("zone moves away")]
    [InlineData("road moves away")]
    [InlineData("zone stops being a trigger")]
    [InlineData("road switched off")]
    public void A_pair_at_rest_parts_the_step_one_of_its_colliders_changes_with_nothing_else_moving(string change)
    {
        var (engine, _) = EngineFixture.Create();
        var events = new List<string>();
        SceneObject zone = null!, road = null!;
        engine.LoadScene("s", scene =>
        {
            zone = scene.CreateObject("zone");
            zone.AddComponent<BoxCollider>().IsTrigger = true;
            zone.AddComponent<ContactLog>().Init("zone", events);
            road = scene.CreateObject("road");
            road.AddComponent<BoxCollider>();
        });
        engine.StepFrames(4);
        // One enter from the load and one stay for each of the four steps.
        Assert.Equal(new[] { "zone enter road", "zone stay road", "zone stay road", "zone stay road", "zone stay road" }, events);

        events.Clear();
        switch (change)
        {
            case "zone moves away":
                zone.Transform.Position = new Vector3(0f, 0f, 10f);
                break;
            case "road moves away":
                road.Transform.Position = new Vector3(0f, 0f, 10f);
                break;
            case "zone stops being a trigger":
                zone.GetComponent<BoxCollider>()!.IsTrigger = false;
                break;
            default:
                road.GetComponent<BoxCollider>()!.Enabled = false;
                break;
        }

        engine.Step();
        // The exit must come in the very step after the change, with no stay beside it; the two
        // further steps below must then add nothing.
        Assert.Equal(new[] { "zone exit road" }, events);
        engine.StepFrames(2);
        Assert.Equal(new[] { "zone exit road" }, events);
    }

    [Fact]
    public void A_pair_at_rest_keeps_its_stays_while_an_earlier_pair_parts_and_its_mover_goes_on_moving()
    {
        var (engine, _) = EngineFixture.Create();
        var events = new List<string>();
        SceneObject runner = null!, zone = null!;
        engine.LoadScene("s", scene =>
        {
            runner = scene.CreateObject("runner");
            runner.AddComponent<BoxCollider>().IsTrigger = true;
            runner.AddComponent<ContactLog>().Init("runner", events);
            // Lies at the origin under the runner, so this pair is in contact from the load on.
            scene.CreateObject("pad").AddComponent<BoxCollider>();

            // A second pair, far off, meets a step later: it comes after the first in the table.
            zone = scene.CreateObject("zone");
            zone.AddComponent<BoxCollider>().IsTrigger = true;
            zone.AddComponent<ContactLog>().Init("zone", events);
            zone.Transform.Position = new Vector3(50f, 0f, 0f);
            var road = scene.CreateObject("road");
            road.AddComponent<BoxCollider>();
            road.Transform.Position = new Vector3(50f, 0f, 5f);
        });
        // Brings the zone onto its road, so this pair enters in the first of the three steps,
        // after the runner's pair.
        zone.Transform.Position = new Vector3(50f, 0f, 5f);
        engine.StepFrames(3);

        // The runner leaves the pad and keeps moving, nothing else stirring.
        events.Clear();
        for (int i = 1; i <= 3; i++)
        {
            // The first move, to z = -10, already parts the runner from the pad; the later ones
            // only keep it moving while the zone's pair rests.
            runner.Transform.Position = new Vector3(0f, 0f, -10f * i);
            engine.Step();
        }

        // One zone stay per step, none lost or doubled when the earlier pair goes. In the first
        // step the stay is reported before the exit.
        Assert.Equal(new[] { "zone stay road", "runner exit pad", "zone stay road", "zone stay road" }, events);
    }

    /// <summary>
    /// Overrides only the enter hook, so its object counts as a listener that has no interest in
    /// stays or exits.
    /// </summary>
    private sealed class EnterOnly : Component
    {
        public List<string> Events = new();

        protected internal override void OnTriggerEnter(Collider other) => Events.Add($"{Name} enter");
    }

    /// <summary>
    /// Counterpart of EnterOnly for stays. Both write the name of their own object, not of the
    /// collider they met.
    /// </summary>
    private sealed class StayOnly : Component
    {
        public List<string> Events = new();

        protected internal override void OnTriggerStay(Collider other) => Events.Add($"{Name} stay");
    }

    /// <summary>
    /// Logs all three hooks as "id verb other". One test splits these lines at the spaces, so ids
    /// and object names used there must not contain any.
    /// </summary>
    internal sealed class ContactLog : Component
    {
        /// <summary>
        /// Starts with a list of its own so that a hook never meets null; Init replaces it with the
        /// list the test reads.
        /// </summary>
        public List<string> Events = new();
        public string Id = "";
        /// <summary>
        /// Optional extra action on enter, used to change a collider while contacts are being
        /// reported; null means log only.
        /// </summary>
        public Action<Collider>? OnEnter;

        /// <summary>
        /// Returns the component so that it can be chained onto AddComponent. It should be called
        /// before the next step, since earlier lines would go to the default list and carry an
        /// empty id.
        /// </summary>
        public ContactLog Init(string id, List<string> events)
        {
            Id = id;
            Events = events;
            return this;
        }

        protected internal override void OnTriggerEnter(Collider other)
        {
            // Logged before the action runs, so the enter comes first in the list whatever the
            // action does to the other collider.
            Events.Add($"{Id} enter {other.Name}");
            OnEnter?.Invoke(other);
        }

        protected internal override void OnTriggerStay(Collider other) => Events.Add($"{Id} stay {other.Name}");

        protected internal override void OnTriggerExit(Collider other) => Events.Add($"{Id} exit {other.Name}");
    }
}
