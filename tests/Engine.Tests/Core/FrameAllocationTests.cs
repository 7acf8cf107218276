using System.Numerics;
using Rankstride.Engine;

namespace Rankstride.Engine.Tests.Core;

/// <summary>
/// Bytes, not time: once a level's buffers have grown to its size, the frame loop and the changes a running
/// level makes all the time (activity, parents, destruction, colliders, trigger contacts) allocate nothing.
/// </summary>
public class FrameAllocationTests
{
    public enum Change
    {
        ToggleActivity,
        Reparent,
        DestroyAtEndOfFrame,
        ToggleCollider,
        TouchAndPart,
        CollectOnContact,
    }

    /// <summary>Counts hooks without allocating; on a contact it may take the other object, as the player takes money.</summary>
    private sealed class Taker : Component
    {
        public int Hooks;
        public Transform? TakeInto;

        protected internal override void OnEnable() => Hooks++;

        protected internal override void OnDisable() => Hooks++;

        protected internal override void OnTriggerEnter(Collider other)
        {
            Hooks++;
            if (TakeInto != null)
            {
                // Re-enters the lifecycle from inside contact delivery: a collider off, then a new parent.
                other.Enabled = false;
                other.Transform.SetParent(TakeInto);
            }
        }

        protected internal override void OnTriggerStay(Collider other) => Hooks++;

        protected internal override void OnTriggerExit(Collider other) => Hooks++;
    }

    [Theory]
    [InlineData(Change.ToggleActivity)]
    [InlineData(Change.Reparent)]
    [InlineData(Change.DestroyAtEndOfFrame)]
    [InlineData(Change.ToggleCollider)]
    [InlineData(Change.TouchAndPart)]
    [InlineData(Change.CollectOnContact)]
    public void A_running_level_allocates_nothing_per_frame(Change change)
    {
        const int rounds = 6;
        const int warm = 2;
        var (engine, _) = EngineFixture.Create();
        var pieces = new List<SceneObject>();
        Taker player = null!;
        SceneObject anchor = null!;
        engine.LoadScene("level", scene =>
        {
            var playerObject = scene.CreateObject("player");
            playerObject.AddComponent<BoxCollider>();
            player = playerObject.AddComponent<Taker>();
            anchor = scene.CreateObject("anchor", playerObject.Transform);
            for (int i = 0; i < rounds; i++)
            {
                var piece = scene.CreateObject("piece");
                piece.Transform.Position = new Vector3(0f, 0f, 20f + (i * 5f));
                piece.AddComponent<BoxCollider>().IsTrigger = true;
                piece.AddComponent<Taker>();
                scene.CreateObject("shape", piece.Transform).AddComponent<Taker>();
                pieces.Add(piece);
            }
        });
        if (change == Change.CollectOnContact)
        {
            player.TakeInto = anchor.Transform;
        }

        void Round(SceneObject piece)
        {
            switch (change)
            {
                case Change.ToggleActivity:
                    piece.SetActive(false);
                    engine.Step();
                    piece.SetActive(true);
                    break;
                case Change.Reparent:
                    piece.Transform.SetParent(anchor.Transform);
                    engine.Step();
                    piece.Transform.SetParent(null);
                    break;
                case Change.DestroyAtEndOfFrame:
                    piece.Destroy();
                    break;
                case Change.ToggleCollider:
                    var collider = piece.GetComponent<Collider>()!;
                    collider.Enabled = false;
                    engine.Step();
                    collider.Enabled = true;
                    break;
                case Change.TouchAndPart:
                case Change.CollectOnContact:
                    var start = piece.Transform.Position;
                    piece.Transform.Position = Vector3.Zero;
                    engine.StepFrames(2);

                    // Back out of the way (and off the anchor), so later rounds meet the same number of contacts.
                    piece.Transform.SetParent(null);
                    piece.Transform.Position = start;
                    break;
            }

            engine.StepFrames(2);
        }

        // The first rounds grow the buffers and pools to this level's size.
        for (int i = 0; i < warm; i++)
        {
            Round(pieces[i]);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = warm; i < rounds; i++)
        {
            Round(pieces[i]);
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(player.Hooks > 0);
        Assert.Equal(0, allocated);
    }
}
