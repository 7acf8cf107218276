/*
 * Checks the picture row on which Horizon.Row finds the horizon for several camera pitches and
 * heights, using a real camera in a one-object scene.
 */
using System.Numerics;
using Rankstride.Desktop.Rendering;
using Rankstride.Engine;

namespace Rankstride.Desktop.Tests.Rendering;

public class HorizonTests
{
    /// <summary>
    /// With a 62 degree view the row is 480 * (1 - tan(pitch) / tan(31)): pitch 20 gives about 189
    /// and -20 about 771. Pitch 36 comes out negative, above the picture.
    /// </summary>
    [Theory]
    // pitch (down is positive), height above the ground, expected row of 960 (or at most 0 when above the picture)
    [InlineData(0f, 27f, 480)]
    [InlineData(20f, 27f, 189)]
    [InlineData(-20f, 2f, 771)]
    [InlineData(36f, 27f, 0)]
    [InlineData(90f, 27f, 0)]
    public void The_horizon_is_where_a_level_look_meets_the_picture(float pitch, float height, int row)
    {
        var engine = new GameEngine(new EngineOptions { ConsoleLog = false, ThrowHookExceptions = true });
        Camera? camera = null;
        engine.Scenes.Register("View", scene =>
        {
            camera = scene.CreateObject("Camera").AddComponent<Camera>();
            camera.FieldOfView = 62f;
            camera.FarClip = 1400f;
            camera.Transform.LocalPosition = new Vector3(3f, height, -21f);
            camera.Transform.LocalEulerAngles = new Vector3(pitch, -5f, 0f);
        });
        engine.Scenes.Load("View");
        engine.Step();

        int found = Horizon.Row(camera!.ViewMatrix * camera.ProjectionMatrix, camera.Transform.Position, camera.Transform.Rotation, 960);
        // An expected 0 stands for any row at or above the top edge, so only the sign is checked
        // there.
        if (row <= 0)
        {
            Assert.True(found <= 0, $"the horizon at row {found}");
        }
        else
        {
            Assert.InRange(found, row - 2, row + 2);
        }
    }
}
