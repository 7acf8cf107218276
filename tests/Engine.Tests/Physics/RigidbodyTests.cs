/*
 * Exercises Rigidbody motion: the push from AddExplosionForce, gravity, and coming to rest on a
 * solid collider. Tests keep bodies kinematic or without gravity while the scene loads, then set
 * the flags they need and either read Velocity at once or step the engine and look at the final
 * position.
 */
using System.Numerics;
using Rankstride.Engine;

namespace Rankstride.Engine.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void An_explosion_throws_a_money_piece_up_and_away_and_it_comes_to_rest_on_the_track()
    {
        var (engine, _) = EngineFixture.Create();
        Rigidbody piece = null!;
        engine.LoadScene("s", scene =>
        {
            var track = scene.CreateObject("track");
            // A box 1 high centred at -0.5 puts the track's surface at Y 0, so a resting height
            // equals half the body's thickness.
            track.Transform.Position = new Vector3(0f, -0.5f, 0f);
            track.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 200f);

            // A trigger on the way down must not hold the piece up.
            var gate = scene.CreateObject("gate");
            gate.Transform.Position = new Vector3(0f, 1f, 0f);
            gate.AddComponent<BoxCollider>().IsTrigger = true;

            var obj = scene.CreateObject("piece");
            obj.Transform.Position = new Vector3(0.5f, 3f, 0f);
            obj.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.2f, 1f);
            piece = obj.AddComponent<Rigidbody>();
            // Held still until the blast, so loading cannot move it from its starting height of 3.
            piece.IsKinematic = true;
        });

        // As a stumble knocks the top piece off the stack.
        piece.IsKinematic = false;
        piece.UseGravity = true;
        // The blast centre is above the piece, at Y 6 against 3, so a plain push away from it
        // would go down. The fourth argument, 4, supplies the lift the next assertion relies on.
        piece.AddExplosionForce(15f, new Vector3(0f, 6f, 0f), 4f, 4f, ForceMode.Impulse);
        Assert.True(piece.Velocity.Y > 3f);
        Assert.True(piece.Velocity.X > 0f);

        float highest = 0f;
        for (int i = 0; i < 240; i++)
        {
            engine.Step();
            highest = MathF.Max(highest, piece.Transform.Position.Y);
        }

        var rest = piece.Transform.Position;
        Assert.True(highest > 3.4f, $"rose only to {highest}");
        Assert.InRange(rest.Y, 0.095f, 0.105f);
        Assert.True(rest.X > 0.6f);
        Assert.True(piece.IsGrounded);
        Assert.True(piece.Velocity.Length() < 0.2f, $"still moving at {piece.Velocity}");
    }

    /// <summary>
    /// Expected speed is force times (1 - distance / radius) over mass. At distance 2 that is 10 *
    /// 0.5 / 2 = 2.5; at or beyond the radius of 4 it is 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f)]
    [InlineData(2f, 2.5f)]
    [InlineData(4f, 0f)]
    [InlineData(5f, 0f)]
    public void Explosion_strength_falls_off_linearly_to_the_radius(float distance, float expectedSpeed)
    {
        var (engine, _) = EngineFixture.Create();
        Rigidbody body = null!;
        engine.LoadScene("s", scene =>
        {
            var obj = scene.CreateObject("body");
            obj.Transform.Position = new Vector3(distance, 0f, 0f);
            body = obj.AddComponent<Rigidbody>();
            body.Mass = 2f;
            body.UseGravity = false;
        });

        body.AddExplosionForce(10f, Vector3.Zero, 4f, 0f);

        Assert.Equal(expectedSpeed, body.Velocity.Length(), 3);
        // At distance 0 there is no direction away from the centre, so only the speed is checked
        // there.
        if (distance > 0f && expectedSpeed > 0f)
        {
            Assert.True(body.Velocity.X > 0f);
        }
    }

    [Theory]
    [InlineData(true, true, 5f)]
    [InlineData(false, false, 5f)]
    [InlineData(false, true, 0.1f)]
    public void Only_a_non_kinematic_body_with_gravity_falls(bool kinematic, bool gravity, float expectedY)
    {
        var (engine, _) = EngineFixture.Create();
        Rigidbody body = null!;
        engine.LoadScene("s", scene =>
        {
            var track = scene.CreateObject("track");
            track.Transform.Position = new Vector3(0f, -0.5f, 0f);
            track.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);

            var obj = scene.CreateObject("body");
            obj.Transform.Position = new Vector3(0f, 5f, 0f);
            obj.AddComponent<SphereCollider>().Radius = 0.1f;
            body = obj.AddComponent<Rigidbody>();
            body.IsKinematic = true;
        });
        body.Transform.Position = new Vector3(0f, 5f, 0f);
        body.IsKinematic = kinematic;
        body.UseGravity = gravity;

        engine.StepFrames(180);

        // The falling sphere stops at its radius, 0.1, above the surface at 0; the other two rows
        // stay at 5.
        Assert.Equal(expectedY, body.Transform.Position.Y, 2);
    }
}
