using System.Numerics;
using Rankstride.Desktop.Rendering;
using Rankstride.Engine;

namespace Rankstride.Desktop.Tests.Rendering;

public class BlobShadowTests
{
    private const float FogStart = 80f;
    private const float FogEnd = 260f;
    private const float Alpha = 135f / 255f;

    [Fact]
    public void At_fast_frames_a_climbing_characters_feet_are_drawn_higher_on_every_frame_and_at_one_tick_a_frame_at_its_place()
    {
        var engine = new GameEngine(new EngineOptions { ConsoleLog = false });
        Climber climber = null!;
        engine.Scenes.Register("s", scene =>
        {
            climber = scene.CreateObject("runner").AddComponent<Climber>();
            var shape = scene.CreateObject("body", climber.Transform);
            shape.AddComponent<MeshRenderer>().ShadowCaster = climber;
        });
        engine.Scenes.Load("s");
        engine.Step();
        var feet = new List<float>();
        engine.Renderer = new FeetDrawn(climber.Transform, feet);

        for (int i = 0; i < 3; i++)
        {
            engine.Step();
            Assert.Equal(climber.Transform.Position.Y, feet[^1]);
        }

        feet.Clear();
        engine.StepFrames(60, 1f / 144f);
        for (int i = 1; i < feet.Count; i++)
        {
            Assert.True(feet[i] > feet[i - 1], $"frame {i} drew the feet at {feet[i]}, frame {i - 1} at {feet[i - 1]}");
        }
    }

    [Theory]
    // lowest shape, feet, where the shadow lies
    [InlineData(0f, 0f, 0f)]        // standing on the road
    [InlineData(-0.3f, 0f, 0f)]     // a lurch dips a hand below the feet: the shadow stays on the road
    [InlineData(4f, 4f, 4f)]        // on a stair
    [InlineData(4.5f, 4f, 4.5f)]    // every shape above the origin: the shadow is under the lowest
    public void TheShadowLiesUnderTheFeetNeverBelowThem(float lowest, float feet, float ground)
    {
        var (centre, radius) = BlobShadow.Place(new Vector3(-1f, lowest, 2f), new Vector3(1f, lowest + 5f, 3f), feet);

        Assert.Equal(ground + BlobShadow.Lift, centre.Y, 4);
        Assert.Equal(0f, centre.X, 4);
        Assert.Equal(2.5f, centre.Z, 4);
        Assert.True(radius > 1f, "the shadow reaches past the character's sides");
    }

    [Theory]
    // distance from the eye, fog over the ground there
    [InlineData(10f, 0f)]       // near: a plain dark shadow
    [InlineData(80f, 0f)]
    [InlineData(170f, 0.5f)]    // halfway into the fog
    [InlineData(260f, 1f)]      // at the fog's end nothing of it is left
    [InlineData(900f, 1f)]
    public void A_shadow_blended_over_fogged_ground_gives_the_shadowed_ground_fogged(float distance, float fog)
    {
        var ground = new Vector3(0.4f, 0.42f, 0.45f);
        var fogColor = new Vector3(0.95f, 0.7f, 0.55f);

        float f = BlobShadow.FogAmount(distance, FogStart, FogEnd);
        Assert.Equal(fog, f, 4);

        var foggedGround = Vector3.Lerp(ground, fogColor, f);
        var drawn = (BlobShadow.Tint(f, fogColor) * Alpha) + (foggedGround * (1f - Alpha));
        var wanted = Vector3.Lerp(ground * (1f - Alpha), fogColor, f);
        Assert.True(Vector3.Distance(wanted, drawn) < 1e-5f, $"drawn {drawn}, the fogged shadow is {wanted}");
    }

    // Climbs a tenth of a unit a tick, as up the stairs.
    private sealed class Climber : Component
    {
        protected override void OnFrameTick() => Transform.Position += new Vector3(0f, 0.1f, 0f);
    }

    private sealed class FeetDrawn(Transform character, List<float> feet) : IRenderHost
    {
        public void Render(GameEngine engine) => feet.Add(BlobShadow.FeetBetweenTicks(character, engine.Time.Blend));
    }
}
